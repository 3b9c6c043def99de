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
}
