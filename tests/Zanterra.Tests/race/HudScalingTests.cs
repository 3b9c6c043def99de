/*
 * Tests the display size setting, first as a number read from the store and then as its effect on
 * the panels of a loaded race. The layout test loads the scene once without a stored size and once
 * at 130, then compares the panel rectangles. Each panel must grow by the same factor while the
 * edge, corner or centre line it is placed by stays put.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

[Collection(GameWideStateCollection.Name)]
public sealed class HudScalingTests
{
    /// <summary>
    /// A missing value reads as 100, and values outside the range are pulled to its ends: 5000 to
    /// 130 and -3 to 100.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData(115, 115)]
    [InlineData(5000, 130)]   // odd stored values read as the nearest offered size
    [InlineData(-3, 100)]
    public void TheStoredDisplaySizeIsReadInRange(int? stored, int expected)
    {
        var store = new InMemorySettingsStore();
        if (stored is int v) store.SetInt(DisplayOptions.HudScaleKey, v);
        Assert.Equal(expected, DisplayOptions.HudScalePercent(store));
    }

    private static readonly string[] Panels = { "PositionPanel", "LapTimesPanel", "Dashboard", "WearGauges", "semaforo" };

    /// <summary>
    /// Each call loads its own scene, because the size is stored before loading, and collects the
    /// rectangles before the harness is disposed.
    /// </summary>
    private static Dictionary<string, UiRect> PanelRects(int? hudScale)
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 2, laps: 1, autoDrive: false,
            prepare: s => { if (hudScale is int v) s.SetInt(DisplayOptions.HudScaleKey, v); });
        h.Game.RunFrames(3, 0.02f);
        return Panels.ToDictionary(p => p, p => h.Scene.Find("UI Root/inRaceUI/" + p)!.GetComponent<UIWidget>()!.Rect);
    }

    [Fact]
    public void ALargerDisplayGrowsEachPanelFromTheScreenSideItSitsAgainstAndStaysOnScreen()
    {
        var normal = PanelRects(null);
        var large = PanelRects(130);
        foreach (var name in Panels)
        {
            var (a, b) = (normal[name], large[name]);
            // 130 percent of a width of 200 is 260; the comparison allows for rounding to one
            // decimal.
            Assert.Equal(a.Width * 1.3f, b.Width, 1);
            Assert.True(b.X >= 0f && b.Y >= 0f && b.X + b.Width <= UiCanvas.Width && b.Y + b.Height <= UiCanvas.Height, $"{name} at {b}");
        }
        Assert.Equal(normal["PositionPanel"].X, large["PositionPanel"].X, 1);                  // top-left corner kept
        Assert.Equal(normal["PositionPanel"].Y, large["PositionPanel"].Y, 1);
        Assert.Equal(normal["Dashboard"].X + normal["Dashboard"].Width, large["Dashboard"].X + large["Dashboard"].Width, 1); // bottom-right kept
        Assert.Equal(normal["Dashboard"].Y + normal["Dashboard"].Height, large["Dashboard"].Y + large["Dashboard"].Height, 1);
        Assert.Equal(normal["semaforo"].X + normal["semaforo"].Width / 2f, large["semaforo"].X + large["semaforo"].Width / 2f, 1); // centred
        Assert.Equal(normal["WearGauges"].Y + normal["WearGauges"].Height, large["WearGauges"].Y + large["WearGauges"].Height, 1);
    }
}
