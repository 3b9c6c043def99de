/*
 * Turns on-screen controls into driving input for the current car. Buttons and the stick poll the
 * input each frame and store their state, and the feeder reads that state from the layout chosen
 * in the car's player controls and passes on steering, throttle and brake. The feeder finds
 * layouts by child position and buttons by name, so reordering or renaming those objects cuts the
 * link. Disabling a button or the stick clears its state, so nothing stays pressed while it is
 * hidden.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;

namespace Zanterra.Race;

/// <summary>An on-screen control that is held while a pointer presses it or one of its keys is down.</summary>
public sealed class TouchControlButton : Component
{
    public Platform.Input.Key[] Keys = Array.Empty<Platform.Input.Key>();
    public bool Held { get; private set; }

    /// <summary>
    /// Rebuilt from false each frame by combining keys, pointer and touches, so lifting one finger
    /// does not release the button while another source still holds it. Without a widget only the
    /// keys count.
    /// </summary>
    protected internal override void OnFrame()
    {
        var input = Game.Input;
        bool held = false;
        foreach (var k in Keys) held |= input.KeyHeld(k);
        var widget = GetComponent<UIWidget>();
        if (widget is not null)
        {
            if (input.PointerHeld && widget.Rect.Contains(input.PointerPosition.X, input.PointerPosition.Y)) held = true;
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.Touches[i];
                // Ended and cancelled touches are skipped, or the button would stay held for as
                // long as such an entry is listed.
                if (t.Phase != Platform.Input.TouchPhase.Ended && t.Phase != Platform.Input.TouchPhase.Canceled && widget.Rect.Contains(t.Position.X, t.Position.Y)) held = true;
            }
            widget.Alpha = held ? 0.95f : 0.55f;
        }
        Held = held;
    }

    protected internal override void OnDisabled() => Held = false;
}

/// <summary>An on-screen analog stick: dragged with the mouse or a finger, or moved by a gamepad's left stick.</summary>
public sealed class AnalogStick : Component
{
    public float Radius = 90f;
    public UIWidget? Knob;
    private bool dragging;

    /// <summary>−1..1 on each axis; x steers, −y is throttle and +y brake.</summary>
    public Vector2 Value { get; private set; }

    public void Clear()
    {
        Value = Vector2.Zero;
        dragging = false;
        if (Knob is not null) Knob.Position = Vector2.Zero;
    }

    protected internal override void OnFrame()
    {
        var input = Game.Input;
        var widget = GetComponent<UIWidget>();
        if (widget is null) return;
        var rect = widget.Rect;
        Vector2 centre = new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        // Only the press has to land near the stick, within 126 units of its centre at the default
        // radius; the drag then continues outside that circle until release.
        if (input.PointerPressed && Vector2.Distance(input.PointerPosition, centre) <= Radius * 1.4f) dragging = true;
        if (!input.PointerHeld) dragging = false;
        Vector2 v = Vector2.Zero;
        if (dragging)
        {
            v = (input.PointerPosition - centre) / Radius;
            // Limits the offset to the unit circle while keeping its direction: at radius 90, a
            // drag of (90, 90) gives about (0.71, 0.71), not (1, 1).
            if (v.Length() > 1f) v = Vector2.Normalize(v);
        }
        else if (input.GamepadConnected)
        {
            v = new Vector2(input.GamepadAxisValue(Platform.Input.GamepadAxis.LeftX), input.GamepadAxisValue(Platform.Input.GamepadAxis.LeftY));
        }
        Value = v;
        if (Knob is not null) Knob.Position = v * Radius;
    }

    protected internal override void OnDisabled() => Clear();
}

/// <summary>
/// On "MobileControlManager": hands the active on-screen layout's controls (touch buttons or the analog stick)
/// to the current car's player controls each frame; tilt steering the controls read themselves.
/// </summary>
public sealed class MobileControlFeeder : Component
{
    private TouchControlButton? left, right, throttle, brake;
    private AnalogStick? stick;
    private GameObject? buttonsLayout, stickLayout;
    private readonly SteeringFilter stickSteering = new();

    protected internal override void OnFirstFrame()
    {
        var layouts = GameObject.Children.Count > 0 ? GameObject.Children[0] : null;
        // With fewer than three children the layout fields stay null, and OnFrame then feeds
        // nothing.
        if (layouts is null || layouts.Children.Count < 3) return;
        buttonsLayout = layouts.Children[1];
        stickLayout = layouts.Children[2];
        left = buttonsLayout.FindChild("SteerLeft")?.GetComponent<TouchControlButton>();
        right = buttonsLayout.FindChild("SteerRight")?.GetComponent<TouchControlButton>();
        throttle = buttonsLayout.FindChild("Throttle")?.GetComponent<TouchControlButton>();
        brake = buttonsLayout.FindChild("Brake")?.GetComponent<TouchControlButton>();
        stick = stickLayout.GetComponentInChildren<AnalogStick>(true);
    }

    protected internal override void OnFrame()
    {
        var controls = Platform.Sim.RaceStatistics.Find(Game)?.CurrentCar?.GetComponent<Platform.Sim.PlayerControls>();
        if (controls is null || controls.ControlType != Platform.Sim.PlayerControlType.Mobile) return;
        if (controls.MobileLayout == ControlLayout.Buttons && buttonsLayout is { ActiveInHierarchy: true })
        {
            // Left and right together cancel to 0, and a button that was not found counts as
            // released.
            float steer = (right?.Held == true ? 1f : 0f) - (left?.Held == true ? 1f : 0f);
            controls.SetOnScreenInput(steer, throttle?.Held == true ? 1f : 0f, brake?.Held == true ? 1f : 0f);
        }
        else if (controls.MobileLayout == ControlLayout.Stick && stickLayout is { ActiveInHierarchy: true } && stick is not null)
        {
            var v = stick.Value;
            // Unscaled time keeps the filter's step independent of the game's time scale.
            float steer = stickSteering.Direct(v.X, Game.Time.UnscaledDeltaTime);
            // One axis is split into two pedals, so they never overlap: y = -0.8 gives throttle
            // 0.8 and brake 0.
            controls.SetOnScreenInput(steer, MathF.Max(0f, -v.Y), MathF.Max(0f, v.Y));
        }
    }
}
