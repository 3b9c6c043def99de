using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// The speed profile ahead, scaled, and capped behind a slower car. Off the racing line the car
/// also keeps to what a path at its lateral offset allows (parallel to the racing line).
/// </summary>
public readonly struct ProfileSpeedTarget : ISpeedTarget
{
    /// <summary>Share of the grip-limited speed a car inside the racing line keeps to.</summary>
    private const double InsideMargin = 0.95;
    private readonly SpeedProfile profile;
    private readonly RacingLine? line;
    private readonly CornerSpeedTable? offLine;
    private readonly double from, factor, followFrom, followSpeed, cap, offset;

    public ProfileSpeedTarget(SpeedProfile profile, double from, double factor, double followFrom, double followSpeed, double cap,
        RacingLine? line = null, CornerSpeedTable? offLine = null, double offset = 0)
    {
        this.profile = profile;
        this.from = from;
        this.factor = factor;
        this.followFrom = followFrom;
        this.followSpeed = followSpeed;
        this.cap = cap;
        this.line = line;
        this.offLine = offLine;
        this.offset = offset;
    }

    public double SpeedAhead(double distance)
    {
        double s = from + distance;
        double reference = profile.SpeedAt(s);
        // The factor is about corners: where the profile runs at the car's top speed it leaves it there.
        double cornering = Math.Clamp((profile.TopSpeed - reference) / (0.15 * profile.TopSpeed), 0, 1);
        double v = Math.Min(cap, reference * (factor >= 1 ? factor : 1 - (1 - factor) * cornering));
        if (offLine is not null && line is not null)
        {
            double k = line.CurvatureAt(s);
            double shrink = 1 - k * offset;
            double pathCurvature = shrink > 0.2 ? k / shrink : k * 5;
            // Inside the line the path tightens where the line is planned smooth: the car keeps some grip in hand
            // there rather than trail-brake into a radius it never practised.
            double inHand = shrink < 1 ? InsideMargin : 1;
            v = Math.Min(v, offLine.SpeedFor(pathCurvature) * factor * inHand);
        }
        return distance >= followFrom ? Math.Min(v, followSpeed) : v;
    }
}

/// <summary>
/// The profile ahead for a car running past it in a tow: the profile's speeds along the straight are the
/// car's own acceleration in clean air, no limit then; only where the profile falls below its speed here
/// (the braking for the corner ahead) does a target count.
/// </summary>
public readonly struct TowSpeedTarget : ISpeedTarget
{
    /// <summary>How far below its speed here the profile must fall to count as braking, m/s (not a gentle bend).</summary>
    private const double BrakingDrop = 2;
    private readonly ProfileSpeedTarget profile;
    private readonly double here;

    public TowSpeedTarget(ProfileSpeedTarget profile)
    {
        this.profile = profile;
        here = profile.SpeedAhead(0);
    }

    public double SpeedAhead(double distance)
    {
        double v = profile.SpeedAhead(distance);
        return v < here - BrakingDrop ? v : double.MaxValue;
    }
}

/// <summary>In the pit lane: the speed limit, and a stop at the box.</summary>
public readonly struct PitSpeedTarget : ISpeedTarget
{
    private readonly PitRoute route;
    private readonly ProfileSpeedTarget outside;
    private readonly double laneFrom, stopAt;

    /// <param name="stopAt">lane distance of the stop, or NaN when the car does not stop</param>
    public PitSpeedTarget(PitRoute route, ProfileSpeedTarget outside, double laneFrom, double stopAt)
    {
        this.route = route;
        this.outside = outside;
        this.laneFrom = laneFrom;
        this.stopAt = stopAt;
    }

    public double SpeedAhead(double distance)
    {
        double s = laneFrom + distance;
        double v = outside.SpeedAhead(distance);
        if (s >= route.EntranceLaneDistance - 2 && s <= route.ExitLaneDistance) v = Math.Min(v, route.SpeedLimit - 0.6);
        if (double.IsFinite(stopAt)) v = s >= stopAt ? 0 : Math.Min(v, Math.Sqrt(2 * 5.0 * (stopAt - s)));
        return v;
    }
}
