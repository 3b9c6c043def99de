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
    /// <summary>Seconds for a key to turn the wheel from centre to full lock (the player settings' steering time).</summary>
    public float SteeringTime;
}

/// <summary>
/// Turns the player's raw controls into the command of one step at the fixed step rate, so the feel
/// does not depend on the frame rate: keys wind the wheel on at a set rate and let it back faster;
/// an analog input follows quickly with a short lag.
/// </summary>
public sealed class PlayerInputShaper
{
    private const float KeyReturnFactor = 2.5f, AnalogRate = 8f, PedalRate = 6f;
    private float steer, throttle, brake;

    public CarCommand Shape(in PlayerInput input, float speed, float dt)
    {
        float target = Clean(input.Steer, -1, 1);
        if (input.Source == SteeringSource.Digital)
        {
            float time = input.SteeringTime > 0.05f && float.IsFinite(input.SteeringTime) ? input.SteeringTime : 0.5f;
            // A little slower at speed, where small inputs matter.
            float rate = 1f / time / (1f + speed / 80f);
            bool returning = Math.Abs(target) < Math.Abs(steer) || Math.Sign(target) != Math.Sign(steer);
            float step = (returning ? rate * KeyReturnFactor : rate) * dt;
            steer += Math.Clamp(target - steer, -step, step);
        }
        else
        {
            float step = AnalogRate * dt;
            steer += Math.Clamp(target - steer, -step, step);
        }
        float pedalStep = PedalRate * dt;
        throttle += Math.Clamp(Clean(input.Throttle, 0, 1) - throttle, -pedalStep * 2, pedalStep);
        brake += Math.Clamp(Clean(input.Brake, 0, 1) - brake, -pedalStep * 2, pedalStep * 2);
        return new CarCommand { Steer = steer, Throttle = throttle, Brake = brake };
    }

    public void Reset() => steer = throttle = brake = 0;

    private static float Clean(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : 0f;
}
