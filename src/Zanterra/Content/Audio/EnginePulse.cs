/*
 * Adds a burst of decaying sines to a buffer, starting between two samples if need be. Add works
 * out each mode's state at the first whole sample, then advances it by one shrinking rotation per
 * sample, so the inner loop needs no sine or exponential calls. Samples are summed into the
 * buffer, so pulses may overlap.
 */
namespace Zanterra.Content.Audio;

/// <summary>One ringing mode of an exhaust pulse: frequency, decay time constant and gain.</summary>
public readonly record struct Resonance(float Hz, float DecaySeconds, float Gain, float Phase = 0f);

/// <summary>
/// Adds single combustion pulses into a buffer: a soft-edged burst of decaying resonances starting at a
/// fractional sample position, so firing times need not fall on whole samples.
/// </summary>
public static class EnginePulse
{
    public static void Add(float[] buffer, double position, float amplitude, ReadOnlySpan<Resonance> modes,
        float attackSeconds, int sampleRate, bool wrap)
    {
        if (amplitude == 0f || modes.Length == 0) return;
        float longest = 0f;
        for (int m = 0; m < modes.Length; m++) longest = MathF.Max(longest, modes[m].DecaySeconds);
        // 6.9 time constants of the slowest mode bring it down to about 0.001 of its start, or -60
        // dB.
        int length = (int)(longest * 6.9f * sampleRate) + 2;
        int first = (int)Math.Ceiling(position);
        // Time from the pulse's start to the first sample written: position 185.4 gives first =
        // 186 and a t0 of 0.6 sample.
        float t0 = (float)(first - position) / sampleRate;
        float attackStep = MathF.Exp(-1f / (MathF.Max(attackSeconds, 1e-6f) * sampleRate));
        float attackRest = MathF.Exp(-t0 / MathF.Max(attackSeconds, 1e-6f));

        Span<float> re = stackalloc float[modes.Length];
        Span<float> im = stackalloc float[modes.Length];
        Span<float> rotCos = stackalloc float[modes.Length];
        Span<float> rotSin = stackalloc float[modes.Length];
        for (int m = 0; m < modes.Length; m++)
        {
            var mode = modes[m];
            float w = 2f * MathF.PI * mode.Hz;
            // DecaySeconds is a divisor here and below, so it must be above zero.
            float decayStep = MathF.Exp(-1f / (mode.DecaySeconds * sampleRate));
            float start = mode.Gain * MathF.Exp(-t0 / mode.DecaySeconds);
            re[m] = start * MathF.Cos(w * t0 + mode.Phase);
            im[m] = start * MathF.Sin(w * t0 + mode.Phase);
            rotCos[m] = decayStep * MathF.Cos(w / sampleRate);
            rotSin[m] = decayStep * MathF.Sin(w / sampleRate);
        }

        int n = buffer.Length;
        for (int i = 0; i < length; i++)
        {
            int j = first + i;
            if (j >= n)
            {
                if (!wrap) break;
                j %= n;
            }
            else if (j < 0)
            {
                if (!wrap) continue;
                j = SignalOps.Wrap(j, n);
            }
            float sum = 0f;
            for (int m = 0; m < modes.Length; m++)
            {
                // The output is the sine part, so a mode with phase 0 starts at zero and one with
                // phase π/2 at full gain. The old re is still needed to update im, hence the
                // temporary r.
                sum += im[m];
                float r = re[m] * rotCos[m] - im[m] * rotSin[m];
                im[m] = re[m] * rotSin[m] + im[m] * rotCos[m];
                re[m] = r;
            }
            buffer[j] += amplitude * (1f - attackRest) * sum;
            attackRest *= attackStep;
        }
    }
}
