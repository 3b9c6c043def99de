using System.Collections.Immutable;
using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// The pit lane: a lighter asphalt surface from the road edge out to the lane's outer edge, the fast lane
/// marked off from the working lane, painted boxes in team colours, the yellow and white lines at the entry
/// and exit ramps, and the speed-limit lines across the lane.
/// </summary>
internal static class PitLaneWriter
{
    private const float SurfaceDrop = -0.01f, PaintLift = 0.025f;
    private const double FastLaneHalfWidth = 2.5, BoxHalfLength = 3.6, BoxHalfWidth = 2.3, Line = 0.15;

    public static readonly ImmutableArray<ColorF> TeamColours =
    [
        ColorF.Hex("#C8102E"), ColorF.Hex("#1E41A0"), ColorF.Hex("#F4C430"), ColorF.Hex("#00857C"), ColorF.Hex("#E76F51"),
        ColorF.Hex("#6A2C91"), ColorF.Hex("#2F2F2F"), ColorF.Hex("#0096D6"), ColorF.Hex("#7AB800"), ColorF.Hex("#F08CAE"),
    ];

    /// <summary>The lane surface beside samples [from, to] of the lap (indices may pass the sample count).</summary>
    public static void WriteSurface(TrackMeshWriter w, TrackModel track, int from, int to)
    {
        PitLane pit = track.PitLane;
        int side = pit.Side;
        int previous = -1;
        double lastDistance = double.MinValue, lastInner = 0, lastOuter = 0;
        uint fast = SceneryColors.UnderAsphalt(SceneryColors.PitAsphalt);
        uint working = SceneryColors.UnderAsphalt(SceneryColors.PitAsphalt.Scaled(1.12f));
        for (int index = from; index <= to; index++)
        {
            int i = TrackSections.Wrap(track, index);
            int local = pit.LocalIndex(i, track.SampleCount);
            if (local < 0) { previous = -1; continue; }
            ref readonly TrackSample s = ref track.Sample(i);
            double edge = s.HalfWidth(side);
            double inner = Math.Max(pit.InnerLateralAt(local), edge), outer = Math.Max(pit.OuterLateralAt(local), edge);
            double middle = Math.Clamp(pit.PathLateralAt(local) + FastLaneHalfWidth, inner, outer);
            double distance = TrackSections.Distance(track, index);
            bool last = index == to || pit.LocalIndex(TrackSections.Wrap(track, index + 1), track.SampleCount) < 0;
            bool keep = previous < 0 || last || distance - lastDistance >= 8
                || Math.Abs(inner - lastInner) > 0.3 || Math.Abs(outer - lastOuter) > 0.3;
            if (!keep) continue;
            var normal = TrackSections.Up(s);
            int row = w.VertexCount;
            double[] columns = side > 0 ? new[] { inner, middle, middle, outer } : new[] { outer, middle, middle, inner };
            uint[] colours = side > 0 ? new[] { fast, fast, working, working } : new[] { working, working, fast, fast };
            for (int c = 0; c < 4; c++)
            {
                var p = TrackSections.At(s, side * columns[c], SurfaceDrop);
                w.Vertex(p, normal, new Vector2((float)(side * columns[c]), (float)distance), colours[c]);
            }
            if (previous >= 0)
            {
                w.Strip(previous, row, 4, 0, 1);
                w.Strip(previous, row, 4, 2, 3);
            }
            previous = row;
            lastDistance = distance;
            lastInner = inner;
            lastOuter = outer;
        }
    }

    /// <summary>Lines, boxes and ramp markings whose lap distance lies in [from, to).</summary>
    public static void WritePaint(TrackMeshWriter w, TrackModel track, double from, double to)
    {
        PitLane pit = track.PitLane;
        int side = pit.Side;
        uint white = SceneryColors.UnderAsphalt(SceneryColors.Paint);
        uint yellow = SceneryColors.UnderAsphalt(SceneryColors.PitYellow);
        int n = track.SampleCount;
        for (int local = 0; local + 1 < pit.SampleCount; local++)
        {
            int i = (pit.FirstSample + local) % n;
            double d0 = track.Sample(i).Distance, d1 = d0 + track.Spacing;
            if (d0 < from || d0 >= to) continue;
            double edge = track.Sample(i).HalfWidth(side);
            double inner = pit.InnerLateralAt(local), outer = pit.OuterLateralAt(local);
            double path = pit.PathLateralAt(local);
            // The ramp lines: where the lane splits from the road, along its inner edge.
            if (inner > edge - 3.0 && inner < edge + 1.5)
            {
                // Each piece runs to where the lane's edge is at the next sample, so the line stays one smooth edge.
                double next = pit.InnerLateralAt(local + 1);
                Lane(w, track, d0, d1, side, inner, inner + 0.3, next, next + 0.3, yellow);
                Lane(w, track, d0, d1, side, inner - 0.3, inner, next - 0.3, next, white);
            }
            // Fast lane and working lane, where the working lane is full width.
            if (outer - inner > 10.5 && path + FastLaneHalfWidth > edge)
                Lane(w, track, d0, d1, side, path + FastLaneHalfWidth - Line / 2, path + FastLaneHalfWidth + Line / 2, white);
        }
        ReadOnlySpan<TrackPose> boxes = pit.Boxes;
        for (int b = 0; b < boxes.Length; b++)
        {
            TrackProjection p = track.Project(boxes[b].X, boxes[b].Z);
            if (p.Distance < from || p.Distance >= to) continue;
            double lo = p.Lateral - BoxHalfWidth, hi = p.Lateral + BoxHalfWidth;
            double a = p.Distance - BoxHalfLength, z = p.Distance + BoxHalfLength;
            uint team = SceneryColors.UnderAsphalt(TeamColours[(b / 2) % TeamColours.Length].Scaled(0.75f));
            RoadMarkingsWriter.Patch(w, track, a + Line, z - Line, lo + Line, hi - Line, team, PaintLift - 0.002f);
            RoadMarkingsWriter.Patch(w, track, a, a + Line, lo, hi, white, PaintLift);
            RoadMarkingsWriter.Patch(w, track, z - Line, z, lo, hi, white, PaintLift);
            RoadMarkingsWriter.Patch(w, track, a, z, lo, lo + Line, white, PaintLift);
            RoadMarkingsWriter.Patch(w, track, a, z, hi - Line, hi, white, PaintLift);
        }
        foreach (double d in new[] { pit.EntranceTrackDistance, pit.ExitTrackDistance })
        {
            if (d < from || d >= to) continue;
            int local = pit.LocalIndex(track.NearestSample(d), n);
            if (local < 0) continue;
            Lane(w, track, d - 0.15, d + 0.15, side, pit.InnerLateralAt(local), pit.OuterLateralAt(local), white);
        }
    }

    private static void Lane(TrackMeshWriter w, TrackModel track, double d0, double d1, int side, double a, double b, uint colour) =>
        Lane(w, track, d0, d1, side, a, b, a, b, colour);

    /// <summary>A band from outward offsets a0..b0 at d0 to a1..b1 at d1 on the pit side.</summary>
    private static void Lane(TrackMeshWriter w, TrackModel track, double d0, double d1, int side, double a0, double b0, double a1, double b1, uint colour)
    {
        double lo0 = Math.Min(side * a0, side * b0), hi0 = Math.Max(side * a0, side * b0);
        double lo1 = Math.Min(side * a1, side * b1), hi1 = Math.Max(side * a1, side * b1);
        RoadMarkingsWriter.Patch(w, track, d0, d1, lo0, hi0, lo1, hi1, colour, PaintLift);
    }
}
