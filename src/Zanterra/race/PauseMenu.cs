using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// The pause screen: Esc (or the gamepad's Start) stops the clock and shows it; resume, restart the session or
/// go back to the main menu. Pausing stores the favourite camera view and, in time attack, the track record.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject? panel;
    public RaceCamera? raceCamera;
    public SimSession? session;
    public bool paused;

    protected internal override void OnFirstFrame()
    {
        raceCamera ??= GameObject.Scene.Find("RaceManager/Main_Camera")?.GetComponent<RaceCamera>();
        session ??= GameObject.Scene.Find("RaceManager")?.GetComponent<SimSession>();
        panel?.SetActive(false);
    }

    protected internal override void OnFrame()
    {
        var input = Game.Input;
        if (input.KeyPressed(Key.Escape) || input.GamepadPressed(GamepadButton.Start) || input.KeyPressed(Key.P))
        {
            if (paused) Resume(); else Pause();
        }
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        Game.Time.TimeScale = 0f;
        panel?.SetActive(true);
        if (raceCamera is not null) Game.Settings.SetInt(SettingsKeys.favCam, raceCamera.currentView);
        if (MenuUIAnimator.raceMode == 3 && session?.currentCar is SimCar car)
            TimeAttackRecord.TryStore(Game.Settings, MenuUIAnimator.trackNumber, car.fastestLapTime);
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        Game.Time.TimeScale = 1f;
        panel?.SetActive(false);
    }

    public void Restart()
    {
        Game.Time.TimeScale = 1f;
        TrackSceneryKeeper.ReleaseScenery(GameObject.Scene);
        SceneFlow.GoThroughLoading(Game, GameObject.Scene.Name);
    }

    public void BackToMenu()
    {
        Game.Time.TimeScale = 1f;
        TrackSceneryKeeper.ReleaseScenery(GameObject.Scene);
        SceneFlow.GoThroughLoading(Game, SceneCatalog.MainMenu);
    }
}

/// <summary>C cycles the camera views, F1–F4 pick one.</summary>
public sealed class RaceViewKeys : Component
{
    protected internal override void OnFrame()
    {
        var cam = GetComponent<RaceCamera>();
        if (cam is null) return;
        var input = Game.Input;
        if (input.KeyPressed(Key.C) || input.GamepadPressed(GamepadButton.North)) cam.NextView();
        if (input.KeyPressed(Key.F1)) cam.SetView(0);
        if (input.KeyPressed(Key.F2)) cam.SetView(1);
        if (input.KeyPressed(Key.F3)) cam.SetView(2);
        if (input.KeyPressed(Key.F4)) cam.SetView(3);
    }
}
