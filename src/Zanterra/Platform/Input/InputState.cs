using System.Numerics;

namespace Zanterra.Platform.Input;

/// <summary>
/// This frame's input. The host (or a test) writes it before the frame; the game only reads it. Edges (pressed,
/// released) last one frame. Pointer positions are in the virtual 1280×720 canvas. On the desktop the mouse is
/// also touch 0, and the accelerometer is emulated (mouse or gamepad tilt).
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] pressed = new bool[(int)Key.Count];
    private readonly bool[] released = new bool[(int)Key.Count];
    private readonly bool[] padHeld = new bool[(int)GamepadButton.Count];
    private readonly bool[] padPressed = new bool[(int)GamepadButton.Count];
    private readonly float[] padAxes = new float[(int)GamepadAxis.Count];
    private readonly List<Touch> touches = new(4);
    private readonly char[] typed = new char[64];
    private int typedCount;

    // ---- reading ----
    public bool KeyHeld(Key k) => held[(int)k];
    public bool KeyPressed(Key k) => pressed[(int)k];
    public bool KeyReleased(Key k) => released[(int)k];
    public bool AnyKeyPressed { get; private set; }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float WheelDelta { get; private set; }
    /// <summary>False when no pointer moved or clicked yet (the host may hide hover looks).</summary>
    public bool PointerSeen { get; private set; }

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;

    public bool GamepadConnected { get; private set; }
    public bool GamepadHeld(GamepadButton b) => padHeld[(int)b];
    public bool GamepadPressed(GamepadButton b) => padPressed[(int)b];
    public float GamepadAxisValue(GamepadAxis a) => padAxes[(int)a];

    /// <summary>The game's window has the focus (always true headless); the host sets it each frame.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Emulated device tilt in g: x is left/right lean (steering), y, z as a phone lying in hands.</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    /// <summary>Characters typed this frame (text fields).</summary>
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);

    // ---- writing (host and tests) ----
    public void SetKey(Key k, bool down)
    {
        int i = (int)k;
        if (down && !held[i]) { pressed[i] = true; AnyKeyPressed = true; }
        if (!down && held[i]) released[i] = true;
        held[i] = down;
    }

    /// <summary>A key that goes down and up within one frame (a tap).</summary>
    public void TapKey(Key k)
    {
        pressed[(int)k] = true;
        released[(int)k] = true;
        AnyKeyPressed = true;
    }

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        PointerSeen = true;
        var phase = TouchPhase.Stationary;
        if (down && !PointerHeld) { PointerPressed = true; phase = TouchPhase.Began; }
        else if (!down && PointerHeld) { PointerReleased = true; phase = TouchPhase.Ended; }
        else if (down && canvasPosition != PointerPosition) phase = TouchPhase.Moved;
        PointerPosition = canvasPosition;
        PointerHeld = down;
        touches.RemoveAll(static t => t.FingerId == 0);
        if (down || phase == TouchPhase.Ended) touches.Insert(0, new Touch(0, canvasPosition, phase));
    }

    /// <summary>A click at a point within one frame: pressed and released.</summary>
    public void Click(Vector2 canvasPosition)
    {
        PointerSeen = true;
        PointerPosition = canvasPosition;
        PointerPressed = true;
        PointerReleased = true;
        touches.RemoveAll(static t => t.FingerId == 0);
        touches.Insert(0, new Touch(0, canvasPosition, TouchPhase.Ended));
    }

    /// <summary>Extra touches (tests, multi-touch emulation); finger 0 is the mouse.</summary>
    public void SetTouch(Touch touch)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == touch.FingerId) { touches[i] = touch; return; }
        touches.Add(touch);
    }

    public void SetWheel(float delta) => WheelDelta = delta;

    public void SetGamepadConnected(bool connected) => GamepadConnected = connected;

    public void SetGamepadButton(GamepadButton b, bool down)
    {
        if (down && !padHeld[(int)b]) padPressed[(int)b] = true;
        padHeld[(int)b] = down;
    }

    public void SetGamepadAxis(GamepadAxis a, float value) =>
        padAxes[(int)a] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void AddTypedChar(char c)
    {
        if (typedCount < typed.Length) typed[typedCount++] = c;
    }

    /// <summary>Clears the one-frame edges; the loop calls it after each frame.</summary>
    public void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(padPressed);
        AnyKeyPressed = false;
        PointerPressed = PointerReleased = false;
        WheelDelta = 0f;
        typedCount = 0;
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) touches.RemoveAt(i);
            else if (t.Phase is TouchPhase.Began or TouchPhase.Moved) touches[i] = t with { Phase = TouchPhase.Stationary };
        }
    }

    /// <summary>Releases everything (window lost focus, control scheme switched).</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(padHeld);
        Array.Clear(padAxes);
        PointerHeld = false;
        touches.Clear();
    }
}
