/*
 * Scatters yachts, trees and bushes by random draws and turns the points that pass its tests into
 * plans in Props or Trees. Points for trees and bushes come from Beside or from the rows of
 * PlaceForestBands, and go through AddTree, which drops those on unsuitable ground. Trees and
 * bushes claim no ground of their own, so the footprints they must avoid have to be taken before
 * PlaceTrees runs.
 */
using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content.Dressing;

/// <summary>Boats in a harbour, trees in clumps and woods, bushes and single trees near the barriers.</summary>
internal sealed partial class DressingLayout
{
    /// <summary>Yachts moored in the harbour, most of them near the quays.</summary>
    private void PlaceBoats(float density)
    {
        int wanted = (int)(60 * density);
        int placed = 0;
        // Twenty tries per wanted yacht bound the search, so a small or crowded harbour ends up
        // with fewer boats instead of looping on.
        for (int attempt = 0; attempt < wanted * 20 && placed < wanted; attempt++)
        {
            int c = random.Range(1, field.Columns - 1), r = random.Range(1, field.Rows - 1);
            if (!field.IsWaterNode(c, r)) continue;
            double x = field.OriginX + (c + random.Range(-0.5f, 0.5f)) * TerrainField.CellM;
            double z = field.OriginZ + (r + random.Range(-0.5f, 0.5f)) * TerrainField.CellM;
            // The jitter can carry the point half a cell from the water node, so the depth is
            // tested again where the yacht will lie: at least 1.5 m.
            if (field.HeightAt(x, z) > field.SeaLevel - 1.5) continue;
            int nearest = NearestSample(x, z, out double distance);
            // Within 60 m of the lap this draw rejects nothing; beyond that the odds of rejection
            // grow, to 100/260 (38%) at 160 m and 200/260 (77%) at 260 m.
            if (nearest < 0 || distance > 260 || random.Value() * 260 < distance - 60) continue;
            float heading = random.Range(0f, MathF.Tau);
            // Half sizes: a yacht claims 8 by 22 m, which keeps later ones from mooring on it.
            var print = new Footprint(x, z, heading, 4, 11);
            if (clearance.IsTaken(x, z)) continue;
            clearance.Take(print, 1);
            Props.Add(new PropPlan(PropKind.Yacht, new Vector3((float)x, (float)field.SeaLevel, (float)z), heading, random.Range(0, 4), chunks.ChunkOf(nearest)));
            placed++;
        }
    }

    private void PlaceTrees(CircuitDressing dressing, float density)
    {
        double km = track.Length / 1000;
        int clumps = (int)(dressing.Forest * density * km * 70);
        // Deep woods start only above 0.4: a 5 km lap at full density gets none at 0.4 but 650
        // tries at 0.5.
        int deep = dressing.Forest > 0.4f ? (int)(dressing.Forest * density * km * 260) : 0;
        int bushes = (int)(dressing.Bushes * density * km * 40);
        int accents = (int)((0.3f + dressing.Forest) * density * km * 20);
        double meanGap = 12 + 50 * (1 - dressing.Forest);
        for (int k = 0; k < clumps; k++)
        {
            // A clump: a centre beyond the barrier and a handful of trees round it.
            int size = random.Range(3, 6 + (int)(8 * dressing.Forest));
            var (centre, chunk) = Beside(8, meanGap);
            for (int t = 0; t < size; t++)
            {
                // The offset can bring a tree back towards the road; AddTree drops it there, so a
                // clump may hold fewer than its size. Its trees all share the chunk of the centre.
                double x = centre.X + random.Range(-14f, 14f), z = centre.Z + random.Range(-14f, 14f);
                AddTree(Trees, x, z, 7, chunk);
            }
        }
        if (dressing.Forest >= 0.8f) PlaceForestBands(dressing, density);
        for (int k = 0; k < deep; k++)
        {
            var (p, chunk) = Beside(90, 160);
            AddTree(Trees, p.X, p.Z, 40, chunk);
        }
        var spots = new List<TreePlan>();
        for (int k = 0; k < bushes; k++)
        {
            var (p, chunk) = Beside(1.8, 6);
            AddTree(spots, p.X, p.Z, 1.5, chunk);
        }
        // Bushes skip the thinning and may touch; the list is then emptied so that ThinOut sees
        // accent trees alone.
        foreach (var b in spots) Props.Add(new PropPlan(PropKind.Bush, b.Position, random.Range(0f, MathF.Tau), random.Range(0, 4), b.Chunk));
        spots.Clear();
        for (int k = 0; k < accents; k++)
        {
            var (p, chunk) = Beside(4, 10);
            AddTree(spots, p.X, p.Z, 3.5, chunk);
        }
        // Thinning shortens the list in place, so it must come before the survivors are turned
        // into props.
        ThinOut(spots);
        foreach (var t in spots) Props.Add(new PropPlan(PropKind.Tree, t.Position, random.Range(0f, MathF.Tau), random.Range(0, 6), t.Chunk));
    }

    /// <summary>A wood standing close along both sides of the lap: a band of trees from just beyond the barriers.</summary>
    private void PlaceForestBands(CircuitDressing dressing, float density)
    {
        // Three rows: from the road they hide what stands behind, and every row more is paid in overdraw.
        const double stepAlong = 7, stepAcross = 9, first = 9, depth = 27;
        // Whole samples nearest to 7 m, and at least one so that the loop advances: a spacing of 3
        // m gives 2 samples, or 6 m.
        int stride = Math.Max(1, (int)Math.Round(stepAlong / track.Spacing));
        float chance = dressing.Forest * (0.35f + 0.65f * density) * 0.85f;
        for (int i = 0; i < track.SampleCount; i += stride)
            for (int side = -1; side <= 1; side += 2)
            {
                double barrier = track.Roadside.At(i, side).Barrier;
                // Gives 9, 18 and 27 m beyond the barrier, since 36 is no longer below the limit.
                for (double across = first; across < first + depth; across += stepAcross)
                {
                    if (!random.Chance(chance)) continue;
                    var p = TrackSections.At(track.Sample(i), side * (barrier + across + random.Range(-3f, 3f)));
                    AddTree(Trees, p.X + random.Range(-3f, 3f), p.Z + random.Range(-3f, 3f), 7, chunks.ChunkOf(i));
                }
            }
    }

    /// <summary>A point beside a random sample, <paramref name="gap"/> beyond the barrier plus an exponential spread.</summary>
    private ((double X, double Z), int Chunk) Beside(double gap, double meanSpread)
    {
        int i = random.Range(0, track.SampleCount);
        int side = random.Chance(0.5f) ? 1 : -1;
        // An exponential spread puts most points near the barrier with a long tail: a draw of 0.5
        // adds about 0.69 of the mean. The 0.999 keeps the logarithm away from zero, which caps
        // the spread at about 6.9 means.
        double lateral = track.Roadside.At(i, side).Barrier + gap - meanSpread * Math.Log(1 - random.Value() * 0.999);
        var p = TrackSections.At(track.Sample(i), side * lateral);
        return ((p.X + random.Range(-3f, 3f), p.Z + random.Range(-3f, 3f)), chunks.ChunkOf(i));
    }

    private void AddTree(List<TreePlan> into, double x, double z, double margin, int chunk)
    {
        if (!clearance.IsClear(x, z, margin) || clearance.IsTaken(x, z) || field.IsUnderWater(x, z)) return;
        into.Add(new TreePlan(OnGround(x, z), random.Range(0.78f, 1.08f), chunk));
    }
}
