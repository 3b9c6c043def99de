using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>Surroundings: rain, the crowd, the grid before the start and the engine revved at the end of the tour.</summary>
public static class AmbienceSynth
{
    private const int Rate = 22050;

    /// <summary>Rain on the car and the track: a soft wash, a hiss, and a patter of single drops.</summary>
    public static AudioClip Rain()
    {
        const int length = Rate * 3;
        var noise = new SynthNoise(0x8A1);
        var wash = LoopShapes.ColouredNoise(length, noise, Biquad.LowPass(650f, 0.7f, Rate));
        var hiss = LoopShapes.ColouredNoise(length, noise, Biquad.HighPass(900f, 0.7f, Rate), Biquad.LowPass(6500f, 0.6f, Rate));
        var swell = LoopShapes.Wander(length, noise, 1, 4, 3);
        var buffer = new float[length];
        for (int i = 0; i < length; i++) buffer[i] = 1.6f * wash[i] + (0.75f + 0.25f * swell[i]) * hiss[i];
        int drops = 1300;
        for (int k = 0; k < drops; k++)
        {
            int at = noise.Range(0, length);
            float hz = noise.Range(1800f, 7000f);
            float level = noise.Range(0.05f, 0.4f);
            float decay = noise.Range(0.0006f, 0.002f) * Rate;
            int span = (int)(decay * 6f);
            for (int i = 0; i < span; i++)
                buffer[SignalOps.Wrap(at + i, length)] += level * MathF.Exp(-i / decay) * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        }
        SignalOps.RemoveMean(buffer);
        SignalOps.NormaliseRms(buffer, 0.18f);
        return new AudioClip("Ambient/Rain", buffer, Rate);
    }

    /// <summary>A grandstand: murmur of many voices in the speech bands, rising and falling, as a loop.</summary>
    public static AudioClip Crowd()
    {
        var buffer = CrowdBed(Rate * 4, new SynthNoise(0xC20));
        SignalOps.NormaliseRms(buffer, 0.16f);
        return new AudioClip("Ambient/Crowd", buffer, Rate);
    }

    /// <summary>
    /// The grid before a race: the crowd, and engines of the field blipped near and far, fading in and out.
    /// </summary>
    public static AudioClip PreStart()
    {
        const int length = Rate * 9;   // even, so two halves fill it
        var noise = new SynthNoise(0x9B5);
        // Half the length of crowd, rendered as a loop and laid twice: no seam, half the work.
        var half = CrowdBed(length / 2, noise);
        var buffer = new float[length];
        Array.Copy(half, 0, buffer, 0, half.Length);
        Array.Copy(half, 0, buffer, half.Length, half.Length);
        SignalOps.NormaliseRms(buffer, 0.1f);
        var revs = new float[length];
        Span<RevPoint> blip = stackalloc RevPoint[4];
        for (int k = 0; k < 11; k++)
        {
            float at = noise.Range(0.3f, 7.6f);
            float idle = noise.Range(4200f, 5200f);
            float top = noise.Range(9500f, 14000f);
            float rise = noise.Range(0.12f, 0.25f);
            blip[0] = new RevPoint(0f, idle);
            blip[1] = new RevPoint(rise, top);
            blip[2] = new RevPoint(rise + noise.Range(0.03f, 0.2f), top * 0.97f);
            blip[3] = new RevPoint(rise + 0.75f, idle);
            var one = new float[(int)(1.2f * Rate)];
            EngineRevSynth.Render(one, 0, Rate, blip, 1f, noise);
            float distance = noise.Range(0f, 1f);
            var air = Biquad.LowPass(5000f - 3800f * distance, 0.7f, Rate);
            SignalOps.Filter(one, ref air);
            SignalOps.MixInto(revs, one, (int)(at * Rate), 0.9f - 0.6f * distance, wrap: false);
        }
        SignalOps.RemoveDrift(revs, Rate);
        SignalOps.NormalisePeak(revs, 0.55f);
        for (int i = 0; i < length; i++) buffer[i] += revs[i];
        SignalOps.SoftLimit(buffer, 0.9f);
        SignalOps.FadeEdges(buffer, Rate, 0.6f, 1.2f);
        return new AudioClip("Race/gpPreStart", buffer, Rate);
    }

    /// <summary>The player's engine revved twice and held high as the race camera takes over.</summary>
    public static AudioClip StartRev()
    {
        const int rate = 44100;
        var noise = new SynthNoise(0x5E7);
        var buffer = new float[(int)(2.6f * rate)];
        Span<RevPoint> curve = stackalloc[]
        {
            new RevPoint(0f, 4600f), new RevPoint(0.18f, 4700f), new RevPoint(0.42f, 13200f), new RevPoint(0.5f, 13000f),
            new RevPoint(0.9f, 7200f), new RevPoint(1.25f, 14400f), new RevPoint(1.4f, 14200f), new RevPoint(1.55f, 11800f),
            new RevPoint(2.1f, 12300f), new RevPoint(2.55f, 6000f),
        };
        EngineRevSynth.Render(buffer, 0, rate, curve, 1f, noise);
        var body = Biquad.HighPass(60f, 0.7f, rate);
        SignalOps.Filter(buffer, ref body);
        // Band-limit before the grit, so the saturation's overtones stay well below the top of the band.
        var top = Biquad.LowPass(6500f, 0.7f, rate);
        SignalOps.Filter(buffer, ref top);
        SignalOps.NormalisePeak(buffer, 1f);
        SignalOps.Saturate(buffer, 1.6f);
        var air = Biquad.LowPass(12000f, 0.7f, rate);
        SignalOps.Filter(buffer, ref air);
        SignalOps.RemoveDrift(buffer, rate);
        SignalOps.NormalisePeak(buffer, 0.9f);
        SignalOps.FadeEdges(buffer, rate, 0.01f, 0.25f);
        return new AudioClip("Race/gpStartRev", buffer, rate);
    }
    /// <summary>Many voices as a loop: speech-band noise with chatter, over a low murmur, swelling slowly.</summary>
    private static float[] CrowdBed(int length, SynthNoise noise)
    {
        var buffer = new float[length];
        Span<float> formants = stackalloc[] { 320f, 650f, 1100f, 1700f, 2600f };
        Span<float> gains = stackalloc[] { 1f, 0.9f, 0.7f, 0.45f, 0.25f };
        for (int f = 0; f < formants.Length; f++)
        {
            var band = new float[length];
            noise.FillWhite(band);
            var filter = Biquad.BandPass(formants[f], 2.5f, Rate);
            SignalOps.FilterLoop(band, ref filter);
            // Syllable-rate chatter: many talkers blur into a few slow wobbles per band.
            var chatter = LoopShapes.Wander(length, noise, 9 * length / Rate, 22 * length / Rate, 4);
            for (int i = 0; i < length; i++) buffer[i] += gains[f] * (0.55f + 0.45f * chatter[i]) * band[i];
        }
        var swell = LoopShapes.Wander(length, noise, 1, 3, 2);
        var bed = new float[length];
        noise.FillWhite(bed);
        var bedFilter = Biquad.LowPass(900f, 0.6f, Rate);
        SignalOps.FilterLoop(bed, ref bedFilter);
        for (int i = 0; i < length; i++) buffer[i] = (0.8f + 0.4f * swell[i]) * (buffer[i] + 0.6f * bed[i]);
        SignalOps.RemoveMean(buffer);
        return buffer;
    }
}
