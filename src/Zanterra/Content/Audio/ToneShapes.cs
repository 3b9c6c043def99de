namespace Zanterra.Content.Audio;

/// <summary>Event builders for one-shots: decaying partials, falling thumps, noise bursts.</summary>
public static class ToneShapes
{
    /// <summary>A sine partial starting at a time, decaying exponentially, with a short attack.</summary>
    public static void Partial(float[] buffer, int rate, float startSeconds, float hz, float decaySeconds, float gain,
        float attackSeconds = 0.001f)
    {
        int start = (int)(startSeconds * rate);
        int length = Math.Min(buffer.Length - start, (int)(decaySeconds * 7f * rate) + 1);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)rate;
            buffer[start + i] += gain * Envelopes.AttackDecay(t, attackSeconds, decaySeconds) * MathF.Sin(2f * MathF.PI * hz * t);
        }
    }

    /// <summary>A thump: a sine whose pitch falls exponentially from one frequency to another.</summary>
    public static void Thump(float[] buffer, int rate, float startSeconds, float fromHz, float toHz, float sweepSeconds,
        float decaySeconds, float gain)
    {
        int start = (int)(startSeconds * rate);
        int length = Math.Min(buffer.Length - start, (int)(decaySeconds * 7f * rate) + 1);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)rate;
            float hz = toHz + (fromHz - toHz) * MathF.Exp(-t / sweepSeconds);
            phase += hz / rate;
            buffer[start + i] += gain * Envelopes.AttackDecay(t, 0.0015f, decaySeconds) * MathF.Sin(2f * MathF.PI * (float)phase);
        }
    }

    /// <summary>A noise burst through a filter, with an attack and exponential decay.</summary>
    public static void NoiseBurst(float[] buffer, int rate, float startSeconds, float decaySeconds, float gain,
        SynthNoise noise, Biquad filter, float attackSeconds = 0.0005f)
    {
        int start = (int)(startSeconds * rate);
        int length = Math.Min(buffer.Length - start, (int)(decaySeconds * 7f * rate) + 1);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)rate;
            buffer[start + i] += gain * Envelopes.AttackDecay(t, attackSeconds, decaySeconds) * filter.Process(noise.White());
        }
    }

    /// <summary>A held tone with a few harmonics and a gate envelope: beeps and alarms.</summary>
    public static void Beep(float[] buffer, int rate, float startSeconds, float hz, float holdSeconds, float gain,
        float secondHarmonic = 0.1f, float thirdHarmonic = 0.05f, float attackSeconds = 0.004f, float releaseSeconds = 0.03f)
    {
        int start = (int)(startSeconds * rate);
        int length = Math.Min(buffer.Length - start, (int)((attackSeconds + holdSeconds + releaseSeconds) * rate) + 1);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)rate;
            float w = 2f * MathF.PI * hz * t;
            float wave = MathF.Sin(w) + secondHarmonic * MathF.Sin(2f * w) + thirdHarmonic * MathF.Sin(3f * w);
            buffer[start + i] += gain * Envelopes.Gate(t, attackSeconds, holdSeconds, releaseSeconds) * wave;
        }
    }

    /// <summary>A bell-like chime: a few inharmonic partials, the higher ones dying faster.</summary>
    public static void Chime(float[] buffer, int rate, float startSeconds, float hz, float decaySeconds, float gain)
    {
        Partial(buffer, rate, startSeconds, hz, decaySeconds, gain);
        Partial(buffer, rate, startSeconds, hz * 2.01f, decaySeconds * 0.55f, gain * 0.45f);
        Partial(buffer, rate, startSeconds, hz * 2.76f, decaySeconds * 0.35f, gain * 0.25f);
        Partial(buffer, rate, startSeconds, hz * 4.1f, decaySeconds * 0.2f, gain * 0.12f);
    }
}
