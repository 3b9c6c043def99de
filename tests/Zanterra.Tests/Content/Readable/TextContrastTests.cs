/*
 * Brings the main menu, the pre-session and results screens, the race display and the pause screen
 * up in a test game and judges the text of the painted frame. The theories end in AssertContrast,
 * which calls TooFaint, which in turn hands the game's draw list to TextContrast.Measure and holds
 * each ratio against the floor for the text's size. The scene's labels only give a failing text a
 * name; they play no part in the verdict. Since the draw list is what gets measured, a screen has
 * to be painted before it is asserted.
 */
using Zanterra.Content;
using Zanterra.Content.Screens;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.State;
using Zanterra.Car;
using Zanterra.Tests.Content.Screens;
using Zanterra.Tests.Menus;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Content.Readable;

/// <summary>
/// Every text the built scenes paint stands out from what is painted behind it by a contrast ratio of at least
/// 4.5:1, or 3:1 for large text (24 px and up); text with nothing opaque behind it, over the 3D view or the menu
/// backdrop, must bring its own outline or a backing.
/// </summary>
public sealed class TextContrastTests
{
    private const double Normal = 4.5;
    private const double Large = 3.0;
    private const float LargeSize = 24f;

    /// <summary>The texts of the frame's draw list below the ratio their size asks for, named by their labels.</summary>
    internal static List<string> TooFaint(Game game, Scene scene)
    {
        // The game's own measurer, where one is registered, gives the text widths that place the
        // sample points on the glyphs; the approximate one steps in when there is none.
        var measurer = game.Services.Get<ITextMeasurer>() ?? ApproximateTextMeasurer.Instance;
        var results = TextContrast.Measure(game.UiDraw, measurer);
        // Guards against an empty pass: a screen that painted nothing would have no faint texts
        // either.
        Assert.True(results.Count >= 3, $"only {results.Count} texts painted in {scene.Name}");
        var labels = new List<UILabel>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(labels);
        var faint = new List<string>();
        foreach (var r in results)
        {
            // The 0.01 px of slack keeps a size such as 23.995, short of 24 only by float
            // rounding, at the 3.0 floor instead of 4.5.
            double needed = r.Size >= LargeSize - 0.01f ? Large : Normal;
            if (r.Worst >= needed) continue;
            // Index points into the draw list that was measured, so no frame may run between
            // Measure and this lookup.
            faint.Add($"{NameOf(game.UiDraw[r.Index], labels)} \"{r.Text}\" {r.Worst:0.00}:1{(r.UnknownBehind ? " over the view" : "")}");
        }
        return faint;
    }

    /// <summary>
    /// Finds the label behind a painted text by string and place. The painted string may be only a
    /// part of the label's text, or a shortened one ending in the ellipsis, so the box must agree
    /// too: the same x and width, and a height range inside the label's with half a pixel to spare.
    /// The first match wins, and a text without one is reported as "(text)".
    /// </summary>
    private static string NameOf(in UiPrimitive text, List<UILabel> labels)
    {
        foreach (var label in labels)
        {
            var r = label.Rect;
            if (label.Text.Contains(text.Text!, StringComparison.Ordinal) || text.Text!.EndsWith(UILabel.Ellipsis, StringComparison.Ordinal))
                if (r.X == text.Rect.X && r.Width == text.Rect.Width && text.Rect.Y >= r.Y - 0.5f && text.Rect.Bottom <= r.Bottom + 0.5f)
                    return Path(label.GameObject);
        }
        return "(text)";
    }

    private static string Path(GameObject o)
    {
        var parts = new List<string>();
        // Climbs from the object to just below the UI root and puts each name in front, giving
        // paths like "lowerMenu/PlayButton", the form the click lists below use.
        for (var x = o; x is not null && x.Name != UiBuild.RootName; x = x.Parent) parts.Insert(0, x.Name);
        return string.Join("/", parts);
    }

    private static void AssertContrast(Game game, string what)
    {
        var faint = TooFaint(game, game.ActiveScene);
        Assert.True(faint.Count == 0, what + ": " + faint.Count + " too faint: " + string.Join("; ", faint));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("", true)]
    [InlineData("lowerMenu/SettingsButton", false)]
    [InlineData("lowerMenu/SettingsButton settingsWin/Panel/opPanel/ControlsButton", false)]
    [InlineData("lowerMenu/SettingsButton settingsWin/Panel/opPanel/ControlsButton settingsWin/Panel/controlsWind/BindingsButton", false)]
    [InlineData("lowerMenu/SettingsButton settingsWin/Panel/opPanel/DisplayButton", false)]
    [InlineData("lowerMenu/SettingsButton settingsWin/Panel/opPanel/CreditsButton", false)]
    [InlineData("lowerMenu/PlayButton", false)]
    [InlineData("lowerMenu/PlayButton careerWindow/QuickRace", false)]
    [InlineData("lowerMenu/PlayButton careerWindow/Championship", false)]
    [InlineData("lowerMenu/GarageButton", false)]
    [InlineData("lowerMenu/GarageButton garageUI/Statistics/PaintButton", false)]
    [InlineData("lowerMenu/GarageButton garageUI/EditNames", false)]
    [InlineData("lowerMenu/LeaderboardsButton", false)]
    public void TheMainMenuAndItsWindows(string clicks, bool firstStart)
    {
        // The setting is stored up front except in the first-start case, which needs it missing.
        var world = new MainMenuWorld(before: s => { if (!firstStart) s.SetInt(SettingsKeys.PrefersConn, 0); });
        // Paths are separated by spaces and clicked in order, as a later button sits in a window
        // that an earlier click opens. An empty string clicks nothing and leaves the menu as it
        // came up.
        foreach (var path in clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries)) world.Click(path);
        AssertContrast(world.Game, clicks.Length == 0 ? (firstStart ? "first start" : "main menu") : clicks);
    }

    [Theory]
    [InlineData(SessionScenes.PreRunSettings)]
    [InlineData(SessionScenes.QualiResults)]
    [InlineData(SessionScenes.RaceResults)]
    [InlineData(SessionScenes.TimeAttackResults)]
    public void ThePreSessionAndResultsScreens(string scene)
    {
        var screens = new ScreensGame(new InMemorySettingsStore());
        screens.Game.Choices().RaceMode = RaceMode.QuickRace;
        screens.Open(PreSessionTrackView.TracksRace[3]);
        screens.Open(scene);
        screens.Frames(30);
        AssertContrast(screens.Game, scene);
    }

    [Theory]
    [InlineData(2, true, false)]
    [InlineData(2, true, true)]
    [InlineData(1, false, false)]
    [InlineData(3, false, false)]
    public void TheRaceDisplayAndThePauseScreen(int raceMode, bool isRace, bool colourSafe)
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: raceMode, isRace: isRace, cars: 6, laps: 2, autoDrive: true,
            prepare: s => { if (colourSafe) s.SetInt(DisplayOptions.ColourSafeKey, 1); });
        // A session that does not become ready to race fails here, before any contrast is judged.
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 12));
        h.Game.RunFrames(30, 0.02f);
        AssertContrast(h.Game, "race display");
        h.Controller.Pause.OnPause();
        // Without frames after OnPause the draw list would still hold the race display. Twenty
        // steps of 0.02 s give the pause screen 0.4 s of game time.
        h.Game.RunFrames(20, 0.02f);
        AssertContrast(h.Game, "pause screen");
    }
}
