/*
 * Brings up the main menu with its settings views, the pre-session and results screens, and the
 * race display with its pause screen, and checks how large their labels come out. The tests go
 * through AssertReadable to TooSmall, which collects labels from the scene's object tree, not from
 * the draw list, so it has to filter out by itself what a player would not see. Whatever remains
 * below the limit is listed by name, text and size in the failure message.
 */
using Zanterra.Content;
using Zanterra.Content.Screens;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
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

/// <summary>Every label the player can see in the built scenes paints at 14 px or more in a 1280×720 window.</summary>
public sealed class TextSizeTests
{
    private const float Smallest = 14f;

    /// <summary>The shown labels under the UI root that are smaller than the smallest readable size.</summary>
    internal static List<string> TooSmall(Scene scene)
    {
        var labels = new List<UILabel>();
        foreach (var root in scene.Roots)
            root.GetComponentsInChildren(labels);
        var small = new List<string>();
        int shown = 0;
        foreach (var label in labels)
        {
            if (!label.GameObject.ActiveInHierarchy || !label.Enabled || string.IsNullOrWhiteSpace(label.Text)) continue;
            // The same alpha cut as in TextContrast.Measure, so a label that has faded out is
            // judged neither for size nor for contrast.
            if (label.Color.A < 0.05f) continue;
            // The scale of the object counts as well as the font size: a 20 px label at a world
            // scale of 0.6 paints at 12 px and is reported. The absolute value lets a label with a
            // negative scale be measured too.
            float painted = label.ScaledSize * MathF.Abs(label.WorldScale.Y);
            if (painted < 1f) continue; // scaled to nothing: a panel tweened shut
            shown++;
            if (painted < Smallest - 0.01f) small.Add($"{label.GameObject.Name} \"{label.Text}\" {painted:0.#} px");
        }
        // Without this floor a scene whose labels were all hidden would pass with an empty list.
        Assert.True(shown >= 3, $"only {shown} labels shown in {scene.Name}");
        return small;
    }

    private static void AssertReadable(Scene scene, string what)
    {
        var small = TooSmall(scene);
        Assert.True(small.Count == 0, what + ": " + string.Join("; ", small));
    }

    [Fact]
    public void TheMainMenuAndItsSettingsViews()
    {
        var world = new MainMenuWorld(before: s => s.SetInt(SettingsKeys.PrefersConn, 0));
        AssertReadable(world.Game.ActiveScene, "main menu");
        world.Click("lowerMenu/SettingsButton");
        // The order matters, for the views build on each other: the empty entry checks the
        // settings window as first opened, and BindingsButton lies inside the controls window that
        // the pass before it opened.
        foreach (var view in new[] { "", "ControlsButton", "BindingsButton" })
        {
            if (view == "ControlsButton") world.Click("settingsWin/Panel/opPanel/ControlsButton");
            if (view == "BindingsButton") world.Click("settingsWin/Panel/controlsWind/BindingsButton");
            AssertReadable(world.Game.ActiveScene, "settings " + view);
        }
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
        screens.Frames(4);
        AssertReadable(screens.Scene, scene);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(115)]
    [InlineData(125)]
    public void TheRaceDisplayAndThePauseScreen(int? hudScale)
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, laps: 2, autoDrive: true,
            prepare: s => { if (hudScale is int v) s.SetInt(DisplayOptions.HudScaleKey, v); });
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 12));
        h.Game.RunFrames(30, 0.02f);
        AssertReadable(h.Scene, "race display");
        h.Controller.Pause.OnPause();
        h.Game.RunFrames(3, 0.02f);
        AssertReadable(h.Scene, "pause screen");
    }
}
