namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Trigonometry for the car physics built from + − × ÷ only, so a replay gives the same numbers on every
/// machine (the runtime's sin/atan may differ by an ulp between platforms). Accuracy is far below anything
/// a tyre or a steering angle can notice: about 1e-5 rad for atan, 1e-7 for sin and cos.
/// </summary>
public static partial class SimMath
{
    public const float Pi = 3.14159265f;
    public const float HalfPi = 1.57079633f;
    public const float TwoPi = 6.28318531f;
    public const float DegToRad = Pi / 180f;
    public const float RadToDeg = 180f / Pi;
    public const float RadPerSecToRpm = 60f / TwoPi;
    public const float RpmToRadPerSec = TwoPi / 60f;

    /// <summary>atan(x) for any finite x.</summary>
    public static float Atan(float x)
    {
        float ax = x < 0f ? -x : x;
        bool inverted = ax > 1f;
        if (inverted) ax = 1f / ax;
        float a2 = ax * ax;
        float p = ax * (0.99997726f + a2 * (-0.33262347f + a2 * (0.19354346f
                  + a2 * (-0.11643287f + a2 * (0.05265332f + a2 * -0.01172120f)))));
        if (inverted) p = HalfPi - p;
        return x < 0f ? -p : p;
    }

    /// <summary>atan2(y, x) in (−π, π].</summary>
    public static float Atan2(float y, float x)
    {
        if (x > 0f) return Atan(y / x);
        if (x < 0f) return y >= 0f ? Atan(y / x) + Pi : Atan(y / x) - Pi;
        if (y > 0f) return HalfPi;
        if (y < 0f) return -HalfPi;
        return 0f;
    }

    /// <summary>Sine and cosine of an angle in radians, best for |angle| up to a few turns.</summary>
    public static void SinCos(float angle, out float sin, out float cos)
    {
        // Reduce to r in [−π/4, π/4] around the nearest quarter turn k·π/2.
        float kf = angle * (2f / Pi);
        int k = (int)(kf >= 0f ? kf + 0.5f : kf - 0.5f);
        float r = angle - k * 1.5703125f - k * 4.83826794e-4f;
        float r2 = r * r;
        float s = r * (1f + r2 * (-1.6666667e-1f + r2 * (8.3333333e-3f + r2 * (-1.9841270e-4f + r2 * 2.7557319e-6f))));
        float c = 1f + r2 * (-0.5f + r2 * (4.1666667e-2f + r2 * (-1.3888889e-3f + r2 * (2.4801587e-5f + r2 * -2.7557319e-7f))));
        switch (k & 3)
        {
            case 0: sin = s; cos = c; break;
            case 1: sin = c; cos = -s; break;
            case 2: sin = -s; cos = -c; break;
            default: sin = -c; cos = s; break;
        }
    }

    /// <summary>The angle moved into (−π, π].</summary>
    public static float WrapAngle(float angle)
    {
        if (angle > Pi || angle <= -Pi)
        {
            float turns = angle / TwoPi;
            int n = (int)(turns >= 0f ? turns + 0.5f : turns - 0.5f);
            angle -= n * TwoPi;
            if (angle > Pi) angle -= TwoPi;
            else if (angle <= -Pi) angle += TwoPi;
        }
        return angle;
    }

    public static float Clamp(float value, float min, float max) => value < min ? min : (value > max ? max : value);

    public static float Clamp01(float value) => value < 0f ? 0f : (value > 1f ? 1f : value);

    /// <summary>Moves value toward target by at most maxDelta.</summary>
    public static float MoveToward(float value, float target, float maxDelta)
    {
        if (target > value) return value + maxDelta < target ? value + maxDelta : target;
        return value - maxDelta > target ? value - maxDelta : target;
    }
}
