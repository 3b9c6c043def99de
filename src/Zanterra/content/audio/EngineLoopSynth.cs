/*
 * Render works in one buffer: it sums the pulses and rasp, lets AddCrackles and AddWhine mix into
 * the same samples, then levels, saturates and filters the result. Sound that runs past the end is
 * wrapped to the start, which is what keeps the seam inaudible. The random parts share one seeded
 * noise source, so the order of the draws is part of the sound: moving or adding one alters
 * everything drawn after it.
 */
using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>
/// Builds a seamless engine loop from a recipe: a train of exhaust pulses laid round the loop (the last
/// pulses ring on into the first samples), combustion rasp, overrun pops and gear whine, then saturation
/// and tone filters run as if the loop were already playing.
/// </summary>
public static class EngineLoopSynth
{
    /// <summary>
    /// Even and odd firings belong to different banks, so an even count keeps each cylinder in the
    /// same bank from cycle to cycle.
    /// </summary>
    private const int FiringsPerCycle = 10;
    public static AudioClip Render(EngineLoopSpec spec)
    {
        int n = spec.Length;
        int rate = spec.SampleRate;
        float firingHz = spec.FiringHz;
        float period = 1f / firingHz;
        // Kept fractional so that rounding does not build up: 4415 samples per cycle give 441.5
        // per firing, and firing 10 still lands on 4415 before lag and jitter.
        double spacing = spec.SamplesPerCycle / (double)FiringsPerCycle;
        var noise = new SynthNoise(spec.Seed);
        var loop = new float[n];
        var rasp = new float[n];

        Span<Resonance> modes = stackalloc Resonance[spec.Modes.Length];
        for (int m = 0; m < modes.Length; m++)
        {
            var fm = spec.Modes[m];
            // A mode at ratio 0 is the bark of the pulse itself: a plain decay that starts at full level.
            float phase = fm.Ratio == 0f ? MathF.PI / 2f : 0f;
            // Pitch and decay scale with the firing rate. At 100 Hz the period is 10 ms, so ratio
            // 3 with 0.5 decay periods gives a 300 Hz mode with a 5 ms decay.
            modes[m] = new Resonance(fm.Ratio * firingHz, fm.DecayPeriods * period, fm.Gain, phase);
        }

        Span<float> cylinderGain = stackalloc float[FiringsPerCycle];
        // Drawn once per cylinder, so the unevenness repeats each cycle; Roughness below varies
        // every firing instead.
        for (int c = 0; c < FiringsPerCycle; c++) cylinderGain[c] = 1f + spec.CylinderSpread * noise.White();

        // The pulses cover Cycles × SamplesPerCycle samples. The spec's Length has to equal that,
        // or the spacing breaks at the seam.
        int firings = spec.Cycles * FiringsPerCycle;
        float raspDecay = spec.RaspDecayPeriods * period * rate;
        // Five decay constants bring the rasp down to e^-5, under 1% of its start, so cutting it
        // there is hard to hear.
        int raspLength = (int)(raspDecay * 5f) + 1;
        for (int j = 0; j < firings; j++)
        {
            bool secondBank = (j & 1) == 1;
            double position = j * spacing
                + (secondBank ? spec.BankLag * spacing : 0.0)
                + spec.TimingJitter * spacing * noise.Gaussian();
            float amplitude = cylinderGain[j % FiringsPerCycle]
                * (secondBank ? spec.BankBalance : 1f)
                * MathF.Max(0.2f, 1f + spec.Roughness * noise.Gaussian());
            if (spec.WeakFiringChance > 0f && noise.Chance(spec.WeakFiringChance)) amplitude *= 0.3f;
            EnginePulse.Add(loop, position, amplitude, modes, spec.AttackPeriods * period, rate, wrap: true);

            if (spec.RaspLevel > 0f)
            {
                int start = (int)position;
                for (int i = 0; i < raspLength; i++)
                    rasp[SignalOps.Wrap(start + i, n)] += amplitude * spec.RaspLevel * noise.White() * MathF.Exp(-i / raspDecay);
            }
        }

        if (spec.RaspLevel > 0f)
        {
            var band = Biquad.BandPass(spec.RaspBandRatio * firingHz, 0.8f, rate);
            SignalOps.FilterLoop(rasp, ref band);
            for (int i = 0; i < n; i++) loop[i] += rasp[i];
        }

        AddCrackles(loop, spec, noise);
        AddWhine(loop, spec);

        // The level must be set before Saturate, whose effect depends on it; the filters come
        // afterwards so that they also shape the harmonics it adds.
        NormaliseBeforeDrive(loop);
        SignalOps.Saturate(loop, spec.Drive);
        var highPass = Biquad.HighPass(spec.HighPassRatio * firingHz, 0.7f, rate);
        SignalOps.FilterLoop(loop, ref highPass);
        var lowPass = Biquad.LowPass(spec.LowPassRatio * firingHz, 0.7f, rate);
        SignalOps.FilterLoop(loop, ref lowPass);
        // The offset goes first because it would otherwise count towards the RMS and leave the
        // audible part too quiet.
        SignalOps.RemoveMean(loop);
        SignalOps.NormaliseRms(loop, spec.TargetRms);
        return new AudioClip(spec.Name, loop, rate);
    }
    private static void AddCrackles(float[] loop, EngineLoopSpec spec, SynthNoise noise)
    {
        if (spec.CracklesPerSecond <= 0f || spec.CrackleLevel <= 0f) return;
        int n = loop.Length;
        int rate = spec.SampleRate;
        // Scaled to the loop's duration: 6 per second over 22050 samples at 44100 Hz makes 3 pops.
        int count = (int)MathF.Round(spec.CracklesPerSecond * n / rate);
        int popLength = rate / 200;
        float popDecay = rate * 0.0012f;
        for (int k = 0; k < count; k++)
        {
            int start = noise.Range(0, n);
            float level = spec.CrackleLevel * noise.Range(0.4f, 1f);
            float thumpHz = noise.Range(180f, 420f);
            for (int i = 0; i < popLength; i++)
            {
                float env = MathF.Exp(-i / popDecay);
                float thump = MathF.Sin(2f * MathF.PI * thumpHz * i / rate) * MathF.Exp(-i / (popDecay * 3f));
                loop[SignalOps.Wrap(start + i, n)] += level * (noise.White() * env + 0.6f * thump);
            }
        }
    }
    private static void AddWhine(float[] loop, EngineLoopSpec spec)
    {
        if (spec.WhineCycleHarmonic <= 0 || spec.WhineLevel <= 0f) return;
        float peak = SignalOps.Peak(loop);
        // A whole harmonic completes whole periods in each cycle, so the sine meets itself at the
        // seam. Harmonic 30 over 4410 samples repeats every 147.
        float step = 2f * MathF.PI * spec.WhineCycleHarmonic / spec.SamplesPerCycle;
        for (int i = 0; i < loop.Length; i++)
            loop[i] += peak * spec.WhineLevel * MathF.Sin(step * (i % spec.SamplesPerCycle));
    }

    // The drive then means the same on every recipe whatever the pulse sum came to.
    private static void NormaliseBeforeDrive(float[] loop) => SignalOps.NormalisePeak(loop, 1f);
}
