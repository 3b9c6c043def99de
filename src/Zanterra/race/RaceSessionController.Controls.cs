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
    public GameObject? controlUI;
    public GameObject? tiltCont, touchCont, analogCont;
    public GameObject? lapelTilt, labelTap;
    /// <summary>"MobileControlManager": the holder of the on-screen control layouts.</summary>
    public GameObject? imc;

    public bool tiltSteer;
    public bool isTilt;
    public readonly Queue<Vector3> filterDataQueue = new(16);
    public int filterLength = 10;

    /// <summary>Set-up of the controls and the camera: the analog layout, tilt, the filter and the view restore.</summary>
    private void SetUpControlsAndCamera(ISettingsStore store)
    {
        if (touchCont?.Parent is GameObject layouts) analogCont = layouts.FindChild(AnalogLayoutName) ?? analogCont;
        StartSequence(RestoreFavouriteCamera());
        if (store.GetInt(SettingsKeys.actualControl) == 0)
        {
            tiltSteer = true;
            if (store.GetInt(SettingsKeys.cameraTilt) == 1) isTilt = true;
        }
        if (tiltSteer) FillFilter(Game.Input.Acceleration);
    }

    /// <summary>Starts the averaging over with every slot holding one sample.</summary>
    public void FillFilter(Vector3 sample)
    {
        filterDataQueue.Clear();
        for (int i = 0; i < filterLength; i++) filterDataQueue.Enqueue(sample);
    }

    /// <summary>The acceleration averaged over the last <see cref="filterLength"/> samples, this one included.</summary>
    public Vector3 FilteredAcceleration(Vector3 sample)
    {
        if (filterLength <= 0) return sample;
        filterDataQueue.Enqueue(sample);
        while (filterDataQueue.Count > filterLength) filterDataQueue.Dequeue();
        Vector3 sum = Vector3.Zero;
        foreach (var v in filterDataQueue) sum += v;
        return sum / filterLength;
    }

    /// <summary>Soft near the centre (10·a²), so small leans hold a line; a fixed 0.6 beyond.</summary>
    public static float TiltSensitivityFor(float lean)
    {
        if (!float.IsFinite(lean)) return TiltOuterSensitivity;
        return MathF.Abs(lean) < TiltSoftZone ? MathF.Abs(10f * lean * lean) : TiltOuterSensitivity;
    }

    private void UpdateTiltSensitivity()
    {
        if (!tiltSteer) return;
        var controls = statistics?.CurrentCar?.GetComponent<PlayerControls>();
        if (controls is not null) controls.TiltSensitivity = TiltSensitivityFor(Game.Input.Acceleration.X);
    }

    protected internal override void OnAfterFrame()
    {
        if (!isTilt || maincam is null) return;
        float x = FilteredAcceleration(Game.Input.Acceleration).X;
        var euler = maincam.Transform.LocalEulerAngles;
        maincam.Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, CameraRollDegreesPerG * x);
    }

    public void openControlUI()
    {
        pauseUI?.SetActive(false);
        controlUI?.SetActive(true);
        lapelTilt?.SetActive(tiltSteer);
        labelTap?.SetActive(!tiltSteer);
    }

    /// <summary>Back from the control screen to the pause screen without a new choice.</summary>
    public void closeControlUI()
    {
        pauseUI?.SetActive(true);
        controlUI?.SetActive(false);
    }

    public void onSetTilt() => SwitchControls(tilt: true, analog: false, touch: false, clearFirst: false, layout: 0);
    public void onSetTap() => SwitchControls(tilt: false, analog: false, touch: true, clearFirst: true, layout: 1);
    public void onSetAnalog() => SwitchControls(tilt: false, analog: true, touch: false, clearFirst: true, layout: 2);

    /// <summary>The current on-screen layout: 0 tilt, 1 touch buttons, 2 analog stick.</summary>
    public int CurrentControlLayout => llv?.FirstPlayer.MobileLayout ?? 0;

    private void SwitchControls(bool tilt, bool analog, bool touch, bool clearFirst, int layout)
    {
        var player = statistics?.CurrentCar;
        var controls = player?.GetComponent<PlayerControls>();
        if (clearFirst) controls?.ClearMobileInput();
        tiltSteer = tilt;
        analogCont?.SetActive(analog);
        tiltCont?.SetActive(tilt);
        touchCont?.SetActive(touch);
        lapelTilt?.SetActive(tilt);
        labelTap?.SetActive(!tilt);
        pauseUI?.SetActive(true);
        controlUI?.SetActive(false);
        if (llv is not null && player is not null)
        {
            var entry = llv.FirstPlayer;
            entry.MobileLayout = layout;
            player.ApplyPlayerSettings(entry);
            if (Game.Settings.GetInt(SettingsKeys.autoBrake) == 1) player.AutoBrake = true;
        }
        if (controls is not null)
        {
            controls.ControlType = PlayerControlType.Mobile;
            controls.MobileLayout = layout;
        }
        // A choice made before the lights go out in a qualifying-type session is the hand-over: the stored
        // layout must not replace it when the session starts.
        if (isQuali) setControlsInQuali = true;
        if (tilt) FillFilter(Game.Input.Acceleration);
    }
}
