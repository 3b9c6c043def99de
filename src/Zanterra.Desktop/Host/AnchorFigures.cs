using System.Globalization;
using System.Text.RegularExpressions;

namespace Zanterra.Desktop.Host;

/// <summary>
/// The frame times of tools/FrameAnchor (bare raylib drawing a fixed race-like scene), read from its output, and
/// the game's own figures set beside them as shares of the anchor's median.
/// </summary>
public sealed partial record AnchorFigures(double Median, double P95)
{
    /// <summary>The anchor's line, or a message saying why the text holds none.</summary>
    public static (AnchorFigures? figures, string? problem) Parse(string text)
    {
        var m = AnchorLine().Match(text);
        if (!m.Success) return (null, "no line 'anchor frame time over N frames: median X ms, p95 Y ms' in the anchor's output");
        if (!double.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double median)
            || !double.TryParse(m.Groups[2].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double p95)
            || !(median > 0) || !(p95 > 0) || !double.IsFinite(median) || !double.IsFinite(p95))
            return (null, "the anchor's frame times are not positive numbers");
        return (new AnchorFigures(median, p95), null);
    }

    /// <summary>The game's median and p95 beside the anchor's, each as a multiple of the anchor's median.</summary>
    public string Compare(double median, double p95) => FormattableString.Invariant(
        $"against the anchor (median {Median:F2} ms, p95 {P95:F2} ms): game median {median / Median:F2}x, game p95 {p95 / Median:F2}x the anchor's median");

    [GeneratedRegex(@"anchor frame time over \d+ frames: median ([0-9.]+) ms, p95 ([0-9.]+) ms")]
    private static partial Regex AnchorLine();
}
