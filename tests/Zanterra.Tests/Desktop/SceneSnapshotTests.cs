/*
 * Checks which renderers a SceneSnapshot gathers from a scene, and what the gathering costs. Both
 * tests load the same small scene of visible and hidden parts and call Collect on it repeatedly.
 * Collect keeps two views: the renderers to draw, and the held ones, which include the hidden
 * parts and are renewed at intervals, with HeldVersion rising as they are.
 */
using Zanterra.Desktop.Host;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Desktop;

public class SceneSnapshotTests
{
    private static Scene HiddenPartsScene(Game game) => TestGame.LoadBuilt(game, "SnapshotScene", s =>
    {
        var car = s.CreateObject("Car");
        car.AddComponent<MeshRenderer>().Mesh = new Mesh { Name = "body" };
        var led = car.CreateChild("Led");
        led.AddComponent<MeshRenderer>().Mesh = new Mesh { Name = "led" };
        // Two ways of hiding are covered: Led and MapLine are inactive objects, while Off is an
        // active object with its renderer disabled.
        led.SetActive(false);
        var off = car.CreateChild("Off").AddComponent<MeshRenderer>();
        off.Enabled = false;
        var map = s.CreateObject("MapLine");
        map.AddComponent<LineRenderer>();
        map.SetActive(false);
    });

    [Fact]
    public void HiddenRenderersAreHeldForTheRendererButNotDrawn()
    {
        var game = TestGame.New();
        var scene = HiddenPartsScene(game);
        var snapshot = new SceneSnapshot();
        snapshot.Collect(scene);

        Assert.Equal(new[] { "Car" }, snapshot.MeshRenderers.Select(r => r.GameObject.Name));
        Assert.Equal(new[] { "Car", "Led", "Off" }, snapshot.Held.Select(r => r.GameObject.Name));
        Assert.Equal("MapLine", Assert.Single(snapshot.HeldLines).GameObject.Name);
        Assert.Empty(snapshot.Lines);

        // Parts added later are picked up at the next gathering.
        int version = snapshot.HeldVersion;
        scene.CreateObject("Late").AddComponent<MeshRenderer>();
        // A full interval of calls is sure to include a renewal, wherever the count stood before.
        for (int i = 0; i < SceneSnapshot.HeldInterval; i++) snapshot.Collect(scene);
        Assert.True(snapshot.HeldVersion > version);
        Assert.Contains(snapshot.Held, r => r.GameObject.Name == "Late");
    }

    [Fact]
    public void GatheringAWarmSceneAllocatesNothingIncludingTheHiddenParts()
    {
        var game = TestGame.New();
        var scene = HiddenPartsScene(game);
        var snapshot = new SceneSnapshot();
        // Warm-up calls let the lists grow first, so that their growth is not counted below.
        for (int i = 0; i < 10; i++) snapshot.Collect(scene);
        int version = snapshot.HeldVersion;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3 * SceneSnapshot.HeldInterval; i++) snapshot.Collect(scene);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three intervals must bring at least three renewals. Without this check, zero bytes could
        // just mean that the held lists were never gathered again.
        Assert.True(snapshot.HeldVersion >= version + 3);
    }
}
