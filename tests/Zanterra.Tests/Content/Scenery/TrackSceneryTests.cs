/*
 * Checks the scenery built for a circuit: its groups and layers, road chunks, mesh quality,
 * visible ranges, triangle budget, dressing, start gantry, water and trees. Tests either take a
 * circuit's build from BuiltScenery or make one with SceneryBuild when they need a second copy or
 * another density. They then walk the object tree from the build's root by group and object name,
 * so renaming a group, a chunk or a material breaks them. One test runs the builder inside a real
 * game to see its root outlive a scene change.
 */
using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Tests.TestSupport;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Content.Scenery;

public class TrackSceneryTests
{
    public static IEnumerable<object[]> AllIndices => BuiltTracks.AllIndices;

    [Theory]
    [MemberData(nameof(AllIndices))]
    public void EveryCircuitBuildsItsGroupsOnTheirLayersAndReportsRisingProgress(int index)
    {
        var build = BuiltScenery.Get(index);
        // The flag that lets the root outlive a scene change; TheTrackObjectSurvivesASceneLoad
        // checks its effect in a running game.
        Assert.True(build.Root.SurvivesSceneLoads);
        foreach (var (group, layer) in new[]
        {
            (TrackSceneryBuilder.RoadGroup, Layers.Track), (TrackSceneryBuilder.KerbsGroup, Layers.Track),
            (TrackSceneryBuilder.RunoffGroup, Layers.Track), (TrackSceneryBuilder.PitLaneGroup, Layers.Track),
            (TrackSceneryBuilder.BarriersGroup, Layers.Scenery), (TrackSceneryBuilder.DressingGroup, Layers.Scenery),
        })
        {
            var g = build.Root.FindChild(group);
            Assert.NotNull(g);
            Assert.True(g!.Children.Count > 0, $"{group} is empty");
            // The layer is checked on the direct children of the group, not on the group itself or
            // on anything deeper.
            Assert.All(g.Children, c => Assert.Equal(layer, c.Layer));
        }
        // Checked first, because taking the last value of an empty list would throw.
        Assert.NotEmpty(build.Progress);
        Assert.Equal(1f, build.Progress[^1]);
        // Equal neighbours are allowed. As the values never fall and the last is 1, none can
        // exceed 1.
        for (int i = 1; i < build.Progress.Count; i++) Assert.True(build.Progress[i] >= build.Progress[i - 1], "progress went back");
        Assert.NotNull(build.Root.FindDescendant("Sun")?.GetComponent<Light>());
    }

    [Theory]
    [MemberData(nameof(AllIndices))]
    public void RoadChunksCoverTheWholeLap(int index)
    {
        var build = BuiltScenery.Get(index);
        var plan = ChunkPlan.For(build.Track);
        var road = build.Root.FindChild(TrackSceneryBuilder.RoadGroup)!;
        for (int i = 0; i < build.Track.SampleCount; i += 3)
        {
            // The chunk is found by the name the plan gives it, so the plan and the builder have
            // to agree on which samples each chunk holds.
            var chunk = road.FindChild(ChunkPlan.ChunkName(plan.ChunkOf(i), "Road"));
            Assert.NotNull(chunk);
            var mesh = chunk!.GetComponent<MeshRenderer>()!.Mesh!;
            ref readonly TrackSample s = ref build.Track.Sample(i);
            // The sample must lie inside the chunk's bounds seen from above, with half a metre of
            // slack; height is not compared.
            Assert.True(s.X >= mesh.BoundsMin.X - 0.5 && s.X <= mesh.BoundsMax.X + 0.5 && s.Z >= mesh.BoundsMin.Z - 0.5 && s.Z <= mesh.BoundsMax.Z + 0.5,
                $"sample {i} lies outside road chunk {plan.ChunkOf(i)}");
        }
        // The loop shows that no chunk is missing, this count that there is none beyond the plan.
        Assert.Equal(plan.Count, road.Children.Count(c => c.Name.EndsWith("_Road", StringComparison.Ordinal) && c.Name.StartsWith("Chunk_", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(12)]
    public void RoadVerticesLieWithinTheRoadHalfWidths(int index)
    {
        var build = BuiltScenery.Get(index);
        TrackModel track = build.Track;
        var road = build.Root.FindChild(TrackSceneryBuilder.RoadGroup)!;
        var plan = ChunkPlan.For(track);
        // Counts the vertices tested, so that the test cannot pass by finding next to nothing to
        // check.
        int checkedCount = 0;
        // Only the prefix is tested here, so any mesh in the road group named as a chunk has to
        // lie on the road.
        foreach (var chunk in road.Children.Where(c => c.Name.StartsWith("Chunk_", StringComparison.Ordinal)))
        {
            var v = chunk.GetComponent<MeshRenderer>()!.Mesh!.Vertices;
            // The three digits after the six characters of "Chunk_" are the chunk number:
            // "Chunk_012_Road" gives 12. The plan turns it into the hint for projecting onto the
            // chunk's own stretch.
            int hint = plan.First(int.Parse(chunk.Name.AsSpan(6, 3), System.Globalization.CultureInfo.InvariantCulture));
            for (int k = 0; k < v.Length; k += 7)
            {
                // On the road surface of the nearest stretch, or (on a bridge, over another one) of the chunk's own.
                bool OnRoad(TrackProjection p) =>
                    Math.Abs(p.Lateral) <= track.HalfWidthAt(p.Distance, p.Lateral >= 0 ? 1 : -1) + 0.05
                    && Math.Abs(v[k].Y - track.HeightAtDistance(p.Distance)) < 0.05;
                // The sign of the lateral offset picks the side whose half-width applies. The
                // projection with the hint is tried only when the nearest stretch does not fit.
                var nearest = track.Project(v[k].X, v[k].Z);
                Assert.True(OnRoad(nearest) || OnRoad(track.Project(v[k].X, v[k].Z, hint)),
                    $"{chunk.Name} vertex {k} at lateral {nearest.Lateral:F2} m, height {v[k].Y:F2} is off the road");
                checkedCount++;
            }
        }
        Assert.True(checkedCount > 500);
    }

    [Theory]
    [MemberData(nameof(AllIndices))]
    public void EveryMeshIsWellFormedAndFacesTheWayItsNormalsSay(int index)
    {
        foreach (var mesh in BuiltScenery.Get(index).Meshes())
        {
            Zanterra.Tests.Content.MeshChecks.AssertWellFormed(mesh);
            Assert.True(Zanterra.Tests.Content.MeshChecks.WindingAgainstNormals(mesh) == 0, $"{mesh.Name} has triangles wound against their normals");
        }
    }

    [Theory]
    [MemberData(nameof(AllIndices))]
    public void FarSceneryHidesByItsVisibleRangeNotByMeshesWithNothingToDraw(int index)
    {
        // Four rules together: each mesh has triangles, some renderer has a finite range, each
        // range is longer than nothing, and the last level of detail starts before the range ends.
        // A last level at 300 m with a range ending at 300 m would fail, as it would never be
        // seen.
        var build = BuiltScenery.Get(index);
        Assert.All(build.Meshes(), m => Assert.True(m.TriangleCount > 0, $"{m.Name} draws nothing"));
        var renderers = build.Renderers().ToList();
        Assert.Contains(renderers, r => float.IsFinite(r.VisibleTo));
        Assert.All(renderers, r => Assert.True(r.VisibleFrom < r.VisibleTo, $"{r.GameObject.Name} is never visible"));
        Assert.All(renderers.Where(r => r.Lods is not null),
            r => Assert.True(r.LodDistances![^1] < r.VisibleTo, $"{r.GameObject.Name} hides before its far mesh shows"));
    }

    [Fact]
    public void TheSameTrackGivesTheSameMeshes()
    {
        var track = BuiltTracks.Get(3);
        // Two separate builds of one track, compared renderer by renderer in order, so a change in
        // the order of building fails as well as a change in shape.
        var a = SceneryBuild.Make(track).Renderers().ToList();
        var b = SceneryBuild.Make(track).Renderers().ToList();
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].GameObject.Name, b[i].GameObject.Name);
            Assert.True(a[i].Mesh!.Vertices.AsSpan().SequenceEqual(b[i].Mesh!.Vertices), $"{a[i].GameObject.Name} differs");
            Assert.True(a[i].Mesh!.Indices.AsSpan().SequenceEqual(b[i].Mesh!.Indices));
            // A mesh without colours counts as one with an empty list, so two such meshes are
            // equal while one with colours against one without differs.
            Assert.True((a[i].Mesh!.Colors ?? Array.Empty<uint>()).AsSpan().SequenceEqual(b[i].Mesh!.Colors ?? Array.Empty<uint>()));
        }
    }

    [Theory]
    [MemberData(nameof(AllIndices))]
    public void AViewAtMediumDensityStaysWithinTheTriangleBudget(int index)
    {
        var build = BuiltScenery.Get(index);
        // The lower bounds matter too: a view that draws almost nothing fails instead of passing
        // as cheap.
        var figures = SceneryStats.Measure(build.Root, build.Track);
        // The frame's budget is about 90k triangles with twenty cars of about 2k each.
        Assert.InRange(figures.MaxViewTriangles, 5_000, 60_000);
        Assert.InRange(figures.MaxAheadTriangles, 5_000, 70_000);
        Assert.True(figures.MaxViewDrawCalls <= 150, $"{figures.MaxViewDrawCalls} draw calls in one view");
        Assert.True(figures.LargestMeshVertices < 30_000, $"a mesh of {figures.LargestMeshVertices} vertices");
    }

    [Fact]
    public void MoreDensityPlacesMoreDressing()
    {
        var track = BuiltTracks.Get(10);
        // Builds the scenery afresh at the given density and adds up the triangles of the dressing
        // group's direct children. A child without a renderer or mesh counts as zero.
        int Dressing(float density) => SceneryBuild.Make(track, density).Root.FindChild(TrackSceneryBuilder.DressingGroup)!
            .Children.Sum(c => c.GetComponent<MeshRenderer>()?.Mesh?.TriangleCount ?? 0);
        int low = Dressing(0.35f), medium = Dressing(0.7f), high = Dressing(1f);
        Assert.True(low < medium && medium < high, $"{low} {medium} {high}");
    }

    [Fact]
    public void TheTrackObjectSurvivesASceneLoad()
    {
        var game = TestGame.New();
        var track = BuiltTracks.Get(6);
        game.Scenes.Register(new SceneDefinition("TrackScene", 300, s => TrackSceneryBuilder.Build(s, track, 0.35f)));
        // This scene builds nothing, so a track root found in it can only have been carried over
        // from the first scene.
        game.Scenes.Register(new SceneDefinition("Results", 301, _ => Array.Empty<float>()));
        game.Scenes.LoadScene("TrackScene");
        game.Frame(0f);
        game.Scenes.LoadScene("Results");
        game.Frame(0f);
        Assert.Equal("Results", game.ActiveScene.Name);
        Assert.NotNull(game.ActiveScene.Find(TrackSceneryBuilder.RootName));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(14)]
    public void TheStartGantrySpansTheLineWithSwitchableLamps(int index)
    {
        var build = BuiltScenery.Get(index);
        var gantry = build.Root.FindPath($"{TrackSceneryBuilder.DressingGroup}/{Zanterra.Content.Props.StartGantry.RootName}");
        Assert.NotNull(gantry);
        var lights = gantry!.FindChild("semaforo");
        Assert.NotNull(lights);
        var lit = lights!.FindChild("tlightsOn");
        Assert.NotNull(lit);
        Assert.Equal(5, lit!.Children.Count);
        // The lamps exist from the start but are switched off, each by its own active flag.
        Assert.All(lit.Children, lamp => Assert.False(lamp.ActiveSelf));
        var where = build.Track.Project(gantry.Transform.Position.X, gantry.Transform.Position.Z);
        // A signed gap of 0 to 10 allows the gantry up to 10 m from the line, on one side of it
        // only.
        Assert.InRange(build.Track.SignedGap(0, where.Distance), 0, 10);
        Assert.True(Math.Abs(where.Lateral) < 2);
    }

    [Fact]
    public void OnlyTheHarbourCircuitHasWater()
    {
        for (int index = 0; index < CircuitCatalog.CircuitCount; index++)
        {
            var runoff = BuiltScenery.Get(index).Root.FindChild(TrackSceneryBuilder.RunoffGroup)!;
            bool water = runoff.Children.Any(c => c.Name.StartsWith("Water", StringComparison.Ordinal));
            // Compared both ways: a harbour without water fails, and so does water on a circuit
            // without a harbour.
            Assert.Equal(CircuitDressing.For(CircuitCatalog.Get(index).Key).Harbour is not null, water);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void SingleTreesAreTwoCrossedCardsOfTheCircuitsCutOutStandingOnTheirSpot(int index)
    {
        var build = BuiltScenery.Get(index);
        var cards = build.Renderers().Where(r => r.Material?.Name == "TreeCards").ToList();
        Assert.NotEmpty(cards);
        var woods = build.Renderers().First(r => r.Material?.Name == "Trees").Material!;
        foreach (var r in cards)
        {
            Assert.Equal(Shaders.CutOut, r.Material!.Shader);
            // The very same texture object as the woods use, not merely an equal one.
            Assert.Same(woods.MainTexture, r.Material.MainTexture);
            var v = r.Mesh!.Vertices;
            // Eight vertices make one tree: two cards of four corners each, which the loop below
            // steps through.
            Assert.Equal(0, v.Length % 8);
            for (int t = 0; t < v.Length; t += 8)
            {
                // Card one runs v[t]→v[t+1] along the ground, card two v[t+4]→v[t+5]; both centred on one trunk.
                var a = v[t + 1] - v[t];
                var b = v[t + 5] - v[t + 4];
                // A dot product of zero along the ground means the cards cross at right angles:
                // directions (3, 0) and (0, 3) give 3·0 + 0·3 = 0.
                Assert.Equal(0f, a.X * b.X + a.Z * b.Z, 2);
                Assert.True(Vector3.Distance((v[t] + v[t + 1]) / 2, (v[t + 4] + v[t + 5]) / 2) < 1e-3f);
                // The fourth corner of a card stands above its first, so this difference is the
                // height of the tree.
                Assert.InRange(v[t + 3].Y - v[t].Y, 4f, 20f);
            }
            // Both opposite corners of the picture must be in use, so the cards show its full
            // width and height.
            Assert.Contains(r.Mesh.Uvs!, uv => uv.X == 0f && uv.Y == 0f);
            Assert.Contains(r.Mesh.Uvs!, uv => uv.X == 1f && uv.Y == 1f);
        }
    }
}
