namespace Zanterra.Desktop.Host;

/// <summary>Frame times kept in a fixed buffer (no allocation per frame) and summarised at exit.</summary>
public sealed class FrameStats
{
    private readonly double[] samples;
    private int count;

    public FrameStats(int capacity = 100_000) => samples = new double[capacity];

    public int Count => count;

    public void Add(double milliseconds)
    {
        if (count < samples.Length) samples[count++] = milliseconds;
    }

    public (double median, double p95) Summary() => Summarise(samples.AsSpan(0, count));

    /// <summary>Median and 95th percentile (nearest rank); zeros when empty. Sorts a copy.</summary>
    public static (double median, double p95) Summarise(ReadOnlySpan<double> values)
    {
        if (values.Length == 0) return (0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return (Percentile(sorted, 0.5), Percentile(sorted, 0.95));
    }

    private static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
