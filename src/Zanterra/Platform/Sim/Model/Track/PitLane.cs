namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>A point of the pit-lane path the cars follow, in world terms and in track terms.</summary>
public readonly record struct PitPathPoint(TrackPose Pose, double PathDistance, double TrackDistance, double Lateral);

/// <summary>
/// The pit lane beside the start/finish straight: it leaves the track on an entry ramp, runs behind
/// a pit wall past the 20 boxes and rejoins on an exit ramp. Lateral values are measured from the
/// centre line on <see cref="Side"/> (+1 left, −1 right) and are positive away from the track.
/// </summary>
public sealed class PitLane
{
    public const double DefaultSpeedLimit = 80 / 3.6;

    internal PitLane(int side, int firstSample, double[] pathLateral, double[] innerLateral, double[] outerLateral,
        PitPathPoint[] path, TrackPose[] boxes, TriggerBox entrance, TriggerBox exit, TriggerBox removeLap,
        double entranceTrackDistance, double exitTrackDistance, double wallLateral, double wallFrom, double wallTo,
        double speedLimit)
    {
        Side = side;
        FirstSample = firstSample;
        this.pathLateral = pathLateral;
        this.innerLateral = innerLateral;
        this.outerLateral = outerLateral;
        this.path = path;
        this.boxes = boxes;
        Entrance = entrance;
        Exit = exit;
        RemoveLapTrigger = removeLap;
        EntranceTrackDistance = entranceTrackDistance;
        ExitTrackDistance = exitTrackDistance;
        WallLateral = wallLateral;
        WallFromDistance = wallFrom;
        WallToDistance = wallTo;
        SpeedLimit = speedLimit;
    }

    private readonly double[] pathLateral, innerLateral, outerLateral;
    private readonly PitPathPoint[] path;
    private readonly TrackPose[] boxes;

    /// <summary>+1: the pit lane lies to the left of the straight; −1: to the right.</summary>
    public int Side { get; }
    /// <summary>Centre-line sample where the entry ramp begins; the lane covers <see cref="SampleCount"/> samples from here.</summary>
    public int FirstSample { get; }
    public int SampleCount => pathLateral.Length;

    /// <summary>The path from the start of the entry ramp to the end of the exit ramp (fast-lane centre).</summary>
    public ReadOnlySpan<PitPathPoint> Path => path;
    public double PathLength => path[^1].PathDistance;

    /// <summary>The 20 pit boxes, in the order a car passes them; heading = direction of travel.</summary>
    public ReadOnlySpan<TrackPose> Boxes => boxes;

    /// <summary>Trigger volume across the lane just after it has left the track ("PitEntrance").</summary>
    public TriggerBox Entrance { get; }
    /// <summary>Trigger volume across the lane just before it rejoins the track ("PitExit").</summary>
    public TriggerBox Exit { get; }
    /// <summary>Trigger across the track a little after the exit merge, which takes back the extra lap of a pit pass.</summary>
    public TriggerBox RemoveLapTrigger { get; }

    /// <summary>Track distances of the entrance and exit triggers; the speed limit holds between them.</summary>
    public double EntranceTrackDistance { get; }
    public double ExitTrackDistance { get; }
    /// <summary>Speed limit in the lane, m/s.</summary>
    public double SpeedLimit { get; }

    /// <summary>The pit wall between track and lane: its lateral offset and the track distances it spans.</summary>
    public double WallLateral { get; }
    public double WallFromDistance { get; }
    public double WallToDistance { get; }

    /// <summary>Index into the lane's per-sample arrays for a centre-line sample, or −1 when the lane is not beside it.</summary>
    public int LocalIndex(int sample, int sampleCount)
    {
        int k = LoopMath.Wrap(sample - FirstSample, sampleCount);
        return k < pathLateral.Length ? k : -1;
    }

    public double PathLateralAt(int localIndex) => pathLateral[localIndex];
    public double InnerLateralAt(int localIndex) => innerLateral[localIndex];
    public double OuterLateralAt(int localIndex) => outerLateral[localIndex];

    /// <summary>True where the pit wall stands beside this lane sample.</summary>
    public bool HasWallAt(int localIndex) => innerLateral[localIndex] >= WallLateral + 1.0;

    /// <summary>True when a point at this lateral distance on the lane's side, beside this sample, is on the lane.</summary>
    public bool Covers(int sample, int sampleCount, double lateralOnSide)
    {
        int k = LocalIndex(sample, sampleCount);
        return k >= 0 && lateralOnSide >= innerLateral[k] && lateralOnSide <= outerLateral[k];
    }
}
