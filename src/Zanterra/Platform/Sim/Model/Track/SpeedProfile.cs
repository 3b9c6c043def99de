namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// Reference speed round the racing line for one car: the corner limits (grip with downforce,
/// scaled by a corner factor), then a forward pass under power and traction and a backward pass
/// under braking, both sharing the tyre with the cornering load. Indices are centre-line samples.
/// </summary>
public sealed class SpeedProfile
{
    internal SpeedProfile(TrackModel track, PerformanceEnvelope envelope, double cornerFactor,
        double[] cornerLimit, double[] speed, double lapTime, double topSpeed)
    {
        this.track = track;
        Envelope = envelope;
        CornerFactor = cornerFactor;
        this.cornerLimit = cornerLimit;
        this.speed = speed;
        LapTime = lapTime;
        TopSpeed = topSpeed;
    }

    private readonly TrackModel track;
    private readonly double[] cornerLimit, speed;

    public PerformanceEnvelope Envelope { get; }
    /// <summary>Factor on the corner-limit speeds (the AI's difficulty scales it); 1 = the envelope's limit.</summary>
    public double CornerFactor { get; }
    /// <summary>Quasi-steady lap time on the racing line, seconds.</summary>
    public double LapTime { get; }
    /// <summary>Power-limited top speed of the envelope, m/s.</summary>
    public double TopSpeed { get; }

    /// <summary>Reference speed at each sample, m/s.</summary>
    public ReadOnlySpan<double> Speed => speed;
    /// <summary>Cornering limit at each sample before the acceleration and braking passes, m/s.</summary>
    public ReadOnlySpan<double> CornerLimit => cornerLimit;

    /// <summary>Reference speed at a distance along the centre line, m/s.</summary>
    public double SpeedAt(double trackDistance)
    {
        double d = track.WrapDistance(trackDistance);
        int i = track.SegmentAt(d);
        int j = track.Next(i);
        double start = track.Sample(i).Distance;
        double end = j == 0 ? track.Length : track.Sample(j).Distance;
        double t = (d - start) / (end - start);
        return speed[i] + (speed[j] - speed[i]) * t;
    }

    /// <summary>The lowest reference speed between two track distances (going forward), m/s.</summary>
    public double MinSpeedBetween(double fromDistance, double toDistance)
    {
        int i = track.SegmentAt(fromDistance);
        int end = track.SegmentAt(toDistance);
        double lowest = speed[i];
        while (i != end)
        {
            i = track.Next(i);
            lowest = Math.Min(lowest, speed[i]);
        }
        return lowest;
    }
}
