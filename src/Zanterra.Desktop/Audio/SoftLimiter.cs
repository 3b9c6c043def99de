namespace Zanterra.Desktop.Audio;

/// <summary>
/// The master bus's limiter: a gain that drops fast when the mix gets louder than the threshold and recovers
/// slowly, then a soft knee that bends anything left over towards the ceiling. The output never reaches the
/// ceiling (−1 dBFS), whatever comes in, NaN included.
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>−1 dBFS.</summary>
    public const float Ceiling = 0.8912509f;
    public const float Threshold = 0.75f;

    private readonly float attack, release;
    private float gain = 1f;

    public SoftLimiter(int sampleRate)
    {
        float rate = Math.Max(1000, sampleRate);
        attack = 1f - MathF.Exp(-1f / (0.0005f * rate));   // about half a millisecond down
        release = 1f - MathF.Exp(-1f / (0.25f * rate));    // a quarter of a second back up
    }

    /// <summary>The gain the limiter applies now (1 when the mix is quiet).</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved stereo in place and returns the loudest sample it let out.</summary>
    public float Process(Span<float> stereo)
    {
        float peak = 0f;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            float level = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float wanted = level * gain > Threshold ? Threshold / level : 1f;
            gain += (wanted - gain) * (wanted < gain ? attack : release);
            l = Knee(l * gain);
            r = Knee(r * gain);
            stereo[i] = l;
            stereo[i + 1] = r;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
        }
        return peak;
    }

    /// <summary>Straight up to the threshold, then a tanh bend that approaches the ceiling and never gets there.</summary>
    public static float Knee(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Threshold) return x;
        float room = Ceiling - Threshold;
        float bent = Threshold + room * MathF.Tanh((a - Threshold) / room);
        return MathF.CopySign(MathF.Min(bent, Ceiling * 0.9999f), x);
    }
}
