using System.Collections.Immutable;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Settings;

namespace Zanterra.State;

/// <summary>The ways to drive that the one control picker offers.</summary>
public enum ControlScheme { Keyboard, Gamepad, Tilt, OnScreenButtons, OnScreenStick }

/// <summary>
/// The player's control choice, kept in the store's two existing keys:
/// "GControls" absent → automatic (the gamepad when one is connected, else the keyboard);
/// "GControls" 1 or 2 → keyboard; 3 → gamepad;
/// "GControls" 0 → the on-screen layout of "actualControl": 0 tilt (the mouse's position across the window),
/// 1 on-screen buttons, 2 on-screen stick.
/// The values 0–3 keep what the controls window stored before (0 tilt, 1 arrow keys, 2 W A S D, 3 gamepad),
/// and "actualControl" keeps its layout index, which the race and the pre-session screen read.
/// </summary>
public static class ControlChoice
{
    private const string IsTiltKey = "isTilt";
    public const int LayoutChoice = 0, KeyboardChoice = 1, KeyboardAltChoice = 2, GamepadChoice = 3;

    public static readonly ImmutableArray<ControlScheme> All =
        [ ControlScheme.Keyboard, ControlScheme.Gamepad, ControlScheme.Tilt, ControlScheme.OnScreenButtons, ControlScheme.OnScreenStick ];

    /// <summary>True when the player picked a scheme; false means the automatic choice is in force.</summary>
    public static bool IsChosen(ISettingsStore store) => store.HasKey(SettingsKeys.GControls);

    public static ControlScheme Read(ISettingsStore store, bool gamepadConnected)
    {
        if (!store.HasKey(SettingsKeys.GControls)) return gamepadConnected ? ControlScheme.Gamepad : ControlScheme.Keyboard;
        switch (store.GetInt(SettingsKeys.GControls))
        {
            case KeyboardChoice or KeyboardAltChoice: return ControlScheme.Keyboard;
            case GamepadChoice: return ControlScheme.Gamepad;
            case LayoutChoice:
                return store.GetInt(SettingsKeys.ActualControl) switch
                {
                    (int)ControlLayout.Buttons => ControlScheme.OnScreenButtons,
                    (int)ControlLayout.Stick => ControlScheme.OnScreenStick,
                    (int)ControlLayout.Tilt => ControlScheme.Tilt,
                    // No layout the game writes: the older stored flag "isTilt" decides, tilt when absent.
                    _ => store.HasKey(IsTiltKey) && store.GetInt(IsTiltKey) != 1 ? ControlScheme.OnScreenButtons : ControlScheme.Tilt,
                };
            // Anything else is no choice the game wrote: the automatic one.
            default: return gamepadConnected ? ControlScheme.Gamepad : ControlScheme.Keyboard;
        }
    }

    public static void Write(ISettingsStore store, ControlScheme scheme)
    {
        switch (scheme)
        {
            case ControlScheme.Keyboard: store.SetInt(SettingsKeys.GControls, KeyboardChoice); break;
            case ControlScheme.Gamepad: store.SetInt(SettingsKeys.GControls, GamepadChoice); break;
            default:
                store.SetInt(SettingsKeys.GControls, LayoutChoice);
                store.SetInt(SettingsKeys.ActualControl, LayoutIndex(scheme));
                break;
        }
    }

    /// <summary>The race's layout index of a scheme: 0 tilt, 1 buttons, 2 stick; −1 for keyboard and gamepad.</summary>
    public static int LayoutIndex(ControlScheme scheme) => scheme switch
    {
        ControlScheme.Tilt => (int)ControlLayout.Tilt,
        ControlScheme.OnScreenButtons => (int)ControlLayout.Buttons,
        ControlScheme.OnScreenStick => (int)ControlLayout.Stick,
        _ => -1,
    };

    /// <summary>
    /// The display's pointer buttons (pause, camera, auto brake) belong to the on-screen layouts only: with tilt
    /// the mouse is steering, so the keys do those jobs.
    /// </summary>
    public static bool UsesScreen(ControlScheme scheme) => scheme is ControlScheme.OnScreenButtons or ControlScheme.OnScreenStick;

    public static ControlScheme Next(ControlScheme scheme) => All[(All.IndexOf(scheme) + 1) % All.Length];

    public static string Name(ControlScheme scheme) => scheme switch
    {
        ControlScheme.Keyboard => "Keyboard",
        ControlScheme.Gamepad => "Gamepad",
        ControlScheme.Tilt => "Tilt (mouse)",
        ControlScheme.OnScreenButtons => "On-screen buttons",
        ControlScheme.OnScreenStick => "On-screen stick",
        _ => scheme.ToString(),
    };

    public static string Description(ControlScheme scheme) => scheme switch
    {
        ControlScheme.Keyboard => "Arrow keys or W A S D, or the keys you bind",
        ControlScheme.Gamepad => "Left stick and triggers, or the inputs you bind",
        ControlScheme.Tilt => "Lean by moving the mouse across the window",
        ControlScheme.OnScreenButtons => "Arrows on the screen, pressed with the mouse",
        ControlScheme.OnScreenStick => "A stick on the screen, dragged with the mouse",
        _ => "",
    };
}
