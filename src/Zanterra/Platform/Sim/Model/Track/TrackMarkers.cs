namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// One waypoint of the centre line ("TrackCenter" child). Its segment runs to the next waypoint;
/// <see cref="HillRadius"/> is the tightest crest radius on that segment.
/// </summary>
public readonly record struct Waypoint(TrackPose Pose, double Distance, double HillRadius);

/// <summary>
/// A wing zone: the detection point ("drsDetector") and the zone it arms ("drsZone"). Both are
/// thin triggers across the road: the zone trigger stands where the wing may open; the wing then
/// stays open until the driver brakes, which the reference car does at <see cref="ZoneEnd"/>.
/// </summary>
public readonly record struct DrsZone(TriggerBox Detector, TriggerBox Zone, double DetectorDistance, double ZoneStart, double ZoneEnd)
{
    public const string DetectorTag = "drsDetector";
    public const string ZoneTag = "drsZone";
    public double ZoneLength => ZoneEnd - ZoneStart;
}

/// <summary>
/// The markers a track scene puts on the circuit: waypoints in order, the start/finish line, the
/// half-way (layer 10) and full-way (layer 11) lap markers, and the wing zones.
/// </summary>
public sealed class TrackMarkers
{
    public const int HalfWayLayer = 10;
    public const int FullWayLayer = 11;
    public const string FinishLineTag = "FinishLine";

    internal TrackMarkers(Waypoint[] waypoints, TriggerBox startLine, TriggerBox halfWay, TriggerBox fullWay, DrsZone[] drs)
    {
        this.waypoints = waypoints;
        StartLine = startLine;
        HalfWay = halfWay;
        FullWay = fullWay;
        this.drs = drs;
    }

    private readonly Waypoint[] waypoints;
    private readonly DrsZone[] drs;

    /// <summary>Waypoints every ~25 m; waypoint 0 is on the start/finish line.</summary>
    public ReadOnlySpan<Waypoint> Waypoints => waypoints;
    /// <summary>The middle waypoint (number of waypoints ÷ 2), where the half-way marker stands.</summary>
    public int MiddleWaypoint => waypoints.Length / 2;
    /// <summary>The start/finish line across the road.</summary>
    public TriggerBox StartLine { get; }
    /// <summary>Half-way marker across the road at the middle waypoint.</summary>
    public TriggerBox HalfWay { get; }
    /// <summary>Full-way marker across the road at waypoint 0.</summary>
    public TriggerBox FullWay { get; }
    public ReadOnlySpan<DrsZone> Drs => drs;
}

internal static class TrackMarkersBuilder
{
    private const double WaypointSpacing = 25;
    private const double MarkerHalfLength = 0.5, MarkerHalfHeight = 2.0, MarkerEdgeAllowance = 1.0;
    /// <summary>Wing zones go on the longest stretches of full throttle (the reference speed never falls).</summary>
    private const double DrsMinimumStraight = 400, DrsThirdStraight = 600, DrsFallbackStraight = 250;
    private const double ZoneStartMin = 60, ZoneStartMax = 200, ZoneEndBeforeBraking = 30, DetectorBeforeRun = 80;

    public static TrackMarkers Build(TrackModel model)
    {
        int count = Math.Max(8, (int)Math.Round(model.Length / WaypointSpacing));
        double spacing = model.Length / count;
        var waypoints = new Waypoint[count];
        for (int k = 0; k < count; k++)
        {
            double s = k * spacing;
            waypoints[k] = new Waypoint(model.PointAt(s, 0), s, TightestCrest(model, s, s + spacing));
        }
        TriggerBox fullWay = Across(model, 0);
        TriggerBox halfWay = Across(model, waypoints[count / 2].Distance);
        return new TrackMarkers(waypoints, Across(model, 0), halfWay, fullWay, FindDrsZones(model));
    }

    /// <summary>A thin box across the whole road (and its kerbs) at a distance.</summary>
    public static TriggerBox AcrossTheRoad(TrackModel model, double distance) => Across(model, distance);

    private static TriggerBox Across(TrackModel model, double distance)
    {
        double left = model.HalfWidthAt(distance, 1) + MarkerEdgeAllowance;
        double right = model.HalfWidthAt(distance, -1) + MarkerEdgeAllowance;
        return new TriggerBox(model.PointAt(distance, (left - right) / 2), MarkerHalfLength, (left + right) / 2, MarkerHalfHeight);
    }

    private static double TightestCrest(TrackModel model, double from, double to)
    {
        double radius = TrackModel.FlatHillRadius;
        for (double s = from; s < to; s += model.Spacing) radius = Math.Min(radius, model.HillRadius(model.SegmentAt(s)));
        return radius;
    }

    private static DrsZone[] FindDrsZones(TrackModel model)
    {
        List<Straight> runs = FullThrottleRuns(model);
        var chosen = new List<Straight>();
        foreach (Straight run in runs)
        {
            double needed = chosen.Count < 2 ? DrsMinimumStraight : DrsThirdStraight;
            if (chosen.Count < 3 && run.Length >= needed) chosen.Add(run);
        }
        if (chosen.Count == 0)
            foreach (Straight run in runs)
                if (chosen.Count < 2 && run.Length >= DrsFallbackStraight) chosen.Add(run);

        var zones = new DrsZone[chosen.Count];
        for (int k = 0; k < chosen.Count; k++)
        {
            Straight run = chosen[k];
            double zoneStart = run.StartDistance + Math.Clamp(0.25 * run.Length, ZoneStartMin, ZoneStartMax);
            double zoneEnd = run.EndDistance - ZoneEndBeforeBraking;
            double detector = model.WrapDistance(run.StartDistance - DetectorBeforeRun);
            zones[k] = new DrsZone(Across(model, detector), Across(model, zoneStart), detector,
                model.WrapDistance(zoneStart), model.WrapDistance(zoneStart) + (zoneEnd - zoneStart));
        }
        // In lap order, so the first zone of the lap comes first.
        Array.Sort(zones, (a, b) => a.DetectorDistance.CompareTo(b.DetectorDistance));
        return zones;
    }

    /// <summary>Runs of samples over which the reference speed does not fall, longest first.</summary>
    private static List<Straight> FullThrottleRuns(TrackModel model)
    {
        ReadOnlySpan<double> v = model.ReferenceSpeed.Speed;
        int n = v.Length;
        var runs = new List<Straight>();
        int origin = -1;
        for (int i = 0; i < n; i++)
            if (v[(i + 1) % n] < v[i]) { origin = i; break; }
        if (origin < 0) return runs;
        int first = -1;
        for (int k = 1; k <= n; k++)
        {
            int i = (origin + k) % n;
            bool rising = v[(i + 1) % n] >= v[i] && k < n;
            if (rising && first < 0) first = i;
            if (!rising && first >= 0)
            {
                double start = model.Sample(first).Distance;
                double length = model.DistanceAhead(start, model.Sample(i).Distance);
                runs.Add(new Straight(first, LoopMath.Wrap(i - first, n), start, length));
                first = -1;
            }
        }
        runs.Sort((a, b) => b.Length.CompareTo(a.Length));
        return runs;
    }
}
