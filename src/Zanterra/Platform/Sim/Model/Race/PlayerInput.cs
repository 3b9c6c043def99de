using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>How the player's steering reaches the car: keys are on or off, a stick or a tilt is proportional.</summary>
public enum SteeringSource { Digital, Analog }

/// <summary>
/// The player's raw controls for the next steps, before shaping: the steering target (−1 left …
/// +1 right), pedals, and where the steering came from. Written by the controls each frame.
/// </summary>
public struct PlayerInput
{
    public float Steer;
    public float Throttle;
    public float Brake;
    public SteeringSource Source;
    /// <summary>The player settings' steering time, s: 0.5 is the standard key feel, less is quicker.</summary>
    public float SteeringTime;
}

/// <summary>
/// Turns the player's raw controls into the command of one step at the fixed step rate, so the feel
/// does not depend on the frame rate. Rates are in full locks a second, a full lock being the command's
/// 0 → 1, which the car turns into the lock its front tyres can use at that speed: a held key therefore
/// settles at the grip-limited angle. Keys wind the wheel out at <see cref="KeyRateOut"/> (a little less
/// at speed) and bring it back, on release or when the other key swings it across, at
/// <see cref="KeyRateBack"/> until the centre. An analog input is followed at up to
/// <see cref="AnalogRate"/> through a short low-pass. The steering time of the player's settings scales
/// the key rates: <see cref="StandardSteeringTime"/> gives them as written.
/// </summary>
public sealed class PlayerInputShaper
{
    public const float KeyRateOut = 4f, KeyRateBack = 8f, AnalogRate = 8f;
    /// <summary>The outward key rate falls as 1 / (1 + this · speed / 100 m/s).</summary>
    public const float KeySpeedSensitivity = 0.35f;
    /// <summary>Low-pass time constant of an analog input, s.</summary>
    public const float AnalogSmoothingS = 0.045f;
    public const float StandardSteeringTime = 0.5f;
    /// <summary>Time constant of the steer the driver means, over which tapping keys averages out, s.</summary>
    public const float IntentSeconds = 0.3f;
    private const float PedalRate = 6f;
    private float steer, throttle, brake, intended;

    /// <summary>The steer the driver means: the shaped steer smoothed, so a wheel pulsed by key taps reads as its mean.</summary>
    public float IntendedSteer => intended;

    /// <summary>The steer of the last shaped command.</summary>
    public float Steer => steer;

    public CarCommand Shape(in PlayerInput input, float speed, float dt)
    {
        float step = float.IsFinite(dt) && dt > 0 ? Math.Min(dt, 0.1f) : 0f;
        float target = Clean(input.Steer, -1, 1);
        if (input.Source == SteeringSource.Digital)
        {
            float rate = WindingOut(target) ? KeyRateOutAt(speed) : KeyRateBack;
            steer = MoveToward(steer, target, rate * RateScale(input.SteeringTime) * step);
        }
        else
        {
            float smoothed = steer + (target - steer) * Math.Min(1f, step / AnalogSmoothingS);
            steer = MoveToward(steer, smoothed, AnalogRate * step);
        }
        intended += (steer - intended) * Math.Min(1f, step / IntentSeconds);
        float pedalStep = PedalRate * step;
        throttle += Math.Clamp(Clean(input.Throttle, 0, 1) - throttle, -pedalStep * 2, pedalStep);
        brake += Math.Clamp(Clean(input.Brake, 0, 1) - brake, -pedalStep * 2, pedalStep * 2);
        return new CarCommand { Steer = steer, Throttle = throttle, Brake = brake };
    }

    /// <summary>Keys' outward rate at a speed (m/s), locks a second, for the standard steering time.</summary>
    public static float KeyRateOutAt(float speed) =>
        KeyRateOut / (1f + KeySpeedSensitivity * Math.Max(float.IsFinite(speed) ? speed : 0f, 0f) / 100f);

    public void Reset() => steer = throttle = brake = intended = 0;

    /// <summary>True while the target lies beyond the wheel on its own side: the wheel winds out.</summary>
    private bool WindingOut(float target) =>
        target != 0f && (steer == 0f || Math.Sign(target) == Math.Sign(steer)) && Math.Abs(target) > Math.Abs(steer);

    /// <summary>A shorter steering time quickens the keys; out-of-range values keep the standard feel.</summary>
    private static float RateScale(float steeringTime) =>
        float.IsFinite(steeringTime) && steeringTime > 0.05f ? Math.Clamp(StandardSteeringTime / steeringTime, 0.5f, 2f) : 1f;

    private static float MoveToward(float from, float to, float maxStep) => from + Math.Clamp(to - from, -maxStep, maxStep);

    private static float Clean(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : 0f;
}
