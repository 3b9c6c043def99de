namespace Zanterra.Content.Audio;

/// <summary>A point of an engine-speed curve: time in seconds, engine speed in rpm.</summary>
public readonly record struct RevPoint(float Seconds, float Rpm);

/// <summary>
/// An engine whose speed follows a curve over time (revs on the grid, a blip): the V10 fires five times a
/// revolution, each firing a pulse whose ring follows the firing rate plus fixed exhaust formants; rising
/// revs sound loaded and bright, falling revs soft.
/// </summary>
public static class EngineRevSynth
{
    public static void Render(float[] target, int startSample, int sampleRate, ReadOnlySpan<RevPoint> curve,
        float level, SynthNoise noise)
    {
        if (curve.Length < 2) return;
        float seconds = curve[^1].Seconds;
        int count = (int)(seconds * sampleRate);
        double firingPhase = 0.0;
        Span<Resonance> modes = stackalloc Resonance[5];
        var rasp = new float[Math.Min(count, Math.Max(0, target.Length - startSample))];
        int segment = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            while (segment < curve.Length - 2 && t > curve[segment + 1].Seconds) segment++;
            var a = curve[segment];
            var b = curve[segment + 1];
            float span = MathF.Max(1e-4f, b.Seconds - a.Seconds);
            float u = Math.Clamp((t - a.Seconds) / span, 0f, 1f);
            float rpm = a.Rpm + (b.Rpm - a.Rpm) * u;
            float firingHz = rpm / 12f;
            double next = firingPhase + firingHz / sampleRate;
            if (Math.Floor(next) > Math.Floor(firingPhase))
            {
                // The firing fell between this sample and the next: place it at its fractional time.
                double fraction = (Math.Floor(next) - firingPhase) / (next - firingPhase);
                float load = b.Rpm > a.Rpm ? 1f : 0.35f;
                float period = 1f / firingHz;
                modes[0] = new Resonance(firingHz, 0.8f * period, 1f);
                modes[1] = new Resonance(2f * firingHz, 0.5f * period, 0.6f * load + 0.2f);
                modes[2] = new Resonance(1650f, 0.0012f, 0.5f * load);
                modes[3] = new Resonance(3200f, 0.0006f, 0.35f * load);
                modes[4] = new Resonance(5400f, 0.00035f, 0.2f * load);
                float amplitude = level * (0.45f + 0.55f * load) * (1f + 0.08f * noise.Gaussian());
                EnginePulse.Add(target, startSample + i + fraction, amplitude, modes, 0.04f * period, sampleRate, wrap: false);
                AddRasp(rasp, i, amplitude * (0.1f + 0.25f * load), 0.3f * period * sampleRate, noise);
            }
            firingPhase = next;
        }

        var band = Biquad.BandPass(3000f, 0.7f, sampleRate);
        SignalOps.Filter(rasp, ref band);
        SignalOps.MixInto(target, rasp, startSample, 1f, wrap: false);
    }

    /// <summary>The combustion rasp of one firing: a short burst of noise.</summary>
    private static void AddRasp(float[] rasp, int start, float level, float decaySamples, SynthNoise noise)
    {
        int length = Math.Min(rasp.Length - start, (int)(decaySamples * 5f) + 1);
        for (int i = 0; i < length; i++) rasp[start + i] += level * noise.White() * MathF.Exp(-i / decaySamples);
    }
}
