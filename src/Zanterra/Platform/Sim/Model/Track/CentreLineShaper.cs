namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// Turns a circuit's source points into the game's centre line: scaled to the game length,
/// smoothed (the survey data wobbles by a few decimetres, which would make curvature useless),
/// and resampled at a fixed spacing.
/// </summary>
internal static class CentreLineShaper
{
    /// <summary>Gaussian sigma for positions; small against the tightest corner radii (~11 m).</summary>
    private const double PositionSigmaM = 5.0;
    private const double WidthSigmaM = 10.0;
    /// <summary>Curvature is measured over ±CurvatureBaseSamples and then smoothed.</summary>
    private const int CurvatureBaseSamples = 2;
    private const double CurvatureSigmaM = 4.0;

    public static TrackSample[] Shape(CircuitData circuit, double spacingM)
    {
        ReadOnlySpan<CircuitPoint> source = circuit.Points;
        int n0 = source.Length;
        var x = new double[n0];
        var z = new double[n0];
        var wl = new double[n0];
        var wr = new double[n0];
        for (int i = 0; i < n0; i++)
        {
            x[i] = source[i].X;
            z[i] = source[i].Z;
            wl[i] = source[i].HalfWidthLeft;
            wr[i] = source[i].HalfWidthRight;
        }

        double targetLength = circuit.LengthGameM;
        ScaleAboutCentroid(x, z, targetLength / LoopMath.LoopLength(x, z));

        int count = Math.Max(64, (int)Math.Round(targetLength / spacingM));
        double[][] even = LoopMath.ResampleLoop(x, z, new[] { wl, wr }, count);
        double ds = targetLength / count;
        double[] sx = LoopMath.Smooth(even[0], PositionSigmaM / ds);
        double[] sz = LoopMath.Smooth(even[1], PositionSigmaM / ds);
        double[] swl = LoopMath.Smooth(even[2], WidthSigmaM / ds);
        double[] swr = LoopMath.Smooth(even[3], WidthSigmaM / ds);

        // Smoothing moved the points unevenly; space them equally again, then put back the exact length.
        double[][] final = LoopMath.ResampleLoop(sx, sz, new[] { swl, swr }, count);
        x = final[0];
        z = final[1];
        ScaleAboutCentroid(x, z, targetLength / LoopMath.LoopLength(x, z));

        var samples = new TrackSample[count];
        double distance = 0;
        for (int i = 0; i < count; i++)
        {
            int prev = LoopMath.Wrap(i - 1, count), next = LoopMath.Wrap(i + 1, count);
            Vec2 tangent = new Vec2(x[next] - x[prev], z[next] - z[prev]).Normalized();
            ref TrackSample s = ref samples[i];
            s.X = x[i];
            s.Z = z[i];
            s.TangentX = tangent.X;
            s.TangentZ = tangent.Z;
            s.NormalX = tangent.Left.X;
            s.NormalZ = tangent.Left.Z;
            s.HalfWidthLeft = final[2][i];
            s.HalfWidthRight = final[3][i];
            s.Distance = distance;
            distance += new Vec2(x[next] - x[i], z[next] - z[i]).Length;
        }

        double[] curvature = Curvature(x, z, CurvatureBaseSamples);
        curvature = LoopMath.Smooth(curvature, CurvatureSigmaM / ds);
        for (int i = 0; i < count; i++) samples[i].Curvature = curvature[i];
        return samples;
    }

    /// <summary>Three-point circle curvature of a closed line, with the points ±step samples apart.</summary>
    public static double[] Curvature(double[] x, double[] z, int step)
    {
        int n = x.Length;
        var result = new double[n];
        for (int i = 0; i < n; i++)
        {
            int a = LoopMath.Wrap(i - step, n), c = LoopMath.Wrap(i + step, n);
            result[i] = LoopMath.CircleCurvature(new Vec2(x[a], z[a]), new Vec2(x[i], z[i]), new Vec2(x[c], z[c]));
        }
        return result;
    }

    private static void ScaleAboutCentroid(double[] x, double[] z, double factor)
    {
        double cx = 0, cz = 0;
        for (int i = 0; i < x.Length; i++) { cx += x[i]; cz += z[i]; }
        cx /= x.Length;
        cz /= x.Length;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = cx + (x[i] - cx) * factor;
            z[i] = cz + (z[i] - cz) * factor;
        }
    }
}
