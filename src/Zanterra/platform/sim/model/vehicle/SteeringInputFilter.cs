namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Turns key presses or a stick into a smooth steer command for <see cref="CarCommand.Steer"/>. Keys ramp
/// the command out at a moderate rate and let it snap back fast; a stick is shaped (dead zone, exponent),
/// rate-limited and lightly smoothed. One filter per car, updated once per physics step.
/// </summary>
public struct SteeringInputFilter
{
    /// <summary>The current steer command, −1 … 1.</summary>
    public float Value;

    /// <summary>Keys: direction held, −1 left, 0 none (or both), +1 right; speed in m/s.</summary>
    public float UpdateKeys(float direction, float speedMps, float dt, in SteeringFeel feel)
    {
        float target = SimMath.Clamp(Sanitise(direction), -1f, 1f);
        bool outward = target != 0f && (Value == 0f || MathF.Sign(target) == MathF.Sign(Value)) && MathF.Abs(target) > MathF.Abs(Value);
        float rate = outward
            ? feel.KeyRateOut / (1f + feel.KeySpeedSensitivity * MathF.Max(Sanitise(speedMps), 0f) / 100f)
            : feel.KeyRateBack;
        Value = SimMath.MoveToward(Value, target, rate * Sanitise(dt));
        return Value;
    }

    /// <summary>Stick: raw axis −1 … 1.</summary>
    public float UpdateStick(float axis, float dt, in SteeringFeel feel)
    {
        float step = Sanitise(dt);
        float target = StickShaping.Shape(axis, feel.StickDeadZone, feel.StickExponent);
        float smoothed = Value + (target - Value) * (feel.StickSmoothingS > 0f ? MathF.Min(1f, step / feel.StickSmoothingS) : 1f);
        Value = SimMath.MoveToward(Value, smoothed, feel.StickMaxRate * step);
        return Value;
    }

    private static float Sanitise(float value) => float.IsFinite(value) ? value : 0f;
}

/// <summary>Stick response: a dead zone around the centre, then |x|^exponent over the rest of the travel.</summary>
public static class StickShaping
{
    public static float Shape(float axis, float deadZone, float exponent)
    {
        if (!float.IsFinite(axis)) return 0f;
        float x = SimMath.Clamp(axis, -1f, 1f);
        float magnitude = MathF.Abs(x);
        float zone = SimMath.Clamp(deadZone, 0f, 0.95f);
        if (magnitude <= zone) return 0f;
        float t = (magnitude - zone) / (1f - zone);
        float shaped = exponent > 0f && exponent != 1f ? MathF.Pow(t, exponent) : t;
        return x < 0f ? -shaped : shaped;
    }
}
