using Zanterra.Content.Scenery;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Tracks;

/// <summary>
/// Where a circuit is under a roof: the pit lane along the garages and the circuit's tunnels. Each stretch is a
/// pair of thin boxes across the way: the first stops the rain, the second brings it back.
/// </summary>
public static class CoveredZones
{
    public readonly record struct Zone(TriggerBox Cover, TriggerBox Open);

    /// <summary>Metres before the first garage and after the last that the roof reaches.</summary>
    public const double GarageOverhang = 6;

    private const double BoxHalfLength = 1.0, BoxHalfHeight = 2.0, EdgeAllowance = 2.0;

    public static IReadOnlyList<Zone> For(TrackModel track, CircuitDressing dressing)
    {
        var zones = new List<Zone>();
        if (track.PitLane is PitLane pit && pit.Boxes.Length > 0)
        {
            double first = track.Project(pit.Boxes[0].X, pit.Boxes[0].Z).Distance - GarageOverhang;
            double last = track.Project(pit.Boxes[^1].X, pit.Boxes[^1].Z).Distance + GarageOverhang;
            if (AcrossLane(track, pit, first) is TriggerBox cover && AcrossLane(track, pit, last) is TriggerBox open)
                zones.Add(new Zone(cover, open));
        }
        foreach (var tunnel in dressing.Tunnels)
            zones.Add(new Zone(AcrossRoad(track, tunnel.FromFraction * track.Length), AcrossRoad(track, tunnel.ToFraction * track.Length)));
        return zones;
    }

    /// <summary>A thin box across the whole road and its kerbs at a distance.</summary>
    private static TriggerBox AcrossRoad(TrackModel track, double distance)
    {
        double left = track.HalfWidthAt(distance, 1) + EdgeAllowance, right = track.HalfWidthAt(distance, -1) + EdgeAllowance;
        return new TriggerBox(track.PointAt(distance, (left - right) / 2), BoxHalfLength, (left + right) / 2, BoxHalfHeight);
    }

    /// <summary>A thin box across the pit lane, and only the lane, beside a distance; none where the lane is not.</summary>
    private static TriggerBox? AcrossLane(TrackModel track, PitLane pit, double distance)
    {
        int local = pit.LocalIndex(track.SegmentAt(distance), track.SampleCount);
        if (local < 0) return null;
        double inner = pit.InnerLateralAt(local), outer = pit.OuterLateralAt(local);
        var centre = track.PointAt(distance, pit.Side * (inner + outer) / 2);
        return new TriggerBox(centre, BoxHalfLength, (outer - inner) / 2, BoxHalfHeight);
    }
}
