using System.Numerics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// Paint laid just above the road: the start/finish line, the grid boxes and the wing-zone lines. Each
/// mark goes into the chunk whose stretch of lap holds it.
/// </summary>
internal static class RoadMarkingsWriter
{
    // Above the road ribbon even where its sections chord a crest.
    private const float Lift = 0.025f;
    private const double LineWidth = 0.2, WingLineWidth = 0.3, StartLineWidth = 0.8;
    private const double GridBoxHalfWidth = 1.6, GridBoxFrontAhead = 2.6, GridBoxSideLength = 1.3;

    public static void Write(TrackMeshWriter w, TrackModel track, double from, double to)
    {
        uint paint = SceneryColors.UnderAsphalt(SceneryColors.Paint);
        Across(w, track, 0, StartLineWidth, from, to, paint);
        foreach (DrsZone zone in track.Markers.Drs)
        {
            Across(w, track, zone.DetectorDistance, WingLineWidth, from, to, paint);
            Across(w, track, zone.ZoneStart, WingLineWidth, from, to, paint);
        }
        ReadOnlySpan<TrackPose> slots = track.Grid.Slots;
        ReadOnlySpan<double> distances = track.Grid.SlotDistances;
        for (int k = 0; k < slots.Length; k++)
        {
            double front = track.WrapDistance(distances[k] + GridBoxFrontAhead);
            if (!Inside(front, from, to)) continue;
            double lateral = track.Project(slots[k].X, slots[k].Z, track.SegmentAt(distances[k])).Lateral;
            Patch(w, track, front - LineWidth, front, lateral - GridBoxHalfWidth, lateral + GridBoxHalfWidth, paint);
            Patch(w, track, front - GridBoxSideLength, front - LineWidth, lateral - GridBoxHalfWidth, lateral - GridBoxHalfWidth + LineWidth, paint);
            Patch(w, track, front - GridBoxSideLength, front - LineWidth, lateral + GridBoxHalfWidth - LineWidth, lateral + GridBoxHalfWidth, paint);
        }
    }

    private static bool Inside(double d, double from, double to) => d >= from && d < to;

    /// <summary>A line across the whole road, centred on a distance.</summary>
    private static void Across(TrackMeshWriter w, TrackModel track, double distance, double width, double from, double to, uint color)
    {
        double d = track.WrapDistance(distance);
        if (!Inside(d, from, to)) return;
        double right = -track.HalfWidthAt(d, -1), left = track.HalfWidthAt(d, 1);
        Patch(w, track, d - width / 2, d + width / 2, right, left, color);
    }

    /// <summary>A painted rectangle in track terms, bent along the road in steps of at most 2 m.</summary>
    public static void Patch(TrackMeshWriter w, TrackModel track, double d0, double d1, double right, double left, uint color, float lift = Lift) =>
        Patch(w, track, d0, d1, right, left, right, left, color, lift);

    /// <summary>
    /// A patch whose edges run straight from (right0, left0) at <paramref name="d0"/> to (right1, left1) at
    /// <paramref name="d1"/>: a line that follows a widening lane meets the next piece edge to edge, without steps.
    /// </summary>
    public static void Patch(TrackMeshWriter w, TrackModel track, double d0, double d1, double right0, double left0, double right1, double left1,
        uint color, float lift = Lift)
    {
        int steps = Math.Max(1, (int)Math.Ceiling((d1 - d0) / 2.0));
        int previous = -1;
        for (int k = 0; k <= steps; k++)
        {
            double t = (double)k / steps;
            double d = d0 + (d1 - d0) * t;
            double right = right0 + (right1 - right0) * t, left = left0 + (left1 - left0) * t;
            TrackPose a = track.PointAt(d, right), b = track.PointAt(d, left);
            int row = w.VertexCount;
            w.Vertex(new Vector3((float)a.X, (float)a.Y + lift, (float)a.Z), Vector3.UnitY, new Vector2((float)right, (float)d), color);
            w.Vertex(new Vector3((float)b.X, (float)b.Y + lift, (float)b.Z), Vector3.UnitY, new Vector2((float)left, (float)d), color);
            if (previous >= 0) w.Strip(previous, row, 2);
            previous = row;
        }
    }
}
