using System.Numerics;

namespace Zanterra.Desktop.Audio;

/// <summary>How loud and where a source sounds from the listener's position.</summary>
public static class SpatialMath
{
    /// <summary>
    /// 1 within the minimum distance, falling off as min/d, and reaching 0 at the maximum distance
    /// (the curve is shifted so it meets zero there instead of stopping abruptly).
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (!float.IsFinite(distance)) return 0f;
        float min = MathF.Max(0.01f, minDistance);
        float max = MathF.Max(min + 0.01f, maxDistance);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        float floor = min / max;
        return Math.Clamp((min / distance - floor) / (1f - floor), 0f, 1f);
    }

    /// <summary>The gain of a source: its volume × the listener volume × distance fade blended by spatial blend.</summary>
    public static float Gain(float volume, float listenerVolume, float spatialBlend, float distance, float minDistance, float maxDistance)
    {
        float blend = Math.Clamp(float.IsFinite(spatialBlend) ? spatialBlend : 0f, 0f, 1f);
        float fade = 1f + (Attenuation(distance, minDistance, maxDistance) - 1f) * blend;
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        return v * Math.Clamp(listenerVolume, 0f, 1f) * fade;
    }

    /// <summary>-1 fully left … +1 fully right, from the listener's right vector; scaled by spatial blend.</summary>
    public static float Pan(Vector3 source, Vector3 listener, Vector3 listenerRight, float spatialBlend)
    {
        var d = source - listener;
        float length = d.Length();
        if (length < 1e-4f || !float.IsFinite(length)) return 0f;
        float blend = Math.Clamp(float.IsFinite(spatialBlend) ? spatialBlend : 0f, 0f, 1f);
        return Math.Clamp(Vector3.Dot(d / length, listenerRight), -1f, 1f) * blend;
    }

    /// <summary>raylib 5.5's pan: 0.5 centre, 1 full left, 0 full right.</summary>
    public static float ToRaylibPan(float pan) => Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);

    /// <summary>
    /// Constant-power pan: left and right gains for a pan of −1 … +1, both equal to the gain in the centre
    /// and the sum of their squares the same everywhere.
    /// </summary>
    public static void PanGains(float gain, float pan, out float left, out float right)
    {
        float p = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        float angle = (p + 1f) * MathF.PI / 4f;
        left = gain * MathF.Sqrt(2f) * MathF.Cos(angle);
        right = gain * MathF.Sqrt(2f) * MathF.Sin(angle);
    }

    /// <summary>
    /// The Doppler pitch factor f'/f = (c + v_listener) ÷ (c − v_source), speeds taken along the line from
    /// the source to the listener (positive when closing), blended by level (0 none, 1 physical) and kept
    /// within 1/maxShift … maxShift.
    /// </summary>
    public static float DopplerFactor(Vector3 source, Vector3 sourceVelocity, Vector3 listener, Vector3 listenerVelocity,
        float speedOfSound, float level, float maxShift)
    {
        var line = listener - source;
        float length = line.Length();
        if (length < 1e-3f || !float.IsFinite(length) || level <= 0f) return 1f;
        var towardsListener = line / length;
        float c = MathF.Max(1f, speedOfSound);
        float vs = Math.Clamp(Vector3.Dot(sourceVelocity, towardsListener), -0.5f * c, 0.5f * c);
        float vl = Math.Clamp(Vector3.Dot(listenerVelocity, -towardsListener), -0.5f * c, 0.5f * c);
        if (!float.IsFinite(vs) || !float.IsFinite(vl)) return 1f;
        float physical = (c + vl) / (c - vs);
        float factor = 1f + (physical - 1f) * level;
        float max = MathF.Max(1f, maxShift);
        return Math.Clamp(factor, 1f / max, max);
    }
}
