using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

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
        float shaped = exponent > 0f && exponent != 1f ? (float)SimMath.Pow(t, exponent) : t;
        return x < 0f ? -shaped : shaped;
    }
}
