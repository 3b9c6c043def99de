/*
 * Lays the road as one row of 11 vertices per section, right edge to left, each stripped to the
 * row before. Columns fills the lateral and colour buffers that Write reuses for every row, and
 * calls Asphalt to shade the columns between the painted lines.
 */
using System.Numerics;
using Zanterra.Content.Dressing;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// The road ribbon between the edges: white edge lines, asphalt with faint patches, and the rubbered racing
/// line darker where the cars run. UVs are metres (lateral, distance); the material tiles the asphalt.
/// </summary>
internal static class RoadSurfaceWriter
{
    private const double LineWidth = 0.2, LineGap = 0.02, RubberHalfWidth = 2.4;

    public static void Write(TrackMeshWriter w, TrackModel track, List<int> sections)
    {
        Span<double> lateral = stackalloc double[11];
        Span<uint> colour = stackalloc uint[11];
        const int columns = 11;
        int previous = -1;
        foreach (int index in sections)
        {
            ref readonly TrackSample s = ref TrackSections.Sample(track, index);
            double distance = TrackSections.Distance(track, index);
            double line = track.RacingLine.Lateral[TrackSections.Wrap(track, index)];
            Columns(s, line, distance, lateral, colour, track.Index);
            var normal = TrackSections.Up(s);
            int row = w.VertexCount;
            for (int c = 0; c < columns; c++)
                w.Vertex(TrackSections.At(s, lateral[c]), normal, new Vector2((float)lateral[c], (float)distance), colour[c]);
            if (previous >= 0) w.Strip(previous, row, columns);
            previous = row;
        }
    }

    private static void Columns(in TrackSample s, double line, double distance, Span<double> lateral, Span<uint> colour, int seed)
    {
        double right = -s.HalfWidthRight, left = s.HalfWidthLeft;
        // One factor serves the whole row, so patches vary along the lap and not across the road.
        float patch = 0.94f + 0.12f * SceneryNoise.Periodic((float)(distance / 37.0), 0.5f, 1 << 16, (uint)seed * 7u + 1u);
        line = Math.Clamp(line, right + 0.6, left - 0.6);
        double innerRight = right + LineWidth + LineGap, innerLeft = left - LineWidth - LineGap;
        lateral[0] = right;
        lateral[1] = right + LineWidth;
        lateral[2] = innerRight;
        for (int k = 0; k < 5; k++) lateral[3 + k] = Math.Clamp(line + (k - 2) * RubberHalfWidth / 2, innerRight, innerLeft);
        lateral[8] = innerLeft;
        lateral[9] = left - LineWidth;
        lateral[10] = left;
        // White blends into asphalt only across the 2 cm LineGap, which keeps the edge lines
        // crisp.
        for (int c = 0; c < 11; c++)
            colour[c] = c <= 1 || c >= 9 ? SceneryColors.UnderAsphalt(SceneryColors.Paint) : Asphalt(lateral[c], line, patch);
    }

    private static uint Asphalt(double lateral, double line, float patch)
    {
        // Rubber falls linearly from 1 on the line to 0 at 2.4 m, so 1.2 m away gives 0.5.
        float rubber = (float)Math.Max(0, 1 - Math.Abs(lateral - line) / RubberHalfWidth);
        var c = SceneryColors.Asphalt.Scaled(patch * (1 - SceneryColors.RubberDarkening * rubber));
        return SceneryColors.UnderAsphalt(c);
    }
}
