using Zanterra.Platform.Engine;
using System.Numerics;
using Zanterra.Desktop.Host;
using Zanterra.Platform.Audio;

namespace Zanterra.Desktop.Audio;

/// <summary>
/// Plays the active scene's audio sources: each playing source gets a voice of the <see cref="VoiceMixer"/>,
/// set every frame to volume × listener volume × distance fade, pitch × Doppler shift and pan, started at the
/// source's play position and reporting that position back. One-time clips get voices of their own. The
/// sound card is kept by <see cref="AudioOutput"/>; with none, voices are still kept and nothing is heard.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    /// <summary>Speed of sound, m/s.</summary>
    public const float SpeedOfSound = 343f;
    /// <summary>Doppler never shifts further than this factor either way (a camera cut is not a supersonic pass).</summary>
    public const float MaxDopplerShift = 1.5f;
    /// <summary>A source or listener that moved further than this in one frame jumped; it has no Doppler that frame.</summary>
    private const float JumpMetres = 30f;

    private sealed class SourceVoice
    {
        public int Handle = -1;
        public AudioClip? Clip;
        public int PlayCount = -1;
        public long SeenFrame;
        public Vector3 LastPosition;
        public bool HasLast;
        public float Doppler = 1f;
    }

    private readonly VoiceMixer mixer = new(AudioOutput.SampleRate);
    private readonly AudioOutput output;
    private readonly Dictionary<AudioSource, SourceVoice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private readonly AudioSettings settings;
    private Vector3 lastListener;
    private bool hasLastListener;
    private long frame;

    public AudioMixer(AudioSettings settings, GameLog log)
    {
        this.settings = settings;
        output = new AudioOutput(mixer, log);
        // The first frame should already sound; a missing device costs only milliseconds to find out.
        settings.DeviceAvailable = output.WaitForFirstAttempt(TimeSpan.FromSeconds(1));
    }

    /// <summary>A device is taking sound now.</summary>
    public bool Ready => output.Playing;
    public VoiceMixer Voices => mixer;

    public void Update(SceneSnapshot snapshot, AudioSettings audio, float deltaSeconds)
    {
        frame++;
        settings.DeviceAvailable = output.Playing;
        GetListener(snapshot, out var listenerPos, out var listenerRight);
        var listenerVelocity = Vector3.Zero;
        if (hasLastListener && deltaSeconds > 0f && Vector3.Distance(listenerPos, lastListener) < JumpMetres)
            listenerVelocity = (listenerPos - lastListener) / deltaSeconds;
        lastListener = listenerPos;
        hasLastListener = true;

        var sources = snapshot.AudioSources;
        for (int i = 0; i < sources.Count; i++)
            UpdateSource(sources[i], audio.ListenerVolume, listenerPos, listenerRight, listenerVelocity, deltaSeconds);
        StopVanished();
        // Loops started this frame (an engine's six) begin together, or their blends would beat.
        mixer.Release();
    }

    private static void GetListener(SceneSnapshot snapshot, out Vector3 position, out Vector3 right)
    {
        Zanterra.Platform.Engine.Transform? t = snapshot.Listener?.Transform;
        var cameras = snapshot.Cameras;
        for (int i = 0; t is null && i < cameras.Count; i++)
            if (cameras[i].TargetTexture is null) t = cameras[i].Transform;
        position = t?.Position ?? Vector3.Zero;
        right = t?.Right ?? Vector3.UnitX;
    }

    private void UpdateSource(AudioSource source, float listenerVolume, Vector3 listenerPos, Vector3 listenerRight,
        Vector3 listenerVelocity, float dt)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new SourceVoice();
            voices[source] = voice;
        }
        voice.SeenFrame = frame;
        var position = source.WorldPosition;
        float distance = Vector3.Distance(position, listenerPos);
        float gain = SpatialMath.Gain(source.Volume, listenerVolume, source.SpatialBlend, distance, source.MinDistance, source.MaxDistance);
        float pan = SpatialMath.Pan(position, listenerPos, listenerRight, source.SpatialBlend);
        SpatialMath.PanGains(gain, pan, out float left, out float right);
        float doppler = Doppler(voice, source, position, listenerPos, listenerVelocity, dt);
        float pitch = float.IsFinite(source.Pitch) ? source.Pitch : 1f;

        PlayOneShots(source, left, right, pitch);

        if (!ReferenceEquals(voice.Clip, source.Clip))
        {
            StopVoice(voice);
            voice.Clip = source.Clip;
        }
        var clip = voice.Clip;
        if (clip is null || !source.IsPlaying || source.IsPaused)
        {
            // Paused keeps its place in Time, so the voice starts there again on resume.
            StopVoice(voice);
            if (clip is null || !source.IsPlaying) voice.PlayCount = source.PlayCount;
            return;
        }
        if (voice.PlayCount != source.PlayCount) StopVoice(voice);
        if (voice.Handle < 0)
        {
            voice.PlayCount = source.PlayCount;
            voice.Handle = mixer.Start(clip.Samples, clip.SampleRate, source.Time, source.Loop, left, right, pitch * doppler, held: true);
            return;
        }
        mixer.Set(voice.Handle, left, right, pitch * doppler);
        if (mixer.TryGetPosition(voice.Handle, out double seconds, out bool finished))
        {
            source.Time = (float)seconds;
            if (finished)
            {
                StopVoice(voice);
                source.MarkFinished();
            }
        }
    }

    /// <summary>
    /// The pitch factor of motion along the line between source and listener, f' = f (c + v_listener) ÷ (c − v_source),
    /// scaled by the source's Doppler level and eased a little so frame-time jitter does not wobble it.
    /// </summary>
    private static float Doppler(SourceVoice voice, AudioSource source, Vector3 position, Vector3 listenerPos, Vector3 listenerVelocity, float dt)
    {
        bool moved = voice.HasLast && dt > 0f && Vector3.Distance(position, voice.LastPosition) < JumpMetres;
        var sourceVelocity = moved ? (position - voice.LastPosition) / dt : Vector3.Zero;
        voice.LastPosition = position;
        voice.HasLast = true;
        float level = float.IsFinite(source.DopplerLevel) ? Math.Clamp(source.DopplerLevel, 0f, 5f) : 0f;
        if (level <= 0f || !moved) return voice.Doppler = level <= 0f ? 1f : voice.Doppler;
        float target = SpatialMath.DopplerFactor(position, sourceVelocity, listenerPos, listenerVelocity, SpeedOfSound, level, MaxDopplerShift);
        voice.Doppler += (target - voice.Doppler) * Math.Clamp(dt * 12f, 0f, 1f);
        return voice.Doppler;
    }

    private void PlayOneShots(AudioSource source, float left, float right, float pitch)
    {
        var queued = source.OneShots;
        for (int i = 0; i < queued.Count; i++)
        {
            var (clip, volume) = queued[i];
            float scale = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
            mixer.Start(clip.Samples, clip.SampleRate, 0, false, left * scale, right * scale, pitch, freeAtEnd: true, held: true);
        }
        queued.Clear();
    }

    private void StopVoice(SourceVoice voice)
    {
        if (voice.Handle >= 0) mixer.Stop(voice.Handle);
        voice.Handle = -1;
    }

    // Sources destroyed or no longer in the scene stop with it.
    private void StopVanished()
    {
        gone.Clear();
        foreach (var kv in voices)
            if (kv.Value.SeenFrame != frame) gone.Add(kv.Key);
        for (int i = 0; i < gone.Count; i++)
        {
            StopVoice(voices[gone[i]]);
            voices.Remove(gone[i]);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        mixer.StopAll();
        output.Dispose();
    }
}
