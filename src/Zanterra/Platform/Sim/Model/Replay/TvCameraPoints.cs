using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>One trackside camera: where it stands and how far along the circuit it looks from.</summary>
public readonly record struct TvCameraPoint(double Distance, double X, double Y, double Z);

/// <summary>
/// The television cameras of a circuit: posts beside the road every so many metres, just behind the barrier on the
/// side with more room (where a street circuit's buildings stand close, that is still outside them), raised. The picture cuts to the post the followed car is coming up to and stays there until
/// the car has gone past it, then cuts to the next one.
/// </summary>
public sealed class TvCameraPoints
{
    public const double SpacingM = 240, BehindBarrierM = 1.5, HeightM = 7;
    /// <summary>How far past a post the car goes before the picture cuts to the next.</summary>
    public const double PassedM = 45;

    private readonly TrackModel track;
    private readonly TvCameraPoint[] points;

    public TvCameraPoints(TrackModel track)
    {
        this.track = track;
        int count = Math.Max(3, (int)Math.Round(track.Length / SpacingM));
        points = new TvCameraPoint[count];
        for (int i = 0; i < count; i++)
        {
            double d = track.Length * i / count;
            int sample = track.NearestSample(d);
            RoadsideSample left = track.Roadside.At(sample, 1), right = track.Roadside.At(sample, -1);
            double leftRoom = left.Open ? -1 : left.Barrier, rightRoom = right.Open ? -1 : right.Barrier;
            int side = leftRoom > rightRoom + 0.5 ? 1 : rightRoom > leftRoom + 0.5 ? -1 : i % 2 == 0 ? 1 : -1;
            double barrier = Math.Max(side > 0 ? left.Barrier : right.Barrier, track.HalfWidthAt(d, side));
            TrackPose p = track.PointAt(d, side * (barrier + BehindBarrierM));
            points[i] = new TvCameraPoint(d, p.X, p.Y + HeightM, p.Z);
        }
    }

    public IReadOnlyList<TvCameraPoint> Points => points;

    /// <summary>The post showing a car at <paramref name="carDistance"/> along the circuit: the first one it has not yet gone past.</summary>
    public int Choose(double carDistance)
    {
        double from = track.WrapDistance(carDistance - PassedM);
        int best = 0;
        double nearest = double.PositiveInfinity;
        for (int i = 0; i < points.Length; i++)
        {
            double ahead = track.DistanceAhead(from, points[i].Distance);
            if (ahead < nearest) (nearest, best) = (ahead, i);
        }
        return best;
    }
}
