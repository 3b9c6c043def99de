using System.Numerics;
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>A gamepad plugged in or pulled out during a session pauses it; the session goes on with what is there.</summary>
public sealed class GamepadWatch : Component
{
    public RaceSessionController? Session;
    private bool seen, connected;

    protected internal override void OnFrame()
    {
        bool now = Game.Input.GamepadConnected;
        if (!seen)
        {
            // What the session started with is no change: the controls only follow it.
            seen = true;
            connected = now;
            Session?.Controls.FollowGamepad(now);
            return;
        }
        if (now == connected) return;
        connected = now;
        Session?.Controls.OnGamepadChanged(now);
    }
}

/// <summary>The window losing the focus during a running session pauses it: nobody is at the wheel.</summary>
public sealed class FocusWatch : Component
{
    public RaceSessionController? Session;
    private bool seen, focused;

    protected internal override void OnFrame()
    {
        bool now = Game.Input.WindowFocused;
        // A window that starts without the focus (a scripted run) is not a loss of it.
        if (!seen) { seen = true; focused = now; return; }
        if (now == focused) return;
        focused = now;
        if (!now) Session?.Controls.PauseIfRunning();
    }
}

/// <summary>The auto-brake binding (B unless re-bound) presses the auto-brake button, wherever it is shown.</summary>
public sealed class AutoBrakeKey : Component
{
    private DriveBindings? bindings;

    protected internal override void OnFrame()
    {
        bindings ??= DriveBindings.Load(Game.Settings);
        if (Game.Time.TimeScale == 0f || !bindings.Pressed(Game.Input, DriveAction.AutoBrake)) return;
        var button = GameObject.FindChild(AutoBrakeButtonPlacer.ButtonResource);
        if (button?.GetComponent<AutoBrakeButton>() is not AutoBrakeButton logic) return;
        logic.EnableAuto();
        // A shown button stores its state when it goes away; a hidden one will not go away again.
        if (!button.ActiveSelf) Game.Settings.SetInt(SettingsKeys.AutoBrake, logic.ButtonStatus ? 1 : 0);
    }
}

/// <summary>
/// The display's buttons for the pointer (pause, camera, auto brake) show with an on-screen layout only; with
/// the keyboard, a gamepad or tilt a line of key hints in the display's style takes their place, and the wing
/// light shrinks to a small tag. Applied while the session runs, never over the pause screen.
/// </summary>
public sealed class ControlHints : Component
{
    public const string HintsName = "KeyHints";
    public RaceSessionController? Session;
    public UILabel? Hints;
    private ControlScheme? applied;
    private bool autoBrakeShown;
    private GameObject? autoBrakeButton, appliedTo;
    private DriveBindings? bindings;

    protected internal override void OnFrame()
    {
        if (Session is null || Session.Pause.IsPaused) return;
        bindings ??= DriveBindings.Load(Game.Settings);
        autoBrakeButton ??= GameObject.FindChild(AutoBrakeButtonPlacer.ButtonResource);
        var scheme = Session.Controls.Scheme;
        bool autoBrake = autoBrakeButton?.GetComponent<AutoBrakeButton>()?.ButtonStatus == true;
        if (applied == scheme && autoBrakeShown == autoBrake && appliedTo == autoBrakeButton) return;
        applied = scheme;
        autoBrakeShown = autoBrake;
        appliedTo = autoBrakeButton;
        bool onScreen = ControlChoice.UsesScreen(scheme);
        GameObject.FindChild("PauseButton")?.SetActive(onScreen);
        GameObject.FindChild("CameraButton")?.SetActive(onScreen);
        ShowAutoBrakeButton(onScreen);
        ShrinkWingLight(!onScreen);
        if (Hints is not null)
        {
            Hints.GameObject.Parent?.SetActive(!onScreen);
            Hints.SetText(HintText(bindings, scheme == ControlScheme.Gamepad, autoBrake));
        }
    }

    /// <summary>Hidden, the button still works through its key: its logic is called directly.</summary>
    private void ShowAutoBrakeButton(bool shown) => autoBrakeButton?.SetActive(shown);

    private void ShrinkWingLight(bool small)
    {
        var icon = Session?.Wing.DrsIcon;
        if (icon is null) return;
        float w = small ? 64f : 96f, h = small ? 30f : 44f;
        icon.Width = w;
        icon.Height = h;
        // Left of the dashboard, at whatever size the race display is scaled to.
        float scale = icon.Transform.LocalScale.Y;
        float dashLeft = GameObject.FindChild("Dashboard")?.GetComponent<UIWidget>() is UIWidget dash
            ? dash.Transform.LocalPosition.X - dash.Pivot.X * dash.Width * dash.Transform.LocalScale.X
            : 1280 - 24 - 330;
        icon.Position = new Vector2(dashLeft - (12 + w) * scale, 720 - (20 + h) * scale);
        if (icon.GameObject.FindChild("WingIconText")?.GetComponent<UILabel>() is UILabel text)
        {
            text.FontSize = small ? 18f : 26f;
            text.Position = new Vector2(w / 2f, h / 2f);
            text.Width = w;
            text.Height = h;
        }
    }

    /// <summary>"Esc Pause · C Camera · Tab Standings · M Map · B Auto brake: off", from the bindings in force.</summary>
    public static string HintText(DriveBindings bindings, bool gamepad, bool autoBrakeOn)
    {
        string Name(DriveAction a) => gamepad ? DriveBindings.PadName(bindings.PadOf(a)) : DriveBindings.KeyName(bindings.KeyOf(a, 0));
        return $"{Name(DriveAction.Pause)} Pause   ·   {Name(DriveAction.Camera)} Camera   ·   {Name(DriveAction.Standings)} Standings   ·   "
            + $"{Name(DriveAction.Map)} Map   ·   {Name(DriveAction.AutoBrake)} Auto brake: {(autoBrakeOn ? "on" : "off")}";
    }
}
