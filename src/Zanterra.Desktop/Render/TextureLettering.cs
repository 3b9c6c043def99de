using System.Numerics;
using Raylib_cs;
using Zanterra.Desktop.Ui;
using Zanterra.Platform.Ui;
using CoreTexture = Zanterra.Platform.Render.Texture;

namespace Zanterra.Desktop.Render;

/// <summary>
/// Draws a core texture's described lettering into a copy of its pixels with the game's bold font, each line
/// as large as fits its rectangle and centred there. Runs once per upload, never per frame.
/// </summary>
public static class TextureLettering
{
    private const float Spacing = 0.04f;

    /// <summary>The texture's pixels with its texts drawn in, as a raylib image the caller unloads.</summary>
    public static unsafe Image Render(CoreTexture texture, FontCache fonts)
    {
        Image copy;
        fixed (uint* pixels = texture.Pixels)
        {
            var view = new Image
            {
                Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            copy = Raylib.ImageCopy(view);
        }
        foreach (var line in texture.Texts) Draw(ref copy, line, fonts);
        return copy;
    }

    private static void Draw(ref Image image, Zanterra.Platform.Render.TextureText line, FontCache fonts)
    {
        if (string.IsNullOrWhiteSpace(line.Text) || line.Width < 2 || line.Height < 2) return;
        // Capitals fill about 0.7 of the font's line height: size the line so they fill the rectangle's height.
        float size = Math.Min(line.Height / 0.72f, FontBuckets.Max);
        var font = fonts.Get(FontWeight.Bold, size);
        var measured = Raylib.MeasureTextEx(font, line.Text, size, size * Spacing);
        if (measured.X > line.Width) size *= line.Width / measured.X;
        measured = Raylib.MeasureTextEx(font, line.Text, size, size * Spacing);
        // The font's line box has room above the capitals and below the baseline; centre the capitals, not the box.
        var at = new Vector2(line.X + (line.Width - measured.X) / 2f, line.Y + (line.Height - measured.Y) / 2f - size * 0.04f);
        var c = line.Color;
        var tint = new Color((byte)(Math.Clamp(c.R, 0f, 1f) * 255), (byte)(Math.Clamp(c.G, 0f, 1f) * 255), (byte)(Math.Clamp(c.B, 0f, 1f) * 255), (byte)255);
        Raylib.ImageDrawTextEx(ref image, font, line.Text, at, (int)MathF.Round(size), size * Spacing, tint);
    }
}
