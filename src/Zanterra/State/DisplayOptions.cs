using System.Collections.Immutable;
using Zanterra.Platform.Settings;

namespace Zanterra.State;

/// <summary>A window size the display options offer.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public override string ToString() => $"{Width} × {Height}";
}

/// <summary>
/// The display choices kept in the settings store: the race display's scale, the colour-blind-safe look, the
/// window's size, full screen and vertical sync. The core only describes them; the host applies the window ones.
/// Stored values out of range read as the nearest allowed one, unknown ones as the default.
/// </summary>
public static class DisplayOptions
{
    public const string HudScaleKey = "hudScale";
    public const string ColourSafeKey = "colourBlindSafe";
    public const string VSyncKey = "vsync";
    public const string TextSizeKey = "textSize";
    // Shared with the host's remembered window: the chosen size is the size the window opens at.
    public const string WidthKey = "windowW", HeightKey = "windowH", FullScreenKey = "windowFull";

    /// <summary>The race display's scales, in percent, smallest first: never below the size that keeps its smallest text at 14 px, never so large
    /// that the right-hand column (lap times, gaps, radar) runs into the dashboard.</summary>
    public static readonly ImmutableArray<int> HudScales = [ 100, 115, 125 ];
    public const int DefaultHudScale = 100;

    public static readonly ImmutableArray<WindowSize> Sizes =
    [
        new(1024, 768), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440),
    ];
    public static readonly WindowSize DefaultSize = new(1280, 720);

    public static int HudScalePercent(ISettingsStore store)
    {
        if (!store.HasKey(HudScaleKey)) return DefaultHudScale;
        return Math.Clamp(store.GetInt(HudScaleKey), HudScales[0], HudScales[^1]);
    }

    public static float HudScale(ISettingsStore store) => HudScalePercent(store) / 100f;

    /// <summary>Text sizes in percent: normal and large. Anything else stored reads as normal.</summary>
    public const int NormalText = 100, LargeText = 115;

    public static float TextScale(ISettingsStore store) => store.GetInt(TextSizeKey) == LargeText ? LargeText / 100f : 1f;

    public static bool ColourSafe(ISettingsStore store) => store.GetInt(ColourSafeKey) == 1;

    /// <summary>Vertical sync is on unless stored as 0.</summary>
    public static bool VSync(ISettingsStore store) => !store.HasKey(VSyncKey) || store.GetInt(VSyncKey) != 0;

    public static bool FullScreen(ISettingsStore store) => store.GetInt(FullScreenKey) == 1;

    /// <summary>The offered size nearest the stored one (the window may have been dragged to any size).</summary>
    public static int SizeIndex(ISettingsStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return Sizes.IndexOf(DefaultSize);
        long w = store.GetInt(WidthKey), h = store.GetInt(HeightKey);
        int best = 0;
        long bestDistance = long.MaxValue;
        for (int i = 0; i < Sizes.Length; i++)
        {
            long d = Math.Abs(Sizes[i].Width - w) + Math.Abs(Sizes[i].Height - h);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }
}

/// <summary>
/// Tells the host that a window choice was stored and should be applied now. The options raise it; the host,
/// which registers it, takes it once per frame. With no host (tests, tools) nobody listens and nothing happens.
/// </summary>
public sealed class WindowChoiceRequests
{
    private bool pending;

    public void Raise() => pending = true;

    /// <summary>True once after each raise.</summary>
    public bool Take()
    {
        bool was = pending;
        pending = false;
        return was;
    }
}
