using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The control-choice screen, tilt steering and the camera roll that follows the device.</summary>
public sealed partial class RaceSessionController
{
    public const string AnalogLayoutName = "New Layout3";
    public const float CameraRollDegreesPerG = -40f;
    public const float TiltSoftZone = 0.245f;
    public const float TiltOuterSensitivity = 0.6f;

    // ---- scene references ----
    public GameObject? ControlUI;
    public GameObject? TiltCont, TouchCont, AnalogCont;
    public GameObject? LapelTilt, LabelTap;
    /// <summary>"MobileControlManager": the holder of the on-screen control layouts.</summary>
    public GameObject? ManagerObject;

    public bool TiltSteer;
    public bool IsTilt;
    public readonly Queue<Vector3> FilterDataQueue = new(16);
    public int FilterLength = 10;

    /// <summary>Set-up of the controls and the camera: the analog layout, tilt, the filter and the view restore.</summary>
    private void SetUpControlsAndCamera(ISettingsStore store)
    {
        if (TouchCont?.Parent is GameObject layouts) AnalogCont = layouts.FindChild(AnalogLayoutName) ?? AnalogCont;
        StartSequence(RestoreFavouriteCamera());
        if (store.GetInt(SettingsKeys.ActualControl) == 0)
        {
            TiltSteer = true;
            if (store.GetInt(SettingsKeys.CameraTilt) == 1) IsTilt = true;
        }
        if (TiltSteer) FillFilter(Game.Input.Acceleration);
    }

    /// <summary>Starts the averaging over with every slot holding one sample.</summary>
    public void FillFilter(Vector3 sample)
    {
        FilterDataQueue.Clear();
        for (int i = 0; i < FilterLength; i++) FilterDataQueue.Enqueue(sample);
    }

    /// <summary>The acceleration averaged over the last <see cref="FilterLength"/> samples, this one included.</summary>
    public Vector3 FilteredAcceleration(Vector3 sample)
    {
        if (FilterLength <= 0) return sample;
        FilterDataQueue.Enqueue(sample);
        while (FilterDataQueue.Count > FilterLength) FilterDataQueue.Dequeue();
        Vector3 sum = Vector3.Zero;
        foreach (var v in FilterDataQueue) sum += v;
        return sum / FilterLength;
    }

    /// <summary>Soft near the centre (10·a²), so small leans hold a line; a fixed 0.6 beyond.</summary>
    public static float TiltSensitivityFor(float lean)
    {
        if (!float.IsFinite(lean)) return TiltOuterSensitivity;
        return MathF.Abs(lean) < TiltSoftZone ? MathF.Abs(10f * lean * lean) : TiltOuterSensitivity;
    }

    private void UpdateTiltSensitivity()
    {
        if (!TiltSteer) return;
        var controls = Statistics?.CurrentCar?.GetComponent<PlayerControls>();
        if (controls is not null) controls.TiltSensitivity = TiltSensitivityFor(Game.Input.Acceleration.X);
    }

    protected internal override void OnAfterFrame()
    {
        if (!IsTilt || Maincam is null) return;
        float x = FilteredAcceleration(Game.Input.Acceleration).X;
        var euler = Maincam.Transform.LocalEulerAngles;
        Maincam.Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, CameraRollDegreesPerG * x);
    }

    public void OpenControlUI()
    {
        PauseUI?.SetActive(false);
        ControlUI?.SetActive(true);
        LapelTilt?.SetActive(TiltSteer);
        LabelTap?.SetActive(!TiltSteer);
    }

    /// <summary>Back from the control screen to the pause screen without a new choice.</summary>
    public void CloseControlUI()
    {
        PauseUI?.SetActive(true);
        ControlUI?.SetActive(false);
    }

    public void OnSetTilt() => SwitchControls(tilt: true, analog: false, touch: false, clearFirst: false, layout: 0);
    public void OnSetTap() => SwitchControls(tilt: false, analog: false, touch: true, clearFirst: true, layout: 1);
    public void OnSetAnalog() => SwitchControls(tilt: false, analog: true, touch: false, clearFirst: true, layout: 2);

    /// <summary>The current on-screen layout: 0 tilt, 1 touch buttons, 2 analog stick.</summary>
    public int CurrentControlLayout => RaceSetup?.FirstPlayer.MobileLayout ?? 0;

    private void SwitchControls(bool tilt, bool analog, bool touch, bool clearFirst, int layout)
    {
        var player = Statistics?.CurrentCar;
        var controls = player?.GetComponent<PlayerControls>();
        if (clearFirst) controls?.ClearMobileInput();
        TiltSteer = tilt;
        AnalogCont?.SetActive(analog);
        TiltCont?.SetActive(tilt);
        TouchCont?.SetActive(touch);
        LapelTilt?.SetActive(tilt);
        LabelTap?.SetActive(!tilt);
        PauseUI?.SetActive(true);
        ControlUI?.SetActive(false);
        if (RaceSetup is not null && player is not null)
        {
            var entry = RaceSetup.FirstPlayer;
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
        if (IsQuali) SetControlsInQuali = true;
        if (tilt) FillFilter(Game.Input.Acceleration);
    }
}
