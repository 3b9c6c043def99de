namespace Zanterra.Car;

/// <summary>How loud each of the three engine-speed bands plays, each in 0..1.</summary>
public readonly record struct EngineBandWeights(float Low, float Mid, float High);

/// <summary>
/// The arithmetic of the engine sound: band weights from the engine-speed fraction, load weights from the
/// throttle and the base pitch. The weights are eased (1 − (1 − w)²) so a cross-fade keeps its loudness.
/// </summary>
public static class EngineSoundMix
{
    public static EngineBandWeights BandWeights(float wrpm)
    {
        float low, mid, high;
        if (wrpm < 0.5f)
        {
            float m = InverseLerp(0.2f, 0.5f, wrpm);
            high = 0f;
            mid = m;
            low = 1f - m;
        }
        else
        {
            low = 0f;
            high = InverseLerp(0.5f, 0.8f, wrpm);
            mid = 1f - high;
        }
        return new EngineBandWeights(Ease(low), Ease(mid), Ease(high));
    }

    /// <summary>Weight of the on-load sounds for a (smoothed) throttle.</summary>
    public static float OnLoadWeight(float throttle)
    {
        float t = 1f - MathF.Abs(throttle);
        return 1f - t * t;
    }

    /// <summary>Weight of the off-load sounds for a (smoothed) throttle.</summary>
    public static float OffLoadWeight(float throttle) => 1f - throttle * throttle;

    public static float BasePitch(float wrpm, float lowPitchMin, float lowPitchMax) =>
        MathF.Min(lowPitchMax, lowPitchMin + (lowPitchMax - lowPitchMin) * wrpm);

    /// <summary>Where value lies between a and b, clamped to 0..1.</summary>
    public static float InverseLerp(float a, float b, float value)
    {
        if (a == b) return 0f;
        return Math.Clamp((value - a) / (b - a), 0f, 1f);
    }

    /// <summary>Linear blend, the fraction clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// A critically damped approach of current towards target over about smoothTime seconds; velocity is
    /// carried between calls. Never overshoots the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    private static float Ease(float w)
    {
        float r = 1f - w;
        return 1f - r * r;
    }
}
