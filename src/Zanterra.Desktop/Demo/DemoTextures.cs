/*
 * Paints small textures pixel by pixel in code, so the test scene needs no image files. Each
 * method makes a new texture on every call, sets all its pixels, then calls MarkChanged and
 * returns it. Only Asphalt is random, and it draws from the caller's generator.
 */
using Zanterra.Platform.Render;

namespace Zanterra.Desktop.Demo;

/// <summary>Procedural textures for the host's test scene.</summary>
public static class DemoTextures
{
    public static Texture Asphalt(Random random)
    {
        var t = new Texture("demo asphalt", 128, 128);
        var baseColor = ColorF.Hex("#3A3D42");
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Drawn for edge pixels too, so one call takes 128 × 128 = 16,384 draws whatever
                // the edge width. The factor runs from 0.88 to just under 1.08.
                float k = 0.88f + (float)random.NextDouble() * 0.2f;
                bool edge = x < 5 || x >= t.Width - 5;
                t.SetPixel(x, y, edge ? new ColorF(0.95f, 0.95f, 0.95f) : baseColor.Scaled(k));
            }
        t.MarkChanged();
        return t;
    }

    public static Texture GrassStripes()
    {
        var t = new Texture("demo grass", 64, 64);
        var light = ColorF.Hex("#5A9643");
        var dark = ColorF.Hex("#4F8A3A");
        // With Ground's tile of 6, each half of the texture covers 3 units along x.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, x < t.Width / 2 ? light : dark);
        t.MarkChanged();
        return t;
    }

    /// <summary>A person's silhouette: head and shoulders over a body, transparent around.</summary>
    public static Texture Person()
    {
        var t = new Texture("demo person", 32, 64);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float cx = x - 15.5f;
                bool head = cx * cx + (y - 10f) * (y - 10f) < 36f;
                // The half width is 11 down to row 40, then shrinks by a quarter pixel per row: at
                // row 59 it is 11 - 4.75 = 6.25.
                bool body = y > 17 && y < 60 && MathF.Abs(cx) < 11f - (y > 40 ? (y - 40) * 0.25f : 0f);
                var skin = new ColorF(0.93f, 0.78f, 0.65f);
                t.SetPixel(x, y, head ? skin : body ? ColorF.White : ColorF.Clear);
            }
        t.Mipmaps = false;
        t.MarkChanged();
        return t;
    }

    public static Texture Badge()
    {
        var t = new Texture("demo badge", 64, 64);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Integer division groups pixels into 8 × 8 squares: (0, 0) sums to 0 and is
                // light, (8, 0) sums to 1 and is dark.
                bool check = ((x / 8) + (y / 8)) % 2 == 0;
                t.SetPixel(x, y, check ? ColorF.Hex("#F2F2F2") : ColorF.Hex("#111418"));
            }
        t.MarkChanged();
        return t;
    }
}
