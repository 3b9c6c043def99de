/*
 * A painting surface that keeps colour as four float planes, indexed row by row as y * Width + x,
 * and packs them into a Texture at the end. Set and Fill replace pixels, Blend and Disc mix into
 * what is there, and Shade scales the existing colour, so the order of calls matters. Painting
 * outside the canvas is ignored. A new canvas is fully clear, since its arrays start at zero.
 */
using Zanterra.Platform.Render;

namespace Zanterra.Content.Textures;

/// <summary>Float RGBA painting over a texture's packed pixels; row 0 is the top.</summary>
internal sealed class TextureCanvas
{
    private readonly float[] r, g, b, a;

    public TextureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        r = new float[width * height];
        g = new float[width * height];
        b = new float[width * height];
        a = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public void Set(int x, int y, ColorF c)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison covers both
        // ends. Without it, x = Width would land on the next row.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = y * Width + x;
        r[i] = c.R; g[i] = c.G; b[i] = c.B; a[i] = c.A;
    }

    public ColorF Get(int x, int y)
    {
        // Unlike Set, a position outside is moved to the nearest edge pixel, so reading works at
        // any coordinates.
        int i = Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);
        return new ColorF(r[i], g[i], b[i], a[i]);
    }

    /// <summary>Paints over with the colour's alpha as coverage; the pixel becomes opaque where covered.</summary>
    public void Blend(int x, int y, ColorF c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = y * Width + x;
        float k = Math.Clamp(c.A * coverage, 0f, 1f);
        r[i] += (c.R - r[i]) * k;
        g[i] += (c.G - g[i]) * k;
        b[i] += (c.B - b[i]) * k;
        // Alpha keeps the larger value instead of adding up: two coats at 0.5 leave it at 0.5,
        // although the colour moves closer to c each time.
        a[i] = Math.Max(a[i], k);
    }

    public void Fill(int x, int y, int w, int h, ColorF c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++) Set(xx, yy, c);
    }

    /// <summary>A filled disc with a soft one-pixel edge.</summary>
    public void Disc(float cx, float cy, float radius, ColorF c)
    {
        // The bounds reach a pixel beyond the radius so that the soft edge is not cut off.
        int x0 = (int)MathF.Floor(cx - radius - 1), x1 = (int)MathF.Ceiling(cx + radius + 1);
        int y0 = (int)MathF.Floor(cy - radius - 1), y1 = (int)MathF.Ceiling(cy + radius + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Coverage falls from 1 to 0 across one pixel centred on the radius: with radius
                // 4.6, a pixel centre at distance 4.1 is full, 4.6 half and 5.1 empty.
                float coverage = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (coverage > 0) Blend(x, y, c, coverage);
            }
    }

    /// <summary>Multiplies the colour of every pixel in a rectangle by a factor from a function of the pixel.</summary>
    public void Shade(int x, int y, int w, int h, Func<int, int, float> factor)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
            {
                int i = yy * Width + xx;
                // The factor function receives canvas coordinates, not offsets within the
                // rectangle. Alpha stays as it was.
                float k = factor(xx, yy);
                r[i] *= k; g[i] *= k; b[i] *= k;
            }
    }

    public Texture ToTexture(string name, bool repeat = true, bool mipmaps = true)
    {
        var t = new Texture(name, Width, Height) { Repeat = repeat, Mipmaps = mipmaps };
        var pixels = t.Pixels;
        // Copies the current state, so later painting on the canvas does not reach this texture.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new ColorF(r[i], g[i], b[i], a[i]).ToRgba32();
        t.MarkChanged();
        return t;
    }
}
