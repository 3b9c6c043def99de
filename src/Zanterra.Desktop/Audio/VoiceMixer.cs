namespace Zanterra.Desktop.Audio;

/// <summary>
/// The host's software mixer: a fixed set of voices, each a mono clip played at its own rate with a left and
/// right gain, summed into interleaved stereo and passed through a soft limiter that never lets the output
/// reach full scale. The game thread sets voices; the audio thread calls <see cref="Mix"/>. Both take one
/// short lock; nothing here allocates after construction.
/// </summary>
public sealed class VoiceMixer
{
    public const int MaxVoices = 64;
    /// <summary>Gain changes are spread over this many output frames, so a new volume never clicks.</summary>
    private const int RampFrames = 256;

    private struct Voice
    {
        public float[]? Samples;
        public int ClipRate;
        public double Position;
        public bool Loop;
        public bool Active;
        public bool Finished;
        public bool FreeAtEnd;
        public bool Held;
        public int Generation;
        public float TargetLeft, TargetRight, Left, Right;
        public float Rate;
    }

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly object gate = new();
    private readonly SoftLimiter limiter;

    public VoiceMixer(int outputRate)
    {
        OutputRate = outputRate;
        limiter = new SoftLimiter(outputRate);
    }

    public int OutputRate { get; }
    /// <summary>Output frames mixed so far; the host watches it to tell whether the device still pulls sound.</summary>
    public long FramesMixed => Interlocked.Read(ref framesMixed);
    private long framesMixed;
    /// <summary>The loudest output sample so far (after the limiter), 0..1.</summary>
    public float PeakOut { get; private set; }

    /// <summary>
    /// Starts a clip on a free voice at a play position (seconds; wrapped into the clip when looping).
    /// Returns a handle, or -1 when every voice is busy.
    /// </summary>
    /// <param name="held">The voice waits for <see cref="Release"/>, so voices started together begin on the same output sample.</param>
    public int Start(float[] samples, int clipRate, double startSeconds, bool loop, float left, float right, float rate, bool freeAtEnd = false,
        bool held = false)
    {
        if (samples.Length == 0 || clipRate <= 0) return -1;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Active) continue;
                double start = double.IsFinite(startSeconds) ? Math.Max(0, startSeconds) * clipRate : 0;
                if (loop) start %= samples.Length;
                else if (start >= samples.Length) start = samples.Length;
                v.Samples = samples;
                v.ClipRate = clipRate;
                v.Position = start;
                v.Loop = loop;
                v.Active = true;
                v.Finished = false;
                v.FreeAtEnd = freeAtEnd;
                v.Held = held;
                v.Generation++;
                v.TargetLeft = v.Left = Clean(left);
                v.TargetRight = v.Right = Clean(right);
                v.Rate = CleanRate(rate);
                return Handle(i, v.Generation);
            }
        }
        return -1;
    }

    /// <summary>New gains and rate for a playing voice; ignored for a stale handle.</summary>
    public void Set(int handle, float left, float right, float rate)
    {
        lock (gate)
        {
            if (!TryGet(handle, out int i)) return;
            ref var v = ref voices[i];
            v.TargetLeft = Clean(left);
            v.TargetRight = Clean(right);
            v.Rate = CleanRate(rate);
        }
    }

    public void Stop(int handle)
    {
        lock (gate)
        {
            if (!TryGet(handle, out int i)) return;
            voices[i].Active = false;
            voices[i].Samples = null;
        }
    }

    /// <summary>Lets every held voice play from the next mix on, all from the same sample.</summary>
    public void Release()
    {
        lock (gate)
            for (int i = 0; i < voices.Length; i++) voices[i].Held = false;
    }

    public void StopAll()
    {
        lock (gate)
            for (int i = 0; i < voices.Length; i++) { voices[i].Active = false; voices[i].Samples = null; }
    }

    /// <summary>Play position of a voice in seconds, and whether a one-time clip has played to its end.</summary>
    public bool TryGetPosition(int handle, out double seconds, out bool finished)
    {
        lock (gate)
        {
            seconds = 0;
            finished = true;
            if (!TryGet(handle, out int i)) return false;
            ref var v = ref voices[i];
            seconds = v.Position / v.ClipRate;
            finished = v.Finished;
            return true;
        }
    }

    /// <summary>Voices playing now.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                for (int i = 0; i < voices.Length; i++) if (voices[i].Active && !voices[i].Finished) n++;
                return n;
            }
        }
    }

    /// <summary>Fills interleaved stereo frames. Called on the audio thread.</summary>
    public void Mix(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        stereo.Clear();
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (!v.Active || v.Finished || v.Held || v.Samples is null) continue;
                MixVoice(ref v, stereo, frames);
            }
        }
        float peak = limiter.Process(stereo);
        if (peak > PeakOut) PeakOut = peak;
        Interlocked.Add(ref framesMixed, frames);
    }

    private void MixVoice(ref Voice v, Span<float> stereo, int frames)
    {
        var samples = v.Samples!;
        int n = samples.Length;
        double step = v.Rate * v.ClipRate / (double)OutputRate;
        double pos = v.Position;
        float left = v.Left, right = v.Right;
        float dl = (v.TargetLeft - left) / RampFrames, dr = (v.TargetRight - right) / RampFrames;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!v.Loop)
                {
                    v.Finished = true;
                    if (v.FreeAtEnd) { v.Active = false; v.Samples = null; }
                    break;
                }
                pos -= n * Math.Floor(pos / n);
            }
            int i0 = (int)pos;
            int i1 = i0 + 1;
            if (i1 >= n) i1 = v.Loop ? 0 : i0;
            float frac = (float)(pos - i0);
            float s = samples[i0] + (samples[i1] - samples[i0]) * frac;
            if (MathF.Abs(v.TargetLeft - left) > MathF.Abs(dl)) left += dl; else left = v.TargetLeft;
            if (MathF.Abs(v.TargetRight - right) > MathF.Abs(dr)) right += dr; else right = v.TargetRight;
            stereo[2 * f] += s * left;
            stereo[2 * f + 1] += s * right;
            pos += step;
        }
        v.Position = pos;
        v.Left = left;
        v.Right = right;
    }

    private bool TryGet(int handle, out int index)
    {
        index = handle & 0xFF;
        int generation = handle >>> 8;
        return handle >= 0 && index < voices.Length && voices[index].Active && (voices[index].Generation & 0x7FFFFF) == generation;
    }

    private static int Handle(int index, int generation) => ((generation & 0x7FFFFF) << 8) | index;
    private static float Clean(float gain) => float.IsFinite(gain) ? Math.Clamp(gain, 0f, 4f) : 0f;
    private static float CleanRate(float rate) => float.IsFinite(rate) ? Math.Clamp(rate, 0.05f, 8f) : 1f;
}
