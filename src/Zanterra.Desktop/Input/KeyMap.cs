/*
 * Pairs raylib's codes with the game's own in two fixed tables, which InputReader walks every
 * frame to poll the devices. A key or button without a row here does not reach the game through
 * those loops. InputReader uses the game key as an array index, so each one must lie below
 * Key.Count.
 */
using Raylib_cs;
using Zanterra.Platform.Input;
using PadButton = Zanterra.Platform.Input.GamepadButton;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Zanterra.Desktop.Input;

/// <summary>Raylib's key and button codes for each of the game's keys and buttons.</summary>
public static class KeyMap
{
    /// <summary>
    /// One game key may appear in several rows, as Enter does for the main and keypad keys, so a
    /// reader must combine the rows instead of letting the last one win.
    /// </summary>
    public static readonly (KeyboardKey raylib, Key game)[] Keys = Build();

    /// <summary>
    /// The face buttons are matched by position, not by label. The analogue triggers are not
    /// listed, as InputReader reads them as axes.
    /// </summary>
    public static readonly (RlPadButton raylib, PadButton game)[] PadButtons =
    {
        (RlPadButton.RightFaceDown, PadButton.South),
        (RlPadButton.RightFaceRight, PadButton.East),
        (RlPadButton.RightFaceLeft, PadButton.West),
        (RlPadButton.RightFaceUp, PadButton.North),
        (RlPadButton.LeftTrigger1, PadButton.LeftShoulder),
        (RlPadButton.RightTrigger1, PadButton.RightShoulder),
        (RlPadButton.MiddleLeft, PadButton.Back),
        (RlPadButton.MiddleRight, PadButton.Start),
        (RlPadButton.LeftFaceUp, PadButton.DpadUp),
        (RlPadButton.LeftFaceDown, PadButton.DpadDown),
        (RlPadButton.LeftFaceLeft, PadButton.DpadLeft),
        (RlPadButton.LeftFaceRight, PadButton.DpadRight),
        (RlPadButton.LeftThumb, PadButton.LeftStick),
        (RlPadButton.RightThumb, PadButton.RightStick),
    };

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // These three loops count both enums up in step, so letters, digits and function keys must
        // be consecutive and in the same order on each side: i = 2 pairs C with C, Digit2 with
        // Two, and F3 with F3.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.AddRange(new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period),
        });
        return list.ToArray();
    }
}
