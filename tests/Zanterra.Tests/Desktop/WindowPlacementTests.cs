/*
 * Checks that a window's place survives a round trip through the settings store.
 * WindowPlacement.Restore reads the stored numbers and fits them to the monitor size it is given,
 * or returns null when there is nothing usable. WindowPlacement.Save writes a WindowBox, and
 * treats a borderless one differently from a windowed one.
 */
using Zanterra.Desktop.Host;
using Zanterra.Platform.Settings;

namespace Zanterra.Tests.Desktop;

public class WindowPlacementTests
{
    /// <summary>
    /// In the second row 1800 + 1600 runs past 1920, so x becomes 1920 - 1600 = 320, and y becomes
    /// 1080 - 900 = 180.
    /// </summary>
    [Theory]
    // stored x, y, w, h (null: absent), borderless flag, monitor w, h -> expected box, or null
    [InlineData(100, 50, 1600, 900, 0, 1920, 1080, "100,50,1600,900,False")]
    [InlineData(1800, 900, 1600, 900, 0, 1920, 1080, "320,180,1600,900,False")]   // pulled back on screen
    [InlineData(-500, -40, 1600, 900, 0, 1920, 1080, "0,0,1600,900,False")]
    [InlineData(0, 0, 2560, 1440, 0, 1280, 720, "0,0,1280,720,False")]           // a smaller monitor since
    [InlineData(0, 0, 300, 200, 0, 1920, 1080, null)]                             // too small to use
    [InlineData(0, 0, 300, 200, 1, 1920, 1080, "0,0,0,0,True")]                   // still full screen
    [InlineData(null, null, null, null, 0, 1920, 1080, null)]                     // first run: the standard window
    [InlineData(10, 10, 1280, 720, 1, 1920, 1080, "10,10,1280,720,True")]
    public void The_stored_window_comes_back_fitted_to_the_monitor(int? x, int? y, int? w, int? h, int borderless, int mw, int mh, string? expected)
    {
        // A null column leaves its key unset, which is not the same as storing 0.
        var store = new InMemorySettingsStore();
        if (x is int vx) store.SetInt(WindowPlacement.XKey, vx);
        if (y is int vy) store.SetInt(WindowPlacement.YKey, vy);
        if (w is int vw) store.SetInt(WindowPlacement.WidthKey, vw);
        if (h is int vh) store.SetInt(WindowPlacement.HeightKey, vh);
        store.SetInt(WindowPlacement.BorderlessKey, borderless);
        var box = WindowPlacement.Restore(store, mw, mh);
        Assert.Equal(expected, box is { } b ? $"{b.X},{b.Y},{b.Width},{b.Height},{b.Borderless}" : null);
    }

    [Fact]
    public void Going_full_screen_keeps_the_windowed_place_to_come_back_to()
    {
        var store = new InMemorySettingsStore();
        WindowPlacement.Save(store, new WindowBox(200, 100, 1440, 810, false));
        WindowPlacement.Save(store, new WindowBox(0, 0, 1920, 1080, true));
        // The second save changes the flag alone: its 0, 0, 1920, 1080 must not overwrite the
        // windowed box, or leaving full screen would have no place to return to.
        Assert.Equal(new WindowBox(200, 100, 1440, 810, true), WindowPlacement.Restore(store, 1920, 1080));
    }
}
