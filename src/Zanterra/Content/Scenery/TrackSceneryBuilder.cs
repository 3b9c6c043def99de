using Zanterra.Content.Dressing;
using Zanterra.Content.Textures;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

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
    public const float FarFrom = NearRange - 0.5f * (float)ChunkPlan.TargetLengthM * (ChunksPerFarGroup + 0.5f);

    /// <summary>Builds the scenery; yields progress 0..1 between pieces of work. <paramref name="density"/> is 0..1.</summary>
    public static IEnumerable<float> Build(Scene scene, TrackModel track, float density)
    {
        density = float.IsFinite(density) ? Math.Clamp(density, 0f, 1f) : 0.7f;
        var dressing = CircuitDressing.For(track.Key);
        var root = scene.CreateObject(RootName);
        root.SurvivesSceneLoads = true;
        root.Layer = Layers.Track;
        var groups = new SceneryGroups(Group(root, RoadGroup, Layers.Track), Group(root, KerbsGroup, Layers.Track),
            Group(root, RunoffGroup, Layers.Track), Group(root, BarriersGroup, Layers.Scenery), Group(root, DressingGroup, Layers.Scenery),
            Group(root, PitLaneGroup, Layers.Track));
        TrackAtmosphere.Apply(scene, root, dressing);

        var textures = TrackTextures.Shared(track.Index, dressing);
        var materials = new TrackMaterials(textures, dressing);
        var plan = ChunkPlan.For(track);
        var field = new TerrainField(track, dressing.Hills, dressing.Harbour);
        var layout = DressingLayout.Plan(track, dressing, density, field);
        var barrierPlan = BarrierPlan.For(track, layout.HidesBarrier);
        var objects = new SceneryObjects();
        yield return 0.1f;

        foreach (float p in SurfaceChunkBuilder.Build(groups, track, plan, barrierPlan, materials, textures, objects))
            yield return 0.1f + 0.5f * p;
        GroundBuilder.Build(groups, track, field, materials, objects, dressing.Ground == GroundKind.Grass ? dressing.Forest : 0f);
        yield return 0.65f;
        foreach (float p in DressingBuilder.Build(groups.Dressing, track, plan, layout, field, materials, objects, dressing))
            yield return 0.65f + 0.35f * p;
        BridgeBuilder.Build(groups.Dressing, track, field);
        TunnelBuilder.Build(groups.Dressing, track, dressing);
        CrowdBuilder.Build(groups.Dressing, track, layout, field, density);
        CrowdSoundBuilder.Build(groups.Dressing, track, layout, field);
        BushFieldBuilder.Build(groups.Dressing, layout.BushFields, materials.Props, track.Index);
    }

    private static GameObject Group(GameObject root, string name, int layer)
    {
        var g = root.CreateChild(name);
        g.Layer = layer;
        return g;
    }
}
