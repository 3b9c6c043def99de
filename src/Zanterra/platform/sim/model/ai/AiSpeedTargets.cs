namespace Zanterra.Platform.Sim.Model;

/// <summary>
/// The speed profile ahead, scaled, and capped behind a slower car. Off the racing line the car
/// also keeps to what a path at its lateral offset allows (parallel to the centre line).
/// </summary>
public readonly struct ProfileSpeedTarget : ISpeedTarget
{
    private readonly SpeedProfile profile;
    private readonly TrackModel track;
    private readonly CornerSpeedTable? offLine;
    private readonly double from, factor, followFrom, followSpeed, cap, lateral;

    public ProfileSpeedTarget(SpeedProfile profile, double from, double factor, double followFrom, double followSpeed, double cap,
        TrackModel track, CornerSpeedTable? offLine = null, double lateral = 0)
    {
        this.profile = profile;
        this.from = from;
        this.factor = factor;
        this.followFrom = followFrom;
        this.followSpeed = followSpeed;
        this.cap = cap;
        this.track = track;
        this.offLine = offLine;
        this.lateral = lateral;
    }

    public double SpeedAhead(double distance)
    {
        double s = from + distance;
        double v = Math.Min(cap, profile.SpeedAt(s) * factor);
        if (offLine is not null)
        {
            double k = track.Sample(track.SegmentAt(s)).Curvature;
            double shrink = 1 - k * lateral;
            double pathCurvature = shrink > 0.2 ? k / shrink : k * 5;
            v = Math.Min(v, offLine.SpeedFor(pathCurvature) * factor);
        }
        return distance >= followFrom ? Math.Min(v, followSpeed) : v;
    }
}

/// <summary>In the pit lane: the speed limit, and a stop at the box.</summary>
public readonly struct PitSpeedTarget : ISpeedTarget
{
    private readonly PitRoute route;
    private readonly ProfileSpeedTarget outside;
    private readonly double laneFrom, stopAt;

    /// <param name="stopAt">lane distance of the stop, or NaN when the car does not stop</param>
    public PitSpeedTarget(PitRoute route, ProfileSpeedTarget outside, double laneFrom, double stopAt)
    {
        this.route = route;
        this.outside = outside;
        this.laneFrom = laneFrom;
        this.stopAt = stopAt;
    }

    public double SpeedAhead(double distance)
    {
        double s = laneFrom + distance;
        double v = outside.SpeedAhead(distance);
        if (s >= route.EntranceLaneDistance - 2 && s <= route.ExitLaneDistance) v = Math.Min(v, route.SpeedLimit - 0.6);
        if (double.IsFinite(stopAt)) v = s >= stopAt ? 0 : Math.Min(v, Math.Sqrt(2 * 5.0 * (stopAt - s)));
        return v;
    }
}
