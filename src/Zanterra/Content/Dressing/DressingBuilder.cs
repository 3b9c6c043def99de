using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Content.Textures;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;
using Zanterra.Content.Props;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Dressing;

/// <summary>
/// Writes the planned dressing into meshes that each gather a few chunks: props from the shared library
/// (stands, pit building, posts, boards, accent trees, bushes), buildings, and the billboard woods; plus the
/// start gantry over the line and a distant skyline.
/// </summary>
internal static class DressingBuilder
{
    /// <summary>A town's houses carry many windows: only the near streets draw them, the rest their plain far form.</summary>
    private const float TownhousesFar = 90;

    private static float TownFar(IEnumerable<BuildingPlan> buildings) =>
        buildings.Any(b => b.Style == BuildingStyle.Townhouse) ? TownhousesFar : BuildingsFar;

    public const float PropsFar = 450, PropsHide = 1500, BuildingsFar = 350, BuildingsHide = 2400, TreesFar = 550, TreesHide = 1800, ShadowsHide = 420;
    /// <summary>Dressing is sparse, so its meshes gather three chunks each to save draw calls.</summary>
    public const int ChunksPerGroup = 3;
    /// <summary>Sparse buildings and billboards gather over up to <see cref="MaxGather"/> groups until a mesh holds this many.</summary>
    private const int MinBuildings = 8, MinBillboards = 80, MaxGather = 4;
    private const double GantryPastLine = 4, GantryMargin = 1.4;
    /// <summary>The far form of a wood keeps one tree in this many; the fog and distance fill the gaps.</summary>
    private const int FarTreeStride = 3;

    public static IEnumerable<float> Build(GameObject group, TrackModel track, ChunkPlan plan, DressingLayout layout, TerrainField field,
        TrackMaterials materials, SceneryObjects objects, CircuitDressing dressing)
    {
        PlaceGantry(group, track);
        var props = new TrackProps(dressing.Trees);
        int groups = (plan.Count + ChunksPerGroup - 1) / ChunksPerGroup;
        var stands = Bucket(groups, layout.Stands, s => s.Chunk);
        var small = Bucket(groups, layout.Props, p => p.Chunk);
        var buildings = Gather(Bucket(groups, layout.Buildings.Where(b => b.Chunk >= 0), b => b.Chunk), MinBuildings);
        var trees = Gather(Bucket(groups, layout.Trees, t => t.Chunk), MinBillboards);
        var (treeWidth, treeHeight) = TreeTextures.SizeOf(dressing.Trees);
        var sun = TrackAtmosphere.SunDirection(dressing.SunAzimuthDeg, dressing.SunElevationDeg);
        var shadows = new ShadowWriter(field, sun);

        var full = new TrackMeshWriter();
        var far = new TrackMeshWriter();
        for (int g = 0; g < groups; g++)
        {
            int k = g * ChunksPerGroup, last = Math.Min(plan.Count - 1, k + ChunksPerGroup - 1);
            double from = TrackSections.Distance(track, plan.First(k));
            double to = last == plan.Count - 1 ? track.Length : TrackSections.Distance(track, plan.End(last));

            // Near: everything; far: only what is big enough to see from half a kilometre.
            full.Clear(); far.Clear();
            foreach (var s in stands[g])
            {
                props.Stand(full, track, field, s);
                props.Stand(far, track, field, s);
            }
            foreach (var p in small[g])
            {
                if (p.Kind == PropKind.Tree) continue;
                props.Place(full, p);
                if (p.Kind == PropKind.Motorhome) props.Place(far, p);
            }
            props.PitBuilding(full, track, field, layout.PitBuilding, from, to);
            props.PitBuilding(far, track, field, layout.PitBuilding, from, to);
            objects.Add(group, ChunkPlan.ChunkName(k, "Props"), full, far, materials.Props, PropsFar, PropsHide);

            full.Clear(); far.Clear();
            foreach (var b in buildings[g])
            {
                props.Building(full, b);
                props.Building(far, b, far: true);
            }
            objects.Add(group, ChunkPlan.ChunkName(k, "Buildings"), full, far, materials.Props, TownFar(buildings[g]), BuildingsHide);

            full.Clear();
            foreach (var p in small[g])
                if (p.Kind == PropKind.Tree) TrackProps.TreeCards(full, p, dressing.Trees);
            objects.Add(group, ChunkPlan.ChunkName(k, "TreeCards"), full, null, materials.TreeCards, 0, PropsFar);

            full.Clear(); far.Clear();
            WriteBillboards(full, far, trees[g], treeHeight);
            objects.Add(group, ChunkPlan.ChunkName(k, "Trees"), full, far, materials.Trees, TreesFar, TreesHide);

            full.Clear();
            foreach (var t in trees[g]) shadows.Write(full, t.Position, treeWidth * 0.5f, treeHeight);
            foreach (var p in small[g])
                if (p.Kind is PropKind.Tree or PropKind.Bush) shadows.Write(full, p.Position, p.Kind == PropKind.Tree ? 2.6f : 0.9f, p.Kind == PropKind.Tree ? 6f : 1.2f);
            objects.Add(group, ChunkPlan.ChunkName(k, "Shadows"), full, null, materials.Shadows, 0, ShadowsHide);

            if (g % 4 == 3) yield return (g + 1) / (float)groups;
        }

        full.Clear();
        foreach (var b in layout.Buildings.Where(b => b.Chunk < 0)) props.Building(full, b);
        objects.Add(group, "Skyline", full, null, materials.Props, 0, float.PositiveInfinity);
        yield return 1f;
    }

    /// <summary>The library's start gantry just past the line, spanning the road, lamps toward the grid.</summary>
    private static void PlaceGantry(GameObject group, TrackModel track)
    {
        double right = track.HalfWidthAt(GantryPastLine, -1) + GantryMargin, left = track.HalfWidthAt(GantryPastLine, 1) + GantryMargin;
        TrackPose centre = track.PointAt(GantryPastLine, (left - right) / 2);
        var parts = StartGantry.Build(group.Scene, group, (float)(left + right));
        parts.Root.Transform.LocalPosition = centre.ToVector3();
        parts.Root.Transform.LocalRotation = Rotations.FromYawDegrees((float)centre.YawDegrees);
    }

    private static void WriteBillboards(TrackMeshWriter full, TrackMeshWriter far, List<TreePlan> items, float height)
    {
        if (items.Count == 0) return;
        float top = float.MinValue;
        for (int i = 0; i < items.Count; i++)
        {
            TrackProps.Billboard(full, items[i].Position, items[i].Shade);
            if (i % FarTreeStride == 0) TrackProps.Billboard(far, items[i].Position, items[i].Shade);
            top = Math.Max(top, items[i].Position.Y + height);
        }
        // The anchors sit on the ground; stretch the bounds up to the crowns so culling keeps them.
        var crown = new Vector3(items[0].Position.X, top, items[0].Position.Z);
        full.BoundsPoint(crown);
        far.BoundsPoint(crown);
    }

    /// <summary>Moves the items of sparse groups forward into the next group, so few meshes hold only a handful.</summary>
    private static List<T>[] Gather<T>(List<T>[] buckets, int minimum)
    {
        int start = 0;
        for (int g = 0; g < buckets.Length; g++)
        {
            if (g > start)
            {
                buckets[start].AddRange(buckets[g]);
                buckets[g].Clear();
            }
            if (buckets[start].Count >= minimum || g - start + 1 >= MaxGather || g == buckets.Length - 1) start = g + 1;
        }
        return buckets;
    }

    private static List<T>[] Bucket<T>(int groups, IEnumerable<T> items, Func<T, int> chunkOf)
    {
        var buckets = new List<T>[groups];
        for (int g = 0; g < buckets.Length; g++) buckets[g] = new List<T>();
        foreach (var item in items) buckets[Math.Clamp(chunkOf(item) / ChunksPerGroup, 0, groups - 1)].Add(item);
        return buckets;
    }
}
