using Zanterra.Car;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Race;

/// <summary>An alert heard while it shows: its sound when it appears, and again every few seconds until it hides.</summary>
public sealed class AlertSound : Component
{
    public AudioClip? Clip;
    public float Volume = 0.8f;
    public float RepeatSeconds = 2f;
    public AudioSource? Source;

    private float effectsVolume = EffectsVolume.Default;
    private float sinceLast;
    private bool shown;

    protected internal override void OnCreated()
    {
        Source = EffectsVolume.Source(GameObject, null, loop: false, spatialBlend: 0f);
        Source.Volume = 1f;
        effectsVolume = EffectsVolume.Read(Game.Settings);
    }

    // An alert made and hidden in the same frame is never heard: the sound waits for its first frame on show.
    protected internal override void OnEnabled() => shown = false;

    protected internal override void OnFrame()
    {
        if (!shown)
        {
            shown = true;
            sinceLast = 0f;
            Source?.PlayOneShot(Clip, Volume * effectsVolume);
            return;
        }
        sinceLast += Game.Time.FrameDelta;
        if (sinceLast < RepeatSeconds) return;
        sinceLast -= RepeatSeconds;
        Source?.PlayOneShot(Clip, Volume * effectsVolume);
    }
}
