namespace Zanterra.Content.Audio;

/// <summary>
/// Building blocks that stay seamless on a loop: slow wobbles with a whole number of turns per loop, noise
/// coloured by filters run round the loop, and events placed with wrap-around.
/// </summary>
public static class LoopShapes
{
    /// <summary>A sine wobble in -1..1 that turns a whole number of times over the loop.</summary>
    public static float Wobble(int index, int length, int turnsPerLoop, float phase = 0f) =>
        MathF.Sin(2f * MathF.PI * (turnsPerLoop * (float)((double)index / length)) + phase);

    /// <summary>White noise shaped by a filter as if it had always been playing round the loop.</summary>
    public static float[] ColouredNoise(int length, SynthNoise noise, Biquad filter, float level = 1f)
    {
        var buffer = new float[length];
        noise.FillWhite(buffer, level);
        SignalOps.FilterLoop(buffer, ref filter);
        return buffer;
    }

    /// <summary>Same, through two filters in a row (band edges from a high-pass and a low-pass).</summary>
    public static float[] ColouredNoise(int length, SynthNoise noise, Biquad first, Biquad second, float level = 1f)
    {
        var buffer = ColouredNoise(length, noise, first, level);
        SignalOps.FilterLoop(buffer, ref second);
        return buffer;
    }

    /// <summary>
    /// A slowly wandering level in 0..1 made of a few wobbles with seeded phases: gusts, chatter, babble.
    /// </summary>
    public static float[] Wander(int length, SynthNoise noise, int lowestTurns, int highestTurns, int voices)
    {
        var env = new float[length];
        Span<int> turns = stackalloc int[voices];
        Span<float> phases = stackalloc float[voices];
        for (int v = 0; v < voices; v++)
        {
            turns[v] = noise.Range(lowestTurns, highestTurns + 1);
            phases[v] = noise.Range(0f, 2f * MathF.PI);
        }
        // Worked out exactly every few samples and joined by straight lines: the wobbles are slow, and the
        // last stretch heads for the value at the loop's start, so the seam stays continuous.
        const int stride = 16;
        float previous = Level(0, length, turns, phases);
        for (int at = 0; at < length; at += stride)
        {
            int end = Math.Min(at + stride, length);
            float next = Level(end == length ? 0 : end, length, turns, phases);
            float step = (next - previous) / (end - at);
            for (int i = at; i < end; i++) env[i] = previous + step * (i - at);
            previous = next;
        }
        return env;
    }
    private static float Level(int index, int length, ReadOnlySpan<int> turns, ReadOnlySpan<float> phases)
    {
        float sum = 0f;
        for (int v = 0; v < turns.Length; v++) sum += Wobble(index, length, turns[v], phases[v]);
        return 0.5f + 0.5f * sum / turns.Length;
    }

    /// <summary>A tone with a wobbling pitch that still ends on the phase it started with.</summary>
    /// <remarks>The mean frequency times the loop length must be whole turns; the wobble integrates to zero.</remarks>
    public static float PhaseAt(int index, int length, int sampleRate, int meanTurnsPerLoop,
        float depth, int wobbleTurns, float wobblePhase)
    {
        // Integral of f0 * (1 + depth * sin(2π k t/L + φ)) over time, in turns.
        double t = (double)index / length;
        double baseTurns = meanTurnsPerLoop * t;
        double meanHz = meanTurnsPerLoop * (double)sampleRate / length;
        double loopSeconds = (double)length / sampleRate;
        double w = 2.0 * Math.PI * wobbleTurns / loopSeconds;
        double wobble = meanHz * depth * (Math.Cos(wobblePhase) - Math.Cos(w * t * loopSeconds + wobblePhase)) / w;
        return (float)((baseTurns + wobble) % 1.0);
    }
}
