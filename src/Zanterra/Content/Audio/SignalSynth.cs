using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>Race signals and car actuators: start beeps, lights out, wing flap, wrong-way alert, checkpoint, gear shift.</summary>
public static class SignalSynth
{
    private const int Rate = 44100;

    /// <summary>One lamp of the start lights coming on.</summary>
    public static AudioClip StartBeep()
    {
        var buffer = new float[Rate / 4];
        ToneShapes.Beep(buffer, Rate, 0f, 988f, 0.16f, 1f, 0.12f, 0.04f);
        return Finish("Race/StartBeep", buffer, 0.7f);
    }

    /// <summary>The lights go out: a brighter, longer tone a fifth above the lamp beep.</summary>
    public static AudioClip LightsOut()
    {
        var buffer = new float[Rate * 7 / 10];
        ToneShapes.Beep(buffer, Rate, 0f, 1480f, 0.38f, 1f, 0.15f, 0.05f, 0.003f, 0.2f);
        ToneShapes.Beep(buffer, Rate, 0f, 740f, 0.38f, 0.35f, 0f, 0f, 0.003f, 0.2f);
        return Finish("Race/LightsOut", buffer, 0.75f);
    }

    /// <summary>The rear-wing flap moving: a short pneumatic hiss, the clack of the flap and a breath of air.</summary>
    public static AudioClip WingFlap()
    {
        var buffer = new float[Rate * 9 / 20];
        var noise = new SynthNoise(0xD55);
        var hiss = Biquad.BandPass(4200f, 1.5f, Rate);
        int hissLength = (int)(0.12f * Rate);
        for (int i = 0; i < hissLength; i++)
        {
            float t = i / (float)Rate;
            buffer[i] += 0.45f * Envelopes.Gate(t, 0.01f, 0.06f, 0.05f) * hiss.Process(noise.White());
        }
        ToneShapes.NoiseBurst(buffer, Rate, 0.095f, 0.006f, 0.9f, noise, Biquad.BandPass(2400f, 1.2f, Rate));
        ToneShapes.Partial(buffer, Rate, 0.095f, 1830f, 0.025f, 0.45f);
        ToneShapes.Partial(buffer, Rate, 0.095f, 3120f, 0.015f, 0.3f);
        ToneShapes.Thump(buffer, Rate, 0.095f, 240f, 130f, 0.01f, 0.03f, 0.4f);
        var air = Biquad.LowPass(900f, 0.7f, Rate);
        int airStart = (int)(0.1f * Rate);
        for (int i = 0; airStart + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            buffer[airStart + i] += 0.5f * Envelopes.Bell(t, 0.3f) * air.Process(noise.White());
        }
        return Finish("Fx/drsFx", buffer, 0.8f);
    }

    /// <summary>Wrong way: three falling two-tone pairs of a hollow square-ish wave.</summary>
    public static AudioClip WrongWay()
    {
        var buffer = new float[Rate];
        for (int k = 0; k < 3; k++)
        {
            float at = k * 0.3f;
            ToneShapes.Beep(buffer, Rate, at, 932f, 0.11f, 0.8f, 0f, 0.33f, 0.004f, 0.015f);
            ToneShapes.Beep(buffer, Rate, at + 0.14f, 698f, 0.11f, 0.8f, 0f, 0.33f, 0.004f, 0.015f);
        }
        return Finish("Fx/WrongWay", buffer, 0.75f);
    }

    /// <summary>A checkpoint passed: a two-note chime.</summary>
    public static AudioClip Checkpoint()
    {
        var buffer = new float[Rate * 3 / 4];
        ToneShapes.Chime(buffer, Rate, 0f, 1175f, 0.35f, 0.7f);
        ToneShapes.Chime(buffer, Rate, 0.08f, 1568f, 0.4f, 0.8f);
        return Finish("Fx/Checkpoint", buffer, 0.7f);
    }

    /// <summary>
    /// A gear change heard from the gearbox alone: the dog rings clacking home, the selector's second knock and a
    /// short thunk through the tub. The engine's own cut and drop are the engine sound's.
    /// </summary>
    public static AudioClip GearShift()
    {
        var buffer = new float[Rate * 3 / 25];
        var noise = new SynthNoise(0x6EA4);
        ToneShapes.NoiseBurst(buffer, Rate, 0f, 0.006f, 0.9f, noise, Biquad.BandPass(3100f, 1.5f, Rate));
        ToneShapes.Partial(buffer, Rate, 0f, 2270f, 0.025f, 0.4f);
        ToneShapes.Partial(buffer, Rate, 0f, 3710f, 0.015f, 0.3f);
        ToneShapes.Thump(buffer, Rate, 0.004f, 160f, 85f, 0.01f, 0.035f, 0.45f);
        ToneShapes.NoiseBurst(buffer, Rate, 0.028f, 0.005f, 0.45f, noise, Biquad.BandPass(2500f, 1.8f, Rate));
        ToneShapes.Partial(buffer, Rate, 0.028f, 1810f, 0.018f, 0.2f);
        return Finish("Car/GearShift", buffer, 0.8f);
    }

    private static AudioClip Finish(string name, float[] buffer, float peak)
    {
        SignalOps.RemoveDrift(buffer, Rate);
        SignalOps.NormalisePeak(buffer, peak);
        SignalOps.FadeEdges(buffer, Rate, 0.0005f, 0.03f);
        return new AudioClip(name, buffer, Rate);
    }
}
