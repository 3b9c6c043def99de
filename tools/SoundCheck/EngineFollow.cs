namespace SoundCheck;

/// <summary>
/// Whether a recording follows the engine: in 50 ms steps, the strongest frequency between 100 Hz and 2.5 kHz
/// against the firing frequency of the logged rpm (rpm ÷ 60 × 5), with the loudness and the peak.
/// </summary>
public static class EngineFollow
{
    public const double SilentDb = -50;
    public const double Tolerance = 0.06;
    public const double NeededShare = 0.7;
    public const double NeededCorrelation = 0.8;
    public const double PeakLimitDb = -1;

    private readonly record struct Step(double T, double Rpm, double Expected, double Dominant, double RmsDb);

    public static int Report(float[] samples, int rate, double start, List<(double T, double Rpm)> log, bool verdict)
    {
        if (log.Count < 10) { Console.WriteLine("listening check: the rpm log is empty"); return 1; }
        var spectrum = new Spectrum(rate >= 44100 ? 4096 : 2048);
        int hop = rate / 20;
        var steps = new List<(int At, double Dominant, double RmsDb)>();
        for (int at = 0; at + spectrum.Size <= samples.Length; at += hop)
        {
            spectrum.Analyse(samples, at);
            double sum = 0;
            for (int i = at; i < at + spectrum.Size; i++) sum += samples[i] * (double)samples[i];
            steps.Add((at, spectrum.PeakHz(100, 2500, rate), Signals.Db(Math.Sqrt(sum / spectrum.Size))));
        }
        float peak = 0;
        foreach (float x in samples) peak = Math.Max(peak, Math.Abs(x));

        // The recording and the log run on one wall clock; the output latency is looked for, not assumed (a null sink
        // just started can hold up to about two seconds before it settles), and printed.
        double bestLag = 0, bestShare = -1;
        List<Step> best = new();
        for (double lag = -0.5; lag <= 2.5001; lag += 0.02)
        {
            var judged = Judge(steps, rate, spectrum.Size, start + lag, log);
            double share = Share(judged);
            if (share > bestShare) { bestShare = share; bestLag = lag; best = judged; }
        }
        var sounding = best.Where(s => s.RmsDb > SilentDb).ToList();
        double loudShare = best.Count == 0 ? 0 : sounding.Count / (double)best.Count;
        // Rank correlation: a start beep or a window that locks onto the second harmonic moves one rank, not the whole figure.
        double r = Correlation(Ranks(sounding.Select(s => s.Expected).ToArray()), Ranks(sounding.Select(s => s.Dominant).ToArray()));

        Console.WriteLine("   t s     rpm  firing Hz  dominant Hz  rms dBFS");
        double next = 0, every = best.Count > 0 && best[^1].T < 12 ? 0.5 : 1;
        foreach (var s in best)
        {
            if (s.T < next) continue;
            next = s.T + every;
            Console.WriteLine($"{s.T,6:0.0} {s.Rpm,7:0} {s.Expected,10:0} {s.Dominant,12:0} {s.RmsDb,9:0.0}");
        }
        Console.WriteLine($"windows {best.Count} over the logged run, sounding {loudShare:P0}; dominant within {Tolerance:P0} of rpm/12: {bestShare:P0}; "
            + $"rank correlation {r:0.000}; output lag {bestLag * 1000:0} ms; peak {Signals.Db(peak):0.0} dBFS");
        if (!verdict) return 0;
        bool ok = best.Count >= 20 && loudShare >= 0.9 && bestShare >= NeededShare && r >= NeededCorrelation && Signals.Db(peak) < PeakLimitDb;
        Console.WriteLine(ok ? "listening check: passed" : "listening check: FAILED");
        return ok ? 0 : 1;
    }

    private static List<Step> Judge(List<(int At, double Dominant, double RmsDb)> steps, int rate, int size, double start, List<(double T, double Rpm)> log)
    {
        var judged = new List<Step>();
        foreach (var (at, dominant, rms) in steps)
        {
            double t = start + (at + size / 2.0) / rate;
            double rpm = Signals.RpmAt(log, t);
            if (double.IsNaN(rpm) || t < log[0].T + 1.0) continue;   // the first second: the device opens
            judged.Add(new Step(t - log[0].T, rpm, rpm / 60 * 5, dominant, rms));
        }
        return judged;
    }

    private static double Share(List<Step> judged)
    {
        int n = 0, hit = 0;
        foreach (var s in judged)
        {
            if (s.RmsDb <= SilentDb) continue;
            n++;
            if (Math.Abs(s.Dominant / s.Expected - 1) < Tolerance) hit++;
        }
        return n == 0 ? 0 : hit / (double)n;
    }

    /// <summary>Each value's rank (ties share their mean rank).</summary>
    private static double[] Ranks(double[] values)
    {
        int[] order = Enumerable.Range(0, values.Length).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Length];
        for (int start = 0; start < order.Length;)
        {
            int end = start;
            while (end + 1 < order.Length && values[order[end + 1]] == values[order[start]]) end++;
            for (int k = start; k <= end; k++) ranks[order[k]] = (start + end) / 2.0;
            start = end + 1;
        }
        return ranks;
    }

    private static double Correlation(double[] a, double[] b)
    {
        if (a.Length < 3) return 0;
        double ma = a.Average(), mb = b.Average(), sab = 0, saa = 0, sbb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            sab += (a[i] - ma) * (b[i] - mb);
            saa += (a[i] - ma) * (a[i] - ma);
            sbb += (b[i] - mb) * (b[i] - mb);
        }
        return saa <= 0 || sbb <= 0 ? 0 : sab / Math.Sqrt(saa * sbb);
    }
}
