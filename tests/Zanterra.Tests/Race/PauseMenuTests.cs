/*
 * Tests the keyboard pause menu in a bare scene by reading the draw commands of the immediate-mode
 * GUI. Menu builds the scene with a single PauseMenu, and Press and ClickButton each queue one
 * input and run one frame so that the menu can react. A click finds its target among the commands
 * already drawn, so a button must have been drawn before it can be clicked.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The plain keyboard pause menu drawn with the immediate-mode GUI.</summary>
public class PauseMenuTests
{
    private static (Game Game, PauseMenu Menu) Menu(bool fixedNames = false)
    {
        var game = TestGame.New();
        PauseMenu? menu = null;
        TestGame.LoadBuilt(game, "Plain", s =>
        {
            menu = s.CreateObject("Menu").AddComponent<PauseMenu>();
            menu.UseFixedQualityNames = fixedNames;
            // The main menu name points back at this same scene, so the button has a scene to load
            // without the real menu.
            menu.MainMenuSceneName = "Plain";
        });
        game.Frame(0.02f);
        return (game, menu!);
    }

    private static void Press(Game game, Key key)
    {
        game.Input.TapKey(key);
        game.Frame(0.02f);
    }

    private static void ClickButton(Game game, string text)
    {
        // Single throws when no button or more than one has the text, so a missing button fails
        // here and not in a later check.
        var button = game.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Button && c.Text == text);
        game.Input.Click(new Vector2(button.Rect.X + 10f, button.Rect.Y + 10f));
        game.Frame(0.02f);
    }

    [Fact]
    public void EscapePausesWithTheBoxAndItsThreeButtonsAndEscapeAgainResumes()
    {
        var (game, menu) = Menu();
        // While running, the menu draws nothing, so the commands seen after Escape come from the
        // pause.
        Assert.Empty(game.Gui.Commands);
        Press(game, Key.Escape);
        Assert.True(menu.PauseEnabled);
        Assert.Equal(0f, game.Time.TimeScale);
        Assert.Equal(0f, game.Audio.ListenerVolume);
        var texts = game.Gui.Commands.Select(c => c.Text).ToArray();
        Assert.Equal(new[] { "Pause Menu", "Main Menu", "Change Graphics Quality", "Quit Game" }, texts);
        var box = game.Gui.Commands[0];
        Assert.Equal(new UiRect(540f, 260f, 250f, 200f), box.Rect);
        Assert.All(game.Gui.Commands, c => Assert.Equal(16, c.FontSize));
        Press(game, Key.Escape);
        Assert.False(menu.PauseEnabled);
        Assert.Equal(1f, game.Time.TimeScale);
        Assert.Equal(1f, game.Audio.ListenerVolume);
    }

    [Theory]
    [InlineData(false, new[] { "Low", "Medium", "High" })]
    [InlineData(true, new[] { "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic" })]
    public void TheQualityListOffersOneButtonPerLevelAndEscapeClosesIt(bool fixedNames, string[] names)
    {
        var (game, menu) = Menu(fixedNames);
        Press(game, Key.Escape);
        ClickButton(game, "Change Graphics Quality");
        Assert.True(menu.ShowGraphicsDropDown);
        game.Frame(0.02f);
        // The first four commands are the box and its three buttons, so the quality list starts at
        // index 4.
        var list = game.Gui.Commands.Skip(4).ToArray();
        Assert.Equal(names, list.Select(c => c.Text));
        // The list begins at the right edge of the box, 540 + 250 = 790, and its rows are 50
        // apart: 360, 410, 460.
        for (int k = 0; k < list.Length; k++) Assert.Equal(new UiRect(790f, 360f + 50f * k, 250f, 50f), list[k].Rect);
        ClickButton(game, names[0]);
        Assert.Equal(0, game.Quality.Level);
        // Escape closes one layer at a time: with the list open it closes only the list, and the
        // game stays paused.
        Press(game, Key.Escape);
        Assert.False(menu.ShowGraphicsDropDown);
        Assert.True(menu.PauseEnabled);
    }

    [Fact]
    public void MainMenuLeavesRunningAndQuitAsksTheHostToClose()
    {
        var (game, menu) = Menu();
        Press(game, Key.Escape);
        ClickButton(game, "Quit Game");
        Assert.True(game.QuitRequested);
        // The quit request does not close the menu, so its other buttons still work in the same
        // session.
        ClickButton(game, "Main Menu");
        Assert.Equal(1f, game.Time.TimeScale);
        Assert.Equal(1f, game.Audio.ListenerVolume);
    }
}
