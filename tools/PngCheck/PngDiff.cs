namespace Zanterra.Tools.PngCheck;

/// <summary>How far two pictures of the same size differ: pixels that differ at all, by more than a few levels, and the largest step.</summary>
public readonly record struct PngDifference(int Pixels, int Differing, int Visible, int Largest)
{
    /// <summary>Channel steps up to this count as rounding (a vertex transformed in another order), not as a change one sees.</summary>
    public const int VisibleStep = 8;

    public static PngDifference Measure(PngImage a, PngImage b)
    {
        if (a.Width != b.Width || a.Height != b.Height) throw new ArgumentException($"the pictures differ in size: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
        int differing = 0, visible = 0, largest = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            uint p = a.Pixels[i], q = b.Pixels[i];
            if (p == q) continue;
            differing++;
            int step = 0;
            for (int shift = 0; shift < 32; shift += 8)
                step = Math.Max(step, Math.Abs((int)((p >> shift) & 0xFF) - (int)((q >> shift) & 0xFF)));
            if (step > VisibleStep) visible++;
            largest = Math.Max(largest, step);
        }
        return new PngDifference(a.Pixels.Length, differing, visible, largest);
    }

    public override string ToString() => Differing == 0
        ? "identical"
        : $"{Differing} of {Pixels} pixels differ ({100.0 * Differing / Pixels:0.###} %), {Visible} by more than {VisibleStep} levels; largest step {Largest}";
}
