/*
 * Builds a circuit's scenery as a lazy iterator: nothing is created until the caller enumerates
 * it, and the scene is complete only once the enumeration has run to its end. Plans come first
 * (chunks, terrain, dressing layout, barriers), then the chunk loop, the ground tiles with their
 * outer skirt, and last the dressing. Mesh writers are reused throughout, each cleared before it
 * is filled again, and SceneryObjects turns their content into child objects under the group for
 * that kind of surface.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content.Tracks;

/// <summary>
/// Builds the visible circuit under the root "3DTRACK": road, kerbs, run-off and ground, barriers, pit lane
/// and trackside dressing, each cut into chunks of about 100 m of lap so the host culls them, plus sun, sky and
/// fog. Deterministic: the same track and density give the same meshes.
/// </summary>
public static class TrackSceneryBuilder
{
    public const string RootName = "3DTRACK";
    public const string RoadGroup = "Road", KerbsGroup = "Kerbs", RunoffGroup = "Runoff", BarriersGroup = "Barriers",
        DressingGroup = "Dressing", PitLaneGroup = "PitLane";

    /// <summary>
    /// Distances (metres from the camera to a chunk's centre): within <see cref="NearRange"/> a chunk draws its road,
    /// kerbs, run-off, gravel, barriers and pit lane separately; beyond it one merged far mesh, gone past <see cref="RoadHide"/>.
    /// </summary>
    public const float NearRange = 480, BarrierHide = 420, RoadHide = 2600, KerbHide = 420, GroundHide = 3400;
    /// <summary>Far meshes cover this many chunks each and appear this far out, so they always overlap the near chunks they replace.</summary>
    public const int ChunksPerFarGroup = 4;
    /// <summary>
    /// The far mesh starts before the near one ends because both distances run to a mesh's centre,
    /// and a far group is several chunks long. With a 100 m chunk target this is 480 - 50 * 4.5 =
    /// 255 m, so the two overlap and leave no hole in the road.
    /// </summary>
    public const float FarFrom = NearRange - 0.5f * (float)ChunkPlan.TargetLengthM * (ChunksPerFarGroup + 0.5f);

    private const int ChunksPerYield = 8;

    /// <summary>Builds the scenery; yields progress 0..1 between pieces of work. <paramref name="density"/> is 0..1.</summary>
    public static IEnumerable<float> Build(Scene scene, TrackModel track, float density)
    {
        // Clamping alone would let NaN through, so any non-finite density, infinity included,
        // becomes 0.7.
        density = float.IsFinite(density) ? Math.Clamp(density, 0f, 1f) : 0.7f;
        var dressing = CircuitDressing.For(track.Key);
        var root = scene.CreateObject(RootName);
        root.SurvivesSceneLoads = true;
        root.Layer = Layers.Track;
        var road = Group(root, RoadGroup, Layers.Track);
        var kerbs = Group(root, KerbsGroup, Layers.Track);
        var runoff = Group(root, RunoffGroup, Layers.Track);
        var barriers = Group(root, BarriersGroup, Layers.Scenery);
        var dressingGroup = Group(root, DressingGroup, Layers.Scenery);
        var pitLane = Group(root, PitLaneGroup, Layers.Track);
        TrackAtmosphere.Apply(scene, root, dressing);

        var textures = TrackTextures.Create(track.Index, dressing);
        var materials = new TrackMaterials(textures, dressing);
        yield return 0.05f;

        var plan = ChunkPlan.For(track);
        var field = new TerrainField(track, dressing.Hills, dressing.Harbour);
        var layout = DressingLayout.Plan(track, dressing, density, field);
        // Needs the finished layout, which decides where barriers are hidden. Near barriers and
        // far meshes both read this one plan, so their gaps agree.
        var barrierPlan = BarrierPlan.For(track, layout.HidesBarrier);
        double[] leftAlong = BarrierWriter.Cumulative(track.Barriers.Left);
        double[] rightAlong = BarrierWriter.Cumulative(track.Barriers.Right);
        var objects = new SceneryObjects();
        var full = new TrackMeshWriter();
        var far = new TrackMeshWriter();
        var gravel = new TrackMeshWriter();
        var palette = FarChunkWriter.Palette.From(textures);

        for (int k = 0; k < plan.Count; k++)
        {
            int first = plan.First(k), end = plan.End(k);
            double from = TrackSections.Distance(track, first), to = TrackSections.Distance(track, end);
            // The last chunk runs to the full lap length, so road markings and pit paint, which
            // work on distances, reach the end of the lap.
            if (k == plan.Count - 1) to = track.Length;
            List<int> sections = TrackSections.Select(track, first, end, SectionDetail.Full);

            Clear(full, far);
            RoadSurfaceWriter.Write(full, track, sections);
            RoadMarkingsWriter.Write(full, track, from, to);
            // With no far writer the 0 is ignored: the mesh simply gives way to the empty one at
            // NearRange.
            objects.Add(road, ChunkPlan.ChunkName(k, "Road"), full, null, materials.Road, 0, NearRange);
            // Only the first chunk of each group writes the far mesh. With 10 chunks, k = 8 starts
            // the last group, and the Min cuts it to chunks 8 and 9.
            if (k % ChunksPerFarGroup == 0)
            {
                int groupEnd = plan.End(Math.Min(plan.Count - 1, k + ChunksPerFarGroup - 1));
                FarChunkWriter.Write(far, track, TrackSections.Select(track, first, groupEnd, SectionDetail.Far), barrierPlan, palette);
                objects.AddDistant(road, $"Far_{k:D3}_Road", far, materials.Road, FarFrom, RoadHide);
            }

            Clear(full, far);
            KerbWriter.Write(full, track, sections);
            objects.Add(kerbs, ChunkPlan.ChunkName(k, "Kerbs"), full, null, materials.Kerb, 0, KerbHide);

            // Run-off fills two writers in one pass, so here gravel is cleared instead of far.
            Clear(full, gravel);
            RunoffWriter.Write(full, gravel, track, sections);
            objects.Add(runoff, ChunkPlan.ChunkName(k, "Grass"), full, null, materials.Grass, 0, NearRange);
            objects.Add(runoff, ChunkPlan.ChunkName(k, "Gravel"), gravel, null, materials.Gravel, 0, NearRange);

            Clear(full, far);
            BarrierWriter.WriteSide(full, track, barrierPlan, leftAlong, 1, first, end);
            BarrierWriter.WriteSide(full, track, barrierPlan, rightAlong, -1, first, end);
            var (p0, p1) = PitWallSpan(track, plan, k);
            // Skips both the (0, 0) of a chunk without pit wall and a span of a single point,
            // which has no length to draw.
            if (p1 > p0) BarrierWriter.WritePitWall(full, track, p0, p1);
            var wall = objects.Add(barriers, ChunkPlan.ChunkName(k, "Barriers"), full, null, materials.Props, 0, BarrierHide);
            // Add returns null when the chunk wrote no barrier, so there may be no object to tag.
            if (wall is not null) wall.Tag = BarrierSet.Tag;

            Clear(full, far);
            PitLaneWriter.WriteSurface(full, track, first, end);
            PitLaneWriter.WritePaint(full, track, from, to);
            objects.Add(pitLane, ChunkPlan.ChunkName(k, "PitLane"), full, null, materials.PitLane, 0, NearRange);

            // Reports after every eighth chunk: with 40 chunks, k = 7 gives 0.05 + 0.5 * 8 / 40 =
            // 0.15.
            if (k % ChunksPerYield == ChunksPerYield - 1) yield return 0.05f + 0.5f * (k + 1) / plan.Count;
        }

        // Derived from the track index alone and shared by tiles and skirt, which keeps the ground
        // the same on each build.
        uint groundSeed = (uint)track.Index * 977u + 5u;
        for (int r = 0; r < TerrainWriter.TileRows(field); r++)
            for (int c = 0; c < TerrainWriter.TileColumns(field); c++)
            {
                full.Clear();
                TerrainWriter.WriteTile(full, field, c, r, groundSeed);
                objects.Add(runoff, $"Ground_{r:D2}_{c:D2}", full, null, materials.Ground, 0, GroundHide);
                if (!field.HasWater) continue;
                full.Clear();
                TerrainWriter.WriteWater(full, field, c, r);
                objects.Add(runoff, $"Water_{r:D2}_{c:D2}", full, null, materials.Water, 0, GroundHide);
            }
        full.Clear();
        TerrainWriter.WriteSkirt(full, field, groundSeed);
        // An infinite hide distance makes Add return before it sets any coarser levels, so the
        // skirt is drawn at every distance and fills the view where tiles have gone.
        objects.Add(runoff, "Ground_Far", full, null, materials.Ground, 0, float.PositiveInfinity);
        yield return 0.65f;

        // Enumerating the dressing drives its work; its progress is squeezed into the remaining
        // range, so 0.5 is reported as 0.82.
        foreach (float p in DressingBuilder.Build(dressingGroup, track, plan, layout, field, materials, objects, dressing))
            yield return 0.65f + 0.34f * p;
        yield return 1f;
    }

    private static GameObject Group(GameObject root, string name, int layer)
    {
        var g = root.CreateChild(name);
        g.Layer = layer;
        return g;
    }

    private static void Clear(TrackMeshWriter a, TrackMeshWriter b)
    {
        a.Clear();
        b.Clear();
    }

    /// <summary>The pit-wall points beside chunk k, joined to the first point of the next chunk.</summary>
    private static (int From, int To) PitWallSpan(TrackModel track, ChunkPlan plan, int k)
    {
        // Wall point p belongs to lap sample FirstSample + p, and that sample decides its chunk.
        BarrierLine wall = track.Barriers.PitWall;
        int count = wall.Points.Length;
        int from = -1, to = -1;
        for (int p = 0; p < count; p++)
        {
            if (plan.ChunkOf(wall.FirstSample + p) != k) continue;
            if (from < 0) from = p;
            to = p;
        }
        if (from < 0) return (0, 0);
        // The extra point closes the seam to the next chunk: points 3 to 7 of 20 give (3, 8),
        // while a chunk holding 15 to 19 stays at (15, 19), as no point follows.
        return (from, Math.Min(count - 1, to + 1));
    }
}
