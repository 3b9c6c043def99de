/*
 * Polls raylib once per frame and writes what it finds into the shared InputState: keys, typed
 * text, mouse, then gamepad. Read works out the lean last, because it needs ReadGamepad's result
 * and the mouseSeen flag that ReadMouse sets. The fields mouseSeen, firstMousePosition and
 * padWasConnected carry over from one frame to the next, so the same instance has to be used for
 * the whole run. KeyMap supplies the key and button pairs; GamepadMath and EmulatedAccelerometer
 * shape the raw values.
 */
using System.Numerics;
using Raylib_cs;
using Zanterra.Desktop.Ui;
using Zanterra.Platform.Input;
using PadAxis = Zanterra.Platform.Input.GamepadAxis;
using RlPadAxis = Raylib_cs.GamepadAxis;

namespace Zanterra.Desktop.Input;

/// <summary>
/// Copies this frame's keyboard, mouse and gamepad into the game's input state. The mouse is the pointer and
/// touch 0, in canvas units. Allocation-free.
/// </summary>
public sealed class InputReader
{
    private const int Pad = 0;
    /// <summary>
    /// Indexed by game key and rebuilt on each read, so that several raylib keys bound to one game
    /// key merge here before the input state is written.
    /// </summary>
    private readonly bool[] down = new bool[(int)Key.Count];
    private readonly bool[] tapped = new bool[(int)Key.Count];
    private bool mouseSeen;
    /// <summary>
    /// NaN marks that no position has been recorded yet; ReadMouse replaces it with the first one
    /// it sees.
    /// </summary>
    private Vector2 firstMousePosition = new(float.NaN);
    private bool padWasConnected;

    public void Read(InputState input, CanvasMapping canvas)
    {
        input.WindowFocused = Raylib.IsWindowFocused();
        ReadKeyboard(input);
        ReadTypedText(input);
        ReadMouse(input, canvas);
        bool pad = ReadGamepad(input);
        // A connected pad decides the lean even with its stick centred. The mouse lean works in
        // window pixels, not canvas units: x 960 in a window 1280 wide gives (960 - 640) / 640 =
        // 0.5.
        float lean = pad
            ? input.GamepadAxisValue(PadAxis.LeftX)
            : mouseSeen ? EmulatedAccelerometer.LeanFromMouse(Raylib.GetMouseX(), Raylib.GetScreenWidth()) : 0f;
        input.Acceleration = EmulatedAccelerometer.FromLean(lean);
    }

    private void ReadKeyboard(InputState input)
    {
        Array.Clear(down);
        Array.Clear(tapped);
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var (raylibKey, key) = keys[i];
            if (Raylib.IsKeyDown(raylibKey)) down[(int)key] = true;
            // A key pressed and released between two polls is only seen as pressed.
            else if (Raylib.IsKeyPressed(raylibKey)) tapped[(int)key] = true;
        }
        // A tap shorter than a frame leaves no trace in the key states, only in the queue of pressed keys.
        for (int guard = 0; guard < 32; guard++)
        {
            var queued = (KeyboardKey)Raylib.GetKeyPressed();
            if (queued == KeyboardKey.Null) break;
            for (int i = 0; i < keys.Length; i++)
                if (keys[i].raylib == queued && !down[(int)keys[i].game]) tapped[(int)keys[i].game] = true;
        }
        for (int k = 1; k < down.Length; k++)
        {
            // A tap is sent only for a key the input state does not already hold. A held key that
            // was let go and tapped again within the frame gets SetKey with false instead, so its
            // release is not lost.
            if (tapped[k] && !down[k] && !input.KeyHeld((Key)k)) input.TapKey((Key)k);
            else input.SetKey((Key)k, down[k]);
        }
    }

    private static void ReadTypedText(InputState input)
    {
        for (int guard = 0; guard < 64; guard++)
        {
            int codepoint = Raylib.GetCharPressed();
            if (codepoint <= 0) break;
            if (codepoint < 0x10000)
            {
                if (!char.IsSurrogate((char)codepoint)) input.AddTypedChar((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                // Beyond 16 bits a character needs a surrogate pair: U+1F600 leaves v = 0xF600,
                // which splits into 0xD83D and 0xDE00.
                int v = codepoint - 0x10000;
                input.AddTypedChar((char)(0xD800 + (v >> 10)));
                input.AddTypedChar((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    private void ReadMouse(InputState input, CanvasMapping canvas)
    {
        var screen = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (!mouseSeen)
        {
            // Until the mouse moves or clicks there is no pointer, so nothing shows a hover look at start-up.
            if (float.IsNaN(firstMousePosition.X)) firstMousePosition = screen;
            if (!held && !pressed && screen == firstMousePosition) return;
            mouseSeen = true;
        }
        var position = canvas.ToCanvas(screen);
        // The button is already up again in such a frame, so SetPointer alone would report no
        // press; the whole click is sent instead.
        if (pressed && !held) input.Click(position);
        else input.SetPointer(position, held);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.SetWheel(wheel);
    }

    private bool ReadGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        if (!connected)
        {
            // Runs once, on the frame the pad disappears; without it the last buttons and axes
            // would stay set in the input state.
            if (padWasConnected) ReleasePad(input);
            padWasConnected = false;
            return false;
        }
        padWasConnected = true;
        input.SetGamepadConnected(true);
        var left = GamepadMath.ApplyStickDeadZone(new Vector2(
            Raylib.GetGamepadAxisMovement(Pad, RlPadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, RlPadAxis.LeftY)));
        var right = GamepadMath.ApplyStickDeadZone(new Vector2(
            Raylib.GetGamepadAxisMovement(Pad, RlPadAxis.RightX), Raylib.GetGamepadAxisMovement(Pad, RlPadAxis.RightY)));
        input.SetGamepadAxis(PadAxis.LeftX, left.X);
        input.SetGamepadAxis(PadAxis.LeftY, left.Y);
        input.SetGamepadAxis(PadAxis.RightX, right.X);
        input.SetGamepadAxis(PadAxis.RightY, right.Y);
        input.SetGamepadAxis(PadAxis.LeftTrigger, GamepadMath.TriggerToUnit(Raylib.GetGamepadAxisMovement(Pad, RlPadAxis.LeftTrigger)));
        input.SetGamepadAxis(PadAxis.RightTrigger, GamepadMath.TriggerToUnit(Raylib.GetGamepadAxisMovement(Pad, RlPadAxis.RightTrigger)));
        var buttons = KeyMap.PadButtons;
        for (int i = 0; i < buttons.Length; i++)
            input.SetGamepadButton(buttons[i].game, Raylib.IsGamepadButtonDown(Pad, buttons[i].raylib));
        return true;
    }

    private static void ReleasePad(InputState input)
    {
        input.SetGamepadConnected(false);
        var buttons = KeyMap.PadButtons;
        for (int i = 0; i < buttons.Length; i++) input.SetGamepadButton(buttons[i].game, false);
        for (int a = 0; a < (int)PadAxis.Count; a++) input.SetGamepadAxis((PadAxis)a, 0f);
    }
}
