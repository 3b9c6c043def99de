using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Audio;

/// <summary>Mono PCM samples in -1..1, made in code or loaded from a bundled file.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>
    /// For a loop built of whole repeating periods (an engine cycle): that period in seconds, so a start
    /// position can be picked on a period boundary and loops played together stay in phase. 0 when none.
    /// </summary>
    public float PhasePeriod { get; init; }

    /// <summary>A start position from a fraction 0..1 of the clip, moved back to a period boundary when the clip has one.</summary>
    public float StartAt(float fraction)
    {
        float t = Math.Clamp(float.IsFinite(fraction) ? fraction : 0f, 0f, 1f) * Length;
        if (PhasePeriod <= 0f || PhasePeriod >= Length) return MathF.Min(t, MathF.Max(0f, Length - 1f / SampleRate));
        int periods = (int)(Length / PhasePeriod + 1e-3f);
        return Math.Min((int)(fraction * periods), periods - 1) * PhasePeriod;
    }
}

/// <summary>
/// A sound the host's mixer plays: clip, volume, pitch, looping and how much it fades with distance
/// (spatial blend 0 = everywhere alike, 1 = fully by distance to the listener).
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public float SpatialBlend;
    public float MinDistance = 5f;
    public float MaxDistance = 300f;
    public bool PlayOnEnable;
    /// <summary>How much the source's pitch follows its motion towards or away from the listener (0 none, 1 physical).</summary>
    public float DopplerLevel;

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Play position in seconds; the mixer advances it.</summary>
    public float Time { get; set; }
    /// <summary>Bumped on Play so the mixer restarts the voice.</summary>
    public int PlayCount { get; private set; }
    /// <summary>At most this many one-shots wait for the mixer; more in one frame are dropped.</summary>
    public const int MaxQueuedOneShots = 16;
    /// <summary>One-shot clips queued by the game; the mixer takes them. Sized up front: the first knock allocates nothing.</summary>
    public List<(AudioClip clip, float volume)> OneShots { get; } = new(MaxQueuedOneShots);

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        IsPaused = false;
        Time = 0f;
        PlayCount++;
    }

    public void Stop() { IsPlaying = false; IsPaused = false; Time = 0f; }
    public void Pause() { if (IsPlaying) IsPaused = true; }
    public void UnPause() => IsPaused = false;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null && OneShots.Count < MaxQueuedOneShots) OneShots.Add((clip, volumeScale));
    }

    /// <summary>The mixer reports a non-looping clip's end.</summary>
    public void MarkFinished() { if (!Loop) IsPlaying = false; }

    protected internal override void OnEnabled() { if (PlayOnEnable) Play(); }
    protected internal override void OnDisabled() => IsPlaying = false;

    public Vector3 WorldPosition => Transform.Position;
}

/// <summary>Where the ears are: usually on the main camera.</summary>
public sealed class AudioListener : Component { }

public sealed class AudioSettings
{
    private float listenerVolume = 1f;
    /// <summary>The global volume: 0 silences everything (pause).</summary>
    public float ListenerVolume { get => listenerVolume; set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }
    /// <summary>Set by the host: false when no audio device could be opened.</summary>
    public bool DeviceAvailable { get; set; }
}
