using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>The steering input: the control picker's scheme shown, and changed to the next one.</summary>
public sealed class PreSessionSteering : PreSessionPart
{
    public PreSessionSteering(PreSessionScreen screen) : base(screen) { }

    public UILabel? Tilt;
    public UISprite? TiltCol;

    /// <summary>Steering input names by "actualControl": 0 tilt, 1 touch buttons, 2 analog stick.</summary>
    public static readonly IReadOnlyList<string> ControlNames = Array.AsReadOnly(new[] { "Tilt", "Touch", "Analog" });

    /// <summary>
    /// The next of the control picker's schemes (keyboard → gamepad → tilt → on-screen buttons → on-screen
    /// stick → keyboard), stored as the options' picker stores it.
    /// </summary>
    public void OnTiltChange()
    {
        var next = ControlChoice.Next(ControlChoice.Read(Store, Game.Input.GamepadConnected));
        ControlChoice.Write(Store, next);
        SetText(Tilt, ControlChoice.Name(next));
        SetButtonSprite(Tilt, Screen.Switches.ColorOn);
        SetColor(TiltCol, Screen.Level(ControlChoice.All.IndexOf(next)));
    }

    /// <summary>
    /// The control picker's scheme as the screen opens; a known layout index is written back as it stands, and
    /// an unknown one is left alone.
    /// </summary>
    internal void ShowSteeringInput()
    {
        var scheme = ControlChoice.Read(Store, Game.Input.GamepadConnected);
        SetText(Tilt, ControlChoice.Name(scheme));
        int v = Store.GetInt(SettingsKeys.ActualControl);
        if (v >= 0 && v < ControlNames.Count)
        {
            SetColor(TiltCol, Screen.Level(ControlChoice.All.IndexOf(scheme)));
            SetButtonSprite(Tilt, Screen.Switches.ColorOff);
            Store.SetInt(SettingsKeys.ActualControl, v);
        }
    }
}
