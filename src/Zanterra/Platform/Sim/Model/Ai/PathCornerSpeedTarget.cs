using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// A speed target capped by the corner speed of the path the car actually follows, where that path
/// leaves the racing line (into and out of the pit lane): a path cut across a corner to reach the
/// lane is tighter than the line the speed profile was built for.
/// </summary>
public readonly struct PathCornerSpeedTarget<TTarget, TPath> : ISpeedTarget
    where TTarget : ISpeedTarget
    where TPath : ILateralPath
{
    private readonly TTarget inner;
    private readonly TrackModel track;
    private readonly TPath path;
    private readonly CornerSpeedTable corners;
    private readonly double from, factor;

    public PathCornerSpeedTarget(TTarget inner, TrackModel track, TPath path, double from, CornerSpeedTable corners, double factor)
    {
        this.inner = inner;
        this.track = track;
        this.path = path;
        this.from = from;
        this.corners = corners;
        this.factor = factor;
    }

    public double SpeedAhead(double distance)
    {
        double v = inner.SpeedAhead(distance);
        double k = TargetPathGeometry.CurvatureAt(track, path, from + distance);
        return Math.Min(v, corners.SpeedFor(k) * factor);
    }
}
