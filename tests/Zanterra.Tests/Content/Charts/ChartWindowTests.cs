/*
 * Runs a short race to its results and then works the chart window there by key, gamepad and
 * mouse, ending with an export and a check of the files. The test is one long sequence: each step
 * starts from the chart, lap and open state the previous step left, so steps can't be reordered
 * freely. Tap, Pad and Click each send one input and then run five frames in all, so that the
 * window has reacted before the next assertion.
 */
using Zanterra.State;
using System.Numerics;
using Zanterra.Content.Charts;
using Zanterra.Content.Screens.Charts;
using Zanterra.Platform.Charts;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Content.Charts;

public class ChartWindowTests
{
    [Fact]
    public void AfterARaceTheResultsOpenItsChartsByKeyAndMouseAndExportThem()
    {
        using var temp = new TempFolder();
        // The clock is fixed so that the name of the export folder is known in advance.
        var charts = new SessionCharts(temp.Path, () => new DateTime(2027, 1, 3, 4, 5, 6, DateTimeKind.Utc));
        using var h = new RaceSceneHarness(track: 6, raceMode: 2, isRace: true, cars: 4, laps: 2, addServices: g => g.Services.Add(charts));
        string player = h.Player.DriverName;
        Assert.True(h.RunUntil(() => h.Scene.Name == "RaceResults", 600), "the race never reached its results");
        h.Game.RunFrames(5, 0.1f);

        // The figures of the race just run, for the player's car.
        var t = charts.Latest!;
        Assert.Equal(4, t.CarCount);
        Assert.Equal(player, t.Names[t.PlayerCar]);
        Assert.Equal(2, t.LapsOf(t.PlayerCar));
        Assert.All(Enumerable.Range(0, 4), c => Assert.Equal("Car", t.CarKeys[c][..3]));

        var window = h.Scene.Find("SessionCharts")!.GetComponent<ChartWindow>()!;
        Assert.False(window.IsOpen);
        Tap(h.Game, Key.C);
        Assert.True(window.IsOpen);
        Assert.Equal(ChartKind.LapChart, window.Kind);
        // One drawing: the texture on screen is the canvas the PNG is written from.
        Assert.Same(window.Canvas!.Pixels, window.Picture!.Texture!.Pixels);
        // Take stops the scan at the 200th distinct colour, so the check asks for at least 200,
        // not exactly 200.
        Assert.True(window.Canvas.Pixels.Distinct().Take(200).Count() == 200, "the lap chart is blank");

        Tap(h.Game, Key.Tab);
        Assert.Equal(ChartKind.LapTimes, window.Kind);
        Pad(h.Game, GamepadButton.LeftShoulder);
        Assert.Equal(ChartKind.LapChart, window.Kind);
        Tap(h.Game, Key.Digit3);
        Assert.Equal(ChartKind.SpeedTrace, window.Kind);
        // The lap first shown is not assumed. In this two-lap race, lap 2 steps left to 1 and lap
        // 1 steps right to 2; the pad then steps the opposite way, back to where it began.
        int lap = window.Lap;
        Tap(h.Game, lap > 1 ? Key.Left : Key.Right);
        Assert.NotEqual(lap, window.Lap);
        Pad(h.Game, lap > 1 ? GamepadButton.DpadRight : GamepadButton.DpadLeft);
        Assert.Equal(lap, window.Lap);
        Tap(h.Game, lap > 1 ? Key.Left : Key.Right);
        Assert.InRange(window.Lap, 1, 2);
        // A copy is needed, since the window redraws on the same canvas and a plain reference
        // could end up compared with itself.
        uint[] before = window.Canvas.Pixels.ToArray();
        Click(h.Game, window.Tabs[3]!.GameObject);
        Assert.Equal(ChartKind.Sectors, window.Kind);
        Assert.NotEqual(before, window.Canvas.Pixels);

        Tap(h.Game, Key.E);
        Assert.True(window.LastExport is { Saved: true }, window.LastExport?.Message);
        string folder = Path.Combine(temp.Path, "charts", "2027-01-03-040506-austria");
        // Four charts, each as a CSV and a PNG.
        Assert.Equal(8, Directory.GetFiles(folder).Length);
        Assert.Contains(folder, window.Message!.Text);
        // The export drew every chart on the same canvas: the one on show is put back.
        Assert.Equal(ChartKind.Sectors, window.Kind);

        Tap(h.Game, Key.C);
        h.Game.RunFrames(5, 0.1f);
        Assert.False(window.IsOpen);

        // The button opens it again where it was; Esc closes the window, not the results behind it.
        Click(h.Game, h.Scene.Find("UI Root/Charts")!);
        Assert.True(window.IsOpen);
        Assert.Equal(ChartKind.Sectors, window.Kind);
        Tap(h.Game, Key.Escape);
        h.Game.RunFrames(5, 0.1f);
        Assert.False(window.IsOpen);
        Assert.Equal("RaceResults", h.Scene.Name);
        // Still one load: Esc neither left the results nor made them load again.
        Assert.Equal(1, h.ResultsLoads);
    }

    private static void Tap(Game game, Key key)
    {
        game.Input.TapKey(key);
        game.Frame(0.1f);
        game.RunFrames(4, 0.1f);
    }

    private static void Pad(Game game, GamepadButton button)
    {
        // The button is held for one frame and then released, so a later call with the same button
        // counts as a new press.
        game.Input.SetGamepadButton(button, true);
        game.Frame(0.1f);
        game.Input.SetGamepadButton(button, false);
        game.RunFrames(4, 0.1f);
    }

    private static void Click(Game game, GameObject obj)
    {
        // Clicks the middle of the widget: a box at X 100 that is 40 wide is clicked at 120.
        var r = obj.GetComponent<UIWidget>()!.Rect;
        game.Input.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        game.Frame(0.1f);
        game.RunFrames(4, 0.1f);
    }
}
