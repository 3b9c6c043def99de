/*
 * Keeps colour channels as plain floats exactly as given, so scaling may push them past 1; they
 * are clamped only when packed into bytes.
 */
namespace Zanterra.Platform.Render;

/// <summary>A colour as red, green, blue, alpha from 0 to 1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF White = new(1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0);
    public static readonly ColorF Clear = new(0, 0, 0, 0);
    public static readonly ColorF Red = new(1, 0, 0);
    public static readonly ColorF Green = new(0, 1, 0);
    public static readonly ColorF Yellow = new(1, 0.92f, 0.016f);
    public static readonly ColorF Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>From a hex text like "#4A8FD9" or "4A8FD9CC".</summary>
    public static ColorF Hex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"Not a colour: {hex}");
        float P(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        // Six digits leave alpha at 1; with eight the last pair sets it, so "4A8FD9CC" gives 204 /
        // 255 = 0.8.
        return new ColorF(P(0), P(2), P(4), h.Length == 8 ? P(6) : 1f);
    }

    public static ColorF Lerp(ColorF a, ColorF b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ColorF(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public ColorF WithAlpha(float a) => this with { A = a };
    public ColorF Scaled(float k) => new(R * k, G * k, B * k, A);
    /// <summary>
    /// Red goes in the lowest byte and alpha in the highest, so opaque red packs to 0xFF0000FF.
    /// </summary>
    public uint ToRgba32() =>
        (uint)(Byte(R) | (Byte(G) << 8) | (Byte(B) << 16) | (Byte(A) << 24));
    /// <summary>
    /// Clamping first keeps an oversized channel from spilling into its neighbour's bits; 0.5
    /// becomes 127.5, which rounds to the even 128.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
