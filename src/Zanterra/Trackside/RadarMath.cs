using System.Numerics;

namespace Zanterra.Trackside;

/// <summary>
/// Where a radar symbol goes. In the radar's own plane (x right, y up) a target sits at the ground offset from it
/// to the car; beyond the rim radius it is pulled onto the rim along that offset. The radar turns by the car's
/// yaw plus a half turn, which puts what lies ahead of the car at the top.
/// </summary>
public static class RadarMath
{
    public const float RimRadius = 50f;

    /// <summary>
    /// The symbol's point in the radar plane for the offset car − target (world x, z) at the given distance: the
    /// offset itself inside the rim, on the rim beyond it, and the previous point at exactly the rim radius.
    /// </summary>
    public static Vector2 Pin(Vector3 offset, float distance, Vector2 previous, float rim = RimRadius)
    {
        if (!float.IsFinite(distance) || !float.IsFinite(offset.X) || !float.IsFinite(offset.Z)) return previous;
        if (distance < rim) return new Vector2(offset.X, offset.Z);
        if (distance > rim) return new Vector2(offset.X * rim / distance, offset.Z * rim / distance);
        return previous;
    }

    /// <summary>The radar's roll for a car heading (yaw in degrees, clockwise from north seen from above).</summary>
    public static float Roll(float carYawDegrees) => carYawDegrees + 180f;

    /// <summary>A point of the radar plane as drawn: turned by the radar's roll, then with y downward as on the canvas.</summary>
    public static Vector2 ToCanvas(Vector2 radarPoint, float rollDegrees)
    {
        float a = rollDegrees * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(radarPoint.X * c - radarPoint.Y * s, -(radarPoint.X * s + radarPoint.Y * c));
    }
}
