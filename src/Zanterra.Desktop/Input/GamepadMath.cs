using System.Numerics;

namespace Zanterra.Desktop.Input;

/// <summary>Shapes raw gamepad readings: a radial dead zone for sticks, triggers from -1..1 to 0..1.</summary>
public static class GamepadMath
{
    public const float StickDeadZone = 0.15f;

    /// <summary>Inside the dead zone: zero; outside: rescaled so the output still starts at 0 and reaches 1.</summary>
    public static Vector2 ApplyStickDeadZone(Vector2 raw, float deadZone = StickDeadZone)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        float length = raw.Length();
        if (length <= deadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }

    /// <summary>Triggers rest at -1 and are fully pressed at +1.</summary>
    public static float TriggerToUnit(float raw) =>
        float.IsFinite(raw) ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
}
