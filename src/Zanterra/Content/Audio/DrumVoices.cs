/*
 * Renders kick, snare and hi-hat hits sample by sample into new buffers sized from the sample
 * rate, with no normalising at the end; snare and hi-hat draw noise from the caller's generator.
 */
namespace Zanterra.Content.Audio;

/// <summary>Synthesized drums for the menu music, each rendering one hit at unit gain.</summary>
public static class DrumVoices
{
    public static float[] Kick(int rate)
    {
        int total = (int)(0.45f * rate);
        var hit = new float[total];
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)rate;
            // Pitch falls from 156 Hz at the strike towards 46 Hz, passing about 86.5 Hz after 30
            // ms.
            float hz = 46f + 110f * MathF.Exp(-t / 0.03f);
            // Phase is summed in turns because the pitch keeps moving; multiplying the current
            // pitch by time would distort the sweep.
            phase += hz / rate;
            float body = MathF.Sin(2f * MathF.PI * (float)phase) * Envelopes.AttackDecay(t, 0.001f, 0.16f);
            // The click falls linearly from 0.4 to zero over 4 ms (0.2 at 2 ms), so it ends
            // without a step.
            float click = t < 0.004f ? (1f - t / 0.004f) * 0.4f : 0f;
            hit[i] = body + click;
        }
        return hit;
    }
    public static float[] Snare(int rate, SynthNoise noise)
    {
        int total = (int)(0.3f * rate);
        var hit = new float[total];
        var band = Biquad.BandPass(3200f, 0.6f, rate);
        var low = Biquad.HighPass(800f, 0.7f, rate);
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)rate;
            float tone = MathF.Sin(2f * MathF.PI * 185f * t) * Envelopes.AttackDecay(t, 0.001f, 0.05f);
            // Both filters remember earlier samples, so each must run once per sample, in order.
            float rattle = band.Process(low.Process(noise.White())) * Envelopes.AttackDecay(t, 0.001f, 0.07f);
            hit[i] = 0.5f * tone + 1.6f * rattle;
        }
        return hit;
    }
    public static float[] HiHat(int rate, bool open, SynthNoise noise)
    {
        float decay = open ? 0.16f : 0.028f;
        // Six decay times long: 0.96 s open, 0.168 s closed.
        int total = (int)(decay * 6f * rate);
        var hit = new float[total];
        var high = Biquad.HighPass(7000f, 0.8f, rate);
        var sheen = Biquad.Peaking(10000f, 1f, 5f, rate);
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)rate;
            float env = Envelopes.AttackDecay(t, 0.0005f, decay);
            hit[i] = env * sheen.Process(high.Process(noise.White()));
        }
        return hit;
    }
}
