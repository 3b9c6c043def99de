using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>
/// The pit wall's calls, one per reason: the push-to-talk click, an open channel and a short tone pattern of
/// its own (falling for worn tyres, rising for the wing, an alarm for a lost wheel, long-short-long for a
/// penalty), squeezed through the radio's narrow band. The words are on the pop-up.
/// </summary>
public static class RadioCallSynth
{
    private const int Rate = 22050;
    private const float Seconds = 2f;
    private const float TonesFrom = 0.25f;

    /// <summary>One tone of a pattern: its pitch, when it starts after the lead-in and how long it holds.</summary>
    private readonly record struct Tone(float Hz, float At, float Hold);

    public static AudioClip Tyres() => Call(SoundPaths.RadioCallTyres, 0x7E1, new Tone[]
    {
        new(880f, 0f, 0.16f), new(740f, 0.26f, 0.16f), new(587f, 0.52f, 0.34f),
    });

    public static AudioClip Wing() => Call(SoundPaths.RadioCallWing, 0x3A9, new Tone[]
    {
        new(660f, 0f, 0.1f), new(660f, 0.18f, 0.1f), new(990f, 0.38f, 0.36f),
    });

    public static AudioClip Wheel() => Call(SoundPaths.RadioCallWheel, 0x5C7, new Tone[]
    {
        new(1175f, 0f, 0.09f), new(784f, 0.13f, 0.09f), new(1175f, 0.26f, 0.09f), new(784f, 0.39f, 0.09f),
        new(1175f, 0.52f, 0.09f), new(784f, 0.65f, 0.09f), new(1175f, 0.78f, 0.2f),
    });

    public static AudioClip DriveThrough() => Call(SoundPaths.RadioCallDriveThrough, 0x9D2, new Tone[]
    {
        new(523f, 0f, 0.32f), new(523f, 0.42f, 0.1f), new(784f, 0.62f, 0.36f),
    });

    private static AudioClip Call(string name, ulong seed, Tone[] pattern)
    {
        var noise = new SynthNoise(seed);
        var buffer = new float[(int)(Seconds * Rate)];
        var tones = new float[buffer.Length];
        foreach (var tone in pattern)
            ToneShapes.Beep(tones, Rate, TonesFrom + tone.At, tone.Hz, tone.Hold, 0.8f, 0.3f, 0.15f, 0.006f, 0.03f);
        var band = Biquad.BandPass(1300f, 0.6f, Rate);
        SignalOps.Filter(tones, ref band);
        SignalOps.Saturate(tones, 2.2f);
        var bed = RadioSynth.CrackleLoop(buffer.Length, noise);
        SignalOps.NormaliseRms(bed, 0.08f);
        int open = (int)(0.05f * Rate);
        int close = buffer.Length - (int)(0.15f * Rate);
        for (int i = open; i < close; i++)
        {
            float fade = MathF.Min(1f, (i - open) / (0.02f * Rate)) * MathF.Min(1f, (close - i) / (0.02f * Rate));
            buffer[i] += bed[i] * fade + tones[i];
        }
        RadioSynth.AddClick(buffer, 0, noise, opening: true);
        RadioSynth.AddClick(buffer, close, noise, opening: false);
        SignalOps.RemoveMean(buffer);
        SignalOps.NormalisePeak(buffer, 0.72f);
        SignalOps.FadeEdges(buffer, Rate, 0.0003f, 0.02f);
        return new AudioClip(name, buffer, Rate);
    }
}
