using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The pause screen and the ways out of a session: resume, restart, main menu, give up.</summary>
public sealed class RacePauseFlow : RaceSessionPart
{
    private const string PauseScreenName = "PauseScreen";

    public RacePauseFlow(RaceSessionController session) : base(session) { }

    public GameObject? PauseUI;
    /// <summary>The display's children at set-up: what the pause hides and the resume brings back.</summary>
    public readonly List<GameObject> TheseChildren = new();
    /// <summary>1 where the pause hid that child of <see cref="TheseChildren"/>; 0 otherwise.</summary>
    public int[] ChildPrevState = Array.Empty<int>();

    /// <summary>The weather of the scene: stopped while paused, so its transitions do not run on under the menu.</summary>
    public Component? Weather;

    /// <summary>What else the pause hid: widgets added to the display after set-up, and the on-screen controls.</summary>
    private readonly List<GameObject> pausedExtras = new();

    /// <summary>The game is paused (the pause or the control screen is up).</summary>
    public bool IsPaused { get; private set; }

    internal void RememberChildren()
    {
        TheseChildren.Clear();
        foreach (var child in GameObject.Children) TheseChildren.Add(child);
        PauseUI = GameObject.Parent?.FindChild(PauseScreenName);
    }

    public void OnPause()
    {
        if (Weather is not null) Weather.Enabled = false;
        Game.Settings.SetInt(SettingsKeys.FavCam, Session.Camera.FavouriteCam);
        PauseUI?.SetActive(true);
        if (ChildPrevState.Length != TheseChildren.Count) ChildPrevState = new int[TheseChildren.Count];
        for (int i = 0; i < TheseChildren.Count; i++)
        {
            var child = TheseChildren[i];
            if (child.IsDestroyed || !child.ActiveInHierarchy) continue;
            child.SetActive(false);
            ChildPrevState[i] = 1;
        }
        HideExtras();
        Game.Time.TimeScale = 0f;
        Game.Audio.ListenerVolume = 0f;
        IsPaused = true;
        if (Game.Choices().RaceMode == RaceMode.TimeAttack) Session.TimeAttack.RecordTimeAttackLap();
    }

    public void OnResume()
    {
        Game.Audio.ListenerVolume = 1f;
        PauseUI?.SetActive(false);
        Session.Controls.ControlUI?.SetActive(false);
        for (int i = 0; i < ChildPrevState.Length && i < TheseChildren.Count; i++)
        {
            if (ChildPrevState[i] == 1 && !TheseChildren[i].IsDestroyed) TheseChildren[i].SetActive(true);
            ChildPrevState[i] = 0;
        }
        foreach (var extra in pausedExtras)
            if (!extra.IsDestroyed) extra.SetActive(true);
        pausedExtras.Clear();
        Game.Time.TimeScale = 1f;
        if (Weather is not null) Weather.Enabled = true;
        IsPaused = false;
    }

    /// <summary>Nothing but the pause screen is drawn while paused: late widgets and the on-screen controls go too.</summary>
    private void HideExtras()
    {
        if (pausedExtras.Count > 0) return;
        var controlUI = Session.Controls.ControlUI;
        foreach (var child in GameObject.Children)
        {
            if (!child.ActiveSelf || TheseChildren.Contains(child) || child == PauseUI || child == controlUI) continue;
            child.SetActive(false);
            pausedExtras.Add(child);
        }
        if (Session.Controls.ManagerObject is { ActiveSelf: true } controls)
        {
            controls.SetActive(false);
            pausedExtras.Add(controls);
        }
    }

    /// <summary>
    /// To the main menu, straight there in every mode: a time-attack run has kept its best lap when it was
    /// paused, and its results screen stays the way out of "Give up".
    /// </summary>
    public void ToMainMenu()
    {
        ShowAdBeforeLeaving();
        LeavePaused();
        Game.Choices().SceneToLoad = SceneNames.MainMenu;
        DestroyTrackScenery();
        Game.Scenes.LoadScene(SceneNames.LoadingScene);
    }

    /// <summary>Starts the same session again from the loading scene.</summary>
    public void ResetRace()
    {
        ShowAdBeforeLeaving();
        DestroyTrackScenery();
        LeavePaused();
        Game.Choices().SceneToLoad = GameObject.Scene.Name;
        Game.Scenes.LoadScene(SceneNames.LoadingScene);
    }

    /// <summary>
    /// Retires the player: time attack goes straight to its results, a qualifying-type session ends with the
    /// best lap so far, a race is classified with the player last. A disqualification always ends as a race does.
    /// </summary>
    public void GiveUp(bool isDisqualified)
    {
        var results = Session.Results;
        if (results.StartedLoading && !isDisqualified)
        {
            // The session is over and its outcome stored: giving up now would only spoil a finished result.
            OnResume();
            return;
        }
        ShowAdBeforeLeaving();
        if (!isDisqualified)
        {
            if (Game.Choices().RaceMode == RaceMode.TimeAttack)
            {
                LeavePaused();
                results.LoadTimeAttackResults();
                return;
            }
            PauseUI?.SetActive(false);
            LeavePaused();
            if (Session.IsQuali)
            {
                results.AbortQuali();
                return;
            }
        }
        results.PrepareFinalStandings(true, false);
    }

    /// <summary>Leaving the paused state: the clock runs again and the next scene is not silent.</summary>
    private void LeavePaused()
    {
        Game.Time.TimeScale = 1f;
        Game.Audio.ListenerVolume = 1f;
        IsPaused = false;
    }

    internal void DestroyTrackScenery()
    {
        foreach (var root in GameObject.Scene.Roots)
            if (root.Name == TrackSceneryKeeper.SceneryRoot) Game.Destroy(root);
    }

    private void ShowAdBeforeLeaving() => Game.Services.Get<IInterstitialAds>()?.Show();
}
