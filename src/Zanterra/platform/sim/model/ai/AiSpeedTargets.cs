namespace Zanterra.Platform.Sim.Model;

/// <summary>The speed profile ahead, scaled, and capped behind a slower car.</summary>
public readonly struct ProfileSpeedTarget : ISpeedTarget
{
    private readonly SpeedProfile profile;
    private readonly double from, factor, followFrom, followSpeed, cap;

    public ProfileSpeedTarget(SpeedProfile profile, double from, double factor, double followFrom, double followSpeed, double cap)
    {
        this.profile = profile;
        this.from = from;
        this.factor = factor;
        this.followFrom = followFrom;
        this.followSpeed = followSpeed;
        this.cap = cap;
    }

    public double SpeedAhead(double distance)
    {
        double v = Math.Min(cap, profile.SpeedAt(from + distance) * factor);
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
