namespace Zanterra.Race;

/// <summary>
/// Turns digital keys and a raw stick into a steering value a driver can hold a line with: keys ramp in over
/// about a third of a second and back to the centre twice as fast (at once when reversing), a stick gets a dead
/// zone, a progressive curve and a short low-pass.
/// </summary>
public sealed class SteeringFilter
{
    public float KeyRateIn = 3f;
    public float KeyRateOut = 7f;
    /// <summary>Above this speed the ramp-in slows, so a tap at 300 km/h is not a full lock.</summary>
    public float SpeedSoftening = 0.012f;
    public float StickDeadZone = 0.06f;
    public float StickExponent = 1.7f;
    public float StickLowPassSeconds = 0.04f;

    public float Value { get; private set; }

    public void Reset() => Value = 0f;

    /// <summary>One frame of key steering: direction −1 (left), 0 or +1 (right).</summary>
    public float Keys(int direction, float dt, float speedMps)
    {
        if (!(dt > 0f)) return Value;
        float v = Value;
        if (direction == 0)
        {
            float step = KeyRateOut * dt;
            v = MathF.Abs(v) <= step ? 0f : v - MathF.Sign(v) * step;
        }
        else
        {
            if (MathF.Sign(v) == -direction) v = MathF.Sign(v) * MathF.Max(0f, MathF.Abs(v) - KeyRateOut * dt);
            float rate = KeyRateIn / (1f + SpeedSoftening * MathF.Max(0f, speedMps));
            v += direction * rate * dt;
        }
        Value = Math.Clamp(v, -1f, 1f);
        return Value;
    }

    /// <summary>One frame of stick steering from a raw axis in −1..1.</summary>
    public float Stick(float axis, float dt)
    {
        if (!float.IsFinite(axis)) axis = 0f;
        axis = Math.Clamp(axis, -1f, 1f);
        float m = MathF.Abs(axis);
        float shaped = m <= StickDeadZone ? 0f : MathF.Pow((m - StickDeadZone) / (1f - StickDeadZone), StickExponent) * MathF.Sign(axis);
        float k = StickLowPassSeconds <= 0f || !(dt > 0f) ? 1f : Math.Clamp(dt / (StickLowPassSeconds + dt), 0f, 1f);
        Value = Math.Clamp(Value + (shaped - Value) * k, -1f, 1f);
        return Value;
    }

    /// <summary>Takes an absolute target (tilt, on-screen stick) with the stick's smoothing but no dead zone curve.</summary>
    public float Direct(float target, float dt)
    {
        if (!float.IsFinite(target)) target = 0f;
        float k = !(dt > 0f) ? 1f : Math.Clamp(dt / (StickLowPassSeconds + dt), 0f, 1f);
        Value = Math.Clamp(Value + (Math.Clamp(target, -1f, 1f) - Value) * k, -1f, 1f);
        return Value;
    }
}
