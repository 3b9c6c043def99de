namespace Zanterra.Platform.Render;

/// <summary>
/// Relative luminance and contrast ratio of sRGB colours as the web's accessibility guidelines define them
/// (1:1 for equal colours up to 21:1 for black on white), and the ink that reads best on a fill.
/// </summary>
public static class ColorContrast
{
    public static double Luminance(ColorF c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    public static double Ratio(ColorF a, ColorF b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A colour painted over an opaque one, blended in sRGB as the host blends.</summary>
    public static ColorF Over(ColorF top, ColorF below)
    {
        float a = Math.Clamp(top.A, 0f, 1f);
        return new ColorF(top.R * a + below.R * (1f - a), top.G * a + below.G * (1f - a), top.B * a + below.B * (1f - a));
    }

    /// <summary>Of a light and a dark ink, the one that stands out more from an opaque fill.</summary>
    public static ColorF InkOn(ColorF fill, ColorF light, ColorF dark) =>
        Ratio(light, fill) >= Ratio(dark, fill) ? light : dark;

    private static double Linear(float v)
    {
        double s = Math.Clamp(v, 0f, 1f);
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
