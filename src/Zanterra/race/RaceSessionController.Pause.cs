using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The pause screen and the ways out of a session: resume, restart, main menu, give up.</summary>
public sealed partial class RaceSessionController
{
    public const string TimeAttackResultsScene = "TimeAttackResults";

    /// <summary>1 where the pause hid that child of <see cref="theseChildren"/>; 0 otherwise.</summary>
    public int[] childPrevState = Array.Empty<int>();

    /// <summary>The weather of the scene: stopped while paused, so its transitions do not run on under the menu.</summary>
    public Component? weather;

    /// <summary>The game is paused (the pause or the control screen is up).</summary>
    public bool IsPaused { get; private set; }

    public void onPause()
    {
        if (weather is not null) weather.Enabled = false;
        Game.Settings.SetInt(SettingsKeys.favCam, favouriteCam);
        pauseUI?.SetActive(true);
        if (childPrevState.Length != theseChildren.Count) childPrevState = new int[theseChildren.Count];
        for (int i = 0; i < theseChildren.Count; i++)
        {
            var child = theseChildren[i];
            if (child.IsDestroyed || !child.ActiveInHierarchy) continue;
            child.SetActive(false);
            childPrevState[i] = 1;
        }
        Game.Time.TimeScale = 0f;
        Game.Audio.ListenerVolume = 0f;
        IsPaused = true;
        if (MenuUIAnimator.raceMode == 3) RecordTimeAttackLap();
    }

    public void onResume()
    {
        Game.Audio.ListenerVolume = 1f;
        pauseUI?.SetActive(false);
        controlUI?.SetActive(false);
        for (int i = 0; i < childPrevState.Length && i < theseChildren.Count; i++)
        {
            if (childPrevState[i] == 1 && !theseChildren[i].IsDestroyed) theseChildren[i].SetActive(true);
            childPrevState[i] = 0;
        }
        Game.Time.TimeScale = 1f;
        if (weather is not null) weather.Enabled = true;
        IsPaused = false;
    }

    /// <summary>To the main menu; a time-attack run goes to its results first.</summary>
    public void toMainMenu()
    {
        ShowAdBeforeLeaving();
        LeavePaused();
        if (MenuUIAnimator.raceMode == 3)
        {
            LoadTimeAttackResults();
            return;
        }
        MenuUIAnimator.sceneToLoad = SceneCatalog.MainMenu;
        DestroyTrackScenery();
        Game.Scenes.LoadScene(SceneCatalog.LoadingScene);
    }

    /// <summary>Starts the same session again from the loading scene.</summary>
    public void ResetRace()
    {
        ShowAdBeforeLeaving();
        DestroyTrackScenery();
        LeavePaused();
        MenuUIAnimator.sceneToLoad = GameObject.Scene.Name;
        Game.Scenes.LoadScene(SceneCatalog.LoadingScene);
    }

    /// <summary>
    /// Retires the player: time attack goes straight to its results, a qualifying-type session ends with the
    /// best lap so far, a race is classified with the player last. A disqualification always ends as a race does.
    /// </summary>
    public void GiveUp(bool isDisqualified)
    {
        if (startedLoading && !isDisqualified)
        {
            // The session is over and its outcome stored: giving up now would only spoil a finished result.
            onResume();
            return;
        }
        ShowAdBeforeLeaving();
        if (!isDisqualified)
        {
            if (MenuUIAnimator.raceMode == 3)
            {
                LeavePaused();
                LoadTimeAttackResults();
                return;
            }
            pauseUI?.SetActive(false);
            LeavePaused();
            if (isQuali)
            {
                AbortQuali();
                return;
            }
        }
        prepareFinalStandings(true, false);
    }

    /// <summary>Leaving the paused state: the clock runs again and the next scene is not silent.</summary>
    private void LeavePaused()
    {
        Game.Time.TimeScale = 1f;
        Game.Audio.ListenerVolume = 1f;
        IsPaused = false;
    }

    private void LoadTimeAttackResults()
    {
        string scene = Game.Scenes.Exists(TimeAttackResultsScene) ? TimeAttackResultsScene : SceneCatalog.MainMenu;
        if (scene == SceneCatalog.MainMenu) DestroyTrackScenery();
        ResultsScene = scene;
        ResultsRequested = true;
        Game.Scenes.LoadScene(scene);
    }

    private void DestroyTrackScenery()
    {
        foreach (var root in GameObject.Scene.Roots)
            if (root.Name == TrackSceneryKeeper.SceneryRoot) Game.Destroy(root);
    }

    private void ShowAdBeforeLeaving() => Game.Services.Get<IInterstitialAds>()?.Show();
}
