using Zanterra.Platform.Settings;

namespace Zanterra.Platform.Input;

/// <summary>What the player can do on track with a key or a gamepad input.</summary>
public enum DriveAction { SteerLeft, SteerRight, Throttle, Brake, Pause, Camera, Standings, AutoBrake, Map, Count }

/// <summary>A gamepad input an action can be bound to: a button, a stick direction or a trigger.</summary>
public enum PadInput
{
    None,
    South, East, West, North, LeftShoulder, RightShoulder, Back, Start, DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick,
    LeftStickLeft, LeftStickRight, LeftStickUp, LeftStickDown, RightStickLeft, RightStickRight, RightStickUp, RightStickDown,
    LeftTrigger, RightTrigger,
    Count,
}

/// <summary>
/// Which keys (two per action) and which gamepad input (one per action) drive each action. Kept in the
/// settings store as two comma lists of codes ("bindKeys": action × slot, "bindPad": one per action); an entry that is
/// missing or out of range falls back to its default, so an odd stored value never leaves an action unbound
/// by accident.
/// </summary>
public sealed class DriveBindings
{
    public const string KeysStoreKey = "bindKeys";
    public const string PadStoreKey = "bindPad";
    public const int KeySlots = 2;
    private const float PressThreshold = 0.5f;

    private static readonly Key[] DefaultKeys =
    {
        Key.Left, Key.A, Key.Right, Key.D, Key.Up, Key.W, Key.Down, Key.S,
        Key.Escape, Key.P, Key.C, Key.None, Key.Tab, Key.None, Key.B, Key.None, Key.M, Key.None,
    };

    private static readonly PadInput[] DefaultPad =
    {
        PadInput.LeftStickLeft, PadInput.LeftStickRight, PadInput.RightTrigger, PadInput.LeftTrigger,
        PadInput.Start, PadInput.North, PadInput.Back, PadInput.East, PadInput.DpadUp,
    };

    private readonly Key[] keys = (Key[])DefaultKeys.Clone();
    private readonly PadInput[] pad = (PadInput[])DefaultPad.Clone();
    private readonly float[] lastPadValue = new float[(int)DriveAction.Count];

    public static DriveBindings Defaults() => new();

    public Key KeyOf(DriveAction action, int slot) => keys[(int)action * KeySlots + slot];
    public PadInput PadOf(DriveAction action) => pad[(int)action];

    /// <summary>Binds a key to one slot; the same key in another action's slot stays (see <see cref="KeyConflict"/>).</summary>
    public void SetKey(DriveAction action, int slot, Key key)
    {
        if (!IsBindable(key) && key != Key.None) return;
        keys[(int)action * KeySlots + slot] = key;
    }

    public void SetPad(DriveAction action, PadInput input)
    {
        if (input is < PadInput.None or >= PadInput.Count) return;
        pad[(int)action] = input;
    }

    public void ResetToDefaults()
    {
        DefaultKeys.CopyTo(keys, 0);
        DefaultPad.CopyTo(pad, 0);
    }

    /// <summary>Keys that may drive an action: anything but the full-screen key the host keeps for itself.</summary>
    public static bool IsBindable(Key key) => key is > Key.None and < Key.Count && key != Key.F11;

    /// <summary>Another action (and slot) already using this key, or null.</summary>
    public (DriveAction Action, int Slot)? KeyConflict(DriveAction action, int slot, Key key)
    {
        if (key == Key.None) return null;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] != key) continue;
            var other = ((DriveAction)(i / KeySlots), i % KeySlots);
            if (other != (action, slot)) return other;
        }
        return null;
    }

    /// <summary>Another action already using this gamepad input, or null.</summary>
    public DriveAction? PadConflict(DriveAction action, PadInput input)
    {
        if (input == PadInput.None) return null;
        for (int a = 0; a < pad.Length; a++)
            if (pad[a] == input && (DriveAction)a != action) return (DriveAction)a;
        return null;
    }

    // ---- reading the input ----

    public bool KeyHeld(InputState input, DriveAction action)
    {
        int i = (int)action * KeySlots;
        return Held(input, keys[i]) || Held(input, keys[i + 1]);
    }

    public bool KeyPressed(InputState input, DriveAction action)
    {
        int i = (int)action * KeySlots;
        return Pressed(input, keys[i]) || Pressed(input, keys[i + 1]);
    }

    /// <summary>How far the bound gamepad input is pushed, 0…1 (0 with no gamepad).</summary>
    public float PadValue(InputState input, DriveAction action) =>
        input.GamepadConnected ? ValueOf(input, pad[(int)action]) : 0f;

    /// <summary>
    /// The bound gamepad input went past half-way this frame. Buttons use the input's own edge; sticks and
    /// triggers are compared with the value this object saw last time it was asked.
    /// </summary>
    public bool PadPressed(InputState input, DriveAction action)
    {
        var bound = pad[(int)action];
        if (!input.GamepadConnected || bound == PadInput.None) { lastPadValue[(int)action] = 0f; return false; }
        if (bound <= PadInput.RightStick) return input.GamepadPressed(ButtonOf(bound));
        float now = ValueOf(input, bound), before = lastPadValue[(int)action];
        lastPadValue[(int)action] = now;
        return now >= PressThreshold && before < PressThreshold;
    }

    /// <summary>The action was asked for this frame by a key or the gamepad.</summary>
    public bool Pressed(InputState input, DriveAction action) => KeyPressed(input, action) | PadPressed(input, action);

    public static float ValueOf(InputState input, PadInput bound)
    {
        if (bound is <= PadInput.None or >= PadInput.Count) return 0f;
        if (bound <= PadInput.RightStick) return input.GamepadHeld(ButtonOf(bound)) ? 1f : 0f;
        return bound switch
        {
            PadInput.LeftStickLeft => Math.Max(0f, -input.GamepadAxisValue(GamepadAxis.LeftX)),
            PadInput.LeftStickRight => Math.Max(0f, input.GamepadAxisValue(GamepadAxis.LeftX)),
            PadInput.LeftStickUp => Math.Max(0f, -input.GamepadAxisValue(GamepadAxis.LeftY)),
            PadInput.LeftStickDown => Math.Max(0f, input.GamepadAxisValue(GamepadAxis.LeftY)),
            PadInput.RightStickLeft => Math.Max(0f, -input.GamepadAxisValue(GamepadAxis.RightX)),
            PadInput.RightStickRight => Math.Max(0f, input.GamepadAxisValue(GamepadAxis.RightX)),
            PadInput.RightStickUp => Math.Max(0f, -input.GamepadAxisValue(GamepadAxis.RightY)),
            PadInput.RightStickDown => Math.Max(0f, input.GamepadAxisValue(GamepadAxis.RightY)),
            PadInput.LeftTrigger => Math.Max(0f, input.GamepadAxisValue(GamepadAxis.LeftTrigger)),
            PadInput.RightTrigger => Math.Max(0f, input.GamepadAxisValue(GamepadAxis.RightTrigger)),
            _ => 0f,
        };
    }

    /// <summary>The first gamepad input pushed past half-way this frame (for press-to-bind), or None.</summary>
    public static PadInput FirstPadInputPushed(InputState input)
    {
        if (!input.GamepadConnected) return PadInput.None;
        for (var b = PadInput.South; b <= PadInput.RightStick; b++)
            if (input.GamepadPressed(ButtonOf(b))) return b;
        for (var a = PadInput.LeftStickLeft; a < PadInput.Count; a++)
            if (ValueOf(input, a) >= 0.7f) return a;
        return PadInput.None;
    }

    private static GamepadButton ButtonOf(PadInput bound) => (GamepadButton)(bound - PadInput.South);

    private static bool Held(InputState input, Key key) => key != Key.None && input.KeyHeld(key);
    private static bool Pressed(InputState input, Key key) => key != Key.None && input.KeyPressed(key);

    // ---- the settings store ----

    public static DriveBindings Load(ISettingsStore store)
    {
        var bindings = new DriveBindings();
        var storedKeys = ReadIntArray(store, KeysStoreKey);
        for (int i = 0; i < Math.Min(storedKeys.Length, bindings.keys.Length); i++)
        {
            var key = (Key)storedKeys[i];
            if (key == Key.None || IsBindable(key)) bindings.keys[i] = key;
        }
        var storedPad = ReadIntArray(store, PadStoreKey);
        for (int i = 0; i < Math.Min(storedPad.Length, bindings.pad.Length); i++)
            if (storedPad[i] >= 0 && storedPad[i] < (int)PadInput.Count) bindings.pad[i] = (PadInput)storedPad[i];
        return bindings;
    }

    public void Save(ISettingsStore store)
    {
        store.SetString(KeysStoreKey, string.Join(',', keys.Select(k => ((int)k).ToString(System.Globalization.CultureInfo.InvariantCulture))));
        store.SetString(PadStoreKey, string.Join(',', pad.Select(p => ((int)p).ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    /// <summary>A comma list of whole numbers; anything unreadable reads as −1 (the default is kept there).</summary>
    private static int[] ReadIntArray(ISettingsStore store, string key)
    {
        string text = store.GetString(key);
        if (text.Length == 0 || text.Length > 4096) return Array.Empty<int>();
        var parts = text.Split(',');
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            values[i] = int.TryParse(parts[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : -1;
        return values;
    }

    // ---- names shown to the player ----

    public static string ActionName(DriveAction action) => action switch
    {
        DriveAction.SteerLeft => "Steer left",
        DriveAction.SteerRight => "Steer right",
        DriveAction.Throttle => "Throttle",
        DriveAction.Brake => "Brake",
        DriveAction.Pause => "Pause",
        DriveAction.Camera => "Camera",
        DriveAction.Standings => "Standings",
        DriveAction.AutoBrake => "Auto brake",
        DriveAction.Map => "Track map",
        _ => action.ToString(),
    };

    public static string KeyName(Key key) => key switch
    {
        Key.None => "-",
        Key.Escape => "Esc",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.Backspace => "Backspace",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Equals => "=",
        Key.Minus => "-",
        Key.Comma => ",",
        Key.Period => ".",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    public static string PadName(PadInput input) => input switch
    {
        PadInput.None => "-",
        PadInput.South => "A / Cross",
        PadInput.East => "B / Circle",
        PadInput.West => "X / Square",
        PadInput.North => "Y / Triangle",
        PadInput.LeftShoulder => "Left bumper",
        PadInput.RightShoulder => "Right bumper",
        PadInput.Back => "Back",
        PadInput.Start => "Start",
        PadInput.DpadUp => "D-pad up",
        PadInput.DpadDown => "D-pad down",
        PadInput.DpadLeft => "D-pad left",
        PadInput.DpadRight => "D-pad right",
        PadInput.LeftStick => "Left stick press",
        PadInput.RightStick => "Right stick press",
        PadInput.LeftStickLeft => "Left stick left",
        PadInput.LeftStickRight => "Left stick right",
        PadInput.LeftStickUp => "Left stick up",
        PadInput.LeftStickDown => "Left stick down",
        PadInput.RightStickLeft => "Right stick left",
        PadInput.RightStickRight => "Right stick right",
        PadInput.RightStickUp => "Right stick up",
        PadInput.RightStickDown => "Right stick down",
        PadInput.LeftTrigger => "Left trigger",
        PadInput.RightTrigger => "Right trigger",
        _ => input.ToString(),
    };
}
