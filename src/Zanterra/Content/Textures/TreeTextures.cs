/*
 * Paints one tree silhouette per call onto a transparent canvas, in pixel rows that count
 * downwards, so a trunk ends at the bottom row. The kind picks a painter, which lays down the
 * trunk, then the foliage over its top, and finishes with a lighting pass over the finished shape.
 * The two crowns built from scattered discs also get a leaf pass before the lighting; it reads
 * back the alpha already drawn, so it has to follow the discs. Randomness comes from hashing pixel
 * or loop indices with a salt, so equal inputs repeat the same tree.
 */
using Zanterra.Content.Dressing;
using Zanterra.Platform.Render;
using Zanterra.Content.Props;

namespace Zanterra.Content.Textures;

/// <summary>Cut-out silhouettes for tree and bush billboards (alpha 0 around them), lit from the upper left.</summary>
internal static class TreeTextures
{
    /// <summary>
    /// In pixels. The painters use absolute coordinates made for this size (centre column 64,
    /// trunks ending at row 256), so changing it means reworking them.
    /// </summary>
    public const int TreeWidth = 128, TreeHeight = 256;

    /// <summary>Billboard size in metres (width, height) of each kind of tree.</summary>
    public static (float Width, float Height) SizeOf(TreeKind kind) => kind switch
    {
        TreeKind.Conifer => (8f, 17f),
        TreeKind.Palm => (8f, 12f),
        TreeKind.Poplar => (7f, 16f),
        _ => (11f, 14f),
    };

    public static Texture Tree(TreeKind kind, int seed)
    {
        var c = new TextureCanvas(TreeWidth, TreeHeight);
        uint s = (uint)seed * 41u + (uint)kind * 7u + 1u;
        switch (kind)
        {
            case TreeKind.Conifer: Conifer(c, s); break;
            case TreeKind.Palm: Palm(c, s); break;
            case TreeKind.Poplar: Poplar(c, s); break;
            default: Broadleaf(c, s); break;
        }
        return c.ToTexture("Tree_" + kind, repeat: false);
    }

    private static void Conifer(TextureCanvas c, uint s)
    {
        c.Fill(60, 226, 8, 30, ColorF.Hex("#4A3322"));
        var needle = ColorF.Hex("#2C5530");
        for (int y = 8; y < 236; y++)
        {
            float t = (y - 8) / 228f;
            // Tiers: each widens downwards, then steps in again.
            float tier = (t * 7f) % 1f;
            // The outline widens down the tree, and each of seven tiers grows from 70% to 100% of
            // it before snapping back: row 40 gives a half-width of about 13.2, row 41 about 9.5.
            float half = (6 + 52 * t) * (0.7f + 0.3f * tier);
            for (int x = 0; x < TreeWidth; x++)
            {
                float d = MathF.Abs(x + 0.5f - 64);
                // Shifts the edge by up to 3 pixels either way for a ragged outline; the widest
                // row still stays inside the canvas.
                float jag = (SceneryNoise.Hash01(x, y, s) - 0.5f) * 6;
                if (d < half + jag) c.Set(x, y, needle.Scaled(0.85f + 0.3f * SceneryNoise.Hash01(x / 3, y / 3, s + 1)));
            }
        }
        Light(c, s, 64, 120);
    }

    private static void Broadleaf(TextureCanvas c, uint s)
    {
        c.Fill(59, 170, 10, 86, ColorF.Hex("#5A4030"));
        var leaf = ColorF.Hex("#3F7532");
        for (int k = 0; k < 40; k++)
        {
            // The square root spreads the discs evenly over the crown's area; without it they
            // would crowd the middle. A hash of 0.25 lands at 20 of 40 pixels, the radius that
            // encloses a quarter of the area.
            float a = SceneryNoise.Hash01(k, 0, s) * MathF.Tau, d = MathF.Sqrt(SceneryNoise.Hash01(k, 1, s)) * 40;
            float x = 64 + MathF.Cos(a) * d, y = 105 + MathF.Sin(a) * d * 1.1f;
            float r = 16 + SceneryNoise.Hash01(k, 2, s) * 14;
            c.Disc(x, y, r, leaf.Scaled(0.75f + 0.35f * SceneryNoise.Hash01(k, 3, s)));
        }
        Leafy(c, s, leaf);
        Light(c, s, 64, 100);
    }

    private static void Poplar(TextureCanvas c, uint s)
    {
        c.Fill(60, 230, 8, 26, ColorF.Hex("#5A4030"));
        var leaf = ColorF.Hex("#456F30");
        for (int k = 0; k < 46; k++)
        {
            float t = SceneryNoise.Hash01(k, 0, s);
            // A spindle: the spread is about 10 pixels at the top, 30 near row 125 and 12 at the
            // bottom.
            float y = 18 + t * 210, half = 8 + 22 * MathF.Sin(MathF.PI * Math.Clamp((y - 10) / 230f, 0f, 1f));
            float x = 64 + (SceneryNoise.Hash01(k, 1, s) - 0.5f) * 2 * half;
            c.Disc(x, y, 10 + SceneryNoise.Hash01(k, 2, s) * 8, leaf.Scaled(0.78f + 0.32f * SceneryNoise.Hash01(k, 3, s)));
        }
        Leafy(c, s, leaf);
        Light(c, s, 64, 110);
    }

    private static void Palm(TextureCanvas c, uint s)
    {
        var trunk = ColorF.Hex("#7A6146");
        for (int y = 70; y < 256; y++)
        {
            // Runs from 0 at the foot to 1 at the top, bending the trunk from column 64 to 74,
            // where the fronds start.
            float t = (256 - y) / 186f;
            float x = 64 + 10 * t * t;
            c.Fill((int)(x - 4 + t * 1.5f), y, (int)(9 - t * 3), 1, trunk.Scaled(y % 9 < 2 ? 0.8f : 1f));
        }
        var frond = ColorF.Hex("#3D6E2C");
        for (int k = 0; k < 11; k++)
        {
            // Fans the fronds over the upper half circle, from left through straight up to right,
            // since a negative sine points up here.
            float a = -MathF.PI + k / 10f * MathF.PI + (SceneryNoise.Hash01(k, 0, s) - 0.5f) * 0.3f;
            float len = 50 + SceneryNoise.Hash01(k, 1, s) * 14;
            for (float t = 0; t < 1; t += 0.01f)
            {
                float x = 74 + MathF.Cos(a) * len * t;
                // The squared term makes fronds droop: a middle one of length 57 peaks near row
                // 60, then ends near row 75, below its base.
                float y = 66 + MathF.Sin(a) * len * t * 0.55f + 40 * t * t;
                c.Disc(x, y, 5.5f * (1 - t * 0.7f), frond.Scaled(0.8f + 0.25f * (1 - t)));
            }
        }
        Light(c, s, 74, 66);
    }

    /// <summary>
    /// Turns a crown of discs into foliage: sprigs of leaves break its outline, a few gaps near the rim let the
    /// sky through, and the inside shades into clumps with darker hollows between them.
    /// </summary>
    private static void Leafy(TextureCanvas c, uint s, ColorF leaf)
    {
        const int sprigs = 1400, gaps = 90;
        for (int k = 0; k < sprigs; k++)
        {
            int x = (int)(SceneryNoise.Hash01(k, 11, s) * c.Width), y = (int)(SceneryNoise.Hash01(k, 12, s) * (c.Height - 40));
            // Only empty pixels with something opaque 4 pixels away qualify. Earlier sprigs count,
            // so later ones can grow outwards from them.
            if (Opaque(c, x, y) || !NearCrown(c, x, y, 4)) continue;
            c.Disc(x + 0.5f, y + 0.5f, 1.2f + 1.4f * SceneryNoise.Hash01(k, 13, s), leaf.Scaled(0.8f + 0.4f * SceneryNoise.Hash01(k, 14, s)));
        }
        for (int k = 0; k < gaps; k++)
        {
            int x = (int)(SceneryNoise.Hash01(k, 15, s) * c.Width), y = (int)(SceneryNoise.Hash01(k, 16, s) * (c.Height - 60));
            // Cut after the sprigs, which could otherwise fill the holes again.
            if (!Opaque(c, x, y) || !NearRim(c, x, y, 7)) continue;
            int r = 1 + (int)(2 * SceneryNoise.Hash01(k, 17, s));
            for (int dy = -r; dy <= r; dy++)
                for (int dx = -r; dx <= r; dx++)
                    if (dx * dx + dy * dy <= r * r) c.Set(x + dx, y + dy, new ColorF(0, 0, 0, 0));
        }
        c.Shade(0, 0, c.Width, c.Height, (x, y) =>
        {
            // The period of 1024 cells far exceeds the canvas's 28 or so, so the clumps never
            // repeat; a cut-out needs no tiling.
            float clump = SceneryNoise.Fractal(x / 9f, y / 9f, 1 << 10, 2, s + 21);
            return 0.72f + 0.5f * clump;
        });
    }

    /// <summary>
    /// Outside the canvas counts as transparent, so the neighbour probes below need no bounds
    /// checks and the canvas border acts as a rim.
    /// </summary>
    private static bool Opaque(TextureCanvas c, int x, int y) =>
        x >= 0 && y >= 0 && x < c.Width && y < c.Height && c.Get(x, y).A > 0.5f;

    private static bool NearCrown(TextureCanvas c, int x, int y, int reach) =>
        Opaque(c, x - reach, y) || Opaque(c, x + reach, y) || Opaque(c, x, y - reach) || Opaque(c, x, y + reach);

    private static bool NearRim(TextureCanvas c, int x, int y, int reach) =>
        !Opaque(c, x - reach, y) || !Opaque(c, x + reach, y) || !Opaque(c, x, y - reach) || !Opaque(c, x, y + reach);

    /// <summary>Brightens the upper left of the silhouette and darkens the lower right.</summary>
    private static void Light(TextureCanvas c, uint s, float cx, float cy)
    {
        c.Shade(0, 0, c.Width, c.Height, (x, y) =>
        {
            // Offsets from the crown's centre, where the factor is 1.05 before grain; the clamp
            // keeps far corners between 0.6 and 1.3.
            float dx = (x - cx) / c.Width, dy = (y - cy) / c.Height;
            return Math.Clamp(1.05f - dx * 0.5f - dy * 0.6f, 0.6f, 1.3f) * (0.92f + 0.16f * SceneryNoise.Hash01(x / 2, y / 2, s + 9));
        });
    }
}
