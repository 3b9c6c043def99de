namespace Zanterra.Content.Audio;

/// <summary>Whole-buffer operations shared by the generators.</summary>
public static class SignalOps
{
    /// <summary>
    /// Runs a filter over a loop as if it were already playing round and round: one warm-up pass, then the
    /// kept pass, so the filter's memory at the start is the memory at the end and the seam stays continuous.
    /// </summary>
    public static void FilterLoop(float[] loop, ref Biquad filter)
    {
        for (int i = 0; i < loop.Length; i++) filter.Process(loop[i]);
        for (int i = 0; i < loop.Length; i++) loop[i] = filter.Process(loop[i]);
    }

    /// <summary>Filters a one-shot from silence.</summary>
    public static void Filter(float[] buffer, ref Biquad filter)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = filter.Process(buffer[i]);
    }

    /// <summary>A filtered copy of a noise loop: the usual first step of a noisy loop.</summary>
    public static float[] FilteredLoop(float[] source, Biquad filter)
    {
        var copy = (float[])source.Clone();
        FilterLoop(copy, ref filter);
        return copy;
    }
    public static void RemoveMean(float[] buffer)
    {
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i];
        float mean = (float)(sum / Math.Max(1, buffer.Length));
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }
    public static float Peak(float[] buffer)
    {
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++) peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        return peak;
    }
    public static float Rms(float[] buffer)
    {
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i] * (double)buffer[i];
        return (float)Math.Sqrt(sum / Math.Max(1, buffer.Length));
    }

    /// <summary>Scales the buffer so its loudest sample is at peak.</summary>
    public static void NormalisePeak(float[] buffer, float peak)
    {
        float current = Peak(buffer);
        if (current <= 1e-9f) return;
        Scale(buffer, peak / current);
    }

    /// <summary>
    /// Brings the buffer to a target loudness, then rounds off any sample above the ceiling with a soft knee
    /// so loud loops keep their level without clipping.
    /// </summary>
    public static void NormaliseRms(float[] buffer, float rms, float ceiling = 0.95f)
    {
        float current = Rms(buffer);
        if (current <= 1e-9f) return;
        Scale(buffer, rms / current);
        SoftLimit(buffer, ceiling);
    }
    public static void Scale(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Linear below the knee, a tanh curve above it that never passes the ceiling.</summary>
    public static void SoftLimit(float[] buffer, float ceiling)
    {
        float knee = ceiling * 0.7f;
        float room = ceiling - knee;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float a = MathF.Abs(x);
            if (a <= knee) continue;
            buffer[i] = MathF.Sign(x) * (knee + room * MathF.Tanh((a - knee) / room));
        }
    }

    /// <summary>Saturation for grit: tanh with a drive, gain-matched at small levels.</summary>
    public static void Saturate(float[] buffer, float drive)
    {
        if (drive <= 0f) return;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) / drive;
    }

    /// <summary>Takes out the slow drift an asymmetric wave leaves (saturated pulses lean to one side).</summary>
    public static void RemoveDrift(float[] buffer, int sampleRate)
    {
        var drift = Biquad.HighPass(25f, 0.7f, sampleRate);
        Filter(buffer, ref drift);
    }

    /// <summary>Short fades at both ends of a one-shot so it starts and stops without a click.</summary>
    public static void FadeEdges(float[] buffer, int sampleRate, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.02f)
    {
        int fadeIn = Math.Min(buffer.Length, (int)(fadeInSeconds * sampleRate));
        for (int i = 0; i < fadeIn; i++) buffer[i] *= i / (float)fadeIn;
        int fadeOut = Math.Min(buffer.Length, (int)(fadeOutSeconds * sampleRate));
        for (int i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
    }

    /// <summary>Adds source × gain into target from the given start sample; past the end wraps when looping.</summary>
    public static void MixInto(float[] target, float[] source, int start, float gain, bool wrap)
    {
        int n = target.Length;
        if (wrap) start = Wrap(start, n);
        int i = 0;
        while (i < source.Length)
        {
            int j = start + i;
            if (j >= n)
            {
                if (!wrap) return;
                j -= n * (j / n);
            }
            if (j < 0) { i -= j; continue; }
            int run = Math.Min(source.Length - i, n - j);
            for (int k = 0; k < run; k++) target[j + k] += source[i + k] * gain;
            i += run;
        }
    }

    /// <summary>Index into a loop, wrapping both ways.</summary>
    public static int Wrap(int index, int length)
    {
        int r = index % length;
        return r < 0 ? r + length : r;
    }
}
