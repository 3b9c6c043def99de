/*
 * Prints level figures for a clip. Print takes peak and rms over the whole clip but the strongest
 * frequency from one window, while Orders sums spectra over overlapping windows and shows each
 * order against the firing frequency.
 */
namespace SoundCheck;

/// <summary>Peak, loudness and the strongest frequency of a whole clip, and the loudness in 100 ms steps.</summary>
public static class ClipFigures
{
    public static void Print(float[] samples, int rate)
    {
        float peak = 0;
        double sum = 0;
        foreach (float x in samples) { peak = Math.Max(peak, Math.Abs(x)); sum += x * (double)x; }
        var spectrum = new Spectrum(8192);
        // The window is centred: 48000 samples start it at 19904. A clip shorter than 8192 samples
        // starts it at 0.
        spectrum.Analyse(samples, Math.Max(0, samples.Length / 2 - 4096));
        Console.WriteLine($"{samples.Length / (double)rate:0.00} s at {rate} Hz; peak {Signals.Db(peak):0.0} dBFS, rms {Signals.Db(Math.Sqrt(sum / Math.Max(1, samples.Length))):0.0} dBFS, "
            + $"strongest {spectrum.PeakHz(50, rate / 2.5, rate):0} Hz");
    }

    /// <summary>Levels of the engine orders against the firing frequency, averaged over the clip, in dB re the firing order.</summary>
    public static void Orders(string name, float[] samples, int rate, double firingHz)
    {
        var spectrum = new Spectrum(8192);
        double[] orders = { 0.2, 0.5, 1, 2, 3, 4 };
        var level = new double[orders.Length];
        double induction = 0, total = 0;
        int windows = 0;
        // Windows overlap by half: 16384 samples give three, at 0, 4096 and 8192. Samples past the
        // last full window are left out.
        for (int at = 0; at + spectrum.Size <= samples.Length; at += spectrum.Size / 2, windows++)
        {
            spectrum.Analyse(samples, at);
            for (int o = 0; o < orders.Length; o++) level[o] += spectrum.LevelAt(orders[o] * firingHz, rate);
            for (int k = 1; k < spectrum.Size / 2; k++)
            {
                // At 48000 Hz the bins lie about 5.9 Hz apart. Bin 0, the constant offset, is left
                // out of both sums.
                double hz = k * (double)rate / spectrum.Size, e = spectrum.Magnitudes[k] * spectrum.Magnitudes[k];
                total += e;
                if (hz >= 2000 && hz <= 5000) induction += e;
            }
        }
        float peak = 0;
        foreach (float x in samples) peak = Math.Max(peak, Math.Abs(x));
        // Entry 2 is the firing order itself, the 0 dB reference. Sums serve as well as means
        // here, as the window count cancels.
        var text = string.Join(" ", orders.Select((o, i) => $"{o:0.#}x {Signals.Db(level[i] / level[2]),6:0.0}"));
        Console.WriteLine($"{name,-24} firing {firingHz,5:0} Hz  {text}  firing {Signals.Db(level[2] / Math.Max(1, windows)),6:0.0} dB  2-5 kHz share {induction / total:P0}  peak {Signals.Db(peak):0.0} dBFS");
    }
}
