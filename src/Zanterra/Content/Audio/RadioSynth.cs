/*
 * Synthesises radio sounds from seeded noise at one fixed sample rate. CrackleLoop makes a
 * seamless bed and AddClick adds a short click into a buffer the caller owns; the public methods
 * combine these, set the level and wrap the result in an AudioClip. Both helpers leave loudness to
 * their caller, so normalising comes after them.
 */
using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>
/// Team radio without the voice: the push-to-talk click with its squelch, a crackling carrier bed and a
/// whole short burst (click, bed, closing squelch) for calls that have no recorded words.
/// </summary>
public static class RadioSynth
{
    private const int Rate = 22050;

    public static AudioClip Click()
    {
        var buffer = new float[Rate / 8];
        AddClick(buffer, 0, new SynthNoise(0xC11C), opening: true);
        SignalOps.NormalisePeak(buffer, 0.7f);
        SignalOps.FadeEdges(buffer, Rate, 0.0003f, 0.01f);
        return new AudioClip("Radio/Click", buffer, Rate);
    }

    /// <summary>The open channel: band-limited hiss, flutter and crackle, as a loop.</summary>
    public static AudioClip CrackleBed()
    {
        var buffer = CrackleLoop(Rate * 2, new SynthNoise(0xBED));
        SignalOps.NormaliseRms(buffer, 0.12f);
        return new AudioClip("Radio/Crackle", buffer, Rate);
    }
    public static AudioClip Burst()
    {
        const float seconds = 1.6f;
        var noise = new SynthNoise(0xB125);
        var buffer = new float[(int)(seconds * Rate)];
        var bed = CrackleLoop(buffer.Length, noise);
        SignalOps.NormaliseRms(bed, 0.1f);
        // The bed runs from sample 1102 to 31972 of 35280, which leaves room after it for the
        // whole closing click of 1323 samples.
        int open = (int)(0.05f * Rate);
        int close = (int)(1.45f * Rate);
        for (int i = open; i < close; i++)
        {
            float t = (i - open) / (float)Rate;
            // Ramps the bed over 20 ms at both ends, because a cut from the middle of a loop would
            // otherwise start and stop with a jump.
            float fade = MathF.Min(1f, t / 0.02f) * MathF.Min(1f, (close - i) / (0.02f * Rate));
            buffer[i] += bed[i] * fade;
        }
        AddClick(buffer, 0, noise, opening: true);
        AddClick(buffer, close, noise, opening: false);
        SignalOps.NormalisePeak(buffer, 0.7f);
        SignalOps.FadeEdges(buffer, Rate, 0.0003f, 0.02f);
        return new AudioClip("Radio/Burst", buffer, Rate);
    }
    internal static void AddClick(float[] buffer, int start, SynthNoise noise, bool opening)
    {
        var band = Biquad.BandPass(opening ? 2300f : 1800f, 1.4f, Rate);
        // Cut to what is left of the buffer, so a late start shortens the click instead of writing
        // past the end.
        int length = Math.Min(buffer.Length - start, (int)(0.06f * Rate));
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            // Four samples falling 1, 0.75, 0.5, 0.25, with the sign flipped for closing.
            float tick = i < 4 ? (opening ? 1f : -1f) * (1f - i / 4f) : 0f;
            float squelch = band.Process(noise.White()) * Envelopes.AttackDecay(t, 0.001f, 0.012f);
            buffer[start + i] += tick + 1.6f * squelch;
        }
    }
    internal static float[] CrackleLoop(int length, SynthNoise noise)
    {
        var hiss = LoopShapes.ColouredNoise(length, noise, Biquad.HighPass(350f, 0.7f, Rate), Biquad.LowPass(3300f, 0.7f, Rate));
        // Three wobbles of 6 to 19 whole turns per loop, so a shorter loop flutters faster: 3 to
        // 9.5 Hz over two seconds.
        var flutter = LoopShapes.Wander(length, noise, 6, 19, 3);
        var buffer = new float[length];
        for (int i = 0; i < length; i++) buffer[i] = hiss[i] * (0.6f + 0.4f * flutter[i]);
        // Twenty-five crackles a second, so 40 for the 35280 samples of a burst.
        int crackles = length * 25 / Rate;
        for (int k = 0; k < crackles; k++)
        {
            int at = noise.Range(0, length);
            float level = noise.Range(0.2f, 1f);
            int width = noise.Range(3, 30);
            // Wrapping carries a crackle that starts near the end over into the beginning, which
            // keeps the seam continuous.
            for (int i = 0; i < width; i++) buffer[SignalOps.Wrap(at + i, length)] += level * noise.White() * (1f - i / (float)width);
        }
        var voiceBand = Biquad.BandPass(1400f, 0.5f, Rate);
        SignalOps.FilterLoop(buffer, ref voiceBand);
        SignalOps.RemoveMean(buffer);
        return buffer;
    }
}
