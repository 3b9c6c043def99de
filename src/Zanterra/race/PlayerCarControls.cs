/*
 * Turns whichever input is in use into one steer, throttle and brake command for the car.
 * InitialiseInputs looks up the car and the on-screen widgets, and OnFrame then samples the
 * devices, passes steering through the shared filter, ramps the pedals and writes the result to
 * the car's PlayerCommand. The filter and the two pedal values carry over between frames, so
 * ClearMobileInput is what drops held input at once.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Race;

/// <summary>
/// The player's controls on the player's car: keyboard (arrows or WASD), gamepad (stick and triggers) and the
/// three on-screen layouts (tilt, touch buttons, analog stick), filtered into the car's command each frame.
/// </summary>
public sealed class PlayerCarControls : Component
{
    /// <summary>
    /// Gates the whole of OnFrame, keyboard and gamepad included; while false the car's command is
    /// left as last written.
    /// </summary>
    public bool mobileControls;
    /// <summary>0 tilt, 1 touch buttons, 2 analog stick.</summary>
    public int selectedMobileLayout;
    public float tiltSensitivity = 1.6f;

    public TouchControlButton? leftButton, rightButton, throttleButton, brakeButton;
    public AnalogStick? stick;

    private readonly SteeringFilter steering = new();
    private float throttle, brake;
    private SimCar? car;

    public float Steer => steering.Value;
    public float Throttle => throttle;
    public float Brake => brake;

    /// <summary>
    /// Zeroes the filtered values without a ramp; the car's command itself changes only at the next
    /// active OnFrame.
    /// </summary>
    public void ClearMobileInput()
    {
        steering.Reset();
        throttle = brake = 0f;
        stick?.Clear();
    }

    public void InitialiseInputs()
    {
        car = GetComponent<SimCar>();
        var manager = GameObject.Scene.FindAnywhere("MobileControlManager");
        var layouts = manager is not null && manager.Children.Count > 0 ? manager.Children[0] : null;
        // With fewer than three layouts the widget fields keep their values, and OnFrame treats
        // null ones as not held. Child 1 holds the buttons and child 2 the stick, matching
        // selectedMobileLayout.
        if (layouts is null || layouts.Children.Count < 3) return;
        var buttons = layouts.Children[1];
        leftButton = buttons.FindChild("SteerLeft")?.GetComponent<TouchControlButton>();
        rightButton = buttons.FindChild("SteerRight")?.GetComponent<TouchControlButton>();
        throttleButton = buttons.FindChild("Throttle")?.GetComponent<TouchControlButton>();
        brakeButton = buttons.FindChild("Brake")?.GetComponent<TouchControlButton>();
        stick = layouts.Children[2].GetComponentInChildren<AnalogStick>(true);
    }

    protected internal override void OnFrame()
    {
        car ??= GetComponent<SimCar>();
        if (car is null || !mobileControls) return;
        var input = Game.Input;
        float dt = Game.Time.UnscaledDeltaTime;

        // Left and right together cancel to 0, which lets the sources below take over.
        int keyDir = (Held(input, Key.Right, Key.D) || (rightButton?.Held ?? false) ? 1 : 0)
                   - (Held(input, Key.Left, Key.A) || (leftButton?.Held ?? false) ? 1 : 0);
        float padSteer = input.GamepadConnected ? input.GamepadAxisValue(GamepadAxis.LeftX) : 0f;
        bool stickActive = selectedMobileLayout == 2 && stick is not null && stick.IsActiveAndEnabled;

        // Exactly one source feeds the filter per frame, in falling priority: keys and touch
        // buttons, on-screen stick, gamepad stick beyond its dead zone, then tilt when no gamepad
        // is connected.
        if (keyDir != 0) steering.Keys(keyDir, dt, car.speed);
        else if (stickActive && stick!.Value.X != 0f) steering.Direct(stick.Value.X, dt);
        else if (MathF.Abs(padSteer) > steering.StickDeadZone) steering.Stick(padSteer, dt);
        else if (selectedMobileLayout == 0 && !input.GamepadConnected) steering.Direct(Math.Clamp(input.Acceleration.X * tiltSensitivity, -1f, 1f), dt);
        else steering.Keys(0, dt, car.speed);

        float wantThrottle = Held(input, Key.Up, Key.W) || (throttleButton?.Held ?? false) ? 1f : 0f;
        float wantBrake = Held(input, Key.Down, Key.S) || Held(input, Key.Space, Key.Space) || (brakeButton?.Held ?? false) ? 1f : 0f;
        if (input.GamepadConnected)
        {
            wantThrottle = MathF.Max(wantThrottle, Trigger(input.GamepadAxisValue(GamepadAxis.RightTrigger)));
            wantBrake = MathF.Max(wantBrake, Trigger(input.GamepadAxisValue(GamepadAxis.LeftTrigger)));
            if (input.GamepadHeld(GamepadButton.South)) wantThrottle = 1f;
            if (input.GamepadHeld(GamepadButton.West)) wantBrake = 1f;
        }
        if (stickActive)
        {
            // Stick Y is negative for throttle: -0.6 asks for 0.6 throttle and no brake.
            wantThrottle = MathF.Max(wantThrottle, MathF.Max(0f, -stick!.Value.Y));
            wantBrake = MathF.Max(wantBrake, MathF.Max(0f, stick.Value.Y));
        }
        // Pedals ramp over time: full throttle takes 1/8 s from zero, full brake 1/12 s.
        throttle = Approach(throttle, wantThrottle, dt * 8f);
        brake = Approach(brake, wantBrake, dt * 12f);

        // Comes after the ramps so it acts at once; on release both pedals ramp from these values.
        if (car.overrideBrake) { throttle = 0f; brake = 1f; }
        // The ref local makes the writes below land in the car's own command instead of a copy.
        ref CarCommand command = ref car.Car.PlayerCommand;
        command.Steer = steering.Value;
        command.Throttle = throttle;
        command.Brake = brake;
        command.Shift = ShiftRequest.None;
    }

    private static bool Held(InputState input, Key a, Key b) => input.KeyHeld(a) || input.KeyHeld(b);

    /// <summary>The host already maps triggers to 0..1; a small rest value is ignored.</summary>
    private static float Trigger(float axis) => !float.IsFinite(axis) || axis < 0.04f ? 0f : Math.Clamp(axis, 0f, 1f);

    /// <summary>
    /// Moves v by at most step and stops at target: 0.9 towards 1 with step 0.2 gives 1, not 1.1.
    /// </summary>
    private static float Approach(float v, float target, float step) =>
        v < target ? MathF.Min(target, v + step) : MathF.Max(target, v - step);
}
