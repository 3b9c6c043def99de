/*
 * Builds the start gantry in a car test scene and pins its object names, the left-to-right order
 * of its lamps and how they are drawn, then checks that the grid slot marker can be instantiated
 * by name with a mesh. The two tests share no state, since each takes a new scene from
 * CarTestScene.New.
 */
using Zanterra.Content;
using Zanterra.Platform.Render;
using Zanterra.Content.Props;
using Zanterra.Tests.Content.Cars;

namespace Zanterra.Tests.Content.Props;

public class StartGantryTests
{
    [Fact]
    public void TheLightsObjectHoldsFiveLitLampsThatStartSwitchedOff()
    {
        var (_, scene) = CarTestScene.New();
        var gantry = StartGantry.Build(scene, null);
        Assert.Equal("StartGantry", gantry.Root.Name);
        Assert.Same(gantry.Lights, gantry.Root.FindChild("semaforo"));
        Assert.Same(gantry.TlightsOn, gantry.Lights.FindChild("tlightsOn"));
        Assert.Equal(new[] { "tlightsOn1", "tlightsOn2", "tlightsOn3", "tlightsOn4", "tlightsOn5" }, gantry.TlightsOn.Children.Select(c => c.Name));
        Assert.All(gantry.Lamps, l => Assert.False(l.ActiveSelf));
        // Left to right as the grid sees them (looking +z, left is −x), lit lamps drawn bright and unlit.
        for (int i = 1; i < gantry.Lamps.Length; i++)
            Assert.True(gantry.Lamps[i].Transform.LocalPosition.X > gantry.Lamps[i - 1].Transform.LocalPosition.X);
        var lamp = gantry.Lamps[0].GetComponent<MeshRenderer>()!;
        Assert.Equal(Shaders.Unlit, lamp.Material!.Shader);
        // A z below -0.99 on each normal means the lamp's faces lie flat and point toward −z, back
        // at a viewer looking along +z; a domed lamp would fail.
        Assert.All(lamp.Mesh!.Normals!, n => Assert.True(n.Z < -0.99f));
    }

    [Fact]
    public void TheGridSlotMarkerIsARegisteredTemplate()
    {
        var (game, scene) = CarTestScene.New();
        PropResources.Register(game.Resources);
        var marker = game.Resources.Instantiate("GridPos", scene);
        Assert.NotNull(marker);
        Assert.NotNull(marker!.GetComponent<MeshRenderer>()!.Mesh);
    }
}
