namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>A run of samples along which the road is nearly straight.</summary>
public readonly record struct Straight(int FirstSample, int SampleCount, double StartDistance, double Length)
{
    public double EndDistance => StartDistance + Length;
}

internal static class StraightFinder
{
    /// <summary>Curvature below this (radius above 400 m) counts as straight.</summary>
    public const double StraightCurvature = 1.0 / 400;

    /// <summary>All maximal runs with |curvature| below the threshold, longest first.</summary>
    public static List<Straight> Find(ReadOnlySpan<TrackSample> samples, double length, double threshold = StraightCurvature)
    {
        int n = samples.Length;
        double ds = length / n;
        var runs = new List<Straight>();
        int start = -1;
        for (int i = 0; i < n; i++)
            if (Math.Abs(samples[i].Curvature) >= threshold) { start = i; break; }
        if (start < 0)
        {
            runs.Add(new Straight(0, n, 0, length));
            return runs;
        }
        // Walk once round the loop from a curved sample so that no run is split at sample 0.
        int runFirst = -1;
        for (int k = 1; k <= n; k++)
        {
            int i = LoopMath.Wrap(start + k, n);
            bool straight = Math.Abs(samples[i].Curvature) < threshold && k < n;
            if (straight && runFirst < 0) runFirst = i;
            if (!straight && runFirst >= 0)
            {
                int count = LoopMath.Wrap(i - runFirst, n);
                runs.Add(new Straight(runFirst, count, samples[runFirst].Distance, count * ds));
                runFirst = -1;
            }
        }
        runs.Sort((a, b) => b.Length.CompareTo(a.Length));
        return runs;
    }
}
