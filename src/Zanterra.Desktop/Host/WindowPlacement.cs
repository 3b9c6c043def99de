using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Desktop.Host;

/// <summary>Where the window was and how big, kept in the settings store between runs.</summary>
public readonly record struct WindowBox(int X, int Y, int Width, int Height, bool Borderless);

/// <summary>
/// The window's place and size when the game last closed, and whether it was borderless full screen. A stored
/// box that would not fit the monitor it is opened on (a smaller screen since, an odd value) is pulled back
/// inside it, or dropped when too small to use; the game never opens off screen.
/// </summary>
public static class WindowPlacement
{
    public const string XKey = "windowX", YKey = "windowY";
    public const string WidthKey = DisplayOptions.WidthKey, HeightKey = DisplayOptions.HeightKey, BorderlessKey = DisplayOptions.FullScreenKey;
    public const int MinWidth = 640, MinHeight = 360;

    public static void Save(ISettingsStore store, WindowBox box)
    {
        store.SetInt(BorderlessKey, box.Borderless ? 1 : 0);
        // A borderless window covers the monitor: the windowed place from before it stays the one to come back to.
        if (box.Borderless || box.Width < MinWidth || box.Height < MinHeight) return;
        store.SetInt(XKey, box.X);
        store.SetInt(YKey, box.Y);
        store.SetInt(WidthKey, box.Width);
        store.SetInt(HeightKey, box.Height);
    }

    /// <summary>The box to open, fitted to a monitor of the given size; null when nothing usable is stored.</summary>
    public static WindowBox? Restore(ISettingsStore store, int monitorWidth, int monitorHeight)
    {
        bool borderless = store.GetInt(BorderlessKey) == 1;
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey) || monitorWidth < MinWidth || monitorHeight < MinHeight)
            return borderless ? new WindowBox(0, 0, 0, 0, true) : null;
        int w = store.GetInt(WidthKey), h = store.GetInt(HeightKey);
        if (w < MinWidth || h < MinHeight) return borderless ? new WindowBox(0, 0, 0, 0, true) : null;
        w = Math.Min(w, monitorWidth);
        h = Math.Min(h, monitorHeight);
        int x = Math.Clamp(store.GetInt(XKey), 0, monitorWidth - w);
        int y = Math.Clamp(store.GetInt(YKey), 0, monitorHeight - h);
        return new WindowBox(x, y, w, h, borderless);
    }
}
