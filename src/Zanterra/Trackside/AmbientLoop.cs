using Zanterra.Car;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>A sound of the place that is always there, heard only near it: a crowd in its stand, for one.</summary>
public sealed class AmbientLoop : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float MinDistance = 15f, MaxDistance = 180f;
    public float Pitch = 1f;
    public AudioSource? Source;

    protected internal override void OnFirstFrame()
    {
        Source = EffectsVolume.Source(GameObject, Clip, loop: true, spatialBlend: 1f, MinDistance, MaxDistance);
        Source.Volume = Volume * EffectsVolume.Read(Game.Settings);
        Source.Pitch = Pitch;
        Source.Play();
        // Neighbouring stands do not chant in step.
        if (Clip is not null) Source.Time = Game.CosmeticRandom.Range(0f, Clip.Length);
    }
}
