namespace Zanterra.Desktop.Ui;

/// <summary>
/// Pixel sizes fonts are loaded at. Text is crisp only near the size its atlas was made for, so sizes are
/// rounded to nearby buckets: every pixel up to 40, even sizes up to 80, multiples of 4 above.
/// </summary>
public static class FontBuckets
{
    public const int Min = 8;
    public const int Max = 240;

    public static int For(float pixelSize)
    {
        if (!float.IsFinite(pixelSize) || pixelSize <= Min) return Min;
        int px = (int)MathF.Round(pixelSize, MidpointRounding.AwayFromZero);
        if (px > 80) px = (int)MathF.Round(pixelSize / 4f, MidpointRounding.AwayFromZero) * 4;
        else if (px > 40) px = (int)MathF.Round(pixelSize / 2f, MidpointRounding.AwayFromZero) * 2;
        return Math.Clamp(px, Min, Max);
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A and the punctuation UI text uses (– — ‘ ’ “ ” • … € ™ ·, °).</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2212 });
        return list.ToArray();
    }
}
