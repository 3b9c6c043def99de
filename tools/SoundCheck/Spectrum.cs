/*
 * Holds the tables and buffers for one transform size and answers frequency questions about one
 * window at a time. Analyse fills Magnitudes, which PeakHz and LevelAt only read, so it must run
 * first, and its result lasts until the next call. Because the buffers are reused, one instance
 * cannot serve two threads at once. Bin k stands for k × rate / size Hz; the queries take the rate
 * because it is not stored here.
 */
namespace SoundCheck;

/// <summary>Short-time spectra of a mono signal: Hann windows, a radix-2 FFT, magnitudes per bin.</summary>
public sealed class Spectrum
{
    private readonly int size;
    private readonly float[] window;
    private readonly double[] re, im;

    public Spectrum(int size)
    {
        // A power of two shares no bit with the number below it: 16 & 15 is 0, but 24 & 23 is 16.
        if (size < 16 || (size & (size - 1)) != 0) throw new ArgumentException("size must be a power of two", nameof(size));
        this.size = size;
        window = new float[size];
        for (int i = 0; i < size; i++) window[i] = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * i / size);
        re = new double[size];
        im = new double[size];
        Magnitudes = new double[size / 2];
    }

    public int Size => size;
    /// <summary>
    /// Not scaled by the size: a full-scale sine centred on a bin reads about size / 4 through this
    /// window.
    /// </summary>
    public double[] Magnitudes { get; }

    /// <summary>Magnitudes of the window of samples starting at start (zeros past the end).</summary>
    public void Analyse(ReadOnlySpan<float> samples, int start)
    {
        for (int i = 0; i < size; i++)
        {
            int j = start + i;
            re[i] = j >= 0 && j < samples.Length ? samples[j] * window[i] : 0;
            im[i] = 0;
        }
        Fft(re, im);
        // The input is real, so the upper half of the transform mirrors the lower and is left out.
        for (int k = 0; k < size / 2; k++) Magnitudes[k] = Math.Sqrt(re[k] * re[k] + im[k] * im[k]);
    }

    /// <summary>The bin of the largest magnitude between two frequencies, refined by a parabola through its neighbours.</summary>
    public double PeakHz(double fromHz, double toHz, int rate)
    {
        // Bin 0, the constant offset, is excluded, and the upper limit leaves a neighbour on both
        // sides for Refine.
        int a = Math.Max(1, (int)(fromHz * size / rate)), b = Math.Min(size / 2 - 2, (int)(toHz * size / rate));
        int best = a;
        for (int k = a; k <= b; k++) if (Magnitudes[k] > Magnitudes[best]) best = k;
        return Refine(best) * rate / size;
    }

    /// <summary>Strongest level near a frequency (within one bin either side).</summary>
    public double LevelAt(double hz, int rate)
    {
        int k = (int)Math.Round(hz * size / rate);
        double m = 0;
        for (int j = k - 1; j <= k + 1; j++) if (j > 0 && j < size / 2) m = Math.Max(m, Magnitudes[j]);
        return m;
    }

    private double Refine(int k)
    {
        if (k <= 0 || k >= size / 2 - 1) return k;
        // The small offset keeps the logarithm finite for an empty bin.
        double l = Math.Log(Magnitudes[k - 1] + 1e-12), c = Math.Log(Magnitudes[k] + 1e-12), r = Math.Log(Magnitudes[k + 1] + 1e-12);
        double d = l - 2 * c + r;
        // The vertex leans towards the stronger neighbour: l = 0, c = 1, r = 0.5 gives d = -1.5
        // and an offset of about +0.17. Three equal levels give d = 0 and keep the bin itself.
        return d == 0 ? k : k + 0.5 * (l - r) / d;
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the input in bit-reversed order, as the in-place passes below need; for n = 8, j
        // runs 0, 4, 2, 6, 1, 5, 3, 7. Testing i < j swaps each pair once, not back again.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        // Each pass joins neighbouring transforms of len / 2 into one of len, turning the factor
        // (cr, ci) by one step of angle per k.
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    double nr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = nr;
                }
            }
        }
    }
}
