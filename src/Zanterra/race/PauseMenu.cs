using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Sim;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// The pause screen: Esc (or the gamepad's Start) stops the clock and shows it; resume, restart the session or
/// go back to the main menu. Pausing stores the favourite camera view and, in time attack, the track record.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject? panel;
    public ChaseCamera? raceCamera;
    public bool paused;

    protected internal override void OnFirstFrame()
    {
        raceCamera ??= GameObject.Scene.Find("RaceManager/Main_Camera")?.GetComponent<ChaseCamera>();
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
        if (raceCamera is not null) Game.Settings.SetInt(SettingsKeys.favCam, raceCamera.View);
        if (MenuUIAnimator.raceMode == 3 && RaceStatistics.Find(Game)?.CurrentCar is CarController car)
            TimeAttackRecord.TryStore(Game.Settings, MenuUIAnimator.trackNumber, car.FastestLapTime);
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

/// <summary>C (or the gamepad's top button) cycles the race camera's views, F1–F3 pick one.</summary>
public sealed class RaceViewKeys : Component
{
    protected internal override void OnFrame()
    {
        var cam = GetComponent<ChaseCamera>();
        if (cam is null) return;
        var input = Game.Input;
        if (input.KeyPressed(Key.C) || input.GamepadPressed(GamepadButton.North)) cam.NextView();
        if (input.KeyPressed(Key.F1)) cam.View = 0;
        if (input.KeyPressed(Key.F2)) cam.View = 1;
        if (input.KeyPressed(Key.F3)) cam.View = 2;
    }
}
