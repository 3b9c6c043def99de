using Zanterra.Platform.Input;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim;

/// <summary>Where the player's controls come from first.</summary>
public enum PlayerControlType { Keyboard, Gamepad, Mobile }

/// <summary>
/// The player's controls of a car, read each frame from the engine's input: the bound keys (by default the
/// arrow keys or WASD; the wheel wound out and back at the shaper's key rates), the bound gamepad inputs (by
/// default the left stick, right and left triggers), each through its steering feel, the
/// device tilt for the tilt layout, and the on-screen controls that the game's mobile layouts feed
/// through <see cref="SetOnScreenInput"/>. Holding the brake at a standstill selects reverse; the
/// throttle at a standstill in reverse selects first again.
/// </summary>
public sealed class PlayerControls : CarPart
{
    /// <summary>The stick's dead zone, and its curve's exponent with the default steering feel.</summary>
    public const float StickDeadZone = 0.06f, StickExponent = 1.6f;
    private const float TiltDeadZone = 0.02f, TiltFullLock = 0.4f;
    private const float ReverseHoldSeconds = 0.6f;

    public PlayerControlType ControlType = PlayerControlType.Keyboard;
    /// <summary>Mobile layout: 0 tilt steering, 1 touch buttons, 2 analog stick.</summary>
    public ControlLayout MobileLayout;
    /// <summary>Seconds for the keys to wind the wheel to full lock.</summary>
    public float SteeringTime = 0.5f;
    /// <summary>Steering sensitivity of the tilt layout.</summary>
    public float TiltSensitivity = 1f;
    /// <summary>Which keys and gamepad inputs drive; the settings store's choice once the car is on track.</summary>
    public DriveBindings Bindings = DriveBindings.Defaults();
    /// <summary>Sensitivity and linearity of the keys and the gamepad.</summary>
    public SteeringFeel Feel = new();

    private float screenSteer, screenThrottle, screenBrake;
    private long screenFrame = long.MinValue;
    private float reverseHold;
    private float keyRamp;
    private int keyRampSign;
    private bool loaded;

    /// <summary>The on-screen controls of this frame (steer −1…1, pedals 0…1), fed by the game's layouts.</summary>
    public void SetOnScreenInput(float steer, float throttle, float brake)
    {
        screenSteer = Finite(steer, -1, 1);
        screenThrottle = Finite(throttle, 0, 1);
        screenBrake = Finite(brake, 0, 1);
        screenFrame = Game.Time.FrameCount;
    }

    /// <summary>Lets go of every on-screen control.</summary>
    public void ClearMobileInput()
    {
        screenSteer = screenThrottle = screenBrake = 0;
        screenFrame = long.MinValue;
    }

    /// <summary>Starts the controls afresh: nothing held, the wheel centred.</summary>
    public void InitializeInputs()
    {
        ClearMobileInput();
        reverseHold = 0;
        keyRamp = 0;
        keyRampSign = 0;
        throttleLatched = brakeLatched = false;
        // Asked of the race's next step, where a replay asks it too.
        if (Car is not null) Car.InputResetPending = true;
        if (Car is not null) Car.PlayerInput = new PlayerInput { SteeringTime = KeySteeringTime };
    }

    /// <summary>Reads the stored key bindings and steering feel (once, when the car first runs).</summary>
    public void LoadChoices()
    {
        Bindings = DriveBindings.Load(Game.Settings);
        Feel = SteeringFeel.Load(Game.Settings);
        PedalToggle = Game.Settings.GetInt(PedalToggleKey) == 1;
        loaded = true;
    }

    /// <summary>Stored 1: a tap of the throttle or brake key latches that pedal until the next tap of either.</summary>
    public const string PedalToggleKey = "pedalToggle";
    public bool PedalToggle;
    private bool throttleLatched, brakeLatched;

    /// <summary>The keys' pedal: held, or with <see cref="PedalToggle"/> latched by a tap (the other pedal's tap lets go).</summary>
    private float KeyPedal(InputState input, DriveAction pedal, ref bool latched, ref bool otherLatched)
    {
        if (!PedalToggle) return Bindings.KeyHeld(input, pedal) ? 1f : 0f;
        if (Bindings.KeyPressed(input, pedal)) { latched = !latched; otherLatched = false; }
        return latched ? 1f : 0f;
    }

    protected internal override void OnFrame()
    {
        RaceCar? car = Car;
        if (car is null || car.Kind != CarDriverKind.Player) return;
        if (!loaded) LoadChoices();
        InputState input = Game.Input;
        bool screenFresh = Game.Time.FrameCount - screenFrame <= 1;
        var bindings = Bindings;

        float keySteer = KeySteer((bindings.KeyHeld(input, DriveAction.SteerRight) ? 1 : 0) - (bindings.KeyHeld(input, DriveAction.SteerLeft) ? 1 : 0), Game.Time.FrameDelta);
        float keyThrottle = KeyPedal(input, DriveAction.Throttle, ref throttleLatched, ref brakeLatched);
        float keyBrake = KeyPedal(input, DriveAction.Brake, ref brakeLatched, ref throttleLatched);

        float padSteer = 0, padThrottle = 0, padBrake = 0;
        if (input.GamepadConnected)
        {
            padSteer = ShapeStick(bindings.PadValue(input, DriveAction.SteerRight) - bindings.PadValue(input, DriveAction.SteerLeft));
            padThrottle = Trigger(bindings.PadValue(input, DriveAction.Throttle));
            padBrake = Trigger(bindings.PadValue(input, DriveAction.Brake));
        }

        float steer;
        SteeringSource source;
        if (keySteer != 0) { steer = keySteer; source = SteeringSource.Digital; }
        else if (padSteer != 0) { steer = padSteer; source = SteeringSource.Analog; }
        else if (screenFresh && (ControlType == PlayerControlType.Mobile && MobileLayout != ControlLayout.Tilt))
        {
            steer = screenSteer;
            source = MobileLayout == ControlLayout.Buttons ? SteeringSource.Digital : SteeringSource.Analog;
        }
        else if (ControlType == PlayerControlType.Mobile && MobileLayout == ControlLayout.Tilt)
        {
            steer = TiltSteer(input.Acceleration.X);
            source = SteeringSource.Analog;
        }
        else { steer = 0; source = ControlType == PlayerControlType.Keyboard ? SteeringSource.Digital : SteeringSource.Analog; }

        float throttle = Math.Max(keyThrottle, Math.Max(padThrottle, screenFresh ? screenThrottle : 0));
        float brake = Math.Max(keyBrake, Math.Max(padBrake, screenFresh ? screenBrake : 0));
        ChooseDirection(car, ref throttle, ref brake, Game.Time.FrameDelta);

        car.PlayerInput = new PlayerInput
        {
            Steer = steer,
            Throttle = throttle,
            Brake = brake,
            Source = source,
            SteeringTime = KeySteeringTime,
        };
    }

    /// <summary>The keys wind the wheel faster with a higher sensitivity.</summary>
    private float KeySteeringTime => SteeringTime / SteeringFeel.CleanSensitivity(Feel.KeySensitivity);

    /// <summary>
    /// While a steering key is held a ramp goes from 0 to 1 over the steering time; the linearity curve of
    /// the ramp is the lock asked for. At linearity 1 the keys ask for full lock at once and the car winds
    /// the wheel itself, as it always has.
    /// </summary>
    private float KeySteer(int direction, float dt)
    {
        if (direction == 0 || direction != keyRampSign) keyRamp = 0f;
        keyRampSign = direction;
        if (direction == 0) return 0f;
        float time = KeySteeringTime;
        keyRamp = Math.Min(1f, keyRamp + (float.IsFinite(dt) && dt > 0f ? dt : 0f) / (time > 0.05f && float.IsFinite(time) ? time : 0.5f));
        float linearity = SteeringFeel.CleanLinearity(Feel.KeyLinearity);
        return linearity >= 1f ? direction : direction * SteeringFeel.Curve(keyRamp, 1f, linearity);
    }

    /// <summary>Reverse by holding the brake at a standstill; in reverse the pedals swap.</summary>
    private void ChooseDirection(RaceCar car, ref float throttle, ref float brake, float dt)
    {
        float speed = car.State.ForwardSpeed;
        bool reversing = car.State.Drivetrain.Gear == Gears.Reverse;
        if (!reversing)
        {
            reverseHold = brake > 0.5f && throttle < 0.1f && MathF.Abs(speed) < 1f ? reverseHold + dt : 0;
            if (reverseHold >= ReverseHoldSeconds)
            {
                car.PlayerShift = ShiftRequest.Down;
                reverseHold = 0;
            }
            return;
        }
        if (throttle > 0.5f && speed > -1f) car.PlayerShift = ShiftRequest.Up;
        (throttle, brake) = (brake, throttle);
    }

    private float TiltSteer(float x)
    {
        if (!float.IsFinite(x) || MathF.Abs(x) < TiltDeadZone) return 0;
        float sensitivity = float.IsFinite(TiltSensitivity) && TiltSensitivity > 0 ? TiltSensitivity : 1f;
        return Math.Clamp((x - MathF.Sign(x) * TiltDeadZone) / TiltFullLock * sensitivity, -1f, 1f);
    }

    /// <summary>The stick past its dead zone, on the curve of the gamepad's linearity, scaled by its sensitivity.</summary>
    private float ShapeStick(float x) =>
        Math.Clamp(StickShaping.Shape(x, StickDeadZone, SteeringFeel.Exponent(Feel.PadLinearity)) * SteeringFeel.CleanSensitivity(Feel.PadSensitivity), -1f, 1f);

    /// <summary>A trigger reads 0 released … 1 pressed (values below 0 count as released).</summary>
    private static float Trigger(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private static float Finite(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : 0f;
}
