/*
 * Tests how a car body picks up its surroundings: which tagged objects are gathered, which are
 * drawn into the front and rear maps, and when quality or settings turn this off. World builds a
 * scene with the reflective objects, a car with its eye cameras and a race camera carrying the
 * component. Quality and stored settings are applied before the scene loads, because the
 * component's mode depends on them. Tests then step a frame and read the draw lists, the paint
 * material and the eye's angles.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.State;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;
using Xunit;

namespace Zanterra.Tests.Trackside;

public class CarBodyReflectionsTests
{
    /// <summary>
    /// The tag is what gets an object gathered. It also needs a renderer with a mesh and material,
    /// since the lists hold renderers.
    /// </summary>
    private static GameObject Reflective(Scene scene, string name, Vector3 at, string shader = Shaders.Lit)
    {
        var o = scene.CreateObject(name);
        o.Tag = CarBodyReflections.ReflectiveTag;
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, Indices = new[] { 0, 1, 2 } };
        r.Material = new Material(shader);
        return o;
    }

    /// <summary>A camera with the run, a car with its eye and map cameras, and the given reflective objects.</summary>
    private static (Game game, CarBodyReflections run) World(int quality, Action<Scene> reflective, Action<ISettingsStore>? settings = null)
    {
        var game = TestGame.New();
        settings?.Invoke(game.Settings);
        game.Quality.SetLevel(quality);
        CarBodyReflections? run = null;
        TestGame.LoadBuilt(game, "Reflections", scene =>
        {
            reflective(scene);
            var car = scene.CreateObject("Car");
            var eye = car.CreateChild(CarBodyReflections.EyeName);
            // The component is never handed these cameras; it has to find them under the car by
            // the names it publishes.
            eye.CreateChild(CarBodyReflections.FrontName).AddComponent<Camera>().Enabled = false;
            eye.CreateChild(CarBodyReflections.RearName).AddComponent<Camera>().Enabled = false;
            var cam = scene.CreateObject("RaceCamera");
            cam.AddComponent<Camera>();
            run = cam.AddComponent<CarBodyReflections>();
            run.TargetCar = car;
            run.CarMat = new Material(Shaders.CarPaint);
        });
        return (game, run!);
    }

    /// <summary>
    /// Reduces a draw list to object names, in drawing order, so tests can compare it with plain
    /// strings.
    /// </summary>
    private static List<string> Drawn(ParaboloidDrawList list)
    {
        var names = new List<string>();
        for (int i = 0; i < list.Count; i++) names.Add(list[i].Renderer.GameObject.Name);
        return names;
    }

    /// <summary>
    /// Near stands 10 away and Far 60, so the distance limit falls between them. SkyDome at 500 and
    /// Tree0 at 300 are drawn regardless of it.
    /// </summary>
    [Fact]
    public void SkyDomeGoesFirstAndOnlyNearObjectsAreDrawnExceptSkyAndTree0()
    {
        var (game, run) = World(2, s =>
        {
            Reflective(s, "Near", new Vector3(10, 0, 0));
            Reflective(s, "Far", new Vector3(60, 0, 0));
            Reflective(s, "SkyDome", new Vector3(0, 0, 500));
            Reflective(s, "Tree0", new Vector3(0, 0, -300));
        });
        Assert.Equal("SkyDome", run.MeshesToRender[0]!.GameObject.Name);
        // The dome was created third, index 2, and SkyPos keeps that place although its renderer
        // now heads the list.
        Assert.Equal(2, run.SkyPos);
        game.Frame(1f / 60f);
        var front = Drawn(run.FrontDraws);
        // Both sides are sorted because this check is about which objects are drawn, not their
        // order.
        Assert.Equal(new[] { "SkyDome", "Tree0", "Near" }.OrderBy(n => n), front.OrderBy(n => n));
        Assert.DoesNotContain("Far", Drawn(run.RearDraws));
        Assert.True(run.MapsVersion > 0);
        Assert.Same(run.FrontParaboloid, run.CarMat!.GetTexture("_FrontParaboloid"));
        Assert.Equal((float)ReflectionMode.Maps, run.CarMat.GetFloat("_EnvMode"));
    }

    [Fact]
    public void StoredLowGraphicsLevelReflectsOnlyTheSky()
    {
        var (game, run) = World(2, s =>
        {
            Reflective(s, "Near", new Vector3(1, 0, 0));
            Reflective(s, "SkyDome", Vector3.Zero);
        }, store => store.SetInt(SettingsKeys.GraphicsLevel, -1));
        // Near is only 1 unit away, so it is the stored level of -1 that leaves it out, not its
        // distance.
        Assert.Single(run.MeshesToRender);
        game.Frame(1f / 60f);
        Assert.Equal(new[] { "SkyDome" }, Drawn(run.FrontDraws));
    }

    /// <summary>
    /// The upper-case name shows that letter case does not matter, and a null shader name falls
    /// back to pass 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Nature/Tree Soft", 3)]
    [InlineData("ALPHABLEND", 3)]
    [InlineData("SoftEdge", 3)]
    [InlineData("Lit", 0)]
    [InlineData("CarPaint", 0)]
    [InlineData(null, 0)]
    public void AlphaTreeAndSoftShadersTakePass3(string? shader, int pass) => Assert.Equal(pass, CarBodyReflections.PassFor(shader));

    [Theory]
    [InlineData(0, false, ReflectionMode.Off)]
    [InlineData(1, true, ReflectionMode.Gradient)]
    [InlineData(2, true, ReflectionMode.Maps)]
    public void QualityDecidesHowTheBodyReflects(int quality, bool enabled, ReflectionMode mode)
    {
        var (game, run) = World(quality, s => Reflective(s, "SkyDome", Vector3.Zero));
        game.Frame(1f / 60f);
        Assert.Equal(enabled, run.Enabled);
        Assert.Equal(mode, run.Mode);
        // With the component disabled the paint must read 0, so the body shows no reflection left
        // from another mode.
        Assert.Equal(enabled ? (float)mode : 0f, run.CarMat!.GetFloat("_EnvMode"));
        // Only the high quality draws maps at all.
        Assert.Equal(mode == ReflectionMode.Maps, run.FrontDraws.Count > 0);
    }

    [Fact]
    public void GraphicsSetting1SwitchesTheMapsOffAndNoReflectiveObjectsSwitchesOffToo()
    {
        // Quality 2 alone would give maps, as the theory above shows, so here the stored setting
        // overrides it.
        var (game, run) = World(2, s => Reflective(s, "SkyDome", Vector3.Zero), store => store.SetInt(SettingsKeys.Graphics, 1));
        game.Frame(1f / 60f);
        Assert.False(run.Enabled);
        Assert.Equal(0, run.FrontDraws.Count);

        // This world still has its car and both map cameras; only the reflective objects are
        // missing, and that is enough to switch off.
        var (game2, empty) = World(2, _ => { });
        game2.Frame(1f / 60f);
        Assert.False(empty.Enabled);
        Assert.Empty(empty.MeshesToRender);
    }

    [Fact]
    public void RunsWithoutCarOrMapCamerasAndSkipsDestroyedMeshes()
    {
        // Built by hand because World would add the car and cameras whose absence is tested here.
        var game = TestGame.New();
        game.Quality.SetLevel(2);
        CarBodyReflections? run = null;
        GameObject? near = null;
        TestGame.LoadBuilt(game, "NoCar", scene =>
        {
            Reflective(scene, "SkyDome", Vector3.Zero);
            near = Reflective(scene, "Near", Vector3.One);
            run = scene.CreateObject("Cam").AddComponent<CarBodyReflections>();
        });
        // Destroyed after loading, so the component has already gathered its renderer and has to
        // cope with a dead entry in the list.
        game.Destroy(near);
        game.RunFrames(5);
        Assert.True(run!.Enabled);
        Assert.Equal(0, run.FrontDraws.Count);

        // With cameras but a mesh gone, the list simply skips it.
        run.MeshesToRender.Add(null);
        // Without a car no map camera was found, so the test supplies one and calls RenderMap
        // directly. The list now holds a destroyed renderer and a null, and only the dome may come
        // out.
        run.FrontCamera = game.ActiveScene.CreateObject("C").AddComponent<Camera>();
        run.RenderMap(run.FrontCamera, run.FrontDraws);
        Assert.Equal(new[] { "SkyDome" }, Drawn(run.FrontDraws));
    }

    [Fact]
    public void TheEyeFollowsTheCameraHeadingUpsideDown()
    {
        var (game, run) = World(1, s => Reflective(s, "SkyDome", Vector3.Zero));
        // Pitch 10 and yaw 70 go in, but only the yaw should reach the eye. Quality 1 draws no
        // maps, so the turning does not depend on them.
        run.Transform.EulerAngles = new Vector3(10f, 70f, 0f);
        game.Frame(1f / 60f);
        var eye = run.EyeParentObject!.Transform;
        // Angles compared through their cosines: 360 and 0, 180 and -180 are the same turn.
        Assert.Equal(MathF.Cos(70f * MathF.PI / 180f), MathF.Cos(eye.EulerAngles.Y * MathF.PI / 180f), 3);
        // A cosine of -1 is a roll of 180 degrees. The pitch cosine below must be 1; a pitch of 10
        // carried over would give 0.985 and fail.
        Assert.Equal(-1f, MathF.Cos(eye.LocalEulerAngles.Z * MathF.PI / 180f), 3);
        Assert.Equal(1f, MathF.Cos(eye.LocalEulerAngles.X * MathF.PI / 180f), 3);
    }

    [Fact]
    public void RaceCameraCullsLayer14Beyond50M()
    {
        var (game, run) = World(1, s => Reflective(s, "SkyDome", Vector3.Zero));
        game.Frame(1f / 60f);
        var cull = run.GetComponent<Camera>()!.LayerCullDistances!;
        Assert.Equal(32, cull.Length);
        Assert.Equal(50f, cull[14]);
        // Other layers keep the camera's full range: layer 0 is compared with the far clip
        // distance, so only a deliberate entry shortens it.
        Assert.Equal(run.GetComponent<Camera>()!.FarClip, cull[0]);
    }
}
