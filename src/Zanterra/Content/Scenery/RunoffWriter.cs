using System.Numerics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// The run-off either side of the road out to the barriers: grass (from just under the road edge), gravel
/// traps where the roadside has them, and a gap where the pit lane runs. UVs are world metres (x, z), so the
/// mowing stripes of the grass texture lie straight across the whole circuit.
/// </summary>
internal static class RunoffWriter
{
    private const double UnderRoad = 0.3, UnderBarrier = 1.0, GravelStart = 3.0;
    private const float GrassDrop = -0.04f, GravelDrop = -0.025f;

    public static void Write(TrackMeshWriter grass, TrackMeshWriter gravel, TrackModel track, List<int> sections)
    {
        Span<double> columns = stackalloc double[4];
        for (int side = -1; side <= 1; side += 2)
        {
            int previousGrass = -1, previousGravel = -1;
            bool previousHadGravel = false;
            foreach (int index in sections)
            {
                ref readonly TrackSample s = ref TrackSections.Sample(track, index);
                int i = TrackSections.Wrap(track, index);
                bool hasGravel = Columns(track, i, side, columns);
                var normal = TrackSections.Up(s);
                int grassRow = Row(grass, s, side, columns, GrassDrop, normal, 0, 4);
                if (previousGrass >= 0)
                {
                    // Grass either side of the gravel (or pit lane) gap, which is the middle column pair on both sides.
                    grass.Strip(previousGrass, grassRow, 4, 0, 1);
                    grass.Strip(previousGrass, grassRow, 4, 2, 3);
                }
                previousGrass = grassRow;

                if (hasGravel || previousHadGravel)
                {
                    int gravelRow = Row(gravel, s, side, columns, GravelDrop, normal, 1, 2);
                    if (previousGravel >= 0) gravel.Strip(previousGravel, gravelRow, 2);
                    previousGravel = gravelRow;
                }
                else previousGravel = -1;
                previousHadGravel = hasGravel;
            }
        }
    }

    /// <summary>Outward offsets: under the road edge, gap start, gap end, under the barrier. True when the gap is gravel.</summary>
    private static bool Columns(TrackModel track, int i, int side, Span<double> columns)
    {
        ref readonly TrackSample s = ref track.Sample(i);
        ref readonly RoadsideSample r = ref track.Roadside.At(i, side);
        double edge = s.HalfWidth(side);
        double outer = r.Barrier + (r.Open ? 0 : UnderBarrier);
        columns[0] = edge - UnderRoad;
        columns[3] = Math.Max(columns[0], outer);
        PitLane pit = track.PitLane;
        int local = side == pit.Side ? pit.LocalIndex(i, track.SampleCount) : -1;
        if (local >= 0)
        {
            columns[1] = Math.Clamp(pit.InnerLateralAt(local), columns[0], columns[3]);
            columns[2] = Math.Clamp(pit.OuterLateralAt(local), columns[1], columns[3]);
            return false;
        }
        if (r.HasGravel)
        {
            columns[1] = Math.Clamp(r.GravelFrom, columns[0], columns[3]);
            columns[2] = Math.Clamp(r.GravelTo, columns[1], columns[3]);
            return columns[2] > columns[1];
        }
        columns[1] = columns[2] = Math.Clamp(edge + r.KerbWidth + GravelStart, columns[0], columns[3]);
        return false;
    }

    /// <summary>Writes columns first..first+count−1 of a section in ascending lateral order; returns the row start.</summary>
    private static int Row(TrackMeshWriter w, in TrackSample s, int side, ReadOnlySpan<double> columns, float drop, Vector3 normal, int first, int count)
    {
        int row = w.VertexCount;
        for (int c = 0; c < count; c++)
        {
            int k = side > 0 ? first + c : first + count - 1 - c;
            var p = TrackSections.At(s, side * columns[k], drop);
            w.Vertex(p, normal, new Vector2(p.X, p.Z), SceneryColors.White);
        }
        return row;
    }
}
