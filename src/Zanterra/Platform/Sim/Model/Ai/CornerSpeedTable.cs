using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// The car's cornering limit against curvature, looked up instead of solved: what the AI may do
/// when it drives off the racing line (side by side, passing), where the line's speeds do not hold.
/// </summary>
public sealed class CornerSpeedTable
{
    private const int Bins = 256;
    private const double MaxCurvature = 0.2;
    private readonly double[] speeds = new double[Bins + 1];

    public CornerSpeedTable(PerformanceEnvelope envelope) => Refill(envelope);

    /// <summary>Solves the table again for another envelope in place (the grip changes mid-race without new memory).</summary>
    public void Refill(PerformanceEnvelope envelope)
    {
        double top = envelope.TopSpeed();
        for (int i = 0; i <= Bins; i++)
            speeds[i] = SpeedProfileBuilder.CornerSpeed(envelope, CurvatureOf(i), TrackModel.FlatHillRadius, top);
    }

    // Bins spread as the square: fine where fast corners differ, coarse in hairpins.
    private static double CurvatureOf(int bin) => MaxCurvature * (double)bin / Bins * bin / Bins;

    /// <summary>Highest steady speed on a path of this curvature (either sign), m/s.</summary>
    public double SpeedFor(double curvature)
    {
        double k = Math.Min(Math.Abs(curvature), MaxCurvature);
        double x = Math.Sqrt(k / MaxCurvature) * Bins;
        int i = Math.Min((int)x, Bins - 1);
        double t = x - i;
        return speeds[i] + (speeds[i + 1] - speeds[i]) * t;
    }
}
