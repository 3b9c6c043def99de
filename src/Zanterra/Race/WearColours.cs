using Zanterra.Platform.Render;

namespace Zanterra.Race;

/// <summary>
/// The colours the wear icons run through from new (100) over half life (50) to gone (0). The standard scale is
/// green, yellow, red; the colour-blind-safe one is sky blue, yellow, vermillion, which stay apart in lightness and
/// hue for players who do not tell red from green.
/// </summary>
public static class WearColours
{
    public static readonly ColorF SafeNew = ColorF.Hex("#56B4E9");
    public static readonly ColorF SafeHalf = ColorF.Hex("#F0E442");
    public static readonly ColorF SafeGone = ColorF.Hex("#D55E00");
    public static readonly ColorF StandardGone = new(1f, 0f, 0f, 1f);

    public static ColorF For(float percent, bool colourSafe) => colourSafe ? Safe(percent) : Standard(percent);

    public static ColorF Gone(bool colourSafe) => colourSafe ? SafeGone : StandardGone;

    /// <summary>Green at 100, yellow (1, 1, 0) at 50, red at 0.</summary>
    public static ColorF Standard(float percent)
    {
        float c = float.IsFinite(percent) ? Math.Clamp(percent, 0f, 100f) : 100f;
        return c > RaceWearGauge.YellowAt
            ? new ColorF((RaceWearGauge.YellowAt - (c - RaceWearGauge.YellowAt)) / RaceWearGauge.YellowAt, 1f, 0f, 1f)
            : new ColorF(1f, 2f * c / 100f, 0f, 1f);
    }

    public static ColorF Safe(float percent)
    {
        float c = float.IsFinite(percent) ? Math.Clamp(percent, 0f, 100f) : 100f;
        float half = RaceWearGauge.YellowAt;
        return c > half ? Mix(SafeHalf, SafeNew, (c - half) / (100f - half)) : Mix(SafeGone, SafeHalf, c / half);
    }

    private static ColorF Mix(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
