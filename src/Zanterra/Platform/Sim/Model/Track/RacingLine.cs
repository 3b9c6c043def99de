namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>Settings of the racing-line solver.</summary>
public sealed record RacingLineOptions
{
    /// <summary>Half the car's width, metres.</summary>
    public double CarHalfWidth { get; init; } = 0.9;
    /// <summary>Extra room kept between the car's side and the road edge, metres.</summary>
    public double EdgeMargin { get; init; } = 0.4;
    /// <summary>Share of the shortest path blended into the minimum-curvature line (0..1).</summary>
    public double ShortestPathBlend { get; init; } = 0.0;

    public double Margin => CarHalfWidth + EdgeMargin;
    public static RacingLineOptions Default { get; } = new();
}

/// <summary>
/// The AI's line round the circuit: a lateral offset (positive left) for every centre-line sample,
/// with the line's own positions, curvature and distance. Samples share the centre line's indices,
/// so a car that knows its track distance looks the line up in O(1).
/// </summary>
public sealed class RacingLine
{
    internal RacingLine(TrackModel track, double[] lateral, double[] x, double[] z, double[] curvature, double[] distance,
        double length, RacingLineOptions options)
    {
        this.track = track;
        this.lateral = lateral;
        this.x = x;
        this.z = z;
        this.curvature = curvature;
        this.distance = distance;
        Length = length;
        Options = options;
    }

    private readonly TrackModel track;
    private readonly double[] lateral, x, z, curvature, distance;

    public RacingLineOptions Options { get; }
    /// <summary>Length of one lap on the line, metres.</summary>
    public double Length { get; }
    public int SampleCount => lateral.Length;

    public ReadOnlySpan<double> Lateral => lateral;
    public ReadOnlySpan<double> X => x;
    public ReadOnlySpan<double> Z => z;
    /// <summary>Signed curvature of the line, 1/m, positive bending left (smoothed over about ±10 m).</summary>
    public ReadOnlySpan<double> Curvature => curvature;
    /// <summary>Distance along the line from the start line to each sample, metres.</summary>
    public ReadOnlySpan<double> Distance => distance;

    /// <summary>Length of line segment i (from sample i to the next).</summary>
    public double SegmentLength(int i) => (i + 1 < distance.Length ? distance[i + 1] : Length) - distance[i];

    /// <summary>Lateral offset of the line at a distance along the centre line.</summary>
    public double LateralAt(double trackDistance) => Blend(lateral, trackDistance);

    public double CurvatureAt(double trackDistance) => Blend(curvature, trackDistance);

    /// <summary>World pose of the line at a distance along the centre line.</summary>
    public TrackPose PoseAt(double trackDistance) => track.PointAt(trackDistance, LateralAt(trackDistance));

    private double Blend(double[] values, double trackDistance)
    {
        double d = track.WrapDistance(trackDistance);
        int i = track.SegmentAt(d);
        int j = track.Next(i);
        double start = track.Sample(i).Distance;
        double end = j == 0 ? track.Length : track.Sample(j).Distance;
        double t = (d - start) / (end - start);
        return values[i] + (values[j] - values[i]) * t;
    }
}
