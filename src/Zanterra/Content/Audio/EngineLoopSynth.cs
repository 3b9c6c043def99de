/*
 * Turns an EngineLoopRecipe into an AudioClip that repeats without a seam, provided the loop holds
 * whole engine cycles. Render lays each firing's pulse and rasp into wrapped buffers, AddCrackles
 * and AddWhine add to that raw sum, and saturation and the tone filters then shape it.
 * AddInduction joins only after those filters, and the RMS level is set last. The random values
 * come from one SynthNoise, so adding, removing or reordering a draw changes the ones after it.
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
    /// Even, so the odd/even bank test in Render gives a cylinder the same bank in each cycle, and
    /// a multiple of five, so the crank-order swing also closes with the cycle.
    /// </summary>
    private const int FiringsPerCycle = 10;
    public static AudioClip Render(EngineLoopRecipe recipe)
    {
        int n = recipe.Length;
        int rate = recipe.SampleRate;
        float firingHz = recipe.FiringHz;
        float period = 1f / firingHz;
        double spacing = recipe.SamplesPerCycle / (double)FiringsPerCycle;
        var noise = new SynthNoise(recipe.Seed);
        var loop = new float[n];
        var rasp = new float[n];

        Span<Resonance> modes = stackalloc Resonance[recipe.Modes.Length];
        for (int m = 0; m < modes.Length; m++)
        {
            var fm = recipe.Modes[m];
            // A mode at ratio 0 is the bark of the pulse itself: a plain decay that starts at full level.
            float phase = fm.Ratio == 0f ? MathF.PI / 2f : 0f;
            modes[m] = new Resonance(fm.Ratio * firingHz, fm.DecayPeriods * period, fm.Gain, phase);
        }

        // Drawn once per cylinder, so this unevenness repeats every cycle, unlike Roughness, which
        // is drawn anew for each firing.
        Span<float> cylinderGain = stackalloc float[FiringsPerCycle];
        for (int c = 0; c < FiringsPerCycle; c++) cylinderGain[c] = 1f + recipe.CylinderSpread * noise.White();

        int firings = recipe.Cycles * FiringsPerCycle;
        float raspDecay = recipe.RaspDecayPeriods * period * rate;
        // Five time constants take the burst below 1% (e^-5 ≈ 0.007). A decay of 63 samples gives
        // about 316, longer than a firing spacing of 180, so neighbouring bursts overlap and add.
        int raspLength = (int)(raspDecay * 5f) + 1;
        for (int j = 0; j < firings; j++)
        {
            bool secondBank = (j & 1) == 1;
            // With 1800 samples per cycle the spacing is 180, so firing 1 with a BankLag of 0.03
            // lands at 185.4 before jitter. Jitter can push a position below 0 or past the end,
            // which is why pulse and rasp both wrap.
            double position = j * spacing
                + (secondBank ? recipe.BankLag * spacing : 0.0)
                + recipe.TimingJitter * spacing * noise.Gaussian();
            // Bank balance swings alternate firings (the half order); the crank order swings every fifth.
            float crank = 1f + recipe.CrankOrderDepth * MathF.Cos(2f * MathF.PI * (j % 5) / 5f);
            // The 0.2 floor keeps a large negative draw from silencing the pulse or flipping its
            // sign.
            float amplitude = cylinderGain[j % FiringsPerCycle] * crank
                * (secondBank ? recipe.BankBalance : 1f)
                * MathF.Max(0.2f, 1f + recipe.Roughness * noise.Gaussian());
            if (recipe.WeakFiringChance > 0f && noise.Chance(recipe.WeakFiringChance)) amplitude *= 0.3f;
            EnginePulse.Add(loop, position, amplitude, modes, recipe.AttackPeriods * period, rate, wrap: true);

            if (recipe.RaspLevel > 0f)
            {
                int start = (int)position;
                for (int i = 0; i < raspLength; i++)
                    rasp[SignalOps.Wrap(start + i, n)] += amplitude * recipe.RaspLevel * noise.White() * MathF.Exp(-i / raspDecay);
            }
        }

        if (recipe.RaspLevel > 0f)
        {
            var band = Biquad.BandPass(recipe.RaspBandRatio * firingHz, 0.8f, rate);
            SignalOps.FilterLoop(rasp, ref band);
            for (int i = 0; i < n; i++) loop[i] += rasp[i];
        }

        // Crackles go in before the whine because AddWhine scales itself to the loop's peak at
        // that moment.
        AddCrackles(loop, recipe, noise);
        AddWhine(loop, recipe);

        NormaliseBeforeDrive(loop);
        SignalOps.Saturate(loop, recipe.Drive);
        var highPass = Biquad.HighPass(recipe.HighPassRatio * firingHz, 0.7f, rate);
        SignalOps.FilterLoop(loop, ref highPass);
        var lowPass = Biquad.LowPass(recipe.LowPassRatio * firingHz, 0.7f, rate);
        SignalOps.FilterLoop(loop, ref lowPass);
        AddInduction(loop, recipe, noise);
        SignalOps.RemoveMean(loop);
        SignalOps.NormaliseRms(loop, recipe.TargetRms);
        return new AudioClip(recipe.Name, loop, rate) { PhasePeriod = recipe.SamplesPerCycle / (float)rate };
    }
    private static void AddCrackles(float[] loop, EngineLoopRecipe recipe, SynthNoise noise)
    {
        if (recipe.CracklesPerSecond <= 0f || recipe.CrackleLevel <= 0f) return;
        int n = loop.Length;
        int rate = recipe.SampleRate;
        // 9 pops per second over 55,800 samples at 44.1 kHz gives 11.4, so 11 pops; a short loop
        // with a low rate can round to none.
        int count = (int)MathF.Round(recipe.CracklesPerSecond * n / rate);
        int popLength = rate / 200;
        float popDecay = rate * 0.0012f;
        for (int k = 0; k < count; k++)
        {
            int start = noise.Range(0, n);
            float level = recipe.CrackleLevel * noise.Range(0.4f, 1f);
            float thumpHz = noise.Range(180f, 420f);
            for (int i = 0; i < popLength; i++)
            {
                float env = MathF.Exp(-i / popDecay);
                float thump = MathF.Sin(2f * MathF.PI * thumpHz * i / rate) * MathF.Exp(-i / (popDecay * 3f));
                loop[SignalOps.Wrap(start + i, n)] += level * (noise.White() * env + 0.6f * thump);
            }
        }
    }
    /// <summary>Intake roar: noise in the 2–5 kHz band, pulsing a little with the firing, after the tone filters.</summary>
    private static void AddInduction(float[] loop, EngineLoopRecipe recipe, SynthNoise noise)
    {
        if (recipe.InductionLevel <= 0f) return;
        int n = loop.Length;
        var roar = new float[n];
        for (int i = 0; i < n; i++) roar[i] = noise.White();
        var high = Biquad.HighPass(2000f, 0.7f, recipe.SampleRate);
        SignalOps.FilterLoop(roar, ref high);
        var low = Biquad.LowPass(5000f, 0.7f, recipe.SampleRate);
        SignalOps.FilterLoop(roar, ref low);
        float loopRms = SignalOps.Rms(loop), roarRms = SignalOps.Rms(roar);
        if (roarRms <= 0f) return;
        // Makes InductionLevel a fraction of the loop's own RMS, however much of the noise the two
        // filters let through.
        float scale = recipe.InductionLevel * loopRms / roarRms;
        float step = 2f * MathF.PI * FiringsPerCycle / recipe.SamplesPerCycle;
        for (int i = 0; i < n; i++)
            loop[i] += scale * roar[i] * (0.75f + 0.25f * MathF.Cos(step * (i % recipe.SamplesPerCycle)));
    }

    private static void AddWhine(float[] loop, EngineLoopRecipe recipe)
    {
        if (recipe.WhineCycleHarmonic <= 0 || recipe.WhineLevel <= 0f) return;
        float peak = SignalOps.Peak(loop);
        // A whole harmonic makes the sine end each cycle where it began: 37 turns in 1800 samples
        // is 906.5 Hz at 44.1 kHz. The modulo keeps the phase small, so float precision does not
        // drop along the loop.
        float step = 2f * MathF.PI * recipe.WhineCycleHarmonic / recipe.SamplesPerCycle;
        for (int i = 0; i < loop.Length; i++)
            loop[i] += peak * recipe.WhineLevel * MathF.Sin(step * (i % recipe.SamplesPerCycle));
    }

    // The drive then means the same on every recipe whatever the pulse sum came to.
    private static void NormaliseBeforeDrive(float[] loop) => SignalOps.NormalisePeak(loop, 1f);
}
