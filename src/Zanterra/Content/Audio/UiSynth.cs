/*
 * Builds one-shot menu clips in code, each in a new silent buffer of its own. A public method adds
 * tones, pulses or filtered noise at chosen times, then passes the buffer to Finish, which sets
 * the level, fades the ends and wraps it in an AudioClip. SoundSynth's catalogue holds these
 * methods as recipes and may run them in parallel, which works because buffers, noise sources and
 * filters are locals. Noise seeds are fixed so that repeated builds match.
 */
using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>Menu sounds: click, a new car shown, an upgrade bought, an action refused, a can of paint.</summary>
public static class UiSynth
{
    private const int Rate = 44100;

    public static AudioClip Click()
    {
        // Multiplying first matters in integer arithmetic: 44100 * 3 / 50 gives 2646 samples (60
        // ms), while 3 / 50 alone would be 0.
        var buffer = new float[Rate * 3 / 50];
        var noise = new SynthNoise(0xC1);
        ToneShapes.Partial(buffer, Rate, 0f, 2200f, 0.008f, 1f, 0.0003f);
        ToneShapes.Partial(buffer, Rate, 0f, 3400f, 0.004f, 0.4f, 0.0002f);
        ToneShapes.NoiseBurst(buffer, Rate, 0f, 0.0015f, 0.5f, noise, Biquad.HighPass(4000f, 0.7f, Rate));
        return Finish("Ui/Click", buffer, 0.6f);
    }

    /// <summary>A rising breath of air under a bright major triad struck note by note.</summary>
    public static AudioClip NewCar()
    {
        var buffer = new float[Rate];
        var noise = new SynthNoise(0x9CA);
        int sweepLength = (int)(0.45f * Rate);
        // Holds no band yet; the loop sets one at i = 0, before the first sample passes through.
        var sweep = new Biquad();
        for (int i = 0; i < sweepLength; i++)
        {
            float t = i / (float)Rate;
            // The corner rises from 300 Hz to 3 kHz; the filter keeps its memory as it moves, so no clicks.
            if (i % 64 == 0) sweep = sweep.WithCoefficientsOf(Biquad.BandPass(300f * MathF.Pow(10f, t / 0.45f), 1.2f, Rate));
            buffer[i] += 0.35f * Envelopes.Bell(t, 0.45f) * sweep.Process(noise.White());
        }
        Span<int> triad = stackalloc[] { 69, 73, 76, 81 };
        for (int k = 0; k < triad.Length; k++)
            ToneShapes.Chime(buffer, Rate, 0.3f + k * 0.06f, Notes.Hz(triad[k]), 0.35f, 0.5f);
        return Finish("Ui/NewCar", buffer, 0.75f);
    }

    /// <summary>Four quick rising notes and a sparkle.</summary>
    public static AudioClip Upgrade()
    {
        var buffer = new float[Rate * 7 / 10];
        Span<int> notes = stackalloc[] { 84, 88, 91, 96 };
        for (int k = 0; k < notes.Length; k++)
        {
            ToneShapes.Chime(buffer, Rate, k * 0.055f, Notes.Hz(notes[k]), 0.16f + 0.06f * k, 0.55f);
            // Repeats the note 0.11 s later, two steps of 0.055 s, so it lands as note k + 2
            // starts.
            ToneShapes.Partial(buffer, Rate, k * 0.055f + 0.11f, Notes.Hz(notes[k]), 0.1f, 0.15f);
        }
        return Finish("Ui/Upgrade", buffer, 0.7f);
    }

    /// <summary>Two low muffled buzzes.</summary>
    public static AudioClip Error()
    {
        var buffer = new float[Rate * 7 / 20];
        for (int k = 0; k < 2; k++)
        {
            var osc = new Oscillator(0);
            int start = (int)(k * 0.16f * Rate);
            // This loop has no bounds check, so both buzzes must fit: the second ends near 0.28 s
            // of 0.35 s.
            int length = (int)(0.12f * Rate);
            for (int i = 0; i < length; i++)
            {
                float t = i / (float)Rate;
                buffer[start + i] += Envelopes.Gate(t, 0.004f, 0.1f, 0.016f) * osc.Pulse(185f, Rate, 0.5f);
            }
        }
        var tone = Biquad.LowPass(1100f, 0.7f, Rate);
        SignalOps.Filter(buffer, ref tone);
        return Finish("Ui/Error", buffer, 0.55f);
    }

    /// <summary>A spray can: the ball rattles twice, then the hiss.</summary>
    public static AudioClip Spray()
    {
        var buffer = new float[Rate * 4 / 5];
        // Both rattles and the hiss draw from this one sequence, so reordering them changes the
        // samples.
        var noise = new SynthNoise(0x5A7);
        ToneShapes.Partial(buffer, Rate, 0f, 2950f, 0.01f, 0.5f);
        ToneShapes.NoiseBurst(buffer, Rate, 0f, 0.003f, 0.4f, noise, Biquad.BandPass(4200f, 2f, Rate));
        ToneShapes.Partial(buffer, Rate, 0.07f, 3100f, 0.01f, 0.45f);
        ToneShapes.NoiseBurst(buffer, Rate, 0.07f, 0.003f, 0.35f, noise, Biquad.BandPass(4200f, 2f, Rate));
        var high = Biquad.HighPass(3200f, 0.7f, Rate);
        var body = Biquad.Peaking(6500f, 1f, 6f, Rate);
        var soft = Biquad.LowPass(11000f, 0.7f, Rate);
        int start = (int)(0.14f * Rate);
        // The gate lasts 0.03 + 0.45 + 0.15 = 0.63 s from 0.14 s, closing at 0.77 s, inside the
        // 0.8 s buffer.
        for (int i = start; i < buffer.Length; i++)
        {
            float t = (i - start) / (float)Rate;
            float flutter = 1f + 0.08f * MathF.Sin(2f * MathF.PI * 23f * t);
            buffer[i] += 0.5f * flutter * Envelopes.Gate(t, 0.03f, 0.45f, 0.15f) * soft.Process(body.Process(high.Process(noise.White())));
        }
        return Finish("Ui/Spray", buffer, 0.5f);
    }

    /// <summary>
    /// Fades come after normalising, so a peak inside the first 13 or last 882 samples ends up
    /// below the requested level.
    /// </summary>
    private static AudioClip Finish(string name, float[] buffer, float peak)
    {
        SignalOps.NormalisePeak(buffer, peak);
        SignalOps.FadeEdges(buffer, Rate, 0.0003f, 0.02f);
        return new AudioClip(name, buffer, Rate);
    }
}
