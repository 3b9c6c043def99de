using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Tests.TestSupport;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Content.Scenery;

/// <summary>One circuit's scenery, built once at medium density for the whole test run, with what the build yielded.</summary>
internal sealed record SceneryBuild(TrackModel Track, GameObject Root, IReadOnlyList<float> Progress)
{
    public const float MediumDensity = 0.7f;

    public IEnumerable<MeshRenderer> Renderers()
    {
        var list = new List<MeshRenderer>();
        Root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>Every mesh drawn at any distance: each renderer's own mesh and its levels of detail.</summary>
    public IEnumerable<Mesh> Meshes() => Renderers().SelectMany(r => r.Lods is null ? new[] { r.Mesh! } : r.Lods.Prepend(r.Mesh!)).Distinct();

    public static SceneryBuild Make(TrackModel track, float density = MediumDensity)
    {
        var game = TestGame.New();
        var progress = TrackSceneryBuilder.Build(game.ActiveScene, track, density).ToList();
        return new SceneryBuild(track, game.ActiveScene.Find(TrackSceneryBuilder.RootName)!, progress);
    }
}

internal static class BuiltScenery
{
    private static readonly Lazy<SceneryBuild>[] Builds = Enumerable.Range(0, CircuitCatalog.CircuitCount)
        .Select(i => new Lazy<SceneryBuild>(() => SceneryBuild.Make(BuiltTracks.Get(i)))).ToArray();

    public static SceneryBuild Get(int index) => Builds[index].Value;
}
