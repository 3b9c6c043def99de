using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>The car's own noise loops: tyre squeal, wind and road, and a body scraping the ground.</summary>
public static class CarNoiseSynth
{
    private const int Rate = 44100;

    /// <summary>
    /// Rubber squeal: a whistle near 1 kHz with a wavering pitch and stick-slip chatter, over a narrow
    /// hiss band. The game raises its volume with slip, so the loop itself is steady.
    /// </summary>
    public static AudioClip TyreSqueal()
    {
        const int length = Rate * 3 / 2;
        var noise = new SynthNoise(0x5E1);
        var hiss = LoopShapes.ColouredNoise(length, noise, Biquad.BandPass(1250f, 4f, Rate), Biquad.BandPass(1250f, 2f, Rate));
        var chatter = LoopShapes.Wander(length, noise, 9, 23, 4);
        var buffer = new float[length];
        for (int i = 0; i < length; i++)
        {
            // 1450 turns over 1.5 s: about 967 Hz, wavering a few percent twice and seven times per loop.
            float p1 = LoopShapes.PhaseAt(i, length, Rate, 1450, 0.025f, 2, 0.4f);
            float p2 = LoopShapes.PhaseAt(i, length, Rate, 1450, 0.012f, 7, 1.3f);
            float whistle = MathF.Sin(2f * MathF.PI * p1) + 0.35f * MathF.Sin(4f * MathF.PI * p2)
                + 0.15f * MathF.Sin(6f * MathF.PI * p1);
            float level = 0.75f + 0.25f * chatter[i];
            buffer[i] = level * (0.6f * whistle + 2.2f * hiss[i]);
        }
        SignalOps.RemoveMean(buffer);
        SignalOps.NormaliseRms(buffer, 0.22f);
        return new AudioClip("Car/TyreSqueal", buffer, Rate);
    }

    /// <summary>Road rumble, tyre roar and wind hiss with slow gusts; its volume is meant to follow the speed.</summary>
    public static AudioClip WindRoad()
    {
        const int rate = 22050;
        const int length = rate * 2;
        var noise = new SynthNoise(0x3D);
        var rumble = LoopShapes.ColouredNoise(length, noise, Biquad.LowPass(140f, 0.7f, rate), Biquad.LowPass(220f, 0.7f, rate));
        var roar = LoopShapes.ColouredNoise(length, noise, Biquad.BandPass(520f, 0.8f, rate));
        var wind = LoopShapes.ColouredNoise(length, noise, Biquad.BandPass(1400f, 0.6f, rate), Biquad.HighPass(500f, 0.7f, rate));
        var gusts = LoopShapes.Wander(length, noise, 1, 5, 3);
        var buffer = new float[length];
        for (int i = 0; i < length; i++)
            buffer[i] = 3.0f * rumble[i] + 0.9f * roar[i] + (0.35f + 0.5f * gusts[i]) * wind[i];
        SignalOps.RemoveMean(buffer);
        SignalOps.NormaliseRms(buffer, 0.2f);
        return new AudioClip("Car/WindRoad", buffer, rate);
    }

    /// <summary>Grinding of the floor or a barrier: rough resonant bands with sparks of crackle.</summary>
    public static AudioClip Scrape()
    {
        const int length = Rate * 6 / 5;
        var noise = new SynthNoise(0x5C4);
        var grind = new float[length];
        Span<float> centres = stackalloc[] { 1850f, 3300f, 5600f };
        Span<float> gains = stackalloc[] { 1f, 0.8f, 0.5f };
        for (int b = 0; b < centres.Length; b++)
        {
            var band = LoopShapes.ColouredNoise(length, noise, Biquad.BandPass(centres[b], 6f, Rate));
            for (int i = 0; i < length; i++) grind[i] += gains[b] * band[i];
        }
        var rumble = LoopShapes.ColouredNoise(length, noise, Biquad.LowPass(300f, 0.7f, Rate));
        var roughness = LoopShapes.Wander(length, noise, 14, 48, 5);
        var buffer = new float[length];
        for (int i = 0; i < length; i++)
        {
            float rough = roughness[i];
            buffer[i] = (0.4f + 1.2f * rough * rough) * grind[i] * 3f + 0.8f * rumble[i];
        }
        int sparks = 70;
        for (int k = 0; k < sparks; k++)
        {
            int start = noise.Range(0, length);
            float level = noise.Range(0.1f, 0.45f);
            for (int i = 0; i < 90; i++) buffer[SignalOps.Wrap(start + i, length)] += level * noise.White() * MathF.Exp(-i / 18f);
        }
        var tone = Biquad.HighPass(120f, 0.7f, Rate);
        SignalOps.FilterLoop(buffer, ref tone);
        SignalOps.RemoveMean(buffer);
        SignalOps.NormaliseRms(buffer, 0.2f);
        return new AudioClip("Fx/Scrape", buffer, Rate);
    }
}
