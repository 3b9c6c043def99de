/*
 * Draws one circuit as SVG text, painting back to front, so each later shape covers the earlier
 * ones: ground, roadside and road, pit lane, barriers, racing line, then the markers. Write first
 * takes the bounds from the two outer barriers, and the local functions X and Y use those bounds
 * to map track positions to the page. The bounds must therefore be complete before the first shape
 * is written. Strips along the track go through At, which turns a sample index and a sideways
 * offset into a point.
 */
using System.Text;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tools.TrackReport;

/// <summary>A map of a circuit: road, kerbs, gravel, barriers, pit lane, grid, markers and the racing line coloured by speed.</summary>
internal static class SvgDump
{
    public static string Write(TrackModel model)
    {
        // The limits start inside out, so the first point sets all four of them.
        double minX = double.MaxValue, maxX = double.MinValue, minZ = double.MaxValue, maxZ = double.MinValue;
        foreach (Vec2 p in model.Barriers.Left.Points) Grow(p);
        foreach (Vec2 p in model.Barriers.Right.Points) Grow(p);
        // A margin of 20 on every side. The page is sized by the barriers alone, so a shape
        // reaching further out than this is cut off.
        double pad = 20;
        double width = maxX - minX + 2 * pad, height = maxZ - minZ + 2 * pad;
        var svg = new StringBuilder();
        svg.AppendLine($"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {width:F0} {height:F0}\" width=\"{width:F0}\" height=\"{height:F0}\">");
        svg.AppendLine("<rect width=\"100%\" height=\"100%\" fill=\"#6a9a4a\"/>");

        // Gravel, kerbs and road as per-sample quads.
        for (int i = 0; i < model.SampleCount; i++)
        {
            int j = model.Next(i);
            // Side 1 is left and -1 is right, the same sign that sideways offsets carry, so
            // multiplying by the side mirrors a strip.
            foreach (int side in new[] { 1, -1 })
            {
                RoadsideSample r = model.Roadside.At(i, side);
                if (r.HasGravel) Band(svg, model, i, j, side * r.GravelFrom, side * r.GravelTo, "#d8c48a");
                if (r.KerbWidth > 0)
                {
                    // The kerb starts at the road edge and grows outwards: a half width of 6 and a
                    // kerb of 1 on the right give offsets -6 to -7.
                    double edge = model.Sample(i).HalfWidth(side);
                    // The colour changes every two samples: 0 and 1 are red, 2 and 3 pale, 4 and 5
                    // red again.
                    Band(svg, model, i, j, side * edge, side * (edge + r.KerbWidth), (i / 2) % 2 == 0 ? "#d22" : "#eee");
                }
            }
            // The left edge is positive and the right edge negative, so one quad spans the full
            // road.
            Band(svg, model, i, j, model.Sample(i).HalfWidthLeft, -model.Sample(i).HalfWidthRight, "#555");
        }
        PitLane pit = model.PitLane;
        // Each quad joins two neighbouring pit samples, so there is one quad fewer than samples.
        for (int k = 0; k + 1 < pit.SampleCount; k++)
        {
            // Pit samples are counted from the lane's own start and may run past the end of the
            // lap. On a lap of 1000 samples, a start of 990 and k of 15 give sample 5.
            int i = (pit.FirstSample + k) % model.SampleCount;
            // Both ends of the quad use the offsets of sample k, so a change in lane width shows
            // as a small step.
            Band(svg, model, i, model.Next(i), pit.Side * pit.InnerLateralAt(k), pit.Side * pit.OuterLateralAt(k), "#777");
        }

        Polyline(svg, model.Barriers.Left.Points, true, "#222", 1.2);
        Polyline(svg, model.Barriers.Right.Points, true, "#222", 1.2);
        Polyline(svg, model.Barriers.PitWall.Points, false, "#222", 1.2);
        var pitPath = new List<Vec2>();
        foreach (PitPathPoint p in pit.Path) pitPath.Add(p.Pose.Position);
        Polyline(svg, pitPath.ToArray(), false, "#ff0", 0.5);

        // Racing line coloured from red (slow) to blue (fast).
        double top = model.ReferenceSpeed.TopSpeed;
        for (int i = 0; i < model.SampleCount; i++)
        {
            int j = model.Next(i);
            // Speed as a share of the top speed. A quarter of it gives red 191 and blue 63.
            double v = model.ReferenceSpeed.Speed[i] / top;
            int red = (int)(255 * (1 - v)), blue = (int)(255 * v);
            svg.AppendLine($"<line x1=\"{X(model.RacingLine.X[i]):F1}\" y1=\"{Y(model.RacingLine.Z[i]):F1}\" x2=\"{X(model.RacingLine.X[j]):F1}\" y2=\"{Y(model.RacingLine.Z[j]):F1}\" stroke=\"rgb({red},40,{blue})\" stroke-width=\"1\"/>");
        }

        foreach (TrackPose slot in model.Grid.Slots) Dot(svg, slot.Position, 1.2, "#fff");
        foreach (TrackPose slot in model.Grid.RollingStart) Dot(svg, slot.Position, 1.0, "#0ff");
        foreach (TrackPose box in pit.Boxes) Dot(svg, box.Position, 1.2, "#f80");
        foreach (Waypoint w in model.Markers.Waypoints) Dot(svg, w.Pose.Position, 0.5, "#000");
        Box(svg, model.Markers.StartLine, "#fff");
        Box(svg, model.Markers.HalfWay, "#0f0");
        Box(svg, pit.Entrance, "#f0f");
        Box(svg, pit.Exit, "#f0f");
        Box(svg, pit.RemoveLapTrigger, "#0ff");
        foreach (DrsZone zone in model.Markers.Drs)
        {
            Box(svg, zone.Detector, "#00f");
            Box(svg, zone.Zone, "#08f");
        }
        svg.AppendLine($"<text x=\"10\" y=\"30\" font-size=\"24\" fill=\"#000\">{model.Key} {model.Length:F0} m, QSS {model.ReferenceSpeed.LapTime:F2} s</text>");
        svg.AppendLine("</svg>");
        return svg.ToString();

        void Grow(Vec2 p)
        {
            minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
            minZ = Math.Min(minZ, p.Z); maxZ = Math.Max(maxZ, p.Z);
        }
        // North is up on the map.
        double X(double x) => x - minX + pad;
        // SVG y grows downwards, so z is flipped: the largest z lands at the margin, the smallest
        // at the height less the margin.
        double Y(double z) => maxZ - z + pad;

        // The corners go round the quad, out along one offset and back along the other; another
        // order would make the polygon cross itself. The thin outline in the fill colour covers
        // the seams between neighbouring quads.
        void Band(StringBuilder s, TrackModel m, int i, int j, double from, double to, string fill)
        {
            Vec2 a = At(m, i, from), b = At(m, j, from), c = At(m, j, to), d = At(m, i, to);
            s.AppendLine($"<polygon points=\"{X(a.X):F1},{Y(a.Z):F1} {X(b.X):F1},{Y(b.Z):F1} {X(c.X):F1},{Y(c.Z):F1} {X(d.X):F1},{Y(d.Z):F1}\" fill=\"{fill}\" stroke=\"{fill}\" stroke-width=\"0.3\"/>");
        }
        void Polyline(StringBuilder s, ReadOnlySpan<Vec2> points, bool closed, string stroke, double strokeWidth)
        {
            if (points.Length == 0) return;
            // A polygon joins its last point to the first, which suits the barriers that ring the
            // circuit; the pit wall and pit path stay open.
            s.Append(closed ? "<polygon" : "<polyline").Append(" fill=\"none\" stroke=\"").Append(stroke)
                .Append($"\" stroke-width=\"{strokeWidth}\" points=\"");
            foreach (Vec2 p in points) s.Append($"{X(p.X):F1},{Y(p.Z):F1} ");
            s.AppendLine("\"/>");
        }
        void Dot(StringBuilder s, Vec2 p, double r, string fill) =>
            s.AppendLine($"<circle cx=\"{X(p.X):F1}\" cy=\"{Y(p.Z):F1}\" r=\"{r}\" fill=\"{fill}\"/>");
        void Box(StringBuilder s, TriggerBox box, string fill, string stroke = "none")
        {
            // Forward and its left normal serve as the box's axes, so the box turns with its pose.
            // The corners run front left, front right, back right, back left, which keeps the
            // outline from crossing.
            Vec2 f = box.Centre.Forward, l = f.Left, c = box.Centre.Position;
            Vec2[] corners =
            {
                c + f * box.HalfLength + l * box.HalfWidth, c + f * box.HalfLength - l * box.HalfWidth,
                c - f * box.HalfLength - l * box.HalfWidth, c - f * box.HalfLength + l * box.HalfWidth,
            };
            s.Append($"<polygon fill=\"{fill}\" stroke=\"{stroke}\" stroke-width=\"1\" points=\"");
            foreach (Vec2 p in corners) s.Append($"{X(p.X):F1},{Y(p.Z):F1} ");
            s.AppendLine("\"/>");
        }
    }

    /// <summary>
    /// Moves sideways from a sample along its normal; positive offsets go to the side the callers
    /// treat as left, and 0 gives the sample's own position.
    /// </summary>
    private static Vec2 At(TrackModel model, int i, double lateral)
    {
        ref readonly TrackSample s = ref model.Sample(i);
        return s.Position + s.Normal * lateral;
    }
}
