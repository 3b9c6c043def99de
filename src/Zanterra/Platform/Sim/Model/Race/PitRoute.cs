using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// The pit lane in the terms the race and the autopilot use: distances along it (from the start of
/// the entry ramp), the lateral offset of its path, the boxes and the stretch with the speed limit.
/// Lateral offsets are the track's (positive left).
/// </summary>
public sealed class PitRoute
{
    private readonly TrackModel track;
    private readonly PitLane lane;
    private readonly double[] boxLaneDistance;
    private readonly double[] boxLateral;

    public PitRoute(TrackModel track)
    {
        this.track = track;
        lane = track.PitLane;
        StartDistance = track.Sample(lane.FirstSample).Distance;
        Length = (lane.SampleCount - 1) * track.Spacing;
        EntranceLaneDistance = track.DistanceAhead(StartDistance, lane.EntranceTrackDistance);
        ExitLaneDistance = track.DistanceAhead(StartDistance, lane.ExitTrackDistance);
        boxLaneDistance = new double[lane.Boxes.Length];
        boxLateral = new double[lane.Boxes.Length];
        for (int b = 0; b < lane.Boxes.Length; b++)
        {
            TrackPose box = lane.Boxes[b];
            TrackProjection p = track.Project(box.X, box.Z, track.NearestSample(StartDistance + Length / 2));
            boxLaneDistance[b] = track.DistanceAhead(StartDistance, p.Distance);
            boxLateral[b] = p.Lateral;
        }
    }

    public PitLane Lane => lane;
    public int Side => lane.Side;
    /// <summary>Track distance where the entry ramp leaves the racing road.</summary>
    public double StartDistance { get; }
    /// <summary>Length of the lane measured along the centre line, m.</summary>
    public double Length { get; }
    /// <summary>Lane distances of the entrance and exit triggers (the speed limit holds between them).</summary>
    public double EntranceLaneDistance { get; }
    public double ExitLaneDistance { get; }
    public double SpeedLimit => lane.SpeedLimit;
    public int BoxCount => boxLaneDistance.Length;

    /// <summary>How far along the lane a track distance lies; negative before it, above <see cref="Length"/> after it.</summary>
    public double LaneDistance(double trackDistance)
    {
        double d = track.SignedGap(StartDistance, trackDistance);
        return d;
    }

    public bool IsWithin(double laneDistance) => laneDistance >= 0 && laneDistance <= Length;

    /// <summary>Between the lane exit and the end of the ramp back onto the racing line (lane distance).</summary>
    public bool OnExitRamp(double laneDistance) => laneDistance >= ExitLaneDistance - 1 && laneDistance < Length + RejoinLengthM;

    /// <summary>Metres past the lane's end over which a car leaving the pits blends back onto the racing line.</summary>
    public const double RejoinLengthM = 60;

    public bool SpeedLimited(double laneDistance) => laneDistance >= EntranceLaneDistance && laneDistance <= ExitLaneDistance;

    /// <summary>Lateral offset of the lane's path at a lane distance (the track edge at its two ends).</summary>
    public double PathLateral(double laneDistance)
    {
        double k = Math.Clamp(laneDistance / track.Spacing, 0, lane.SampleCount - 1);
        int i = Math.Min((int)k, lane.SampleCount - 2);
        double t = k - i;
        double a = lane.PathLateralAt(i), b = lane.PathLateralAt(i + 1);
        return Side * (a + (b - a) * t);
    }

    public double BoxLaneDistance(int box) => boxLaneDistance[box];
    public double BoxLateral(int box) => boxLateral[box];

    /// <summary>True when a car at this track distance and lateral offset is on the lane, past its separation from the road.</summary>
    public bool Holds(double trackDistance, double lateral)
    {
        double s = LaneDistance(trackDistance);
        if (s < EntranceLaneDistance - 10 || s > ExitLaneDistance) return false;
        int sample = track.NearestSample(trackDistance);
        return lane.Covers(sample, track.SampleCount, Side * lateral);
    }
}
