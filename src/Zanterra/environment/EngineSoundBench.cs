/*
 * Makes three looping audio sources on its own object in the first frame, then writes the public
 * volume and pitch fields into them every frame, so those can be changed while the sounds play.
 * The clips are read only when the sources are made, so a clip swapped later has no effect.
 */
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>
/// A bench for tuning engine sounds by ear: three looping sources (low, mid and high) whose volume and pitch
/// follow the public fields every frame.
/// </summary>
#pragma warning disable CS8981
public sealed class EngineSoundBench : Component
#pragma warning restore CS8981
{
    public float lowVol = 1f, lowPitch = 1f;
    public AudioClip? lowClip;
    public float midVol = 1f, midPitch = 1f;
    public AudioClip? midClip;
    public float highVol = 1f, highPitch = 1f;
    public AudioClip? highClip;

    private AudioSource? low, mid, high;

    public AudioSource? Low => low;
    public AudioSource? Mid => mid;
    public AudioSource? High => high;

    protected internal override void OnFirstFrame()
    {
        low = Loop(lowClip);
        mid = Loop(midClip);
        high = Loop(highClip);
    }

    private AudioSource Loop(AudioClip? clip)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        return source;
    }

    protected internal override void OnFrame()
    {
        Copy(low, lowPitch, lowVol);
        Copy(mid, midPitch, midVol);
        Copy(high, highPitch, highVol);
    }

    private static void Copy(AudioSource? source, float pitch, float volume)
    {
        // The sources stay null until OnFirstFrame has made them, and a frame that comes earlier
        // is passed over.
        if (source is null) return;
        source.Pitch = pitch;
        source.Volume = volume;
    }
}
