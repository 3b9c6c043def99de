using System.Collections.Concurrent;
using Zanterra.Content.Dressing;
using Zanterra.Content.Scenery;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Textures;

/// <summary>
/// The procedural textures of a circuit's scenery, all tileable and deterministic from a seed. Surface
/// textures carry fine detail around a mean below white, so vertex colours set the hue and brightness.
/// </summary>
public sealed class TrackTextures
{
    /// <summary>Mean brightness of the asphalt texture; road vertex colours are divided by it.</summary>
    public const float AsphaltMean = 0.86f;
    /// <summary>Metres covered by one repeat of each surface texture.</summary>
    public const float AsphaltTileM = 4f, GrassTileM = 16f, GravelTileM = 4f, KerbStripeM = 3f, GroundTileM = 40f;

    private TrackTextures(Texture asphalt, Texture grass, Texture gravel, Texture kerb, Texture ground, Texture tree, Texture shadow)
    {
        Asphalt = asphalt; Grass = grass; Gravel = gravel; Kerb = kerb; Ground = ground; Tree = tree; Shadow = shadow;
    }

    public Texture Asphalt { get; }
    public Texture Grass { get; }
    public Texture Gravel { get; }
    public Texture Kerb { get; }
    public Texture Ground { get; }
    /// <summary>The cut-out of the circuit's kind of tree, for the billboards of the woods.</summary>
    public Texture Tree { get; }
    /// <summary>A soft round shadow (black, alpha falling to nothing at the rim) laid on the ground under trees.</summary>
    public Texture Shadow { get; }

    // The textures are a pure function of the circuit and never change once drawn, so every build of a circuit's
    // scene (a restart, another game in the process) shares one set: drawing them is a third of a scene build.
    private static readonly ConcurrentDictionary<(int Seed, CircuitDressing Dressing), Lazy<TrackTextures>> Drawn = new();

    /// <summary>The circuit's textures, drawn on first use and shared from then on.</summary>
    public static TrackTextures Shared(int seed, CircuitDressing dressing) =>
        Drawn.GetOrAdd((seed, dressing), key => new Lazy<TrackTextures>(() => Create(key.Seed, key.Dressing))).Value;

    public static TrackTextures Create(int seed, CircuitDressing dressing) => new(
        MakeAsphalt(seed), MakeGrass(seed, dressing.Ground), MakeGravel(seed), MakeKerb(), MakeGround(seed, dressing.Ground),
        TreeTextures.Tree(dressing.Trees, seed), MakeShadow());

    /// <summary>Asphalt: fine grain, light aggregate specks and faint patches; 256² over 4 m.</summary>
    public static Texture MakeAsphalt(int seed)
    {
        const int size = 256;
        var c = new TextureCanvas(size, size);
        uint s = (uint)seed * 31u + 7u;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float grain = SceneryNoise.Hash01(x, y, s) - 0.5f;
                float fine = SceneryNoise.Fractal(x / 4f, y / 4f, size / 4, 2, s + 1) - 0.5f;
                float patch = SceneryNoise.Fractal(x / 64f, y / 64f, size / 64, 2, s + 2) - 0.5f;
                float v = AsphaltMean + grain * 0.10f + fine * 0.12f + patch * 0.08f;
                uint speck = SceneryNoise.Hash((x + 1) * 3, y * 5 + 1, s + 3) & 1023;
                if (speck < 18) v += 0.12f;
                else if (speck < 30) v -= 0.12f;
                c.Set(x, y, new ColorF(v, v, v * 1.01f));
            }
        return c.ToTexture("Asphalt");
    }

    /// <summary>
    /// The run-off between the road and the barriers, after the circuit's ground: mown grass in wide light and
    /// dark diagonal stripes, wind-rippled sand in the desert, or a paved verge in a city; 256² over 16 m.
    /// </summary>
    public static Texture MakeGrass(int seed, GroundKind ground)
    {
        const int size = 256;
        var c = new TextureCanvas(size, size);
        uint s = (uint)seed * 17u + 11u;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                c.Set(x, y, ground switch
                {
                    GroundKind.Desert => SandTexel(x, y, size, s),
                    GroundKind.City => PavingTexel(x, y, size, s),
                    _ => GrassTexel(x, y, size, s),
                });
        return c.ToTexture("Grass");
    }

    private static readonly ColorF StripeLight = ColorF.Hex("#62A548"), StripeDark = ColorF.Hex("#3F7430");
    private static readonly ColorF SandLight = ColorF.Hex("#DCC194"), SandDark = ColorF.Hex("#C2A171");
    private static readonly ColorF Paving = ColorF.Hex("#8E8C88");

    private static ColorF GrassTexel(int x, int y, int size, uint s)
    {
        // Stripe edges soft over a few pixels. The stripes run diagonally across the world (two pairs per tile, so
        // they still tile), so whichever way a straight runs the mower's passes cross it in bands.
        float phase = (x + y + 1f) / size * 2f;
        float stripe = 0.5f + 0.5f * MathF.Tanh(MathF.Sin(phase * MathF.Tau) * 6f);
        var baseColor = ColorF.Lerp(StripeDark, StripeLight, stripe);
        float blade = SceneryNoise.Hash01(x, y, s) - 0.5f;
        float clump = SceneryNoise.Fractal(x / 16f, y / 16f, size / 16, 3, s + 5) - 0.5f;
        return baseColor.Scaled(1f + blade * 0.14f + clump * 0.18f);
    }

    private static ColorF SandTexel(int x, int y, int size, uint s)
    {
        float warp = (SceneryNoise.Fractal(x / 32f, y / 32f, size / 32, 2, s + 7) - 0.5f) * 3f;
        float ripple = 0.5f + 0.5f * MathF.Sin(((y + 0.5f) / size * 12f + warp) * MathF.Tau);
        float patch = SceneryNoise.Fractal(x / 64f, y / 64f, size / 64, 2, s + 3);
        float grain = SceneryNoise.Hash01(x, y, s) - 0.5f;
        return ColorF.Lerp(SandDark, SandLight, 0.25f + 0.35f * ripple + 0.4f * patch).Scaled(1f + grain * 0.1f);
    }

    private static ColorF PavingTexel(int x, int y, int size, uint s)
    {
        // Slabs of 1 m (16 px) with dark joints and a little stain.
        const int slab = 16;
        bool joint = x % slab == 0 || y % slab == 0;
        float stain = SceneryNoise.Fractal(x / 32f, y / 32f, size / 32, 3, s + 9) - 0.5f;
        float slabTone = SceneryNoise.Hash01(x / slab, y / slab, s + 4) - 0.5f;
        float grain = SceneryNoise.Hash01(x, y, s) - 0.5f;
        float k = 1f + stain * 0.16f + slabTone * 0.08f + grain * 0.08f;
        return Paving.Scaled(joint ? k * 0.72f : k);
    }

    /// <summary>Gravel: pebbles in light and dark sand tones; 128² over 4 m.</summary>
    public static Texture MakeGravel(int seed)
    {
        const int size = 128;
        var c = new TextureCanvas(size, size);
        uint s = (uint)seed * 13u + 5u;
        var sand = ColorF.Hex("#C8B38A");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float pebble = SceneryNoise.Periodic(x / 2f, y / 2f, size / 2, s);
                float grain = SceneryNoise.Hash01(x, y, s + 1) - 0.5f;
                float k = 0.86f + (pebble - 0.5f) * 0.35f + grain * 0.12f;
                c.Set(x, y, sand.Scaled(k));
            }
        return c.ToTexture("Gravel");
    }

    /// <summary>Kerb: one red and one white stripe along v (1.5 m each over a 3 m repeat), a little shading across u.</summary>
    public static Texture MakeKerb()
    {
        const int w = 16, h = 64;
        var c = new TextureCanvas(w, h);
        var red = ColorF.Hex("#D62828");
        var white = ColorF.Hex("#F2F2F2");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var baseColor = y < h / 2 ? red : white;
                float k = 0.94f + 0.06f * MathF.Sin((x + 0.5f) / w * MathF.PI);
                c.Set(x, y, baseColor.Scaled(k));
            }
        return c.ToTexture("Kerb");
    }

    /// <summary>The ground beyond the barriers: rough grass, desert sand or city paving; 256² over 40 m.</summary>
    public static Texture MakeGround(int seed, GroundKind ground)
    {
        const int size = 256;
        var c = new TextureCanvas(size, size);
        uint s = (uint)seed * 19u + 3u;
        (ColorF a, ColorF b) = ground switch
        {
            GroundKind.Desert => (ColorF.Hex("#D9BE8C"), ColorF.Hex("#C4A574")),
            GroundKind.City => (ColorF.Hex("#9C9A94"), ColorF.Hex("#84827D")),
            _ => (ColorF.Hex("#5B8A3C"), ColorF.Hex("#4A7431")),
        };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float patch = SceneryNoise.Fractal(x / 32f, y / 32f, size / 32, 3, s);
                float grain = SceneryNoise.Hash01(x, y, s + 1) - 0.5f;
                var col = ColorF.Lerp(b, a, patch * 1.4f - 0.2f).Scaled(1f + grain * 0.12f);
                c.Set(x, y, col);
            }
        return c.ToTexture("Ground");
    }

    public static Texture MakeShadow()
    {
        const int size = 64;
        var c = new TextureCanvas(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1 - r) * 1.7f, 0f, 1f);
                c.Set(x, y, new ColorF(0, 0, 0, a * a * (3 - 2 * a)));
            }
        return c.ToTexture("Shadow", repeat: false);
    }
}
