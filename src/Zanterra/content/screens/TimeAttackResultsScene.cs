/*
 * Lays out the results screen step by step, yielding rising values up to 1 as it goes. The
 * TimeAttackResultsScreen component is created early because it receives the title and lap labels
 * and supplies the action for leaving.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Content;

/// <summary>"TimeAttackResults": the player's record on the track and the way back to the main menu.</summary>
public static class TimeAttackResultsScene
{
    /// <summary>
    /// An iterator: nothing is created until the caller enumerates it, and the button and back
    /// action exist only after the step past 0.6.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var root = ResultsLayout.Root(scene);
        var ui = root.GameObject;
        float left = UiCanvas.Width / 2f - ResultsLayout.PanelWidth / 2f;
        var (title, _) = ResultsLayout.Title(ui, left);
        var screen = scene.CreateObject("TimeAttackResults").AddComponent<TimeAttackResultsScreen>();
        screen.gpTitle = title;

        var panel = ScreenWidgets.Section(ui, "RecordPanel", UiCanvas.Width / 2f, 250f, ResultsLayout.PanelWidth, 180f);
        var p = panel.GameObject;
        ScreenWidgets.Caption(p, "Caption", "Your best lap on this track", -ResultsLayout.PanelWidth / 2f + 20f, -66f);
        // Starts empty; the label is handed to the screen component, and no lap time is written
        // here.
        var best = UiBuild.Label(p, "bestLap", "", 0f, 10f, UiTheme.HudLargeSize);
        best.Weight = FontWeight.Bold;
        best.Color = UiTheme.Accent;
        screen.bestLap = best;
        var note = UiBuild.Label(p, "Note", "Laps of time attack runs count for the world leaderboard", 0f, 64f, UiTheme.SmallSize);
        note.Color = UiTheme.SecondaryText;
        ScreenWidgets.GrowIn(panel);
        yield return 0.6f;

        var back = ResultsLayout.ContinueButton(ui, "Main menu", screen.toMainMenu);
        back.GameObject.Name = "Back";
        // The same method as the button's, so both ways out behave alike.
        root.BackAction = screen.toMainMenu;
        yield return 1f;
    }
}
