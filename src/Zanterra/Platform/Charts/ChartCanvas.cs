/*
 * Draws shapes and text straight into one packed pixel array, with no drawing list kept. Each
 * shape method works out how much of a pixel it covers, from 0 to 1, and passes that to Blend,
 * which mixes the colour over what is already there, so later calls paint over earlier ones. Plain
 * rectangles run through the rounded version and discs through the line code, while text copies
 * glyph coverage from the atlas that ChartFont bakes. Blend does no bounds check, so its callers
 * limit themselves to the canvas first.
 */
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Platform.Charts;

public enum TextAnchor { Left, Centre, Right }

/// <summary>
/// An RGBA picture drawn in code: filled and rounded rectangles, anti-aliased lines and discs, and text in the game's
/// font. The pixels are packed as <see cref="Texture.Pixels"/> are (red in the lowest byte, row 0 at the top), so the
/// same buffer is the texture on screen and the PNG on disk.
/// </summary>
public sealed class ChartCanvas
{
    private readonly ChartFont font;

    public ChartCanvas(int width, int height, ChartFont? font = null, uint[]? pixels = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        // A supplied buffer is adopted, not copied, but only when its length matches the clamped
        // size exactly; otherwise a new one is allocated, so callers should read Pixels back.
        Pixels = pixels is { } p && p.Length == Width * Height ? p : new uint[Width * Height];
        this.font = font ?? ChartFont.Shared;
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    /// <summary>
    /// Alpha is forced to 1, and blending over an opaque pixel keeps it opaque.
    /// </summary>
    public void Clear(ColorF c) => Array.Fill(Pixels, Opaque(c).ToRgba32());

    public void FillRect(float x, float y, float w, float h, ColorF c) => FillRoundRect(x, y, w, h, 0f, c);

    public void FillRoundRect(float x, float y, float w, float h, float radius, ColorF c)
    {
        // Math.Clamp throws when its upper bound is below zero, so w and h must not be negative.
        radius = Math.Clamp(radius, 0f, Math.Min(w, h) / 2f);
        int x0 = Math.Max(0, (int)MathF.Floor(x)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(x + w));
        int y0 = Math.Max(0, (int)MathF.Floor(y)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(y + h));
        for (int py = y0; py <= y1; py++)
        for (int px = x0; px <= x1; px++)
        {
            float cx = px + 0.5f, cy = py + 0.5f;
            // With x = 2.25 and w = 3, pixel 2 gets 0.75 across and pixel 5 gets 0.25, which
            // softens fractional edges.
            float cover = Overlap(cx - 0.5f, cx + 0.5f, x, x + w) * Overlap(cy - 0.5f, cy + 0.5f, y, y + h);
            if (radius > 0f)
            {
                // qx and qy measure how far the pixel centre lies past the corner circle's centre;
                // both are positive only in a corner, where coverage falls from 1 to 0 over one
                // pixel around the radius.
                float qx = MathF.Max(MathF.Max(x + radius - cx, cx - (x + w - radius)), 0f);
                float qy = MathF.Max(MathF.Max(y + radius - cy, cy - (y + h - radius)), 0f);
                if (qx > 0f && qy > 0f) cover = MathF.Min(cover, Math.Clamp(radius + 0.5f - MathF.Sqrt(qx * qx + qy * qy), 0f, 1f));
            }
            Blend(px, py, c, cover);
        }
    }

    /// <summary>A line of the given width with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, ColorF c)
    {
        // One NaN or infinite coordinate makes the sum non-finite, so a single test covers all
        // four.
        if (!float.IsFinite(ax + ay + bx + by)) return;
        float half = width / 2f;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, bx) - half - 1)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(ax, bx) + half + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ay, by) - half - 1)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(ay, by) + half + 1));
        float dx = bx - ax, dy = by - ay, len2 = dx * dx + dy * dy;
        for (int py = y0; py <= y1; py++)
        for (int px = x0; px <= x1; px++)
        {
            float cx = px + 0.5f - ax, cy = py + 0.5f - ay;
            float t = len2 > 0f ? Math.Clamp((cx * dx + cy * dy) / len2, 0f, 1f) : 0f;
            float ex = cx - t * dx, ey = cy - t * dy;
            float cover = Math.Clamp(half + 0.5f - MathF.Sqrt(ex * ex + ey * ey), 0f, 1f);
            if (cover > 0f) Blend(px, py, c, cover);
        }
    }

    public void Disc(float cx, float cy, float radius, ColorF c) => Line(cx, cy, cx, cy, radius * 2f, c);

    /// <summary>Text whose capitals are centred on <paramref name="y"/>, placed by <paramref name="anchor"/> at <paramref name="x"/>.</summary>
    public float Text(string text, float x, float y, float px, ColorF c, TextAnchor anchor = TextAnchor.Left, FontWeight weight = FontWeight.SemiBold)
    {
        var baked = font.Get(weight, (int)MathF.Round(px));
        if (baked is null || text.Length == 0) return 0f;
        float width = Measure(baked, text);
        float pen = anchor switch { TextAnchor.Centre => x - width / 2f, TextAnchor.Right => x - width, _ => x };
        // Rows grow downwards, so y = 50 with capitals 14 high puts the baseline at 57.
        float baseline = MathF.Round(y + baked.CapHeight / 2f);
        pen = MathF.Round(pen);
        foreach (char ch in text)
        {
            ChartFont.TryChar(baked, ch, out var g);
            // Only the drawn position is rounded; pen keeps its fractional advances, so rounding
            // errors don't add up along the text.
            int gx = (int)MathF.Round(pen + g.xoff), gy = (int)MathF.Round(baseline + g.yoff);
            for (int row = g.y0; row < g.y1; row++)
            for (int col = g.x0; col < g.x1; col++)
            {
                byte a = baked.Atlas[row * baked.AtlasWidth + col];
                if (a == 0) continue;
                int px2 = gx + col - g.x0, py2 = gy + row - g.y0;
                // The cast turns negative values into huge ones, so one comparison per axis
                // rejects both sides.
                if ((uint)px2 < (uint)Width && (uint)py2 < (uint)Height) Blend(px2, py2, c, a / 255f);
            }
            pen += g.xadvance;
        }
        return width;
    }

    /// <summary>
    /// Without a font this still estimates half the pixel size per character, whereas Text draws
    /// nothing and returns 0.
    /// </summary>
    public float MeasureText(string text, float px, FontWeight weight = FontWeight.SemiBold) =>
        font.Get(weight, (int)MathF.Round(px)) is { } baked ? Measure(baked, text) : text.Length * px * 0.5f;

    private static float Measure(ChartFont.Baked baked, string text)
    {
        float w = 0f;
        foreach (char ch in text) { ChartFont.TryChar(baked, ch, out var g); w += g.xadvance; }
        return w;
    }

    /// <summary>The picture as RGBA bytes, rows from the top.</summary>
    public byte[] ToRgbaBytes()
    {
        var bytes = new byte[Pixels.Length * 4];
        for (int i = 0; i < Pixels.Length; i++)
        {
            uint p = Pixels[i];
            bytes[i * 4] = (byte)p;
            bytes[i * 4 + 1] = (byte)(p >> 8);
            bytes[i * 4 + 2] = (byte)(p >> 16);
            bytes[i * 4 + 3] = (byte)(p >> 24);
        }
        return bytes;
    }

    /// <summary>
    /// Source-over blending with colour not premultiplied, hence the division by oa. Half-covered
    /// white over opaque black gives mid grey at alpha 1; over a transparent pixel it stays white
    /// at alpha 0.5.
    /// </summary>
    private void Blend(int x, int y, ColorF c, float cover)
    {
        float a = Math.Clamp(c.A * cover, 0f, 1f);
        if (a <= 0f) return;
        ref uint p = ref Pixels[y * Width + x];
        float r = (p & 0xFF) / 255f, g = ((p >> 8) & 0xFF) / 255f, b = ((p >> 16) & 0xFF) / 255f, da = (p >> 24) / 255f;
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        float k = da * (1f - a);
        p = new ColorF((c.R * a + r * k) / oa, (c.G * a + g * k) / oa, (c.B * a + b * k) / oa, oa).ToRgba32();
    }

    private static float Overlap(float a0, float a1, float b0, float b1) => Math.Clamp(MathF.Min(a1, b1) - MathF.Max(a0, b0), 0f, 1f);

    private static ColorF Opaque(ColorF c) => c with { A = 1f };
}
