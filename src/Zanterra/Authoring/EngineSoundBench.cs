/*
 * Adds three looping audio sources to its own object on the first frame, then pushes the pitch and
 * volume fields into them every frame, so changes to those numbers reach sounds already playing.
 */
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Authoring;

/// <summary>
/// A bench for tuning engine sounds by ear: three looping sources (low, mid and high) whose volume and pitch
/// follow the public fields every frame.
/// </summary>
#pragma warning disable CS8981
public sealed class EngineSoundBench : Component
#pragma warning restore CS8981
{
    public float LowVol = 1f, LowPitch = 1f;
    /// <summary>
    /// Read only when the first frame builds the sources, as are the other two clips; a clip
    /// assigned later does not reach its source.
    /// </summary>
    public AudioClip? LowClip;
    public float MidVol = 1f, MidPitch = 1f;
    public AudioClip? MidClip;
    public float HighVol = 1f, HighPitch = 1f;
    public AudioClip? HighClip;

    /// <summary>
    /// Null until OnFirstFrame fills them, hence the null check in Copy.
    /// </summary>
    private AudioSource? low, mid, high;

    public AudioSource? Low => low;
    public AudioSource? Mid => mid;
    public AudioSource? High => high;

    protected internal override void OnFirstFrame()
    {
        low = Loop(LowClip);
        mid = Loop(MidClip);
        high = Loop(HighClip);
    }

    private AudioSource Loop(AudioClip? clip)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        // Playback starts before the pitch and volume fields are applied; the next OnFrame sets
        // them.
        source.Play();
        return source;
    }

    protected internal override void OnFrame()
    {
        Copy(low, LowPitch, LowVol);
        Copy(mid, MidPitch, MidVol);
        Copy(high, HighPitch, HighVol);
    }

    private static void Copy(AudioSource? source, float pitch, float volume)
    {
        if (source is null) return;
        source.Pitch = pitch;
        source.Volume = volume;
    }
}
