/*
 * Builds a cheap distant mesh for a chunk. Write adds one row of 15 vertices per section, ordered
 * by ascending lateral from the right outer edge to the left, and strips it to the row before;
 * Side supplies the seven offsets and colours of each half. WriteBarriers then adds upright quads
 * to the same writer. Palette.From packs the colours they share, with TextureMean averaging the
 * grass and gravel textures.
 */
using System.Numerics;
using Zanterra.Content.Textures;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// The distant form of a chunk in one mesh under the road material: road, run-off, gravel and pit lane as
/// vertex-coloured bands at the textures' mean colours, and each barrier as one flat face. Beyond the near
/// range the host draws this single mesh instead of a chunk's five or six.
/// </summary>
internal static class FarChunkWriter
{
    private const float BarrierHeight = 1.05f;
    /// <summary>The far mesh sits a little below and behind the near meshes, which win where both are drawn.</summary>
    private const float Sink = 0.06f, BarrierSetBack = 0.3f;

    public readonly record struct Palette(uint Asphalt, uint Rubber, uint Grass, uint Gravel, uint Pit, uint Tyre, uint Rail, uint Wall)
    {
        public static Palette From(TrackTextures t)
        {
            static uint Under(ColorF c) => SceneryColors.UnderAsphalt(c);
            // Rubber takes 60% of the near road's peak darkening, because a single column here
            // stands for the whole racing line and blends out to both road edges.
            return new Palette(Under(SceneryColors.Asphalt), Under(SceneryColors.Asphalt.Scaled(1 - SceneryColors.RubberDarkening * 0.6f)),
                Under(TextureMean(t.Grass)), Under(TextureMean(t.Gravel)), Under(SceneryColors.PitAsphalt),
                Under(new ColorF(0.25f, 0.25f, 0.26f)), Under(new ColorF(0.62f, 0.63f, 0.64f)), Under(new ColorF(0.7f, 0.62f, 0.55f)));
        }
    }

    public static void Write(TrackMeshWriter w, TrackModel track, List<int> sections, BarrierPlan barriers, Palette palette)
    {
        const int perSide = 7, columns = 2 * perSide + 1;
        Span<double> lateral = stackalloc double[columns];
        Span<uint> colour = stackalloc uint[columns];
        int previous = -1;
        foreach (int index in sections)
        {
            ref readonly TrackSample s = ref TrackSections.Sample(track, index);
            int i = TrackSections.Wrap(track, index);
            for (int side = -1; side <= 1; side += 2)
            {
                Side(track, i, side, palette, out var offsets, out var colours);
                for (int k = 0; k < perSide; k++)
                {
                    // Right side outermost first, then the road, then the left side outwards.
                    int c = side < 0 ? perSide - 1 - k : perSide + 1 + k;
                    // Offsets grow outwards on both sides, so the sign makes them lateral: an edge
                    // offset of 6 on the right becomes -6 in column 6.
                    lateral[c] = side * offsets[k];
                    colour[c] = colours[k];
                }
            }
            // Half a metre of margin keeps the columns in ascending order; Math.Clamp throws if
            // the road is under 1 m wide in total.
            lateral[perSide] = Math.Clamp(track.RacingLine.Lateral[i], -s.HalfWidthRight + 0.5, s.HalfWidthLeft - 0.5);
            colour[perSide] = palette.Rubber;
            var normal = TrackSections.Up(s);
            int row = w.VertexCount;
            for (int c = 0; c < columns; c++)
                w.Vertex(TrackSections.At(s, lateral[c], -Sink), normal, new Vector2((float)lateral[c], (float)TrackSections.Distance(track, index)), colour[c]);
            if (previous >= 0) w.Strip(previous, row, columns);
            previous = row;
        }
        WriteBarriers(w, track, sections, barriers, palette);
    }

    /// <summary>Outward from the road edge: edge, grass, gap start (gravel or pit lane), gap end, grass, outer edge.</summary>
    private static void Side(TrackModel track, int i, int side, Palette p, out double[] offsets, out uint[] colours)
    {
        ref readonly TrackSample s = ref track.Sample(i);
        ref readonly RoadsideSample r = ref track.Roadside.At(i, side);
        double edge = s.HalfWidth(side);
        // Unless the roadside is open, the ground runs 1 m past the barrier line, so it reaches
        // under the face that stands BarrierSetBack behind that line.
        double outer = r.Barrier + (r.Open ? 0 : 1.0);
        // With neither pit lane nor gravel the gap stays empty at the edge, and the last band
        // alone carries grass out to the outer edge.
        double gapFrom = edge, gapTo = edge;
        uint gap = p.Grass;
        PitLane pit = track.PitLane;
        int local = side == pit.Side ? pit.LocalIndex(i, track.SampleCount) : -1;
        if (local >= 0)
        {
            gapFrom = Math.Clamp(pit.InnerLateralAt(local), edge, outer);
            // The lower bound is gapFrom, so offsets never run backwards: with edge 6 and outer
            // 15, a lane from 5 to 20 becomes 6 to 15.
            gapTo = Math.Clamp(pit.OuterLateralAt(local), gapFrom, outer);
            gap = p.Pit;
        }
        else if (r.HasGravel)
        {
            gapFrom = Math.Clamp(r.GravelFrom, edge, outer);
            gapTo = Math.Clamp(r.GravelTo, gapFrom, outer);
            gap = p.Gravel;
        }
        // Doubled offsets put two colours at one place, which gives hard edges instead of a blend.
        // Edge 6, gravel 9 to 14 and outer 20 give 6, 6, 9, 9, 14, 14, 20. The count must match
        // perSide in Write.
        offsets = new[] { edge, edge, gapFrom, gapFrom, gapTo, gapTo, outer };
        colours = new[] { p.Asphalt, p.Grass, p.Grass, gap, gap, p.Grass, p.Grass };
    }

    private static void WriteBarriers(TrackMeshWriter w, TrackModel track, List<int> sections, BarrierPlan barriers, Palette p)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            BarrierLine line = side > 0 ? track.Barriers.Left : track.Barriers.Right;
            for (int k = 0; k + 1 < sections.Count; k++)
            {
                int a = TrackSections.Wrap(track, sections[k]), b = TrackSections.Wrap(track, sections[k + 1]);
                // The section at the start of a span decides kind and solidity for the whole
                // panel, so a change between two sections shows only from the next one.
                var kind = barriers.At(a, side);
                if (kind == BarrierKind.None || !line.IsSolid(a)) continue;
                uint colour = kind switch { BarrierKind.TyreWall => p.Tyre, BarrierKind.Rail => p.Rail, _ => p.Wall };
                ref readonly TrackSample s = ref track.Sample(a);
                var inward = new Vector3((float)(-side * s.NormalX), 0, (float)(-side * s.NormalZ));
                var pa = new Vector3((float)line.Points[a].X, (float)line.Heights[a], (float)line.Points[a].Z) - inward * BarrierSetBack;
                var pb = new Vector3((float)line.Points[b].X, (float)line.Heights[b], (float)line.Points[b].Z) - inward * BarrierSetBack;
                var up = new Vector3(0, BarrierHeight, 0);
                w.Panel(pa, pb, pb + up, pa + up, inward, Vector2.Zero, colour);
            }
        }
    }

    /// <summary>
    /// Averages the three low bytes of each pixel (red lowest) and ignores the top byte. Dividing
    /// by 255 times the pixel count scales to 0..1: reds of 255 and 0 give 255 / 510 = 0.5. An
    /// empty texture would give NaN.
    /// </summary>
    public static ColorF TextureMean(Texture t)
    {
        double r = 0, g = 0, b = 0;
        foreach (uint px in t.Pixels)
        {
            r += px & 255; g += (px >> 8) & 255; b += (px >> 16) & 255;
        }
        double n = 255.0 * t.Pixels.Length;
        return new ColorF((float)(r / n), (float)(g / n), (float)(b / n));
    }
}
