using Zanterra.Platform.Input;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim;

/// <summary>Where the player's controls come from first.</summary>
public enum PlayerControlType { Keyboard, Gamepad, Mobile }

/// <summary>
/// The player's controls of a car, read each frame from the engine's input: the arrow keys or WASD
/// (steering wound on at the steering-time rate), a gamepad (left stick, right and left triggers), the
/// device tilt for the tilt layout, and the on-screen controls that the game's mobile layouts feed
/// through <see cref="SetOnScreenInput"/>. Holding the brake at a standstill selects reverse; the
/// throttle at a standstill in reverse selects first again.
/// </summary>
public sealed class PlayerControls : CarPart
{
    private const float StickDeadZone = 0.06f, StickExponent = 1.6f, TiltDeadZone = 0.02f, TiltFullLock = 0.4f;
    private const float ReverseHoldSeconds = 0.6f;

    public PlayerControlType ControlType = PlayerControlType.Keyboard;
    /// <summary>Mobile layout: 0 tilt steering, 1 touch buttons, 2 analog stick.</summary>
    public int MobileLayout;
    /// <summary>Seconds for the keys to wind the wheel to full lock.</summary>
    public float SteeringTime = 0.5f;
    /// <summary>Steering sensitivity of the tilt layout.</summary>
    public float TiltSensitivity = 1f;

    private float screenSteer, screenThrottle, screenBrake;
    private long screenFrame = long.MinValue;
    private float reverseHold;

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
        Car?.InputShaper.Reset();
        if (Car is not null) Car.PlayerInput = new PlayerInput { SteeringTime = SteeringTime };
    }

    protected internal override void OnFrame()
    {
        RaceCar? car = Car;
        if (car is null || car.Kind != CarDriverKind.Player) return;
        InputState input = Game.Input;
        bool screenFresh = Game.Time.FrameCount - screenFrame <= 1;

        float keySteer = (Held(input, Key.Right, Key.D) ? 1f : 0f) - (Held(input, Key.Left, Key.A) ? 1f : 0f);
        float keyThrottle = Held(input, Key.Up, Key.W) ? 1f : 0f;
        float keyBrake = Held(input, Key.Down, Key.S) || input.KeyHeld(Key.Space) ? 1f : 0f;

        float padSteer = 0, padThrottle = 0, padBrake = 0;
        if (input.GamepadConnected)
        {
            padSteer = ShapeStick(input.GamepadAxisValue(GamepadAxis.LeftX));
            padThrottle = Math.Max(Trigger(input.GamepadAxisValue(GamepadAxis.RightTrigger)), input.GamepadHeld(GamepadButton.South) ? 1f : 0f);
            padBrake = Math.Max(Trigger(input.GamepadAxisValue(GamepadAxis.LeftTrigger)), input.GamepadHeld(GamepadButton.West) ? 1f : 0f);
        }

        float steer;
        SteeringSource source;
        if (keySteer != 0) { steer = keySteer; source = SteeringSource.Digital; }
        else if (padSteer != 0) { steer = padSteer; source = SteeringSource.Analog; }
        else if (screenFresh && (ControlType == PlayerControlType.Mobile && MobileLayout != 0))
        {
            steer = screenSteer;
            source = MobileLayout == 1 ? SteeringSource.Digital : SteeringSource.Analog;
        }
        else if (ControlType == PlayerControlType.Mobile && MobileLayout == 0)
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
            SteeringTime = SteeringTime,
        };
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

    private static float ShapeStick(float x)
    {
        if (!float.IsFinite(x) || MathF.Abs(x) < StickDeadZone) return 0;
        float t = (MathF.Abs(x) - StickDeadZone) / (1 - StickDeadZone);
        return MathF.Sign(x) * MathF.Pow(Math.Clamp(t, 0, 1), StickExponent);
    }

    /// <summary>A trigger reads 0 released … 1 pressed (values below 0 count as released).</summary>
    private static float Trigger(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private static bool Held(InputState input, Key a, Key b) => input.KeyHeld(a) || input.KeyHeld(b);

    private static float Finite(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : 0f;
}
