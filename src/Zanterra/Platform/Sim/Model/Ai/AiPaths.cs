using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>The racing line moved sideways by the driver's current offset.</summary>
public readonly struct OffsetLinePath : ILateralPath
{
    private readonly RacingLine line;
    private readonly double offset;

    public OffsetLinePath(RacingLine line, double offset)
    {
        this.line = line;
        this.offset = offset;
    }

    public double LateralAt(double trackDistance) => line.LateralAt(trackDistance) + offset;
}

/// <summary>
/// The way through the pit lane: from the racing line onto the lane's path, across into the box
/// and back out, then back onto the racing line after the lane.
/// </summary>
public readonly struct PitLanePath : ILateralPath
{
    private const double ApproachLength = 230, BoxBlend = 40;
    private readonly PitRoute route;
    private readonly RacingLine line;
    private readonly TrackModel track;
    private readonly double boxDistance, boxLateral;
    private readonly bool toBox, leavingBox;

    public PitLanePath(TrackModel track, RacingLine line, PitRoute route, int box, bool toBox, bool leavingBox)
    {
        this.track = track;
        this.line = line;
        this.route = route;
        boxDistance = route.BoxLaneDistance(box);
        boxLateral = route.BoxLateral(box);
        this.toBox = toBox;
        this.leavingBox = leavingBox;
    }

    public double LateralAt(double trackDistance)
    {
        double s = route.LaneDistance(trackDistance);
        if (s < 0)
        {
            double w = Smooth((s + ApproachLength) / (ApproachLength - 20));
            double racing = line.LateralAt(trackDistance);
            double blend = racing * (1 - w) + route.PathLateral(0) * w;
            // Where the line already runs on the lane's side (the apex of a last corner towards it),
            // the car stays there rather than swinging across and back.
            return route.Side * Math.Max(route.Side * racing, route.Side * blend);
        }
        if (s > route.Length)
        {
            double w = Smooth((s - route.Length) / 120);
            return route.PathLateral(route.Length) * (1 - w) + line.LateralAt(trackDistance) * w;
        }
        double lateral = route.PathLateral(s);
        double box = 0;
        if (toBox) box = Smooth((s - (boxDistance - BoxBlend)) / (BoxBlend - 6));
        if (leavingBox) box = s <= boxDistance ? 1 : 1 - Smooth((s - boxDistance) / BoxBlend);
        return lateral + (boxLateral - lateral) * box;
    }

    private static double Smooth(double t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
