/*
 * Registers and builds a test scene that puts the renderer, cameras, audio and UI to work
 * together. Register hands Build to the game's scene list; when Build is enumerated, it creates
 * all objects from the DemoMeshes, DemoTextures and DemoSounds helpers and yields once at the end.
 * After that the three nested components carry the scene: DemoOrbit moves the main camera,
 * DemoClicker plays ticks and DemoUi draws the overlay. The map camera and DemoUi share one render
 * texture, which the camera fills and the UI shows.
 */
using System.Numerics;
using Zanterra.Desktop.Render;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Desktop.Demo;

/// <summary>
/// The host's own test scene (--scene HostDemo): ground, a road ring, 20 boxes of about 2,000 triangles,
/// a crowd of billboards, glass, a line ribbon, world text, distant towers in the fog, a map camera drawing into
/// a render texture, a mirror camera in a viewport, and every UI primitive. ZANTERRA_DEMO_QUALITY=0..2 picks the
/// quality level (0 renders at 75 % resolution); ZANTERRA_DEMO_MAIN_ONLY=1 turns the map and mirror cameras off
/// for measuring. Not part of the game.
/// </summary>
public static class HostDemoScene
{
    public const string Name = "HostDemo";
    public const int BuildIndex = 900;

    /// <summary>
    /// Build is an iterator, so none of its code runs until the sequence is enumerated.
    /// </summary>
    public static void Register(Game game) => game.Scenes.Register(new SceneDefinition(Name, BuildIndex, Build));

    private static IEnumerable<float> Build(Scene scene)
    {
        // The fixed seed repeats the same asphalt and crowd on each run. Asphalt draws from it
        // before Crowd does, so changing that texture's size or the order of the two calls also
        // changes the crowd.
        var random = new Random(7);
        var rs = scene.RenderSettings;
        rs.FogStart = 120f;
        rs.FogEnd = 1400f;
        rs.Overcast = 0.15f;

        var camera = scene.CreateObject("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.NearClip = 0.3f;
        cam.FarClip = 3000f;
        camera.AddComponent<DemoOrbit>();

        var ground = scene.CreateObject("Ground");
        Renderer(ground, DemoMeshes.Ground(3000f, 30, 6f), Lit(ColorF.White, DemoTextures.GrassStripes()));

        // The points stop one step short of a full turn, at 95/96 of it, so the first is not
        // repeated; the closed flag below and line.Loop stand for the last stretch. The height of
        // 0.02 keeps the road off the ground plane at y = 0, where the two surfaces would fight
        // over the same depth.
        var ringPoints = new Vector3[96];
        for (int i = 0; i < ringPoints.Length; i++)
        {
            float a = i / (float)ringPoints.Length * MathF.Tau;
            ringPoints[i] = new Vector3(MathF.Cos(a) * 60f, 0.02f, MathF.Sin(a) * 60f);
        }
        var roadMesh = new Mesh { Name = "demo road" };
        LineStripBuilder.Build(ringPoints, 12f, true, roadMesh);
        var road = new Material(Shaders.Road) { MainTexture = DemoTextures.Asphalt(random) };
        road.SetVector("_Tiling", new Vector4(1f, 0.08f, 0, 0));
        Renderer(scene.CreateObject("Road"), roadMesh, road);

        var line = scene.CreateObject("Racing Line").AddComponent<LineRenderer>();
        var linePoints = new Vector3[ringPoints.Length];
        // Scaling by 0.97 moves the line from radius 60 to 58.2, and the added 0.1 lifts it above
        // the road.
        for (int i = 0; i < linePoints.Length; i++) linePoints[i] = ringPoints[i] * 0.97f + new Vector3(0f, 0.1f, 0f);
        line.Points = linePoints;
        line.Width = 0.6f;
        line.Loop = true;
        line.Color = ColorF.Hex("#F4C430");

        // One mesh serves all 20 boxes; only transform and material are their own. 13 segments
        // give 6 × 169 × 2 = 2,028 triangles a box.
        var box = DemoMeshes.Box(new Vector3(4.5f, 1.0f, 1.8f), 13);
        ColorF[] teams = { ColorF.Hex("#D62828"), ColorF.Hex("#1D4E89"), ColorF.Hex("#F4C430"), ColorF.Hex("#2A9D8F"), ColorF.Hex("#E76F51") };
        for (int i = 0; i < 20; i++)
        {
            float a = i / 20f * MathF.Tau;
            var o = scene.CreateObject($"Box {i}");
            o.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 60f, 0.5f, MathF.Sin(a) * 60f);
            // Turns each box by its own angle on the ring, in degrees and negated: box 5 has a =
            // π/2 and gets -90. Box 0 is not turned, so its 4.5 side lies along the radius.
            o.Transform.LocalEulerAngles = new Vector3(0f, -a * 180f / MathF.PI, 0f);
            // Shaders alternate by 2 and colours by 5, so the pairs repeat after 10 boxes and each
            // shader appears with each colour.
            var m = new Material(i % 2 == 0 ? Shaders.CarPaint : Shaders.Lit) { Color = teams[i % teams.Length] };
            Renderer(o, box, m);
        }

        var tower = DemoMeshes.Box(new Vector3(20f, 60f, 20f), 1);
        for (int i = 0; i < 12; i++)
        {
            var o = scene.CreateObject($"Tower {i}");
            // Distances run from 250 to 1900 along z, on both sides of FogEnd at 1400 and inside
            // the main camera's FarClip of 3000. A height of 30, half the tower's 60, stands it on
            // the ground.
            float d = 250f + i * 150f;
            o.Transform.LocalPosition = new Vector3(-200f + i * 40f, 30f, d);
            Renderer(o, tower, Lit(ColorF.Hex("#B8B2A7"), null));
        }

        var crowd = scene.CreateObject("Crowd");
        var crowdMat = new Material(Shaders.Billboard) { MainTexture = DemoTextures.Person() };
        // Makes 100 × 6 = 600 people. Each row sits 0.9 farther back and 0.5 higher than the one
        // before, like a grandstand.
        Renderer(crowd, DemoMeshes.Crowd(new Vector3(-40f, 0f, 80f), new Vector3(0.8f, 0, 0), new Vector3(0.3f, 0.5f, 0.9f), 100, 6, random), crowdMat);

        var glass = scene.CreateObject("Glass");
        glass.Transform.LocalPosition = new Vector3(0f, 2f, 45f);
        Renderer(glass, DemoMeshes.Box(new Vector3(8f, 4f, 0.2f), 1), new Material(Shaders.Transparent) { Color = new ColorF(0.6f, 0.8f, 1f, 0.35f) });

        var board = scene.CreateObject("Board");
        board.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        var text = board.AddComponent<TextMesh>();
        text.Text = "ZANTERRA 200";
        text.CharacterSize = 1.6f;
        text.Color = ColorF.White;

        // A top-down map rendered into a texture the UI shows, and a small mirror view in a viewport.
        var mapTexture = new RenderTexture("demo map", 256, 256);
        var map = scene.CreateObject("Map Camera");
        map.Transform.LocalPosition = new Vector3(0f, 200f, 0f);
        map.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var mapCam = map.AddComponent<Camera>();
        mapCam.Orthographic = true;
        mapCam.OrthographicSize = 80f;
        mapCam.Clear = CameraClear.SolidColor;
        mapCam.BackgroundColor = new ColorF(0.1f, 0.12f, 0.15f);
        mapCam.TargetTexture = mapTexture;
        mapCam.Depth = -1f;
        var mirror = scene.CreateObject("Mirror Camera");
        mirror.Transform.LocalPosition = new Vector3(0f, 3f, -90f);
        mirror.Transform.LookAt(new Vector3(0f, 2f, 0f));
        var mirrorCam = mirror.AddComponent<Camera>();
        mirrorCam.Viewport = new Vector4(0.4f, 0.1f, 0.2f, 0.16f);
        mirrorCam.Depth = 1f;
        mirrorCam.FieldOfView = 40f;
        // Only the cameras are disabled: DemoUi still gets mapTexture and draws its panel.
        if (Environment.GetEnvironmentVariable("ZANTERRA_DEMO_MAIN_ONLY") == "1")
        {
            mapCam.Enabled = false;
            mirrorCam.Enabled = false;
        }

        // An unset variable or text that is not a whole number leaves the quality level alone.
        if (int.TryParse(Environment.GetEnvironmentVariable("ZANTERRA_DEMO_QUALITY"), out int level))
            scene.Game.Quality.SetLevel(level);

        // A looping hum on the first box (fades with distance) and a click every two seconds.
        var hum = scene.Find("Box 0")!.AddComponent<AudioSource>();
        // One second at 220 Hz holds 220 whole cycles, so the wave ends where it starts when
        // looped. The lookup above relies on the "Box {i}" names given earlier.
        hum.Clip = DemoSounds.Tone("demo hum", 220f, 1f, 0.3f);
        hum.Loop = true;
        hum.SpatialBlend = 1f;
        hum.MinDistance = 10f;
        hum.MaxDistance = 400f;
        hum.Play();
        scene.CreateObject("Clicker").AddComponent<DemoClicker>();

        scene.CreateObject("Demo UI").AddComponent<DemoUi>().Map = mapTexture;
        yield return 1f;
    }

    private static Material Lit(ColorF color, Texture? texture)
    {
        var m = new Material(Shaders.Lit) { Color = color };
        // A null texture, as the towers pass, leaves the material's own MainTexture in place.
        if (texture is not null) m.MainTexture = texture;
        return m;
    }

    private static void Renderer(GameObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>Circles the ring slowly, looking at its centre, driven by game time.</summary>
    private sealed class DemoOrbit : Component
    {
        protected override void OnFrame()
        {
            // The angle depends on game time alone, so equal times give equal views at any frame
            // rate. The start is 4.2 radians, and a full circle takes 2π / 0.15, about 42 seconds.
            float a = (float)Game.Time.Time * 0.15f + 4.2f;
            Transform.Position = new Vector3(MathF.Cos(a) * 95f, 14f, MathF.Sin(a) * 95f);
            Transform.LookAt(new Vector3(0f, 2f, 0f));
        }
    }

    /// <summary>Plays a short tick as a one-shot every two seconds of game time.</summary>
    private sealed class DemoClicker : Component
    {
        /// <summary>
        /// Made once per component, so a click does not build its samples again.
        /// </summary>
        private readonly AudioClip tick = DemoSounds.Tone("demo tick", 1200f, 0.05f, 0.5f);
        private AudioSource? source;
        private double next = 1.0;

        protected override void OnFirstFrame() => source = GameObject.AddComponent<AudioSource>();

        protected override void OnFrame()
        {
            if (source is null || Game.Time.Time < next) return;
            // Counts from the planned time, not from now, so late frames don't add up: a click due
            // at 3.0 but played at 3.02 still puts the next at 5.0.
            next += 2.0;
            source.PlayOneShot(tick);
        }
    }

    /// <summary>Every UI primitive, plus the immediate-mode GUI and a notice.</summary>
    private sealed class DemoUi : Component
    {
        private static readonly ColorF Amber = ColorF.Hex("#F4C430");
        private static readonly ColorF Red = ColorF.Hex("#D62828");
        private static readonly ColorF DarkRed = ColorF.Hex("#3A0C0C");
        private static readonly ColorF Teal = ColorF.Hex("#2A9D8F");
        private readonly Texture badge = DemoTextures.Badge();
        /// <summary>
        /// Set by Build right after the component is added; while it is null, the map panel is left
        /// out.
        /// </summary>
        public Texture? Map;

        protected override void OnFirstFrame() =>
            Game.Notices.Post("Notice banner: résumé – 25 °C · all good");

        protected override void OnAfterFrame()
        {
            var ui = Game.UiDraw;
            ui.Rect(new UiRect(20, 20, 360, 150), new ColorF(0.05f, 0.06f, 0.09f, 0.85f), 12f);
            ui.Text(new UiRect(36, 28, 330, 40), "P3/20  LAP 12/58", 30, ColorF.White, TextAlign.Left, FontWeight.Bold);
            // The dash, degree sign, dot and é lie outside ASCII, so this line also shows whether
            // the font has such glyphs.
            ui.Text(new UiRect(36, 68, 330, 30), "Regular – 25 °C · café", 22, ColorF.White.WithAlpha(0.8f), TextAlign.Left, FontWeight.Regular);
            ui.Text(new UiRect(36, 98, 330, 30), "SemiBold 1:23.456", 22, ColorF.White, TextAlign.Left, FontWeight.SemiBold);
            ui.Text(new UiRect(36, 128, 330, 30), "Right aligned", 18, Amber, TextAlign.Right, FontWeight.SemiBold);
            ui.Outline(new UiRect(20, 20, 360, 150), Amber, 2f, 12f);
            ui.Text(new UiRect(0, 600, 1280, 80), "287 km/h", 64, ColorF.White, TextAlign.Center, FontWeight.Bold, outline: true);
            ui.Line(900, 650, 1240, 650, Red, 6f);
            ui.Circle(1200, 80, 28, Red);
            ui.Circle(1130, 80, 28, DarkRed);
            ui.Image(new UiRect(1060, 160, 96, 96), badge, ColorF.White, 15f);
            ui.Rect(new UiRect(1180, 180, 60, 60), Teal, 0f);
            if (Map is not null)
            {
                ui.Image(new UiRect(1040, 440, 200, 200), Map, ColorF.White);
                ui.Outline(new UiRect(1040, 440, 200, 200), ColorF.White, 2f);
            }
            // The bar and text below are wider than the clip and are cut at x = 240. PopClip must
            // follow, or later drawing would stay inside this clip.
            ui.PushClip(new UiRect(20, 200, 220, 40));
            ui.Rect(new UiRect(20, 200, 400, 40), new ColorF(0.1f, 0.1f, 0.12f, 0.8f));
            ui.Text(new UiRect(28, 200, 600, 40), "Clipped text runs past the clip edge", 22, ColorF.White, TextAlign.Left, FontWeight.SemiBold);
            ui.PopClip();
        }

        protected override void OnGui(ImmediateGui gui)
        {
            gui.Color = ColorF.White;
            gui.FontSize = 22;
            gui.Box(new UiRect(20, 260, 260, 140), "Menu");
            // The buttons are only drawn; no action is tied to them.
            gui.Button(new UiRect(40, 300, 220, 40), "Start race");
            gui.Button(new UiRect(40, 348, 220, 40), "Options");
        }
    }
}
