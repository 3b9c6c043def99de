using Zanterra.Car;
using Zanterra.Content.Audio;
using Zanterra.Platform.Audio;

namespace SoundExport;

/// <summary>
/// Plays the six engine loops the way the engine sound mixes them, offline: a run up through the gears on
/// full throttle, then a lift, so a person can hear the cross-fades and the pitch curve in one file.
/// </summary>
public static class EngineSweep
{
    private const int Rate = 44100;

    public static AudioClip Render(IReadOnlyList<AudioClip> loops, TextWriter? rpmLog = null) =>
        Render(loops, Drive, 9f, startThrottle: 0f, "Preview/EngineSweep", rpmLog);

    /// <summary>
    /// Full throttle held while the engine speed climbs evenly from 3,000 to 15,000 rpm: every band cross-fade in
    /// one file, for checking that the loudness stays even through them.
    /// </summary>
    public static AudioClip RenderRamp(IReadOnlyList<AudioClip> loops, TextWriter? rpmLog = null) =>
        Render(loops, t => (3000f + 12000f * Math.Clamp(t / 8f, 0f, 1f), 1f), 8f, startThrottle: 1f, "Preview/EngineRamp", rpmLog);

    private static AudioClip Render(IReadOnlyList<AudioClip> loops, Func<float, (float, float)> drive, float seconds, float startThrottle,
        string name, TextWriter? rpmLog)
    {
        var defaults = new EngineAudio();
        EngineSoundTemplate.ApplyPitchCurve(defaults);
        float[] factors =
        {
            defaults.Pitch.PitchMultiplier, defaults.Pitch.PitchDecelMultiplier,
            defaults.Pitch.MidPitchMultiplier * defaults.Pitch.PitchMultiplier, defaults.Pitch.MidDecelPitchMultiplier * defaults.Pitch.PitchMultiplier,
            defaults.Pitch.HighPitchMultiplier * defaults.Pitch.PitchMultiplier, defaults.Pitch.HighPitchMultiplier * defaults.Pitch.PitchMultiplier,
        };
        var positions = new double[6];
        var output = new float[(int)(seconds * Rate)];
        float lerped = startThrottle;
        Span<float> volume = stackalloc float[6];
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Rate;
            var (rpm, throttle) = drive(t);
            if (rpmLog is not null && i % (Rate / 100) == 0) rpmLog.WriteLine(FormattableString.Invariant($"{t:0.000} {rpm:0}"));
            // The game blends by one frame time per frame: about a one-second lag whatever the frame rate.
            lerped = EngineSoundMix.Lerp(lerped, throttle, 1f / Rate);
            float wrpm = rpm / EngineAudio.RpmScale;
            float p = EngineSoundMix.BasePitch(wrpm, defaults.Pitch.LowPitchMin, defaults.Pitch.LowPitchMax);
            var band = EngineSoundMix.BandWeights(wrpm);
            float on = EngineSoundMix.OnLoadWeight(lerped), off = EngineSoundMix.OffLoadWeight(lerped);
            volume[0] = on * band.Low; volume[1] = off * band.Low;
            volume[2] = on * band.Mid; volume[3] = off * band.Mid;
            volume[4] = on * band.High; volume[5] = off * band.High;
            float sum = 0f;
            for (int s = 0; s < 6; s++)
            {
                var clip = loops[s];
                sum += volume[s] * Sample(clip, positions[s]);
                positions[s] = (positions[s] + p * factors[s] * clip.SampleRate / Rate) % clip.Samples.Length;
            }
            output[i] = 0.6f * sum;
        }
        return new AudioClip(name, output, Rate);
    }

    /// <summary>Engine speed and throttle over the run: a moment at idle, three gears flat out, a lift.</summary>
    private static (float rpm, float throttle) Drive(float t)
    {
        if (t < 1f) return (4000f, 0f);
        if (t < 6.5f)
        {
            float inGear = (t - 1f) % (5.5f / 3f) / (5.5f / 3f);
            int gear = (int)((t - 1f) / (5.5f / 3f));
            float from = 8000f + 1000f * gear;
            return (from + (14500f - from) * inGear, 1f);
        }
        if (t < 8f) return (14500f - (t - 6.5f) / 1.5f * 9000f, 0f);
        return (5500f - (t - 8f) * 1500f, 0f);
    }

    private static float Sample(AudioClip clip, double position)
    {
        int a = (int)position;
        int b = (a + 1) % clip.Samples.Length;
        float f = (float)(position - a);
        return clip.Samples[a] * (1f - f) + clip.Samples[b] * f;
    }
}
