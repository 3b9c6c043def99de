using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The control-choice screen and the hand-over of the car with the chosen controls.</summary>
public sealed class RaceControls : RaceSessionPart
{
    public RaceControls(RaceSessionController session) : base(session) { }

    public const string AnalogLayoutName = "New Layout3";

    // ---- scene references ----
    public GameObject? ControlUI;
    public GameObject? TiltCont, TouchCont, AnalogCont;
    public GameObject? LapelTilt, LabelTap;
    /// <summary>"MobileControlManager": the holder of the on-screen control layouts.</summary>
    public GameObject? ManagerObject;

    public bool TiltSteer;
    /// <summary>The way the player drives in this session: the stored choice, or the pause screen's.</summary>
    public ControlScheme Scheme { get; private set; }

    /// <summary>Set-up of the controls and the camera: the analog layout, tilt, the filter and the view restore.</summary>
    internal void SetUp(ISettingsStore store)
    {
        if (TouchCont?.Parent is GameObject layouts) AnalogCont = layouts.FindChild(AnalogLayoutName) ?? AnalogCont;
        Session.Camera.RestoreFavourite();
        Scheme = ControlChoice.Read(store, Game.Input.GamepadConnected);
        if (Scheme == ControlScheme.Tilt)
        {
            TiltSteer = true;
            if (store.GetInt(SettingsKeys.CameraTilt) == 1) Session.Tilt.IsTilt = true;
        }
        if (TiltSteer) Session.Tilt.FillFilter(Game.Input.Acceleration);
    }

    public void OpenControlUI()
    {
        Session.Pause.PauseUI?.SetActive(false);
        ControlUI?.SetActive(true);
        LapelTilt?.SetActive(TiltSteer);
        LabelTap?.SetActive(!TiltSteer);
    }

    /// <summary>Back from the control screen to the pause screen without a new choice.</summary>
    public void CloseControlUI()
    {
        Session.Pause.PauseUI?.SetActive(true);
        ControlUI?.SetActive(false);
    }

    public void OnSetTilt() => SwitchControls(tilt: true, analog: false, touch: false, clearFirst: false, layout: ControlLayout.Tilt);
    public void OnSetTap() => SwitchControls(tilt: false, analog: false, touch: true, clearFirst: true, layout: ControlLayout.Buttons);
    public void OnSetAnalog() => SwitchControls(tilt: false, analog: true, touch: false, clearFirst: true, layout: ControlLayout.Stick);

    /// <summary>The control picker of the pause screen: the choice drives at once and is kept for the next sessions.</summary>
    public void ChooseScheme(ControlScheme scheme)
    {
        ControlChoice.Write(Game.Settings, scheme);
        switch (scheme)
        {
            case ControlScheme.Tilt: OnSetTilt(); break;
            case ControlScheme.OnScreenButtons: OnSetTap(); break;
            case ControlScheme.OnScreenStick: OnSetAnalog(); break;
            default: SwitchToDevice(scheme); break;
        }
    }

    /// <summary>
    /// A gamepad came or went: a running session pauses, so nobody drives blind, and with no choice stored the
    /// controls follow what is there.
    /// </summary>
    public void OnGamepadChanged(bool connected)
    {
        PauseIfRunning();
        FollowGamepad(connected);
    }

    /// <summary>Pauses a session that is running (not already paused, not over).</summary>
    public void PauseIfRunning()
    {
        if (Session.IsSetUp && !Session.Pause.IsPaused && !Session.Results.StartedLoading && Session.RacePhase == RacePhase.Running) Session.Pause.OnPause();
    }

    /// <summary>With no choice stored, the gamepad drives when there is one and the keyboard when not.</summary>
    public void FollowGamepad(bool connected)
    {
        if (ControlChoice.IsChosen(Game.Settings)) return;
        var automatic = connected ? ControlScheme.Gamepad : ControlScheme.Keyboard;
        Scheme = automatic;
        if (Session.Statistics?.CurrentCar?.GetComponent<PlayerControls>() is PlayerControls controls && controls.ControlType != PlayerControlType.Mobile)
            controls.ControlType = DeviceType(automatic);
    }

    /// <summary>Keyboard or gamepad: no on-screen layout, no tilt; both devices still drive.</summary>
    private void SwitchToDevice(ControlScheme scheme)
    {
        var controls = Session.Statistics?.CurrentCar?.GetComponent<PlayerControls>();
        controls?.ClearMobileInput();
        TiltSteer = false;
        Session.Tilt.IsTilt = false;
        AnalogCont?.SetActive(false);
        TiltCont?.SetActive(false);
        TouchCont?.SetActive(false);
        LapelTilt?.SetActive(false);
        LabelTap?.SetActive(false);
        Session.Pause.PauseUI?.SetActive(true);
        ControlUI?.SetActive(false);
        Scheme = scheme;
        if (controls is not null) controls.ControlType = DeviceType(scheme);
        if (Session.IsQuali) SetControlsInQuali = true;
    }

    private static PlayerControlType DeviceType(ControlScheme scheme) =>
        scheme == ControlScheme.Gamepad ? PlayerControlType.Gamepad : PlayerControlType.Keyboard;

    /// <summary>Shows the layout of the stored choice and hands the car to the player with it.</summary>
    internal void ApplyStoredScheme(PlayerControls? controls)
    {
        Scheme = ControlChoice.Read(Game.Settings, Game.Input.GamepadConnected);
        int layout = ControlChoice.LayoutIndex(Scheme);
        var manager = GameObject.Scene.FindAnywhere("MobileControlManager");
        // Tilt leaves the layouts as the scene has them; every other choice shows its own layout or none.
        if (layout != 0 && manager is not null && manager.Children.Count > 0 && manager.Children[0].Children.Count >= 3)
        {
            var layouts = manager.Children[0];
            for (int i = 0; i < 3; i++) layouts.Children[i].SetActive(i == layout);
        }
        if (controls is null) return;
        controls.ControlType = layout < 0 ? DeviceType(Scheme) : PlayerControlType.Mobile;
        controls.MobileLayout = ControlLayouts.FromStored(layout);
    }

    public RaceSetup? RaceSetup;

    /// <summary>The current on-screen layout.</summary>
    public ControlLayout CurrentControlLayout => Session.Controls.RaceSetup?.FirstPlayer.MobileLayout ?? ControlLayout.Tilt;

    private void SwitchControls(bool tilt, bool analog, bool touch, bool clearFirst, ControlLayout layout)
    {
        var player = Session.Statistics?.CurrentCar;
        var controls = player?.GetComponent<PlayerControls>();
        if (clearFirst) controls?.ClearMobileInput();
        TiltSteer = tilt;
        Scheme = tilt ? ControlScheme.Tilt : touch ? ControlScheme.OnScreenButtons : ControlScheme.OnScreenStick;
        AnalogCont?.SetActive(analog);
        TiltCont?.SetActive(tilt);
        TouchCont?.SetActive(touch);
        LapelTilt?.SetActive(tilt);
        LabelTap?.SetActive(!tilt);
        Session.Pause.PauseUI?.SetActive(true);
        ControlUI?.SetActive(false);
        if (Session.Controls.RaceSetup is not null && player is not null)
        {
            var entry = Session.Controls.RaceSetup.FirstPlayer;
            entry.MobileLayout = layout;
            player.ApplyPlayerSettings(entry);
            if (Game.Settings.GetInt(SettingsKeys.AutoBrake) == 1) player.AutoBrake = true;
        }
        if (controls is not null)
        {
            controls.ControlType = PlayerControlType.Mobile;
            controls.MobileLayout = layout;
        }
        // A choice made before the lights go out in a qualifying-type session is the hand-over: the stored
        // layout must not replace it when the session starts.
        if (Session.IsQuali) SetControlsInQuali = true;
        if (tilt) Session.Tilt.FillFilter(Game.Input.Acceleration);
    }

    /// <summary>Whether the stored controls were handed over in a qualifying-type session (or a choice made before it).</summary>
    public bool SetControlsInQuali;

    /// <summary>Hands the car to the player with the stored control layout.</summary>
    public void HandOver()
    {
        var controls = Session.Statistics?.CurrentCar?.GetComponent<PlayerControls>();
        ApplyStoredScheme(controls);
        if (controls is null) return;
        controls.ClearMobileInput();
        controls.InitializeInputs();
    }

    /// <summary>In a qualifying-type session the car is handed over when the session may start, once.</summary>
    internal void HandOverOnceInQuali()
    {
        if (Session.IsQuali && !SetControlsInQuali) { HandOver(); SetControlsInQuali = true; }
    }
}
