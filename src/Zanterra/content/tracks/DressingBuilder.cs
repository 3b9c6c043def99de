/*
 * Turns a finished dressing layout into meshes, one set per group of three chunks, plus the start
 * gantry and one skyline mesh. Build sorts the items into groups, merges sparse ones, then fills
 * two shared writers and hands them to the scene objects once per category. Those writers are
 * cleared and reused, so each mesh must be added before the next Clear. Build is an iterator:
 * nothing happens until it is enumerated, and the skyline appears only if it is run to its end.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content.Tracks;

/// <summary>
/// Writes the planned dressing into per-chunk meshes: the atlas props (stands, pit building, posts, boards),
/// window-fronted buildings, tree and bush billboards; plus the start gantry and a distant skyline.
/// </summary>
internal static class DressingBuilder
{
    public const float PropsFar = 450, PropsHide = 1500, BuildingsHide = 2400, TreesFar = 550, TreesHide = 1800, BushesHide = 650;
    /// <summary>Dressing is sparse, so its meshes gather three chunks each to save draw calls.</summary>
    public const int ChunksPerGroup = 3;
    /// <summary>Sparse buildings and billboards gather over up to <see cref="MaxGather"/> groups until a mesh holds this many.</summary>
    private const int MinBuildings = 8, MinBillboards = 80, MaxGather = 4;

    public static IEnumerable<float> Build(GameObject group, TrackModel track, ChunkPlan plan, DressingLayout layout, TerrainField field,
        TrackMaterials materials, SceneryObjects objects)
    {
        StartGantry.Build(group, track, materials);
        // Rounds up, so 10 chunks make 4 groups and the last holds a single chunk.
        int groups = (plan.Count + ChunksPerGroup - 1) / ChunksPerGroup;
        var stands = Bucket(groups, layout.Stands, s => s.Chunk);
        var props = Bucket(groups, layout.Props, p => p.Chunk);
        // Skyline buildings have chunk −1, and Bucket would put them in group 0, so they are
        // filtered out here and written after the loop.
        var buildings = Gather(Bucket(groups, layout.Buildings.Where(b => b.Chunk >= 0), b => b.Chunk), MinBuildings);
        var trees = Gather(Bucket(groups, layout.Trees, t => t.Chunk), MinBillboards);
        var bushes = Gather(Bucket(groups, layout.Bushes, t => t.Chunk), MinBillboards);
        var (treeWidth, treeHeight) = TreeTextures.SizeOf(CircuitDressing.For(track.Key).Trees);
        _ = treeWidth;

        var full = new TrackMeshWriter();
        var far = new TrackMeshWriter();
        for (int g = 0; g < groups; g++)
        {
            // Chunk k also names the group's meshes; last is capped because the final group may be
            // short.
            int k = g * ChunksPerGroup, last = Math.Min(plan.Count - 1, k + ChunksPerGroup - 1);
            double from = TrackSections.Distance(track, plan.First(k));
            // The final group ends at the full lap length, so the range closes the lap.
            double to = last == plan.Count - 1 ? track.Length : TrackSections.Distance(track, plan.End(last));

            full.Clear(); far.Clear();
            foreach (var s in stands[g])
            {
                PlaceholderProps.Stand(full, track, field, s, far: false);
                PlaceholderProps.Stand(far, track, field, s, far: true);
            }
            // Each prop goes into both detail levels. Kinds without a case here add nothing to
            // these meshes.
            foreach (var p in props[g])
                foreach (var (w, isFar) in new[] { (full, false), (far, true) })
                    switch (p.Kind)
                    {
                        case PropKind.MarshalPost: PlaceholderProps.MarshalPost(w, p, isFar); break;
                        case PropKind.DistanceBoard: PlaceholderProps.DistanceBoard(w, p, isFar); break;
                        case PropKind.Motorhome: PlaceholderProps.Motorhome(w, p, isFar); break;
                    }
            // The pit building can span several groups, so each call passes the group's own
            // distance range.
            PlaceholderProps.PitBuilding(full, track, field, layout.PitBuilding, false, from, to);
            PlaceholderProps.PitBuilding(far, track, field, layout.PitBuilding, true, from, to);
            objects.Add(group, ChunkPlan.ChunkName(k, "Props"), full, far, materials.Props, PropsFar, PropsHide);

            full.Clear();
            foreach (var b in buildings[g]) PlaceholderProps.Building(full, b);
            // Buildings have no far version, hence the null writer and a switch distance of 0.
            objects.Add(group, ChunkPlan.ChunkName(k, "Buildings"), full, null, materials.Buildings, 0, BuildingsHide);

            full.Clear(); far.Clear();
            WriteBillboards(full, far, trees[g], treeHeight);
            objects.Add(group, ChunkPlan.ChunkName(k, "Trees"), full, far, materials.Trees, TreesFar, TreesHide);

            full.Clear();
            WriteBillboards(full, null, bushes[g], TrackMaterials.BushHeight);
            objects.Add(group, ChunkPlan.ChunkName(k, "Bushes"), full, null, materials.Bushes, 0, BushesHide);

            // Reports progress after every fourth group, which lets the caller spread the work:
            // with 10 groups the first value is 0.4.
            if (g % 4 == 3) yield return (g + 1) / (float)groups;
        }

        // The skyline is one mesh outside the groups, and its infinite hide distance keeps it in
        // view from the whole circuit.
        full.Clear();
        foreach (var b in layout.Buildings.Where(b => b.Chunk < 0)) PlaceholderProps.Building(full, b);
        objects.Add(group, "Skyline", full, null, materials.Buildings, 0, float.PositiveInfinity);
        yield return 1f;
    }

    private static void WriteBillboards(TrackMeshWriter full, TrackMeshWriter? far, List<TreePlan> items, float height)
    {
        // The bounds point below reads items[0], so an empty list must leave here.
        if (items.Count == 0) return;
        float top = float.MinValue;
        for (int i = 0; i < items.Count; i++)
        {
            PlaceholderProps.Billboard(full, items[i].Position, items[i].Shade);
            // The far mesh takes the items with even index: of five trees, numbers 0, 2 and 4.
            if (far is not null && i % 2 == 0) PlaceholderProps.Billboard(far, items[i].Position, items[i].Shade);
            top = Math.Max(top, items[i].Position.Y + height);
        }
        // The anchors sit on the ground; stretch the bounds up to the crowns so culling keeps them.
        var crown = new Vector3(items[0].Position.X, top, items[0].Position.Z);
        full.BoundsPoint(crown);
        far?.BoundsPoint(crown);
    }

    /// <summary>Moves the items of sparse groups forward into the next group, so few meshes hold only a handful.</summary>
    private static List<T>[] Gather<T>(List<T>[] buckets, int minimum)
    {
        // start is the group now collecting, and later groups empty into it. With a minimum of 80
        // and counts 30, 20, 40, 5, group 0 ends with 90, groups 1 and 2 are empty, and group 3
        // keeps its 5. The array keeps its length, so the caller can still index it by group.
        int start = 0;
        for (int g = 0; g < buckets.Length; g++)
        {
            bool last = g == buckets.Length - 1;
            if (g > start && (buckets[start].Count + buckets[g].Count) > 0)
            {
                buckets[start].AddRange(buckets[g]);
                buckets[g].Clear();
            }
            // Collecting stops at enough items, at four groups, or at the end. The four-group
            // limit bounds how far one mesh stretches along the lap.
            if (buckets[start].Count >= minimum || g - start + 1 >= MaxGather || last) start = g + 1;
        }
        return buckets;
    }

    private static List<T>[] Bucket<T>(int groups, IEnumerable<T> items, Func<T, int> chunkOf)
    {
        var buckets = new List<T>[groups];
        for (int g = 0; g < buckets.Length; g++) buckets[g] = new List<T>();
        // Chunk 7 falls in group 2, and chunks out of range go to the nearest end group. With any
        // items, groups must be at least 1, since Math.Clamp throws when the maximum is below the
        // minimum.
        foreach (var item in items) buckets[Math.Clamp(chunkOf(item) / ChunksPerGroup, 0, groups - 1)].Add(item);
        return buckets;
    }
}
