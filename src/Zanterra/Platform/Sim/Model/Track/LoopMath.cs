using Zanterra.Platform.Sim.Model.Vehicle;
namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>Signal helpers over closed loops (index i wraps round to 0). Used while building a track.</summary>
internal static class LoopMath
{
    public static int Wrap(int i, int n)
    {
        int r = i % n;
        return r < 0 ? r + n : r;
    }

    /// <summary>Gaussian smoothing of a periodic signal; sigma in samples. Returns a new array.</summary>
    public static double[] Smooth(double[] values, double sigmaSamples)
    {
        int n = values.Length;
        if (sigmaSamples <= 0) return (double[])values.Clone();
        int radius = Math.Min((int)Math.Ceiling(3 * sigmaSamples), (n - 1) / 2);
        var weights = new double[2 * radius + 1];
        double sum = 0;
        for (int k = -radius; k <= radius; k++)
        {
            double w = SimMath.Exp(-0.5 * (k / sigmaSamples) * (k / sigmaSamples));
            weights[k + radius] = w;
            sum += w;
        }
        for (int k = 0; k < weights.Length; k++) weights[k] /= sum;

        var result = new double[n];
        for (int i = 0; i < n; i++)
        {
            double acc = 0;
            for (int k = -radius; k <= radius; k++) acc += weights[k + radius] * values[Wrap(i + k, n)];
            result[i] = acc;
        }
        return result;
    }

    /// <summary>Closed polyline length.</summary>
    public static double LoopLength(double[] x, double[] z)
    {
        int n = x.Length;
        double length = 0;
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            length += Math.Sqrt((x[j] - x[i]) * (x[j] - x[i]) + (z[j] - z[i]) * (z[j] - z[i]));
        }
        return length;
    }

    /// <summary>
    /// Resamples a closed polyline and its attached channels at <paramref name="count"/> points
    /// spaced equally along its length, starting at point 0.
    /// </summary>
    public static double[][] ResampleLoop(double[] x, double[] z, double[][] channels, int count)
    {
        int n = x.Length;
        var cumulative = new double[n + 1];
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            cumulative[i + 1] = cumulative[i] + Math.Sqrt((x[j] - x[i]) * (x[j] - x[i]) + (z[j] - z[i]) * (z[j] - z[i]));
        }
        double total = cumulative[n];
        var outputs = new double[2 + channels.Length][];
        for (int c = 0; c < outputs.Length; c++) outputs[c] = new double[count];

        int segment = 0;
        for (int k = 0; k < count; k++)
        {
            double s = total * k / count;
            while (segment < n - 1 && cumulative[segment + 1] <= s) segment++;
            double segLength = cumulative[segment + 1] - cumulative[segment];
            double t = segLength > 0 ? (s - cumulative[segment]) / segLength : 0;
            int j = segment + 1 == n ? 0 : segment + 1;
            outputs[0][k] = x[segment] + (x[j] - x[segment]) * t;
            outputs[1][k] = z[segment] + (z[j] - z[segment]) * t;
            for (int c = 0; c < channels.Length; c++)
                outputs[2 + c][k] = channels[c][segment] + (channels[c][j] - channels[c][segment]) * t;
        }
        return outputs;
    }

    /// <summary>Signed curvature (1/m, positive turning left) of the circle through a, b, c.</summary>
    public static double CircleCurvature(Vec2 a, Vec2 b, Vec2 c)
    {
        Vec2 u = b - a, v = c - b, w = c - a;
        double denominator = u.Length * v.Length * w.Length;
        return denominator > 1e-12 ? 2 * u.Cross(v) / denominator : 0;
    }

    /// <summary>Smooth step 0→1 over t in [0, 1] with zero slope at both ends.</summary>
    public static double SmoothStep(double t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
