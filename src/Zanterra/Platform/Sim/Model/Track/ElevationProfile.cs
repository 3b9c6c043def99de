using Zanterra.Platform.Sim.Model.Vehicle;
namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// The survey data carries no heights, so each circuit gets a gentle, smooth rise and fall of a few
/// metres from a seeded sum of lap-periodic waves, with the start/finish line at height 0. Where the
/// loop crosses itself the later pass is lifted onto a bridge with enough clearance to drive under.
/// </summary>
internal static class ElevationProfile
{
    public const double BridgeClearanceM = 7.5;
    private const double BridgeSigmaM = 120.0;

    public static void Apply(TrackSample[] samples, double length, int circuitIndex, IReadOnlyList<TrackCrossing> crossings)
    {
        int n = samples.Length;
        var random = new BuildRandom(0x5A4E7E88A0000000UL + (ulong)circuitIndex * 0x9E37UL);
        Span<double> amplitude = stackalloc double[3];
        Span<double> phase = stackalloc double[3];
        amplitude[0] = random.Range(1.0, 2.5);
        amplitude[1] = random.Range(0.4, 1.2);
        amplitude[2] = random.Range(0.2, 0.6);
        for (int k = 0; k < 3; k++) phase[k] = random.Range(0, 2 * Math.PI);

        var y = new double[n];
        for (int i = 0; i < n; i++) y[i] = Waves(samples[i].Distance, length, amplitude, phase);
        double atLine = y[0];
        for (int i = 0; i < n; i++) y[i] -= atLine;

        foreach (TrackCrossing crossing in crossings)
        {
            double lower = HeightAtDistance(y, samples, length, crossing.LowerDistance);
            double upper = HeightAtDistance(y, samples, length, crossing.UpperDistance);
            double shortfall = BridgeClearanceM - (upper - lower);
            if (shortfall <= 0) continue;
            double spill = Bump(crossing.LowerDistance - crossing.UpperDistance, length);
            double height = shortfall / (1 - spill);
            for (int i = 0; i < n; i++) y[i] += height * Bump(samples[i].Distance - crossing.UpperDistance, length);
        }

        double ds = length / n;
        for (int i = 0; i < n; i++)
        {
            int prev = LoopMath.Wrap(i - 1, n), next = LoopMath.Wrap(i + 1, n);
            samples[i].Y = y[i];
            samples[i].Grade = (y[next] - y[prev]) / (2 * ds);
            double vertical = (y[next] - 2 * y[i] + y[prev]) / (ds * ds);
            samples[i].HillRadius = vertical < -1.0 / TrackModel.FlatHillRadius ? -1.0 / vertical : TrackModel.FlatHillRadius;
        }
    }

    private static double Waves(double s, double length, ReadOnlySpan<double> amplitude, ReadOnlySpan<double> phase)
    {
        double y = 0;
        for (int k = 0; k < amplitude.Length; k++) y += amplitude[k] * SimMath.Sin(2 * Math.PI * (k + 1) * s / length + phase[k]);
        return y;
    }

    /// <summary>Gaussian bump of height 1 at distance 0, measured round the loop.</summary>
    private static double Bump(double delta, double length)
    {
        delta = Math.IEEERemainder(delta, length);
        return SimMath.Exp(-0.5 * (delta / BridgeSigmaM) * (delta / BridgeSigmaM));
    }

    private static double HeightAtDistance(double[] y, TrackSample[] samples, double length, double s)
    {
        int n = samples.Length;
        double position = s / (length / n);
        int i = LoopMath.Wrap((int)Math.Floor(position), n);
        double t = position - Math.Floor(position);
        return y[i] + (y[LoopMath.Wrap(i + 1, n)] - y[i]) * t;
    }
}
