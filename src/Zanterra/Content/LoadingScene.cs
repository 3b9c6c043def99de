/*
 * Lays out the loading screen in a single step: the iterator runs only when enumerated, and its
 * one yield, 1, comes after everything is in place. The hint label starts empty and, with the
 * progress bar, is handed to the LoadingScreen component.
 */
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Content;

/// <summary>"loadingScene": a hint on a dark band over the sky and a bar while the next scene builds.</summary>
public static class LoadingScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        SceneBasics.SkyCamera(scene);
        var root = SceneBasics.Root(scene);
        var ui = root.GameObject;
        float cx = UiCanvas.Width / 2f;

        SceneBasics.Title(ui, 150, 72);

        var panel = UiBuild.Panel(ui, "HintPanel", cx, 460, 980, 250);
        panel.IsFocusGroup = false;
        // Offsets count from the panel's middle: on a 980 wide panel, x -450 is 40 in from the
        // left edge, level with the start of the 900 wide bar below.
        var tip = UiBuild.Label(panel.GameObject, "TipCaption", "TIP", -450, -95, UiTheme.SmallSize, TextAlign.Left);
        tip.Pivot = new System.Numerics.Vector2(0f, 0.5f);
        tip.Color = UiTheme.Accent;
        tip.Weight = FontWeight.Bold;
        var hint = UiBuild.Label(panel.GameObject, "hint", "", 0, -10, UiTheme.BodySize, TextAlign.Center, w: 900, h: 120);
        hint.Multiline = true;

        var loadingText = UiBuild.Label(panel.GameObject, "LoadingLabel", "Loading", 0, 70, UiTheme.SmallSize);
        loadingText.Color = UiTheme.SecondaryText;
        SceneBasics.Pulse(loadingText);
        var bar = UiBuild.ProgressBar(panel.GameObject, "Progress", 0, 100, 900, 6);

        var handler = scene.CreateObject("loaderHandler").AddComponent<LoadingScreen>();
        handler.Hint = hint;
        handler.ProgressBar = bar;
        yield return 1f;
    }
}
