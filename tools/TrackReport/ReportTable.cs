/*
 * Prints a Markdown table with one row per circuit, taken from its model and from a second speed
 * profile run with the envelope of its trim's aero and top gear. When fitting is on, ScaleFor
 * searches for the envelope scale that brings this second lap to the reference lap. The scales end
 * up in two collections: one in circuit order for the closing list, one sorted for the median.
 */
using System.Diagnostics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tools.TrackReport;

internal static class ReportTable
{
    public static void Print(bool fit)
    {
        // The first build also reads the track data and compiles the code; then each circuit is timed warm.
        var cold = Stopwatch.StartNew();
        TrackModelBuilder.Build(0);
        Console.WriteLine($"first build (reads the data, cold code): {cold.Elapsed.TotalMilliseconds:F1} ms");
        Console.WriteLine();

        Console.WriteLine("| # | circuit | length m | min R m | line m | line min R | v max km/h | QSS ref car s | QSS trimmed s | target s | trimmed/target | scale for target | pit | DRS | build ms |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        var scales = new List<double>();
        // Keeps one slot per circuit, NaN where no scale was found, while the list above takes
        // real numbers only, so NaN cannot upset the sort or the median.
        var fitted = new double[CircuitCatalog.CircuitCount];
        double slowest = 0;
        for (int index = 0; index < CircuitCatalog.CircuitCount; index++)
        {
            var clock = Stopwatch.StartNew();
            TrackModel model = TrackModelBuilder.Build(index);
            // Read before the second profile and the scale search, so neither counts as build
            // time.
            double buildMs = clock.Elapsed.TotalMilliseconds;
            slowest = Math.Max(slowest, buildMs);

            CircuitTrim trim = model.Trim;
            PerformanceEnvelope baseCar = PerformanceEnvelope.For(trim.Aero, trim.TopGear);
            SpeedProfile untrimmed = SpeedProfileBuilder.Build(model, model.RacingLine, baseCar);
            double target = trim.ReferenceLapS;
            // NaN stands for no scale, either because fitting is off or because the circuit has no
            // positive reference lap.
            double scale = fit && target > 0 ? ScaleFor(model, baseCar, target) : double.NaN;
            fitted[index] = scale;
            if (!double.IsNaN(scale)) scales.Add(scale);

            double trimmed = model.ReferenceSpeed.LapTime;
            double maxSpeed = 0;
            foreach (double v in model.ReferenceSpeed.Speed) maxSpeed = Math.Max(maxSpeed, v);
            Console.WriteLine($"| {index} | {model.Key} | {model.Length:F0} | {MinRadius(model.Samples):F1} | {model.RacingLine.Length:F0} | " +
                $"{MinRadius(model.RacingLine.Curvature):F1} | {maxSpeed * 3.6:F0} | {untrimmed.LapTime:F2} | {trimmed:F2} | {target:F0} | " +
                $"{(target > 0 ? trimmed / target : double.NaN):F3} | {(fit ? scale.ToString("F3") : "-")} | {(model.PitLane.Side > 0 ? "L" : "R")} | " +
                $"{model.Markers.Drs.Length} | {buildMs:F1} |");
        }
        Console.WriteLine();
        Console.WriteLine($"slowest build: {slowest:F1} ms (centre line, roadside, pit lane, grid, markers, racing line and speed profile)");

        if (!fit || scales.Count == 0) return;
        scales.Sort();
        // With an even count this is the upper of the two middle values, for example index 2 of 4.
        // The return above keeps an empty list from being indexed.
        double median = scales[scales.Count / 2];
        Console.WriteLine($"median scale: {median:F4}");
        Console.WriteLine("per-circuit trims (scale / median):");
        for (int index = 0; index < CircuitCatalog.CircuitCount; index++)
            Console.WriteLine($"  {CircuitCatalog.Get(index).Key,-12} {fitted[index] / median:F4}");
    }

    /// <summary>The factor on μ, ClA and power that makes the QSS lap equal the target.</summary>
    private static double ScaleFor(TrackModel model, PerformanceEnvelope car, double target)
    {
        // Bisection, which relies on the lap getting shorter as the scale grows. Forty halvings
        // shrink the 1.2 wide range to about 1e-12. A target out of reach between 0.4 and 1.6
        // gives no error: the result settles at the nearer end.
        double low = 0.4, high = 1.6;
        for (int k = 0; k < 40; k++)
        {
            double mid = 0.5 * (low + high);
            double lap = SpeedProfileBuilder.Build(model, model.RacingLine, car.Scaled(mid)).LapTime;
            // A lap that is too slow needs a larger scale. The first middle is 1.0, so a slow lap
            // there leaves 1.0 to 1.6.
            if (lap > target) low = mid; else high = mid;
        }
        return 0.5 * (low + high);
    }

    /// <summary>
    /// The tightest radius is the reciprocal of the largest curvature, whose sign is dropped so
    /// that bends to both sides count: 0.02 gives 50 m. With no curvature at all the result is
    /// infinity, not an exception.
    /// </summary>
    private static double MinRadius(ReadOnlySpan<TrackSample> samples)
    {
        double most = 0;
        foreach (TrackSample s in samples) most = Math.Max(most, Math.Abs(s.Curvature));
        return 1 / most;
    }

    private static double MinRadius(ReadOnlySpan<double> curvature)
    {
        double most = 0;
        foreach (double k in curvature) most = Math.Max(most, Math.Abs(k));
        return 1 / most;
    }
}
