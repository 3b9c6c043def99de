using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>Esc, P or the gamepad's Start pause and resume the session; on the control screen they go back to the pause screen.</summary>
public sealed class PauseKeys : Component
{
    public RaceSessionController? Session;

    protected internal override void OnFirstFrame() =>
        Session ??= GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<RaceSessionController>();

    protected internal override void OnFrame()
    {
        var input = Game.Input;
        if (Session is null || !(input.KeyPressed(Key.Escape) || input.KeyPressed(Key.P) || input.GamepadPressed(GamepadButton.Start))) return;
        if (Session.ControlUI is { ActiveSelf: true }) Session.CloseControlUI();
        else if (Session.IsPaused) Session.OnResume();
        else Session.OnPause();
    }
}

/// <summary>C (or the gamepad's top button) cycles the race camera's views, F1–F3 pick one.</summary>
public sealed class RaceViewKeys : Component
{
    public RaceSessionController? Session;

    protected internal override void OnFirstFrame() =>
        Session ??= GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<RaceSessionController>();

    protected internal override void OnFrame()
    {
        var input = Game.Input;
        int pick = input.KeyPressed(Key.F1) ? 0 : input.KeyPressed(Key.F2) ? 1 : input.KeyPressed(Key.F3) ? 2 : -1;
        bool next = input.KeyPressed(Key.C) || input.GamepadPressed(GamepadButton.North);
        if (!next && pick < 0) return;
        if (Session is not null)
        {
            if (next) Session.OnCamChange();
            if (pick >= 0) Session.ShowCamView(pick);
            return;
        }
        var cam = GetComponent<ChaseCamera>();
        if (cam is null) return;
        if (next) cam.NextView();
        if (pick >= 0) cam.View = pick;
    }
}
