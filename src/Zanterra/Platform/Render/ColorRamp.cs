using System.Numerics;

namespace Zanterra.Platform.Render;

/// <summary>
/// A colour ramp: a strip texture whose red, green and blue rows hold one curve per channel, read left (0) to
/// right (1). <see cref="Apply"/> is the lookup the ramp shader does, on the CPU.
/// </summary>
public static class ColorRamp
{
    /// <summary>A ramp of <paramref name="size"/> entries; <paramref name="curve"/> maps (value, channel 0 r / 1 g / 2 b) to 0 … 1.</summary>
    public static Texture Build(string name, int size, Func<float, int, float> curve)
    {
        size = Math.Max(2, size);
        var t = new Texture(name, size, 1) { Repeat = false, Mipmaps = false };
        for (int x = 0; x < size; x++)
        {
            float v = x / (float)(size - 1);
            t.SetPixel(x, 0, new ColorF(curve(v, 0), curve(v, 1), curve(v, 2)));
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Channel 0, 1 or 2 of the ramp at <paramref name="value"/> (clamped to 0 … 1), linear between entries.</summary>
    public static float Sample(Texture ramp, int channel, float value)
    {
        if (ramp.Width < 2) return Channel(ramp.Pixels[0], channel);
        if (float.IsNaN(value)) value = 0f;
        float x = Math.Clamp(value, 0f, 1f) * (ramp.Width - 1);
        int i = Math.Min((int)x, ramp.Width - 2);
        float f = x - i;
        float a = Channel(ramp.Pixels[i], channel), b = Channel(ramp.Pixels[i + 1], channel);
        return a + (b - a) * f;
    }

    /// <summary>Each channel of the colour, plus its offset, looked up in its own curve; alpha is kept.</summary>
    public static ColorF Apply(Texture ramp, ColorF c, Vector3 offset) =>
        new(Sample(ramp, 0, c.R + offset.X), Sample(ramp, 1, c.G + offset.Y), Sample(ramp, 2, c.B + offset.Z), c.A);

    private static float Channel(uint rgba, int channel) => ((rgba >> (8 * Math.Clamp(channel, 0, 2))) & 0xFF) / 255f;
}
