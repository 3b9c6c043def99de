using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>The stored effects volume ("fxvol"), 0.5 when none is stored or the stored value is not a number.</summary>
public static class EffectsVolume
{
    public const float Default = 0.5f;

    public static float Read(ISettingsStore store)
    {
        if (!store.HasKey(SettingsKeys.EffectsVolume)) return Default;
        float stored = store.GetFloat(SettingsKeys.EffectsVolume);
        return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : Default;
    }

    /// <summary>A source on <paramref name="owner"/> that waits to be played: its clip, looping or not, by distance or everywhere alike.</summary>
    public static AudioSource Source(GameObject owner, AudioClip? clip, bool loop, float spatialBlend, float minDistance = 8f, float maxDistance = 250f)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnEnable = false;
        source.Volume = 0f;
        source.SpatialBlend = spatialBlend;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        return source;
    }
}
