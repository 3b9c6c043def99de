using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Content;

/// <summary>
/// Build index 0, the first scene at launch: the title over the sky while the next scene builds in the
/// background, then a prompt to start.
/// </summary>
public static class StartupScene
{
    public const string Subtitle = "Formula racing · fifteen circuits";
    public const string Prompt = "Click or press any key to start";

    public static IEnumerable<float> Build(Scene scene)
    {
        SceneBasics.SkyCamera(scene);
        var root = SceneBasics.Root(scene);
        var ui = root.GameObject;
        float cx = UiCanvas.Width / 2f;

        var band = UiBuild.Panel(ui, "Band", cx, 345, UiCanvas.Width, 360);
        band.CornerRadius = 0f;
        band.BlocksPointer = false;
        band.IsFocusGroup = false;
        SceneBasics.Title(ui, 290, UiTheme.TitleSize);
        var subtitle = UiBuild.Label(ui, "Subtitle", Subtitle, cx, 400, 30);
        subtitle.Color = UiTheme.SecondaryText;
        yield return 0.5f;

        const float promptY = 480f;
        var loadingLb = UiBuild.Label(ui, "loadingLb", PreparingMainMenu.LoadingText, cx, promptY, UiTheme.BodySize);
        loadingLb.Color = UiTheme.SecondaryText;
        SceneBasics.Pulse(loadingLb);

        // The prompt is the whole screen, so a click anywhere starts.
        var tap = UiBuild.Group(ui, "tapToStart", 0, 0, 0, 0);
        tap.StretchToParent();
        UiBuild.AddCollider(tap.GameObject, UiCanvas.Width, UiCanvas.Height);
        tap.GameObject.AddComponent<UIButton>().Navigable = false;
        // Children of the full-screen prompt sit relative to the canvas centre.
        var prompt = UiBuild.Label(tap.GameObject, "Prompt", Prompt, 0, promptY - UiCanvas.Height / 2f, UiTheme.ButtonTextSize);
        prompt.Color = UiTheme.Accent;
        SceneBasics.Pulse(prompt, 0.45f);
        tap.GameObject.SetActive(false);

        var controller = scene.CreateObject("PreparingMainMenu").AddComponent<PreparingMainMenu>();
        controller.LoadingLabel = loadingLb.GameObject;
        controller.TapToStart = tap.GameObject;
        tap.GameObject.GetComponent<UIButton>()!.OnClick.Add(controller.LoadMainMenu);
        yield return 1f;
    }
}
