using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>
/// The pause binding (Esc, P or the gamepad's Start unless re-bound) pauses and resumes the session; on the
/// control screen it goes back to the pause screen. Esc always works, so no binding can lock the player in.
/// </summary>
public sealed class PauseKeys : Component
{
    public RaceSessionController? Session;
    private DriveBindings? bindings;

    protected internal override void OnFirstFrame() =>
        Session ??= GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<RaceSessionController>();

    protected internal override void OnFrame()
    {
        var input = Game.Input;
        bindings ??= DriveBindings.Load(Game.Settings);
        if (Session is null || !(input.KeyPressed(Key.Escape) || bindings.Pressed(input, DriveAction.Pause))) return;
        if (Session.Controls.ControlUI is { ActiveSelf: true }) Session.Controls.CloseControlUI();
        else if (Session.Pause.IsPaused) Session.Pause.OnResume();
        else Session.Pause.OnPause();
    }
}

/// <summary>The camera binding (C or the gamepad's top button unless re-bound) cycles the race camera's views, F1–F3 pick one.</summary>
public sealed class RaceViewKeys : Component
{
    public RaceSessionController? Session;
    private DriveBindings? bindings;

    protected internal override void OnFirstFrame() =>
        Session ??= GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<RaceSessionController>();

    protected internal override void OnFrame()
    {
        var input = Game.Input;
        int pick = input.KeyPressed(Key.F1) ? 0 : input.KeyPressed(Key.F2) ? 1 : input.KeyPressed(Key.F3) ? 2 : -1;
        bindings ??= DriveBindings.Load(Game.Settings);
        bool next = bindings.Pressed(input, DriveAction.Camera);
        if (!next && pick < 0) return;
        if (Session is not null)
        {
            if (next) Session.Camera.OnCamChange();
            if (pick >= 0) Session.Camera.ShowCamView(pick);
            return;
        }
        var cam = GetComponent<ChaseCamera>();
        if (cam is null) return;
        if (next) cam.NextView();
        if (pick >= 0) cam.View = pick;
    }
}
