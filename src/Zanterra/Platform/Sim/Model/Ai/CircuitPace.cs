using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// How hard the drivers take this circuit's corners: one factor on every driver's corner factor, chosen so
/// the top driver laps at the circuit's reference time. The car is the same everywhere; what differs is how
/// near its limit a driver dares to go through a circuit's corners, and the reference laps were set by real
/// drivers on real layouts that ours follow only roughly. Built once per race from a few profile laps.
/// </summary>
public static class CircuitPace
{
    /// <summary>A driver's real lap over its profile lap (gear changes, line corrections, traffic), measured.</summary>
    public const double LapOverProfile = 1.015;
    /// <summary>The top drivers' mean corner factor, which laps at the reference once the pace is applied.</summary>
    public const double TopCornerFactor = 0.951;
    /// <summary>Closest to the car's cornering limit a driver's profile may come, and the most it may hold back.</summary>
    public const double HighestFactor = 0.99, LowestFactor = 0.80;
    private const int Iterations = 9;

    /// <summary>The factor on the corner factors; 1 when the circuit has no reference lap.</summary>
    public static double For(TrackModel track, RacingLine line, PerformanceEnvelope envelope, double referenceLapS)
    {
        if (!(referenceLapS > 0) || !double.IsFinite(referenceLapS)) return 1;
        double target = referenceLapS / LapOverProfile;
        double lo = LowestFactor, hi = HighestFactor;
        if (LapTime(track, line, envelope, hi) >= target) return hi / TopCornerFactor;
        if (LapTime(track, line, envelope, lo) <= target) return lo / TopCornerFactor;
        // The profile lap falls steadily as the factor rises.
        for (int i = 0; i < Iterations; i++)
        {
            double mid = 0.5 * (lo + hi);
            if (LapTime(track, line, envelope, mid) > target) lo = mid; else hi = mid;
        }
        return 0.5 * (lo + hi) / TopCornerFactor;
    }

    private static double LapTime(TrackModel track, RacingLine line, PerformanceEnvelope envelope, double factor)
    {
        double lap = SpeedProfileBuilder.Build(track, line, envelope, factor).LapTime;
        return double.IsFinite(lap) ? lap : double.MaxValue;
    }
}
