using Zanterra.Platform.Render;

namespace Zanterra.Desktop.Render;

/// <summary>The sky's zenith and horizon after the weather: clear blue toward overcast grey, then storm dark.</summary>
public static class SkyColors
{
    public static readonly ColorF OvercastGrey = ColorF.Hex("#8A9099");
    public static readonly ColorF StormGrey = ColorF.Hex("#4B5058");

    public static (ColorF zenith, ColorF horizon) Blend(RenderSettings s)
    {
        float blend = s.SkyBlend;
        float overcast = float.IsFinite(blend) ? Math.Clamp(blend, 0f, 1f) : 0f;
        // The first half of the range greys the sky, the second half darkens it toward the storm look.
        var grey = ColorF.Lerp(OvercastGrey, StormGrey, (overcast - 0.5f) * 2f);
        float toGrey = Math.Clamp(overcast * 2f, 0f, 1f);
        var zenith = ColorF.Lerp(s.SkyZenith, grey, toGrey);
        var horizon = ColorF.Lerp(s.SkyHorizon, ColorF.Lerp(grey, ColorF.White, 0.25f), toGrey);
        return (zenith, horizon);
    }
}
