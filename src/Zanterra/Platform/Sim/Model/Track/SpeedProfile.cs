namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// Reference speed round the racing line for one car: the corner limits (grip with downforce,
/// scaled by a corner factor), then a forward pass under power and traction and a backward pass
/// under braking, both sharing the tyre with the cornering load. Indices are centre-line samples.
/// </summary>
public sealed class SpeedProfile
{
    /// <summary>An empty profile with room for the track's samples, filled by <see cref="SpeedProfileBuilder.BuildInto"/>.</summary>
    internal SpeedProfile(TrackModel track)
    {
        this.track = track;
        cornerLimit = new double[track.SampleCount];
        speed = new double[track.SampleCount];
        Envelope = null!;
    }

    private readonly TrackModel track;
    private readonly double[] cornerLimit, speed;

    public PerformanceEnvelope Envelope { get; private set; }
    /// <summary>Factor on the corner-limit speeds (the AI's difficulty scales it); 1 = the envelope's limit.</summary>
    public double CornerFactor { get; private set; }
    /// <summary>Quasi-steady lap time on the racing line, seconds.</summary>
    public double LapTime { get; private set; }
    /// <summary>Power-limited top speed of the envelope, m/s.</summary>
    public double TopSpeed { get; private set; }

    /// <summary>The track this profile's samples belong to.</summary>
    internal TrackModel Track => track;
    internal double[] CornerLimitBuffer => cornerLimit;
    internal double[] SpeedBuffer => speed;

    internal void SetSummary(PerformanceEnvelope envelope, double cornerFactor, double lapTime, double topSpeed)
    {
        Envelope = envelope;
        CornerFactor = cornerFactor;
        LapTime = lapTime;
        TopSpeed = topSpeed;
    }

    /// <summary>Takes over another profile of the same track sample for sample (no new memory).</summary>
    internal void CopyFrom(SpeedProfile other)
    {
        if (other.track != track) throw new ArgumentException("A speed profile copies only one of its own track.", nameof(other));
        other.cornerLimit.AsSpan().CopyTo(cornerLimit);
        other.speed.AsSpan().CopyTo(speed);
        SetSummary(other.Envelope, other.CornerFactor, other.LapTime, other.TopSpeed);
    }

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
