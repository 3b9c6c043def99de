using Zanterra.Car;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>A sound of the place that is always there, heard only near it: a crowd in its stand, for one.</summary>
public sealed class AmbientLoop : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public float minDistance = 15f, maxDistance = 180f;
    public float pitch = 1f;
    public AudioSource? source;

    protected internal override void OnFirstFrame()
    {
        source = EffectsVolume.Source(GameObject, clip, loop: true, spatialBlend: 1f, minDistance, maxDistance);
        source.Volume = volume * EffectsVolume.Read(Game.Settings);
        source.Pitch = pitch;
        source.Play();
        // Neighbouring stands do not chant in step.
        if (clip is not null) source.Time = Game.CosmeticRandom.Range(0f, clip.Length);
    }
}
