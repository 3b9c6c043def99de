using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Content;

/// <summary>
/// "Tutorial", build index 7: what a fresh install opens after the start-up scene — a short word on the controls,
/// then on to the main menu. Being shown once is enough: it stores "tutored" as it opens, and from then on the
/// start-up scene goes straight to the menu.
/// </summary>
public static class TutorialScene
{
    public const string Controls =
        "Steer with the arrow keys or A and D.\nAccelerate with Up or W, brake with Down or S.\nEsc pauses the race.";

    public static IEnumerable<float> Build(Scene scene)
    {
        SceneBasics.SkyCamera(scene);
        var root = SceneBasics.Root(scene);
        var ui = root.GameObject;
        float cx = UiCanvas.Width / 2f;
        var game = scene.Game;
        if (!game.Settings.HasKey(SettingsKeys.Tutored)) game.Settings.SetInt(SettingsKeys.Tutored, 1);

        var panel = UiBuild.Panel(ui, "TutorialPanel", cx, 360, 760, 420);
        UiBuild.Label(panel.GameObject, "Heading", "How to drive", 0, -140, UiTheme.HeadingSize).Weight = FontWeight.Bold;
        var text = UiBuild.Label(panel.GameObject, "Text", Controls, 0, -10, UiTheme.BodySize, TextAlign.Center, w: 680);
        text.Multiline = true;
        UiBuild.Button(panel.GameObject, "Continue", "Continue", 0, 140, 300, 64,
            () => SceneFlow.GoThroughLoading(game, SceneCatalog.MainMenu));
        panel.BackAction = () => SceneFlow.GoThroughLoading(game, SceneCatalog.MainMenu);
        yield return 1f;
    }
}
