using Raylib_cs;
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Desktop.Host;

/// <summary>
/// Applies the display options' window choices to the real window: vertical sync, full screen (borderless, on the
/// monitor the window is on) and the chosen size, fitted to that monitor and centred on it.
/// </summary>
public static class WindowChoices
{
    public static void ApplyVSync(ISettingsStore store)
    {
        if (DisplayOptions.VSync(store)) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public static void Apply(ISettingsStore store)
    {
        ApplyVSync(store);
        bool full = DisplayOptions.FullScreen(store);
        if (full != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (full) return;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var size = DisplayOptions.Sizes[DisplayOptions.SizeIndex(store)];
        int w = mw > 0 ? Math.Min(size.Width, mw) : size.Width, h = mh > 0 ? Math.Min(size.Height, mh) : size.Height;
        Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0) Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }
}
