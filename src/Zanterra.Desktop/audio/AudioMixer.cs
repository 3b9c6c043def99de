/*
 * Turns the audio sources of a scene snapshot into raylib playback, once per Update. A source's
 * own clip plays on a Voice that belongs to that source, while its queued one-shots play on a
 * small pool shared by clip; both are aliases of one base sound that SoundFor converts and caches.
 * Update stamps each voice with the current frame number, and StopVanished then releases the
 * voices that were not stamped. Aliases borrow the base sound's samples, so the base sounds stay
 * loaded until Dispose has unloaded the aliases.
 */
using System.Numerics;
using Raylib_cs;
using Zanterra.Desktop.Host;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Desktop.Audio;

/// <summary>
/// Plays the active scene's audio sources through raylib. Each clip becomes one raylib sound (converted once);
/// each source plays on its own alias of it, set every frame to volume × listener volume × distance fade,
/// pitch and pan. Looping is done by replaying. With no audio device it does nothing at all.
/// </summary>
public sealed unsafe class AudioMixer : IDisposable
{
    private const int OneShotVoicesPerClip = 4;

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        /// <summary>
        /// The source's play count when last handled; a different count restarts the sound even
        /// while it is still playing.
        /// </summary>
        public int PlayCount = -1;
        public bool Started;
        public bool Paused;
        public long SeenFrame;
    }

    private sealed class OneShotPool
    {
        public readonly Sound[] Voices = new Sound[OneShotVoicesPerClip];
        public int Next;
    }

    /// <summary>
    /// Keyed by reference, so two clips with equal samples get separate sounds. An entry stays
    /// until Dispose, so samples edited after a clip's first use are not picked up.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, OneShotPool> oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private long frame;

    public AudioMixer(AudioSettings settings)
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        settings.DeviceAvailable = Ready;
        if (!Ready) GameLog.Warning("No audio device: the game runs silently.");
    }

    public bool Ready { get; }

    public void Update(SceneSnapshot snapshot, AudioSettings settings, float deltaSeconds)
    {
        if (!Ready) return;
        // Must advance before the sources are updated, because StopVanished releases each voice
        // whose stamp differs from this number.
        frame++;
        GetListener(snapshot, out var listenerPos, out var listenerRight);
        var sources = snapshot.AudioSources;
        for (int i = 0; i < sources.Count; i++)
            UpdateSource(sources[i], settings.ListenerVolume, listenerPos, listenerRight, deltaSeconds);
        StopVanished();
    }

    /// <summary>
    /// Uses the scene's listener, else the first camera that draws to the screen rather than into a
    /// texture, else the origin with +X as right.
    /// </summary>
    private static void GetListener(SceneSnapshot snapshot, out Vector3 position, out Vector3 right)
    {
        Zanterra.Platform.Engine.Transform? t = snapshot.Listener?.Transform;
        var cameras = snapshot.Cameras;
        for (int i = 0; t is null && i < cameras.Count; i++)
            if (cameras[i].TargetTexture is null) t = cameras[i].Transform;
        position = t?.Position ?? Vector3.Zero;
        right = t?.Right ?? Vector3.UnitX;
    }

    private void UpdateSource(AudioSource source, float listenerVolume, Vector3 listenerPos, Vector3 listenerRight, float dt)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            voices[source] = voice;
        }
        voice.SeenFrame = frame;
        var position = source.WorldPosition;
        float distance = Vector3.Distance(position, listenerPos);
        // With volume 0.8, listener volume 0.5, full blend, distance 20 and a range of 10 to 100,
        // the fade is (0.5 - 0.1) / 0.9 = 0.44 and the gain about 0.18.
        float gain = SpatialMath.Gain(source.Volume, listenerVolume, source.SpatialBlend, distance, source.MinDistance, source.MaxDistance);
        float pan = SpatialMath.ToRaylibPan(SpatialMath.Pan(position, listenerPos, listenerRight, source.SpatialBlend));

        // Comes before the clip and playing checks, so a source with no clip of its own can still
        // play one-shots.
        PlayOneShots(source, gain, pan);

        // A swapped clip needs a new alias. Release also clears Started, so a source that is
        // playing starts the new clip from its beginning below.
        if (!ReferenceEquals(voice.Clip, source.Clip))
        {
            Release(voice);
            voice.Clip = source.Clip;
            if (voice.Clip is not null) voice.Sound = Raylib.LoadSoundAlias(SoundFor(voice.Clip));
        }
        if (voice.Clip is null) return;
        var sound = voice.Sound;

        if (!source.IsPlaying)
        {
            if (voice.Started) Raylib.StopSound(sound);
            voice.Started = voice.Paused = false;
            voice.PlayCount = source.PlayCount;
            return;
        }
        Raylib.SetSoundVolume(sound, gain);
        Raylib.SetSoundPitch(sound, Math.Clamp(float.IsFinite(source.Pitch) ? source.Pitch : 1f, 0.05f, 4f));
        Raylib.SetSoundPan(sound, pan);

        // A fresh start returns at once, so source.Time does not advance in the frame that starts
        // the sound.
        if (voice.PlayCount != source.PlayCount || !voice.Started)
        {
            voice.PlayCount = source.PlayCount;
            Raylib.PlaySound(sound);
            voice.Started = true;
            voice.Paused = false;
            return;
        }
        if (source.IsPaused != voice.Paused)
        {
            if (source.IsPaused) Raylib.PauseSound(sound); else Raylib.ResumeSound(sound);
            voice.Paused = source.IsPaused;
        }
        // raylib reports a paused sound as not playing, so without this return the check below
        // would take a pause for the end of the clip.
        if (voice.Paused) return;
        float length = voice.Clip.Length;
        // The position is estimated from frame time, not read back from raylib; it goes to zero
        // when a loop is replayed.
        source.Time += dt * source.Pitch;
        if (!Raylib.IsSoundPlaying(sound))
        {
            if (source.Loop)
            {
                Raylib.PlaySound(sound);
                source.Time = 0f;
            }
            else
            {
                voice.Started = false;
                source.MarkFinished();
            }
        }
        else if (length > 0f && source.Time > length) source.Time = source.Loop ? source.Time % length : length;
    }

    private void PlayOneShots(AudioSource source, float gain, float pan)
    {
        var queued = source.OneShots;
        for (int i = 0; i < queued.Count; i++)
        {
            var (clip, volume) = queued[i];
            if (!oneShots.TryGetValue(clip, out var pool))
            {
                pool = new OneShotPool();
                var baseSound = SoundFor(clip);
                for (int v = 0; v < pool.Voices.Length; v++) pool.Voices[v] = Raylib.LoadSoundAlias(baseSound);
                oneShots[clip] = pool;
            }
            var sound = pool.Voices[pool.Next];
            // Voices are taken in turn 0, 1, 2, 3, 0, so a fifth overlapping play of a clip cuts
            // off the first.
            pool.Next = (pool.Next + 1) % pool.Voices.Length;
            Raylib.SetSoundVolume(sound, Math.Clamp(gain * volume, 0f, 1f));
            Raylib.SetSoundPitch(sound, Math.Clamp(float.IsFinite(source.Pitch) ? source.Pitch : 1f, 0.05f, 4f));
            Raylib.SetSoundPan(sound, pan);
            Raylib.PlaySound(sound);
        }
        // The queue is consumed here; left in place, the same one-shots would play again next
        // frame.
        queued.Clear();
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples ?? Array.Empty<float>();
        // An empty clip becomes one silent sample, so raylib still gets a valid buffer.
        if (samples.Length == 0) samples = new float[1];
        // The array is pinned only for the call: raylib copies the samples into its own buffer
        // while loading.
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)Math.Clamp(clip.SampleRate, 8000, 192000),
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    // Sources destroyed or no longer in the scene stop with it.
    private void StopVanished()
    {
        gone.Clear();
        foreach (var kv in voices)
            if (kv.Value.SeenFrame != frame) gone.Add(kv.Key);
        for (int i = 0; i < gone.Count; i++)
        {
            Release(voices[gone[i]]);
            voices.Remove(gone[i]);
        }
        gone.Clear();
    }

    private static void Release(Voice voice)
    {
        if (voice.Clip is null) return;
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
        voice.Clip = null;
        voice.Started = voice.Paused = false;
    }

    public void Dispose()
    {
        if (!Ready) return;
        // Aliases go first, since they share sample data with the base sounds, and the device
        // closes last.
        foreach (var v in voices.Values) Release(v);
        foreach (var pool in oneShots.Values)
            foreach (var s in pool.Voices) Raylib.UnloadSoundAlias(s);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        voices.Clear();
        oneShots.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
