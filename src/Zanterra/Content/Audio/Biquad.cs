namespace Zanterra.Content.Audio;

/// <summary>
/// A second-order filter section (direct form I) with the usual low-pass, high-pass, band-pass and peaking
/// shapes. A struct so generators keep several on the stack without allocating.
/// </summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float cutoffHz, float q, int sampleRate)
    {
        Prepare(cutoffHz, q, sampleRate, out float cos, out float alpha);
        return Normalised((1f - cos) * 0.5f, 1f - cos, (1f - cos) * 0.5f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public static Biquad HighPass(float cutoffHz, float q, int sampleRate)
    {
        Prepare(cutoffHz, q, sampleRate, out float cos, out float alpha);
        return Normalised((1f + cos) * 0.5f, -(1f + cos), (1f + cos) * 0.5f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(float centreHz, float q, int sampleRate)
    {
        Prepare(centreHz, q, sampleRate, out float cos, out float alpha);
        return Normalised(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public static Biquad Peaking(float centreHz, float q, float gainDb, int sampleRate)
    {
        Prepare(centreHz, q, sampleRate, out float cos, out float alpha);
        float a = MathF.Pow(10f, gainDb / 40f);
        return Normalised(1f + alpha * a, -2f * cos, 1f - alpha * a, 1f + alpha / a, -2f * cos, 1f - alpha / a);
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    public void Reset() { x1 = x2 = y1 = y2 = 0f; }

    /// <summary>This filter's memory with another filter's shape: for sweeping a corner without a click.</summary>
    public readonly Biquad WithCoefficientsOf(Biquad shape) => shape with { x1 = x1, x2 = x2, y1 = y1, y2 = y2 };

    private static void Prepare(float hz, float q, int sampleRate, out float cos, out float alpha)
    {
        // Kept below Nyquist so a generator asking for too high a corner still gets a stable filter.
        float f = Math.Clamp(hz, 1f, sampleRate * 0.45f);
        float w = 2f * MathF.PI * f / sampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }

    private static Biquad Normalised(float b0, float b1, float b2, float a0, float a1, float a2) => new()
    {
        b0 = b0 / a0, b1 = b1 / a0, b2 = b2 / a0, a1 = a1 / a0, a2 = a2 / a0,
    };
}

/// <summary>A one-pole smoother: low-pass for envelopes and gentle tone control.</summary>
public struct OnePole
{
    private float coefficient;
    private float state;

    public static OnePole LowPass(float cutoffHz, int sampleRate) =>
        new() { coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate) };

    public float Process(float x) => state += coefficient * (x - state);
}
