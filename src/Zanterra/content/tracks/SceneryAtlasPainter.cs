/*
 * Builds the single texture that barriers and trackside props share, by drawing each rectangle of
 * SceneryAtlas into one canvas. Paint runs the sequence: a white base over the whole canvas, then
 * one helper per picture, then the conversion to a texture. Helpers take the rectangle they should
 * fill and layer it back to front, so later calls inside a helper cover earlier ones. Variation
 * comes from stateless SceneryNoise hashes of position and seed, so equal seeds give equal pixels.
 */
using Zanterra.Platform.Render;

namespace Zanterra.Content.Tracks;

/// <summary>Paints the scenery atlas: plain colours, tyre stacks, rails, concrete, invented advertising, crowd, glazing, garages, distance boards.</summary>
internal static class SceneryAtlasPainter
{
    /// <summary>
    /// Indexed by the same k as SceneryAtlas.BoardNames, so it needs at least BoardCount entries,
    /// in the order of the names.
    /// </summary>
    private static readonly (string Background, string Text)[] boardColours =
    {
        ("#1D4E89", "#FFFFFF"), ("#F4C430", "#111111"), ("#D62828", "#FFFFFF"), ("#FFFFFF", "#1D4E89"),
        ("#2A9D8F", "#FFFFFF"), ("#111111", "#F4C430"), ("#E76F51", "#FFFFFF"), ("#FFFFFF", "#D62828"),
    };

    /// <summary>
    /// Picked by hash modulo the length, so adding or removing a colour reshuffles the whole crowd.
    /// </summary>
    private static readonly string[] shirts =
        { "#F2F2F2", "#D62828", "#F4C430", "#1D4E89", "#E76F51", "#2A9D8F", "#222222", "#8E44AD", "#F08CAE", "#4CAF50", "#FF7F11", "#87CEEB" };

    private static readonly string[] skins = { "#F1C9A5", "#E0AC84", "#C68642", "#8D5524", "#FFDBAC" };

    public static Texture Paint(int seed)
    {
        var c = new TextureCanvas(SceneryAtlas.Size, SceneryAtlas.Size);
        uint s = (uint)seed * 53u + 17u;
        // The White rectangle has no painter of its own and relies on this fill, which therefore
        // has to come first.
        c.Fill(0, 0, SceneryAtlas.Size, SceneryAtlas.Size, ColorF.White);
        Fill(c, SceneryAtlas.Black, new ColorF(0.05f, 0.05f, 0.06f));
        Fill(c, SceneryAtlas.DarkGrey, new ColorF(0.22f, 0.23f, 0.25f));
        Fill(c, SceneryAtlas.MidGrey, new ColorF(0.55f, 0.56f, 0.58f));
        TyreWall(c, SceneryAtlas.TyreWall, s);
        Rail(c, SceneryAtlas.Rail);
        Concrete(c, SceneryAtlas.Concrete, s);
        RoofMetal(c, SceneryAtlas.RoofMetal);
        for (int k = 0; k < SceneryAtlas.BoardCount; k++) Board(c, SceneryAtlas.Board(k), k, s);
        // The seed offset gives each row different people; with a shared seed the rows would be
        // identical.
        for (int k = 0; k < SceneryAtlas.CrowdRows; k++) Crowd(c, SceneryAtlas.Crowd(k), s + (uint)k * 97u);
        Glass(c, SceneryAtlas.Glass);
        Garage(c, SceneryAtlas.Garage, s);
        for (int k = 0; k < 3; k++) DistanceBoard(c, SceneryAtlas.DistanceBoard(k), SceneryAtlas.DistanceTexts[k]);
        return c.ToTexture("SceneryAtlas");
    }

    private static void Fill(TextureCanvas c, AtlasRect r, ColorF color) => c.Fill(r.X, r.Y, r.Width, r.Height, color);

    private static void TyreWall(TextureCanvas c, AtlasRect r, uint s)
    {
        // This near-black stays visible as the gaps between tyres.
        Fill(c, r, new ColorF(0.03f, 0.03f, 0.035f));
        const int stacks = 6, layers = 5;
        float stackWidth = r.Width / (float)stacks, layer = r.Height / (float)layers;
        for (int k = 0; k < stacks; k++)
            for (int l = 0; l < layers; l++)
            {
                // Positions are truncated from fractional steps so that rounding does not pile up:
                // 256 / 6 = 42.67 starts the stacks at 1, 43, 86 and so on, each 40 pixels wide.
                int x0 = r.X + (int)(k * stackWidth) + 1, y0 = r.Y + (int)(l * layer) + 1;
                int w = (int)stackWidth - 2, h = (int)layer - 1;
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        float across = (x + 0.5f) / w * 2 - 1;
                        // Half-circle profile: 1 in the middle of the tyre and about 0.22 at its
                        // sides, which makes the flat strip look round.
                        float round = MathF.Sqrt(Math.Max(0f, 1 - across * across));
                        float top = y < 2 ? 1.8f : 1f;
                        // Each layer is 11 pixels high, so stepping the hash row by 16 keeps the
                        // grain of one layer from repeating in the next.
                        float v = (0.07f + 0.07f * round) * top * (0.9f + 0.2f * SceneryNoise.Hash01(x, y + l * 16, s + (uint)k));
                        c.Set(x0 + x, y0 + y, new ColorF(v, v, v * 1.05f));
                    }
            }
        // The belt strapped across the front of the stacks.
        c.Fill(r.X, r.Y + 22, r.Width, 12, new ColorF(0.93f, 0.93f, 0.93f));
        // Overwrites the belt's lowest row, 22 + 12 - 1 = 33, with a darker edge.
        c.Fill(r.X, r.Y + 33, r.Width, 1, new ColorF(0.6f, 0.6f, 0.6f));
    }

    private static void Rail(TextureCanvas c, AtlasRect r)
    {
        Fill(c, r, new ColorF(0.2f, 0.21f, 0.2f));
        // Posts are centred at 64 and 192, so their spacing stays 128 across repeated tiles. The
        // beams drawn next hide them except in the gaps.
        for (int post = 0; post < 2; post++) c.Fill(r.X + 60 + post * 128, r.Y, 8, r.Height, new ColorF(0.32f, 0.33f, 0.34f));
        for (int beam = 0; beam < 2; beam++)
        {
            int y0 = r.Y + 4 + beam * 32;
            for (int y = 0; y < 24; y++)
            {
                // A W profile: two light ridges with a shadowed groove between.
                float t = y / 23f;
                // Two full cosine periods over the 24 rows, swinging between 0.40 and 0.84; the
                // phase shift moves the peaks slightly down.
                float ridge = 0.62f + 0.22f * MathF.Cos(t * MathF.Tau * 2 - MathF.PI * 0.15f);
                c.Fill(r.X, y0 + y, r.Width, 1, new ColorF(ridge, ridge * 1.01f, ridge * 1.03f));
            }
            for (int bolt = 0; bolt < 4; bolt++) c.Disc(r.X + 32 + bolt * 64, y0 + 12, 2.2f, new ColorF(0.4f, 0.4f, 0.42f));
        }
    }

    private static void Concrete(TextureCanvas c, AtlasRect r, uint s)
    {
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
            {
                // Sixteen noise cells of 8 pixels repeat every 128 pixels, the width of the
                // concrete rectangle, so the coarse pattern joins up horizontally. Brightness
                // stays within about 0.695 to 0.865.
                float v = 0.78f + (SceneryNoise.Fractal(x / 8f, y / 8f, 16, 2, s) - 0.5f) * 0.12f + (SceneryNoise.Hash01(x, y, s + 1) - 0.5f) * 0.05f;
                c.Set(r.X + x, r.Y + y, new ColorF(v, v * 0.99f, v * 0.97f));
            }
    }

    private static void RoofMetal(TextureCanvas c, AtlasRect r)
    {
        for (int x = 0; x < r.Width; x++)
        {
            // One rib every 8 pixels, hence 16 whole ribs in 128 pixels and no seam when tiled
            // sideways.
            float v = 0.7f + 0.12f * MathF.Sin(x / 4f * MathF.PI);
            c.Fill(r.X + x, r.Y, 1, r.Height, new ColorF(v, v, v * 1.02f));
        }
    }

    private static void Board(TextureCanvas c, AtlasRect r, int k, uint s)
    {
        // Remains visible as a 7 pixel strip above and below the coloured panel.
        Concrete(c, r, s + (uint)k);
        var background = ColorF.Hex(boardColours[k].Background);
        var text = ColorF.Hex(boardColours[k].Text);
        const int margin = 7;
        c.Fill(r.X, r.Y + margin, r.Width, r.Height - 2 * margin, background);
        string name = SceneryAtlas.BoardNames[k];
        const int scale = 5;
        int width = PixelFont.Measure(name, scale);
        // The shift of 20 makes room for the mark, which reaches 43 pixels left of the text. A
        // name wider than 466 pixels would push it past the rectangle's left edge.
        int tx = r.X + (r.Width - width) / 2 + 20;
        int ty = r.Y + (r.Height - PixelFont.GlyphHeight * scale) / 2;
        c.Text(name, tx, ty, scale, text);
        // A little mark before the name: a disc or a slanted bar.
        if (k % 2 == 0) c.Disc(tx - 30, r.Y + r.Height / 2f, 13, text);
        else
            for (int y = 0; y < 30; y++) c.Fill(tx - 40 + y / 3, ty + y - 1, 12, 1, text);
    }

    private static void Crowd(TextureCanvas c, AtlasRect r, uint s)
    {
        var seat = ColorF.Hex("#2B3038");
        Fill(c, r, seat);
        c.Fill(r.X, r.Y + 52, r.Width, 12, seat.Scaled(0.7f));
        const int spacing = 32;
        for (int k = 0; k < r.Width / spacing; k++)
        {
            // The second hash argument numbers the independent draws for one seat (0 to 6);
            // reusing a number would tie two traits together. About 8% of seats stay empty.
            if (SceneryNoise.Hash01(k, 0, s) < 0.08f) continue;
            float x = r.X + k * spacing + spacing / 2f + (SceneryNoise.Hash01(k, 1, s) - 0.5f) * 8;
            float lean = (SceneryNoise.Hash01(k, 2, s) - 0.5f) * 6;
            var shirt = ColorF.Hex(shirts[(int)(SceneryNoise.Hash(k, 3, s) % (uint)shirts.Length)]);
            var skin = ColorF.Hex(skins[(int)(SceneryNoise.Hash(k, 4, s) % (uint)skins.Length)]);
            bool armsUp = SceneryNoise.Hash01(k, 5, s) < 0.15f;
            for (int y = 0; y < 28; y++)
            {
                float half = 9 + y * 0.15f;
                // The lean fades from full at the shoulders to almost nothing at the waist, so the
                // body tilts and its top meets the head, which is offset by the full lean.
                c.Fill((int)(x + lean * (1 - y / 28f) - half), r.Y + 26 + y, (int)(2 * half), 1, shirt.Scaled(1.05f - y * 0.012f));
            }
            if (armsUp)
            {
                c.Fill((int)(x - 11), r.Y + 6, 3, 22, shirt);
                c.Fill((int)(x + 8), r.Y + 6, 3, 22, shirt);
            }
            c.Disc(x + lean, r.Y + 18, 7, skin);
            // The hat colour depends on the seat alone, not the seed. Since 7 and 12 share no
            // factor, twelve neighbouring seats get twelve different colours.
            if (SceneryNoise.Hash01(k, 6, s) < 0.35f) c.Fill((int)(x + lean - 7), r.Y + 10, 14, 4, ColorF.Hex(shirts[(k * 7) % shirts.Length]));
        }
    }

    private static void Glass(TextureCanvas c, AtlasRect r)
    {
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
            {
                float t = y / (float)r.Height;
                var sky = ColorF.Lerp(ColorF.Hex("#9FB9D0"), ColorF.Hex("#34485C"), t);
                // Streaks repeat every 90 pixels, peak at phase 20 and fade out 14 pixels either
                // side; the y term slants them.
                float streak = MathF.Max(0, 1 - MathF.Abs((x + y * 0.6f) % 90 - 20) / 14f) * 0.18f;
                c.Set(r.X + x, r.Y + y, new ColorF(sky.R + streak, sky.G + streak, sky.B + streak));
            }
        // Frames go on after the glass, which would otherwise overwrite them.
        for (int x = 0; x < r.Width; x += 32) c.Fill(r.X + x, r.Y, 3, r.Height, new ColorF(0.82f, 0.83f, 0.85f));
        c.Fill(r.X, r.Y + r.Height / 2 - 1, r.Width, 3, new ColorF(0.82f, 0.83f, 0.85f));
    }

    private static void Garage(TextureCanvas c, AtlasRect r, uint s)
    {
        Fill(c, r, new ColorF(0.85f, 0.86f, 0.88f));
        // The wall colour is left at the sides and top only, so the opening runs down to the
        // bottom edge.
        int x0 = r.X + 16, y0 = r.Y + 14, w = r.Width - 32, h = r.Height - 14;
        for (int y = 0; y < h; y++)
        {
            float depth = y / (float)h;
            var inner = ColorF.Lerp(new ColorF(0.34f, 0.35f, 0.38f), new ColorF(0.16f, 0.17f, 0.19f), depth);
            c.Fill(x0, y0 + y, w, 1, inner);
        }
        // Tool chests and a light strip inside.
        for (int k = 0; k < 5; k++)
        {
            // The fifth chest ends at 8 + 4 * 44 + 30 = 214, inside the 224 pixel opening.
            int bx = x0 + 8 + k * 44;
            float hue = SceneryNoise.Hash01(k, 0, s);
            c.Fill(bx, y0 + h - 40, 30, 30, ColorF.Lerp(ColorF.Hex("#B23A3A"), ColorF.Hex("#3A5FB2"), hue));
        }
        c.Fill(x0, y0 + 4, w, 4, new ColorF(0.95f, 0.95f, 0.9f));
    }

    private static void DistanceBoard(TextureCanvas c, AtlasRect r, string text)
    {
        Fill(c, r, new ColorF(0.1f, 0.1f, 0.12f));
        c.Fill(r.X + 6, r.Y + 6, r.Width - 12, r.Height - 12, new ColorF(0.96f, 0.96f, 0.96f));
        const int scale = 6;
        // Measured for each text because "50" is shorter than "200" and both must be centred.
        int width = PixelFont.Measure(text, scale);
        c.Text(text, r.X + (r.Width - width) / 2, r.Y + (r.Height - PixelFont.GlyphHeight * scale) / 2, scale, new ColorF(0.05f, 0.05f, 0.06f));
    }
}
