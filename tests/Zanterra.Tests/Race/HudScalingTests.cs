/*
 * Checks the display size setting twice: as a stored number read back in range, and as the panel
 * layout a race scene builds from it. PanelRects starts a scene with a given stored size and
 * returns the rectangle of each name in Panels. The layout tests compare a scene with no stored
 * size against an enlarged one, or compare the panels of one scene with each other.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public sealed class HudScalingTests
{
    [Theory]
    [InlineData(null, 100)]
    [InlineData(115, 115)]
    [InlineData(5000, 125)]   // odd stored values read as the nearest offered size
    [InlineData(-3, 100)]
    public void TheStoredDisplaySizeIsReadInRange(int? stored, int expected)
    {
        var store = new InMemorySettingsStore();
        if (stored is int v) store.SetInt(DisplayOptions.HudScaleKey, v);
        Assert.Equal(expected, DisplayOptions.HudScalePercent(store));
    }

    /// <summary>
    /// Names are looked up under "UI Root/inRaceUI/", so a panel that is renamed or moved elsewhere
    /// makes the lookup in PanelRects fail.
    /// </summary>
    private static readonly string[] Panels =
    {
        "PositionPanel", "LapTimesPanel", "Dashboard", "WearGauges", "semaforo", "gapAheadPanel", "gapBehindPanel",
        Zanterra.Race.ControlHints.HintsName, Zanterra.Race.RaceWingIndicator.WingIconName,
        Zanterra.Race.CheckpointGate.MapName, Zanterra.Content.Hud.AddMapToScene.PanelName,
    };

    private static Dictionary<string, UiRect> PanelRects(int? hudScale)
    {
        // The size is stored in prepare, and with null the key is not written, which gives the
        // default layout.
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 2, laps: 1, autoDrive: false,
            prepare: s => { if (hudScale is int v) s.SetInt(DisplayOptions.HudScaleKey, v); });
        h.Game.RunFrames(3, 0.02f);
        return Panels.ToDictionary(p => p, p => h.Scene.Find("UI Root/inRaceUI/" + p)!.GetComponent<UIWidget>()!.Rect);
    }

    /// <summary>
    /// The comparisons are strict, so panels that only share an edge do not count as overlapping.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(115)]
    [InlineData(125)]
    public void ALargerDisplayGrowsEachPanelFromItsSideOfTheScreenWithoutOverlapOrLeavingIt(int percent)
    {
        float s = percent / 100f;
        var normal = PanelRects(null);
        var large = PanelRects(percent);
        foreach (var name in Panels)
        {
            var b = large[name];
            Assert.True(b.X >= 0f && b.Y >= 0f && b.X + b.Width <= UiCanvas.Width && b.Y + b.Height <= UiCanvas.Height, $"{name} at {b}");
            // Ordinal order picks each pair once and keeps a panel from being compared with
            // itself.
            foreach (var other in Panels)
                if (string.CompareOrdinal(name, other) < 0)
                    Assert.False(Overlap(b, large[other]), $"{name} at {b} runs into {other} at {large[other]}");
        }
        foreach (var name in new[] { "PositionPanel", "Dashboard", "WearGauges", "LapTimesPanel" })
            Assert.Equal(normal[name].Width * s, large[name].Width, 1);
        // Each corner group keeps its place against its corner, its margins grown with it.
        Assert.Equal(normal["PositionPanel"].X * s, large["PositionPanel"].X, 1);
        Assert.Equal(normal["PositionPanel"].Y * s, large["PositionPanel"].Y, 1);
        // The dashboard is held by the right and bottom edges, so its margins are measured from
        // there: a right margin of 20 would become 25 at 125 percent.
        Assert.Equal((UiCanvas.Width - normal["Dashboard"].X - normal["Dashboard"].Width) * s,
            UiCanvas.Width - large["Dashboard"].X - large["Dashboard"].Width, 1);
        Assert.Equal((UiCanvas.Height - normal["Dashboard"].Y - normal["Dashboard"].Height) * s,
            UiCanvas.Height - large["Dashboard"].Y - large["Dashboard"].Height, 1);
        // The start lights grow about their horizontal centre, so the centre stays put while the
        // edges move.
        Assert.Equal(normal["semaforo"].X + normal["semaforo"].Width / 2f, large["semaforo"].X + large["semaforo"].Width / 2f, 1);
    }

    [Fact]
    public void AtTheNormalSizeNoPanelsOverlapEither()
    {
        var normal = PanelRects(null);
        foreach (var name in Panels)
            foreach (var other in Panels)
                if (string.CompareOrdinal(name, other) < 0)
                    Assert.False(Overlap(normal[name], normal[other]), $"{name} at {normal[name]} runs into {other} at {normal[other]}");
    }
}
