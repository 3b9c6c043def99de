using System.Numerics;
using System.Text;
using Raylib_cs;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Desktop.Ui;

/// <summary>
/// Draws and measures text in window pixels without allocating: strings are encoded into a reused UTF-8
/// buffer and handed to raylib by pointer. Text is drawn at exactly its atlas size (the size bucket) and at
/// whole-pixel positions, so glyphs are never resampled and stay crisp.
/// </summary>
public sealed unsafe class TextDrawer
{
    private readonly FontCache fonts;
    private byte[] utf8 = new byte[1024];

    public TextDrawer(FontCache fonts) => this.fonts = fonts;

    public static float Spacing(float pixelSize) => 0f;

    public Vector2 Measure(string text, FontWeight weight, float pixelSize)
    {
        pixelSize = FontBuckets.For(pixelSize);
        var font = fonts.Get(weight, pixelSize);
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, Spacing(pixelSize));
    }

    /// <summary>Text inside a window-pixel rectangle: aligned horizontally, centred vertically.</summary>
    public void DrawInRect(string text, UiRect rect, FontWeight weight, float pixelSize, TextAlign align, Color color, bool outline)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1f) return;
        pixelSize = FontBuckets.For(pixelSize);
        var font = fonts.Get(weight, pixelSize);
        fixed (byte* p = Encode(text))
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, Spacing(pixelSize));
            float x = align switch
            {
                TextAlign.Center => rect.X + (rect.Width - size.X) * 0.5f,
                TextAlign.Right => rect.Right - size.X,
                _ => rect.X,
            };
            float y = rect.Y + (rect.Height - size.Y) * 0.5f;
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outline) DrawOutline(font, p, pos, pixelSize, color.A);
            Raylib.DrawTextEx(font, (sbyte*)p, pos, pixelSize, Spacing(pixelSize), color);
        }
    }

    /// <summary>Text with its top-left corner at a window-pixel point.</summary>
    public void DrawAt(string text, Vector2 topLeft, FontWeight weight, float pixelSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1f) return;
        pixelSize = FontBuckets.For(pixelSize);
        var font = fonts.Get(weight, pixelSize);
        fixed (byte* p = Encode(text))
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), pixelSize, Spacing(pixelSize), color);
    }

    // A thin dark rim: eight offset copies, about 1/24 of the size and never under one pixel.
    private static void DrawOutline(Font font, byte* p, Vector2 pos, float pixelSize, byte alpha)
    {
        float o = MathF.Max(1f, MathF.Round(pixelSize / 24f));
        var dark = new Color((byte)8, (byte)10, (byte)14, (byte)(alpha * 0.85f));
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (dx != 0 || dy != 0)
                    Raylib.DrawTextEx(font, (sbyte*)p, pos + new Vector2(dx * o, dy * o), pixelSize, Spacing(pixelSize), dark);
    }

    private byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > utf8.Length) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text.AsSpan(), utf8.AsSpan(0, utf8.Length - 1));
        utf8[n] = 0;
        return utf8;
    }
}
