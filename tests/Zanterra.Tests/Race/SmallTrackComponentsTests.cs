/*
 * Tests four small components in hand-built scenes that hold little more than the component and
 * the objects it looks for. The private builders load a scene and return the pieces, then a test
 * changes a setting, property or input, runs frames of known length and reads the result. Frame
 * counts matter throughout: the timed components are checked just before and just after their
 * moment, and the grid markers are run for extra frames to show that a change is applied once.
 */
using System.Numerics;
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;
using Zanterra.Content.Props;

namespace Zanterra.Tests.Race;

/// <summary>The racing-line switch, the grid-slot markers, the flashing lamp and the tap-to-continue scene.</summary>
public class SmallTrackComponentsTests
{
    private static (Game game, GameObject manager, GameObject line) RaceLineScene(int? raceLine)
    {
        var game = TestGame.New();
        // With null the key is never written, which tests the default separately from a stored 0.
        if (raceLine is int v) game.Settings.SetInt(SettingsKeys.RaceLine, v);
        GameObject manager = null!, line = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            manager = s.CreateObject("RaceManager");
            line = manager.CreateChild(RacingLineDisplay.RaceLineName);
            line.CreateChild("Line0");
            line.CreateChild("Line1");
            // The line starts hidden, so if it is seen active later the component did it. The
            // component is added last, when the line and its pieces already exist.
            line.SetActive(false);
            manager.AddComponent<RacingLineDisplay>();
        });
        return (game, manager, line);
    }

    /// <summary>
    /// The value 2 tells "equal to 1" apart from "not zero": it must leave the line hidden.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void TheRacingLineShowsOnlyWhenSwitchedOnAndItsPiecesMoveToTheirLayer(int? raceLine, bool shown)
    {
        var (game, _, line) = RaceLineScene(raceLine);
        game.RunFrames(3);
        Assert.Equal(shown, line.ActiveSelf);
        Assert.All(line.Children, piece => Assert.Equal(shown ? RacingLineDisplay.RaceLineLayer : 0, piece.Layer));
    }

    [Fact]
    public void AManagerWithoutARacingLineIsLeftAlone()
    {
        var game = TestGame.New();
        // The setting is on, so the component has a reason to look for the line. It must log the
        // missing name and carry on.
        game.Settings.SetInt(SettingsKeys.RaceLine, 1);
        using var log = new GameLogCapture(game.Log);
        TestGame.LoadBuilt(game, "t", s => s.CreateObject("RaceManager").AddComponent<RacingLineDisplay>());
        game.RunFrames(2);
        Assert.Contains(log.Messages, m => m.Contains(RacingLineDisplay.RaceLineName));
    }

    private static (Game game, PlaceGrids grids, GameObject slots) GridScene(bool withTemplate = true)
    {
        var game = TestGame.New();
        if (withTemplate) PropResources.Register(game.Resources);
        PlaceGrids grids = null!;
        GameObject slots = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            slots = s.CreateObject("RaceManager").CreateChild("RaceTrackPositions");
            for (int i = 0; i < 3; i++)
            {
                // Each slot differs in place and heading, so a marker laid on the wrong slot is
                // noticed. Slot 2, for example, lies at (6, 1, -16) turned by 60 degrees.
                var slot = slots.CreateChild("Position_" + i);
                slot.Transform.LocalPosition = new Vector3(i * 3f, 1f, -8f * i);
                slot.Transform.LocalRotation = Rotations.FromYawDegrees(30f * i);
            }
            grids = s.CreateObject("GridMarkers").AddComponent<PlaceGrids>();
        });
        return (game, grids, slots);
    }

    /// <summary>
    /// Brings an angle given as 0 to 360 into the range -180 to 180, so 270 reads as -90.
    /// </summary>
    private static float Pitch(Transform t) => t.EulerAngles.X > 180f ? t.EulerAngles.X - 360f : t.EulerAngles.X;

    [Fact]
    public void AMarkerLiesOnEveryGridSlotJustAboveItUnderTheComponent()
    {
        var (_, grids, slots) = GridScene();
        Assert.Equal(3, grids.Markers.Count);
        for (int i = 0; i < 3; i++)
        {
            var marker = grids.Markers[i];
            var slot = slots.Children[i].Transform;
            Assert.Same(grids.GameObject, marker.GameObject.Parent);
            Assert.Equal(PlaceGrids.MarkerResource, marker.GameObject.Name);
            Assert.True(Vector3.Distance(slot.Position + new Vector3(0, PlaceGrids.Lift, 0), marker.Position) < 1e-4f);
            Assert.Equal(-90f, Pitch(marker), 2);
            // Lying flat, the marker's face looks up and its crossbar runs across the slot.
            Assert.True(Vector3.Dot(marker.Forward, Vector3.UnitY) > 0.999f);
            // The absolute value accepts a crossbar pointing either way along the slot's width.
            Assert.True(MathF.Abs(Vector3.Dot(marker.Right, slot.Right)) > 0.999f);
        }
    }

    [Fact]
    public void ANewLiftRaisesEveryMarkerOnceAndTheSameValueAgainDoesNothing()
    {
        var (game, grids, _) = GridScene();
        float y0 = grids.Markers[1].Position.Y;
        grids.Surplus = 0.1f;
        game.RunFrames(1);
        Assert.Equal(y0 + 0.1f, grids.Markers[1].Position.Y, 4);
        // Setting the same value must not lift again. If it were added in each frame, the three
        // frames below would end at y0 + 0.4.
        grids.Surplus = 0.1f;
        game.RunFrames(3);
        Assert.Equal(y0 + 0.1f, grids.Markers[1].Position.Y, 4);
        // The 1 is the height given to each slot in GridScene; the lift and the surplus come on
        // top.
        Assert.All(grids.Markers, m => Assert.Equal(0.1f + PlaceGrids.Lift + 1f, m.Position.Y, 4));
    }

    [Fact]
    public void TheMarkersDrawAsOneMergedMeshThatFollowsALift()
    {
        var (game, grids, _) = GridScene();
        // Looks the merged mesh up afresh on each call, since a lift may put a new object in place
        // of the old one. Destroyed children are passed over, and Single fails if two live merged
        // meshes remain.
        Mesh Merged()
        {
            var batch = grids.GameObject.Children.Where(c => !c.IsDestroyed && c.Name == StaticBatching.MergedName).ToList();
            return Assert.Single(batch).GetComponent<MeshRenderer>()!.Mesh!;
        }
        int markerVertices = grids.Markers[0].GameObject.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Length;
        // The markers' own renderers must be off, or each marker would be drawn a second time
        // beside the merged mesh.
        Assert.All(grids.Markers, m => Assert.False(m.GameObject.GetComponent<MeshRenderer>()!.Enabled));
        Assert.Equal(3 * markerVertices, Merged().Vertices.Length);
        float top = Merged().BoundsMax.Y;
        grids.Surplus = 0.1f;
        game.RunFrames(1);
        Assert.Equal(top + 0.1f, Merged().BoundsMax.Y, 4);
    }

    [Fact]
    public void ANewTiltTurnsEveryMarkerOnceAboutItsCrossAxisAndLeavesItsHeading()
    {
        var (game, grids, slots) = GridScene();
        // The tilt adds to the -90 degrees of a flat marker and gives -80. Three frames are run
        // because a tilt applied in each of them would end at -60.
        grids.SurplusA = 10f;
        game.RunFrames(3);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(-80f, Pitch(grids.Markers[i]), 2);
            Assert.Equal(slots.Children[i].Transform.EulerAngles.Y, grids.Markers[i].EulerAngles.Y, 2);
        }
    }

    [Fact]
    public void WithoutSlotsOrWithoutTheMarkerTemplateNothingIsLaidAndNothingFails()
    {
        var (game, grids, _) = GridScene(withTemplate: false);
        // A lift with no markers laid has nothing to move and must pass without error.
        grids.Surplus = 1f;
        game.RunFrames(2);
        Assert.Empty(grids.Markers);

        // The second game is the opposite case: the template is registered but the scene has no
        // slots.
        var bare = TestGame.New();
        PropResources.Register(bare.Resources);
        PlaceGrids alone = null!;
        TestGame.LoadBuilt(bare, "t", s => alone = s.CreateObject("GridMarkers").AddComponent<PlaceGrids>());
        bare.RunFrames(2);
        Assert.Empty(alone.Markers);
    }

    [Fact]
    public void TheLampLightsHalfASecondAfterTheStartAndThenFlipsEveryHalfSecond()
    {
        var game = TestGame.New();
        var cone = new Material(Shaders.Lit, "cone");
        var mask = new Texture("mask", 4, 4);
        FlashingLamp lamp = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            lamp = s.CreateObject("Lamp").AddComponent<FlashingLamp>();
            lamp.ConeMat = cone;
            lamp.IllMask = mask;
        });
        var states = new List<string>();
        int version = cone.Version;
        // With 0.1 s frames, index i is read at (i + 1) / 10 seconds. The first lit state is index
        // 4, at 0.5 s, and index 14, at 1.5 s, is the second time it lights.
        for (int i = 0; i < 21; i++)
        {
            game.Frame(0.1f);
            states.Add(cone.Shader);
        }
        // 0.1 s frames: off until 0.5 s, then lit, off, lit, off at each further half second.
        Assert.Equal(Enumerable.Repeat(Shaders.Lit, 4), states.Take(4));
        Assert.Equal(Enumerable.Repeat(Shaders.Unlit, 5), states.Skip(4).Take(5));
        Assert.Equal(Enumerable.Repeat(Shaders.Lit, 5), states.Skip(9).Take(5));
        Assert.Equal(Shaders.Unlit, states[14]);
        Assert.Same(mask, cone.GetTexture("_Illum"));
        Assert.True(cone.Version > version, "the host must see the shader change");
    }

    [Fact]
    public void ALampThatStartsOnAnotherShaderGoesOffFirstAndOneWithoutAMaterialDoesNothing()
    {
        var game = TestGame.New();
        var cone = new Material(Shaders.Transparent, "cone");
        FlashingLamp lit = null!, bare = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            lit = s.CreateObject("Lamp").AddComponent<FlashingLamp>();
            lit.ConeMat = cone;
            bare = s.CreateObject("Bare").AddComponent<FlashingLamp>();
        });
        // Six frames reach 0.6 s, which takes in the first flip only. From a shader that is
        // neither the lit nor the unlit one, that flip must land on Shaders.Lit, which is the
        // lamp's off state. The lamp without a material runs through the same frames.
        game.RunFrames(6, 0.1f);
        Assert.Equal(Shaders.Lit, cone.Shader);
        Assert.False(bare.IsLit);
    }

    private static Game TapScene(bool withNext = true)
    {
        var game = TestGame.New();
        // Registering the scene under NextBuildIndex is what gives the wait somewhere to go;
        // without it the load finds no scene.
        if (withNext) game.Scenes.Register(new SceneDefinition("Next", TapToContinue.NextBuildIndex, _ => Array.Empty<float>()));
        TestGame.LoadBuilt(game, "Tap", s => s.CreateObject("Tap").AddComponent<TapToContinue>());
        return game;
    }

    [Fact]
    public void HoldingThePointerGoesOnToSceneOneFiveSecondsAfterTheFirstHeldFrame()
    {
        var game = TapScene();
        game.Input.SetPointer(new Vector2(640, 360), true);
        game.RunFrames(10, 0.1f);                 // held for a second: ten waits started
        game.Input.SetPointer(new Vector2(640, 360), false);
        // The first wait began in the first held frame. 10 + 38 frames make 4.8 s, still short of
        // five seconds, and the three frames after the check bring it to 5.1 s.
        game.RunFrames(38, 0.1f);
        Assert.Equal("Tap", game.Scenes.Active.Name);
        game.RunFrames(3, 0.1f);
        Assert.Equal("Next", game.Scenes.Active.Name);
        // The two loads are the tap scene and the next one.
        Assert.Equal(2, game.Scenes.LoadCount);   // the later waits went with the old scene
    }

    [Fact]
    public void WithoutAHeldPointerNothingHappensAndWithoutSceneOneTheWaitEndsQuietly()
    {
        var idle = TapScene();
        idle.RunFrames(80, 0.1f);
        Assert.Equal("Tap", idle.Scenes.Active.Name);

        var lost = TapScene(withNext: false);
        using var log = new GameLogCapture(lost.Log);
        lost.Input.SetPointer(new Vector2(10, 10), true);
        // The pointer stays down, so several waits run out within these 6 s, yet only one message
        // may name the missing build index.
        lost.RunFrames(60, 0.1f);
        Assert.Equal("Tap", lost.Scenes.Active.Name);
        Assert.Single(log.Messages, m => m.Contains("build index 1"));
    }
}
