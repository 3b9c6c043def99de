/*
 * Tests small scene helpers that change their own object or the scene around them: boards with
 * physics, reflective tags, foliage names, oversized groups and car shadows. A test creates
 * objects in a fresh game, adds the helper and reads the objects back. Stepping with game.Frame
 * matters, because the tagger has to act at creation while the others are checked after one or
 * more frames.
 */
using System.Numerics;
using Zanterra.Authoring;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Trackside;

public class BoardAndSceneStartTests
{
    /// <summary>
    /// Three boards (shown, hidden, late) go against one counterexample: the car has the same body
    /// and collider but no SleepingBoard, so it must stay awake and keep both.
    /// </summary>
    [Fact]
    public void SleepingBoardsAreMadeStaticAndOtherBodiesAreLeftAlone()
    {
        var world = TracksideWorld.Straight(3, 10f);
        var game = world.Game;
        var shown = game.Instantiate("200", world.Scenery)!;
        var hidden = game.Instantiate("50", world.Scenery)!;
        // Deactivated before any frame runs, so the freezer has to find inactive boards too;
        // without it the count logged below would be 2.
        hidden.SetActive(false);
        var car = game.CreateObject("car");
        car.AddComponent<Rigidbody>();
        car.AddComponent<BoxCollider>();
        // A board put together live, its body added after the component: asleep by its first frame.
        var late = game.CreateObject("late");
        late.AddComponent<SleepingBoard>();
        late.AddComponent<Rigidbody>();
        late.AddComponent<BoxCollider>();
        game.Frame(1f / 60f);
        Assert.True(shown.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.True(late.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.False(car.GetComponent<Rigidbody>()!.IsSleeping);

        var tool = game.CreateObject("tool").AddComponent<BoardFreezer>();
        // Remove works as a one-shot request: set here, carried out in the next frame, and read
        // back as false afterwards.
        tool.Remove = true;
        using var log = new GameLogCapture(game.Log);
        game.Frame(1f / 60f);

        foreach (var board in new[] { shown, hidden, late })
        {
            Assert.Null(board.GetComponent<Rigidbody>());
            Assert.Null(board.GetComponent<BoxCollider>());
            Assert.Null(board.GetComponent<SleepingBoard>());
        }
        // The renderer survives, so a frozen board loses its physics but can still be drawn.
        Assert.NotNull(shown.GetComponent<MeshRenderer>());
        Assert.NotNull(car.GetComponent<Rigidbody>());
        Assert.NotNull(car.GetComponent<BoxCollider>());
        Assert.False(tool.Remove);
        Assert.Contains("3 boards", log.Messages.Single(m => m.Contains(nameof(BoardFreezer))));
    }

    /// <summary>
    /// Position counts as well as name: in the second case "Default" is the second child, and
    /// neither child gets the tag.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default", "Glass" }, "riflettenti", "Untagged")]
    [InlineData(new[] { "Glass", "Default" }, "Untagged", "Untagged")]
    public void TheFirstChildNamedDefaultIsTaggedReflecting(string[] children, string firstTag, string secondTag)
    {
        var game = TestGame.New();
        var model = game.CreateObject("stand");
        foreach (var name in children) model.CreateChild(name);
        model.AddComponent<ReflectiveTagger>();
        Assert.Equal(firstTag, model.Children[0].Tag); // already at creation
        Assert.Equal(secondTag, model.Children[1].Tag);
    }

    [Fact]
    public void LowFoliageIsNamedByItsMaterialBeforeTheFirstFrameAndOnAnyLaterFrame()
    {
        var game = TestGame.New();
        var bush = game.CreateObject("bush");
        var renderer = bush.AddComponent<MeshRenderer>();
        // The material name carries an " (Instance)" suffix, so the match must not demand exactly
        // "ast4".
        renderer.Material = new Material(Shaders.Lit, "ast4 (Instance)");
        var tree = game.CreateObject("tree");
        var treeRenderer = tree.AddComponent<MeshRenderer>();
        treeRenderer.Material = new Material(Shaders.Lit, "bark");
        bush.AddComponent<LowFoliageNamer>();
        tree.AddComponent<LowFoliageNamer>();
        game.Frame(1f / 60f);
        Assert.Equal("LowFoliage", bush.Name);
        Assert.Equal("tree", tree.Name);

        // The tree has already been through a frame with "bark", so this passes only if the namer
        // keeps looking after its first check.
        treeRenderer.Material = new Material(Shaders.Lit, "ast4 (Instance)");
        game.Frame(1f / 60f);
        Assert.Equal("LowFoliage", tree.Name);
    }

    /// <summary>
    /// The cases sit on both sides of the limit: 3 children still go, 4 stay, and an empty group
    /// counts as small.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void AGroupOfThreeChildrenOrFewerIsRemovedBeforeItsFirstFrame(int children, bool removed)
    {
        var game = TestGame.New();
        var group = game.CreateObject("group");
        for (int i = 0; i < children; i++) group.CreateChild("c" + i);
        group.AddComponent<DestroyInEditor>();
        game.Frame(1f / 60f);
        Assert.Equal(removed, group.IsDestroyed);
    }

    [Fact]
    public void ACarTemplatesShadowIsSizedBeforeTheFirstFrame()
    {
        var game = TestGame.New();
        var car = game.CreateObject("car");
        var shadow = car.CreateChild("Shadow");
        var body = car.CreateChild("Body");
        car.AddComponent<CarTemplateShadowSizer>();
        // Still unscaled straight after the component is added; the size arrives with the frame.
        Assert.Equal(Vector3.One, shadow.Transform.LocalScale);
        game.Frame(1f / 60f);
        Assert.Equal(new Vector3(2.3f, 4.4f, 1f), shadow.Transform.LocalScale);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);

        var bare = game.CreateObject("bare"); // no shadow: nothing to do, nothing fails
        bare.AddComponent<CarTemplateShadowSizer>();
        game.Frame(1f / 60f);
    }
}
