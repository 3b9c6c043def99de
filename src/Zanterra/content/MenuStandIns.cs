using System.Numerics;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content;

/// <summary>
/// Stand-ins the main menu uses until the real ones are registered: a plain box car per team under the menu
/// model names, and three short synthesized sounds. Each is registered only where nothing else is.
/// </summary>
internal static class MenuStandIns
{
    public const string ClickClip = "Ui/Click";
    public const string NewCarClip = "Ui/NewCar";
    public const string MusicClip = "Music/Menu";

    private static readonly string[] teamResources =
        { "Benetton", "Ferrari", "Williams", "McLaren", "Ligier", "Jordan", "RedBull", "Tyrrell", "Minardi", "Simtek" };

    private static readonly ColorF[] teamColours =
    {
        ColorF.Hex("#1D4FB3"), ColorF.Hex("#C8102E"), ColorF.Hex("#ECEEF0"), ColorF.Hex("#AEB5BD"), ColorF.Hex("#3E8EDE"),
        ColorF.Hex("#F6C90E"), ColorF.Hex("#14215C"), ColorF.Hex("#0F5C3A"), ColorF.Hex("#1C1C1E"), ColorF.Hex("#F07C1B"),
    };

    private static readonly Lazy<AudioClip> click = new(() => Synth(ClickClip, 0.05f, (t, _) => MathF.Sin(t * 2f * MathF.PI * 1900f) * MathF.Exp(-t * 90f) * 0.6f));
    private static readonly Lazy<AudioClip> newCar = new(() => Synth(NewCarClip, 0.45f, (t, n) => (n * 0.5f + MathF.Sin(t * MathF.Tau * (180f + 500f * t))) * MathF.Sin(MathF.PI * t / 0.45f) * 0.35f));
    private static readonly Lazy<AudioClip> music = new(MenuMusic);

    public static void Register(Game game)
    {
        var resources = game.Resources;
        for (int t = 0; t < teamResources.Length; t++)
        {
            string name = teamResources[t] + "Menu";
            if (resources.HasTemplate(name)) continue;
            var colour = teamColours[t];
            resources.RegisterTemplate(name, (scene, parent) => BoxCar(scene, parent, name, colour));
        }
        resources.RegisterClip(ClickClip, click.Value);
        resources.RegisterClip(NewCarClip, newCar.Value);
        resources.RegisterClip(MusicClip, music.Value);
    }

    private static GameObject BoxCar(Scene scene, GameObject? parent, string name, ColorF colour)
    {
        var car = parent is null ? scene.CreateObject(name) : parent.CreateChild(name);
        var paint = new Material(Shaders.CarPaint, "paint") { Color = colour };
        var dark = new Material(Shaders.Lit, "carbon") { Color = ColorF.Hex("#1A1C20") };
        var tyre = new Material(Shaders.Lit, "tyre") { Color = ColorF.Hex("#111214") };
        void Part(string part, Vector3 size, Vector3 at, Material m) =>
            Renderer(car.CreateChild(part), MenuMeshes.Box(size, at, part), m);
        Part("Body", new Vector3(0.85f, 0.42f, 3.0f), new Vector3(0f, 0.42f, 0f), paint);
        Part("Nose", new Vector3(0.34f, 0.24f, 1.2f), new Vector3(0f, 0.36f, 2.05f), paint);
        Part("FrontWing", new Vector3(1.8f, 0.05f, 0.42f), new Vector3(0f, 0.12f, 2.5f), dark);
        Part("Sidepods", new Vector3(1.45f, 0.34f, 1.5f), new Vector3(0f, 0.33f, -0.25f), paint);
        Part("Airbox", new Vector3(0.34f, 0.36f, 0.9f), new Vector3(0f, 0.8f, -0.55f), paint);
        Part("RearWing", new Vector3(1.0f, 0.06f, 0.38f), new Vector3(0f, 0.95f, -2.05f), paint);
        Part("EndplateL", new Vector3(0.03f, 0.45f, 0.5f), new Vector3(-0.5f, 0.76f, -2.05f), dark);
        Part("EndplateR", new Vector3(0.03f, 0.45f, 0.5f), new Vector3(0.5f, 0.76f, -2.05f), dark);
        Part("Helmet", new Vector3(0.24f, 0.22f, 0.28f), new Vector3(0f, 0.72f, 0.2f), new Material(Shaders.CarPaint) { Color = ColorF.Hex("#F4F4F4") });
        foreach (var (wheel, x, z, width) in new[] { ("WheelFL", -0.8f, 1.55f, 0.31f), ("WheelFR", 0.8f, 1.55f, 0.31f), ("WheelRL", -0.78f, -1.5f, 0.37f), ("WheelRR", 0.78f, -1.5f, 0.37f) })
        {
            var w = car.CreateChild(wheel);
            w.Transform.LocalPosition = new Vector3(x - width / 2f * MathF.Sign(x), 0.33f, z);
            w.Transform.LocalEulerAngles = new Vector3(0f, 0f, x < 0 ? 90f : -90f);
            Renderer(w, MenuMeshes.Cylinder(0.33f, width, 20, wheel), tyre);
        }
        return car;
    }

    private static void Renderer(GameObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private const int Rate = 22050;

    private static AudioClip Synth(string name, float seconds, Func<float, float, float> sample)
    {
        var data = new float[(int)(seconds * Rate)];
        uint noise = 0x9E3779B9u;
        for (int i = 0; i < data.Length; i++)
        {
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            data[i] = Math.Clamp(sample(i / (float)Rate, (noise & 0xFFFF) / 32768f - 1f), -1f, 1f);
        }
        return new AudioClip(name, data, Rate);
    }

    // Four soft chords over a pulse, sixteen seconds that loop seamlessly.
    private static AudioClip MenuMusic()
    {
        float[][] chords = { new[] { 220f, 277.18f, 329.63f }, new[] { 196f, 246.94f, 293.66f }, new[] { 174.61f, 220f, 261.63f }, new[] { 196f, 246.94f, 329.63f } };
        const float seconds = 16f, chordLength = 4f;
        return Synth(MusicClip, seconds, (t, _) =>
        {
            var chord = chords[(int)(t / chordLength) % chords.Length];
            float local = t % chordLength;
            float swell = MathF.Min(1f, local * 2f) * MathF.Min(1f, (chordLength - local) * 2f);
            float pad = 0f;
            foreach (float f in chord) pad += MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * f * 2f * t);
            float beat = t % 0.5f;
            float bass = MathF.Sin(MathF.Tau * chord[0] * 0.5f * t) * MathF.Exp(-beat * 6f);
            return pad * 0.06f * swell + bass * 0.18f;
        });
    }
}
