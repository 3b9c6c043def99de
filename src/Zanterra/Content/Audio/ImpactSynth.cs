/*
 * Builds one-shot clips for collisions, kerbs and the pit wheel guns out of noise bursts, thumps
 * and ringing partials. Each public method sums its layers into a fresh buffer and hands it to
 * Finish, which sets the peak, so layer gains decide the balance and not the final level. One
 * generator with a fixed seed serves a whole clip, so a changed draw alters the layers after it.
 */
using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>Collisions: a light knock of carbon on carbon, a heavy hit on a wall, a wheel torn off, a kerb stripe.</summary>
public static class ImpactSynth
{
    private const int Rate = 44100;

    public static AudioClip Light()
    {
        var buffer = new float[Rate / 2];
        var noise = new SynthNoise(0x1A1);
        ToneShapes.Thump(buffer, Rate, 0f, 170f, 85f, 0.02f, 0.05f, 0.8f);
        ToneShapes.NoiseBurst(buffer, Rate, 0f, 0.018f, 0.9f, noise, Biquad.BandPass(2600f, 1.2f, Rate));
        // The partials are not whole multiples of each other (2140 / 1310 ≈ 1.63), so they sound
        // as a knock and not as a note.
        ToneShapes.Partial(buffer, Rate, 0.002f, 1310f, 0.06f, 0.25f);
        ToneShapes.Partial(buffer, Rate, 0.002f, 2140f, 0.045f, 0.2f);
        ToneShapes.Partial(buffer, Rate, 0.002f, 3460f, 0.03f, 0.12f);
        ToneShapes.NoiseBurst(buffer, Rate, 0.035f, 0.012f, 0.25f, noise, Biquad.BandPass(3800f, 2f, Rate));
        return Finish("Fx/ImpactLight", buffer, 0.7f);
    }
    public static AudioClip Heavy()
    {
        // 1.4 s, or 61,740 samples. The product is taken before the division; in integers 7 / 5
        // alone would be 1.
        var buffer = new float[Rate * 7 / 5];
        var noise = new SynthNoise(0x4EA);
        ToneShapes.Thump(buffer, Rate, 0f, 95f, 38f, 0.06f, 0.28f, 1.2f);
        ToneShapes.NoiseBurst(buffer, Rate, 0f, 0.09f, 1.4f, noise, Biquad.LowPass(3200f, 0.7f, Rate));
        ToneShapes.NoiseBurst(buffer, Rate, 0f, 0.02f, 0.8f, noise, Biquad.HighPass(2500f, 0.7f, Rate));
        ToneShapes.NoiseBurst(buffer, Rate, 0.01f, 0.22f, 0.7f, noise, Biquad.LowPass(2200f, 0.7f, Rate), 0.01f);
        // Bent panels: many short inharmonic rings, so it crunches instead of chiming.
        for (int k = 0; k < 9; k++)
        {
            float hz = noise.Range(380f, 5200f);
            ToneShapes.Partial(buffer, Rate, noise.Range(0.002f, 0.03f), hz, noise.Range(0.04f, 0.16f), noise.Range(0.06f, 0.16f));
        }
        AddDebris(buffer, noise, 0.05f, 0.75f, 38, 0.35f);
        var body = Biquad.HighPass(30f, 0.7f, Rate);
        SignalOps.Filter(buffer, ref body);
        // The buffer is not normalised before this, so the layer gains above also decide how hard
        // the drive bites. The high-pass comes first so that rumble below 30 Hz does not take up
        // the drive.
        SignalOps.Saturate(buffer, 1.4f);
        return Finish("Fx/ImpactHeavy", buffer, 0.92f);
    }

    /// <summary>The crack of the suspension letting go, a clang, then the wheel bouncing away.</summary>
    public static AudioClip WheelLoss()
    {
        var buffer = new float[Rate * 8 / 5];
        var noise = new SynthNoise(0x3EE1);
        ToneShapes.NoiseBurst(buffer, Rate, 0f, 0.012f, 1.6f, noise, Biquad.HighPass(900f, 0.7f, Rate));
        ToneShapes.Thump(buffer, Rate, 0f, 120f, 55f, 0.03f, 0.12f, 0.9f);
        ToneShapes.Partial(buffer, Rate, 0.003f, 760f, 0.12f, 0.3f);
        ToneShapes.Partial(buffer, Rate, 0.003f, 1987f, 0.08f, 0.22f);
        ToneShapes.Partial(buffer, Rate, 0.003f, 3320f, 0.05f, 0.14f);
        // The gaps shrink from 0.27 to 0.19 to 0.13 s while the gain falls through 0.7, 0.43, 0.27
        // and 0.17, like a wheel losing height.
        Span<float> bounces = stackalloc[] { 0.36f, 0.63f, 0.82f, 0.95f };
        for (int k = 0; k < bounces.Length; k++)
        {
            float gain = 0.7f * MathF.Pow(0.62f, k);
            ToneShapes.Thump(buffer, Rate, bounces[k], 110f, 60f, 0.02f, 0.07f, gain);
            ToneShapes.NoiseBurst(buffer, Rate, bounces[k], 0.015f, gain * 0.6f, noise, Biquad.BandPass(1800f, 1.5f, Rate));
        }
        AddDebris(buffer, noise, 0.02f, 0.6f, 24, 0.25f);
        return Finish("Fx/WheelLoss", buffer, 0.92f);
    }
    /// <summary>A tyre over one kerb stripe: a low thump of the rubber and a short rattle of the car above it.</summary>
    public static AudioClip KerbThump()
    {
        var buffer = new float[Rate * 3 / 20];
        var noise = new SynthNoise(0x6E7B);
        ToneShapes.Thump(buffer, Rate, 0f, 90f, 55f, 0.008f, 0.05f, 1f);
        ToneShapes.NoiseBurst(buffer, Rate, 0f, 0.03f, 0.9f, noise, Biquad.BandPass(1400f, 1.1f, Rate));
        ToneShapes.NoiseBurst(buffer, Rate, 0.012f, 0.02f, 0.5f, noise, Biquad.BandPass(3100f, 1.6f, Rate));
        return Finish("Car/KerbThump", buffer, 0.8f);
    }

    /// <summary>
    /// The pit crew's wheel guns: two impact wrenches hammering about 25 times a second, each blow a sharp knock
    /// with a short metallic ring, over the whine of the motors, for half a second.
    /// </summary>
    public static AudioClip WheelGun()
    {
        // 0.55 s leaves room after the last blow, which starts before 0.48 s, for its ring and the
        // closing fade.
        var buffer = new float[Rate * 11 / 20];
        var noise = new SynthNoise(0x9A7C);
        // Unequal rates and staggered starts keep the two guns from hammering in step.
        Span<float> rates = stackalloc[] { 24f, 27.5f };
        Span<float> starts = stackalloc[] { 0.01f, 0.035f };
        for (int gun = 0; gun < 2; gun++)
        {
            float end = 0.48f - 0.03f * gun;
            // The gap is redrawn after every blow: at 24 per second it is 41.7 ms times 0.92 to
            // 1.08, so 38 to 45 ms.
            for (float at = starts[gun]; at < end; at += 1f / rates[gun] * noise.Range(0.92f, 1.08f))
            {
                float gain = noise.Range(0.6f, 1f) * (gun == 0 ? 1f : 0.75f);
                ToneShapes.NoiseBurst(buffer, Rate, at, 0.004f, gain, noise, Biquad.BandPass(noise.Range(2600f, 3600f), 2f, Rate));
                ToneShapes.Partial(buffer, Rate, at, 3300f + 400f * gun, 0.01f, 0.2f * gain);
            }
            float hum = 880f + 140f * gun;
            int from = (int)(starts[gun] * Rate), to = (int)(end * Rate);
            for (int i = from; i < to && i < buffer.Length; i++)
            {
                float t = (i - from) / (float)Rate, left = (to - i) / (float)Rate;
                // Ramps the hum over 20 ms at whichever end is nearer, so it does not click: 10 ms
                // in, the fade is 0.5.
                float fade = MathF.Min(1f, MathF.Min(t, left) / 0.02f);
                buffer[i] += 0.06f * fade * MathF.Sin(2f * MathF.PI * hum * t);
            }
        }
        return Finish("Pit/WheelGun", buffer, 0.75f);
    }

    /// <summary>
    /// Scatters short band-passed bursts at random times, each quieter the later it starts. In
    /// Heavy a piece at 0.40 s, midway between 0.05 and 0.75, has a fade of 0.5, so its gain is at
    /// most 0.175. toSeconds must be greater than fromSeconds, since their difference is a divisor.
    /// </summary>
    private static void AddDebris(float[] buffer, SynthNoise noise, float fromSeconds, float toSeconds, int pieces, float level)
    {
        for (int k = 0; k < pieces; k++)
        {
            float at = noise.Range(fromSeconds, toSeconds);
            float fade = 1f - (at - fromSeconds) / (toSeconds - fromSeconds);
            float hz = noise.Range(1500f, 6000f);
            ToneShapes.NoiseBurst(buffer, Rate, at, noise.Range(0.002f, 0.008f), level * fade * noise.Range(0.3f, 1f),
                noise, Biquad.BandPass(hz, 3f, Rate));
        }
    }

    /// <summary>
    /// Drift goes first because removing it can change the peak that the next step sets; the fade
    /// comes last so that the finished clip starts and ends quietly.
    /// </summary>
    private static AudioClip Finish(string name, float[] buffer, float peak)
    {
        SignalOps.RemoveDrift(buffer, Rate);
        SignalOps.NormalisePeak(buffer, peak);
        SignalOps.FadeEdges(buffer, Rate, 0.0005f, 0.05f);
        return new AudioClip(name, buffer, Rate);
    }
}
