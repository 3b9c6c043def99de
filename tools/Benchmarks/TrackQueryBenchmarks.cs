using BenchmarkDotNet.Attributes;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tools.Benchmarks;

/// <summary>
/// The track queries the car step makes: the surface under a wheel with the last segment as a hint (the usual
/// case), a projection with no hint (after a teleport), and a point from track terms. Per query.
/// </summary>
[MemoryDiagnoser]
public class TrackQueryBenchmarks
{
    private const int Points = 1024;
    private TrackModel track = null!;
    private readonly double[] xs = new double[Points];
    private readonly double[] zs = new double[Points];
    private readonly int[] hints = new int[Points];

    [Params(0, 4)]
    public int Circuit { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        track = TrackModelBuilder.Build(Circuit);
        // Points spread round the lap, from the road's centre out to the run-off on both sides.
        for (int k = 0; k < Points; k++)
        {
            double distance = track.Length * k / Points;
            var pose = track.PointAt(distance, (k % 9 - 4) * 3.0);
            (xs[k], zs[k]) = (pose.X, pose.Z);
            hints[k] = track.SegmentAt(distance);
        }
    }

    [Benchmark(OperationsPerInvoke = Points, Description = "SurfaceAt with a hint")]
    public int SurfaceWithHint()
    {
        int sum = 0;
        for (int k = 0; k < Points; k++) sum += track.SurfaceAt(xs[k], zs[k], hints[k]).Where.Segment;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Points, Description = "Project without a hint")]
    public double ProjectWithoutHint()
    {
        double sum = 0;
        for (int k = 0; k < Points; k++) sum += track.Project(xs[k], zs[k]).Distance;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Points, Description = "PointAt")]
    public double PointAt()
    {
        double sum = 0;
        for (int k = 0; k < Points; k++) sum += track.PointAt(track.Length * k / Points, 2.0).X;
        return sum;
    }
}
