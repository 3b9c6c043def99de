using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Content;

/// <summary>
/// "MainMenu" until the real menu arrives: the title and a panel of buttons that exercise the widgets, the
/// keys and the loading scene.
/// </summary>
public static class MainMenuPlaceholderScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        SceneBasics.SkyCamera(scene);
        var root = SceneBasics.Root(scene);
        var ui = root.GameObject;
        float cx = UiCanvas.Width / 2f;
        SceneBasics.Title(ui, 120, 80);
        yield return 0.3f;

        var menu = UiBuild.Panel(ui, "MenuPanel", cx, 430, 440, 330);
        var game = scene.Game;
        // Through the loading scene and back, until there are tracks to race on.
        UiBuild.Button(menu.GameObject, "QuickRace", "Quick race", 0, -100, 340, 64,
            () => SceneFlow.GoThroughLoading(game, SceneCatalog.MainMenu));
        var champ = UiBuild.Button(menu.GameObject, "Championship", "Championship", 0, 0, 340, 64);
        champ.isEnabled = false; // no season to continue yet
        UiBuild.Button(menu.GameObject, "Quit", "Quit", 0, 100, 340, 64, game.Quit);
        yield return 0.7f;

        var keys = UiBuild.Label(ui, "KeysHint", "Arrows and Enter work too", cx, 660, UiTheme.SmallSize);
        keys.Color = UiTheme.SecondaryText;
        keys.Outline = true; // over the bright sky

        // The panel grows in as the menu opens.
        var grow = UiBuild.ScaleTween(menu, new System.Numerics.Vector3(0.9f, 0.9f, 1f), System.Numerics.Vector3.One);
        var fade = UiBuild.AlphaTween(menu, 0f, 1f);
        grow.PlayForward();
        fade.PlayForward();
        yield return 1f;
    }
}
