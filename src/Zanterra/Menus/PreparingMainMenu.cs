using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>
/// The start-up scene's controller: builds the next scene in the background while the title shows, then asks
/// for a tap (a click or any key on the desktop) and lets that scene open.
/// </summary>
public sealed class PreparingMainMenu : Component
{
    public const string TutoredKey = "tutored";
    public const string LoadingText = "Loading...";

    /// <summary>Shown while the next scene is being built.</summary>
    public GameObject? LoadingLabel;
    /// <summary>The prompt to tap; it carries a label.</summary>
    public GameObject? TapToStart;
    /// <summary>Build index of the scene being loaded.</summary>
    public int SceneToLoad;

    private SceneLoadOperation? loading;

    public SceneLoadOperation? Loading => loading;

    protected internal override void OnFirstFrame()
    {
        SceneToLoad = Game.Settings.HasKey(TutoredKey) ? 1 : 7;
        if (!Game.Scenes.Exists(SceneToLoad))
        {
            Game.Log.Error($"The start-up scene cannot go on: no scene has build index {SceneToLoad}.");
            return;
        }
        loading = Game.Scenes.LoadSceneInBackground(SceneToLoad, allowActivation: false);
        StartSequence(WaitUntilLoaded());
    }

    private IEnumerator<Wait> WaitUntilLoaded()
    {
        while (loading is { IsDone: false }) yield return Wait.Frame;
    }

    protected internal override void OnFrame()
    {
        if (loading is null || loading.Progress < 0.9f) return;
        if (LoadingLabel is not null && LoadingLabel.ActiveSelf) LoadingLabel.SetActive(false);
        if (TapToStart is not null && !TapToStart.ActiveSelf) TapToStart.SetActive(true);

        // On the desktop any key or the gamepad also counts as the tap, but only once the prompt shows.
        var input = Game.Input;
        if (TapToStart is { ActiveInHierarchy: true } && !loading.AllowActivation
            && (input.AnyKeyPressed || input.GamepadPressed(GamepadButton.South) || input.GamepadPressed(GamepadButton.Start)))
            LoadMainMenu();
    }

    /// <summary>Bound to the prompt: lets the waiting scene open and says so on the prompt.</summary>
    public void LoadMainMenu()
    {
        if (loading is not null) loading.AllowActivation = true;
        TapToStart?.GetComponentInChildren<UILabel>(includeInactive: true)?.SetText(LoadingText);
    }
}
