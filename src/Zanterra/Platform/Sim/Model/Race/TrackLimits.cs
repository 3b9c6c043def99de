using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// The lap rule on cutting: a lap does not count when the car gains ground along the circuit with all four wheels
/// past the kerbs (on the grass or the gravel) by more than <see cref="AllowedGainM"/> in that lap. A trip across the
/// grass after a slide gains little; a chord across a corner gains a great deal.
/// </summary>
public sealed class TrackLimits
{
    /// <summary>Ground a lap may gain off the circuit before it is lost, m.</summary>
    public const double AllowedGainM = 10;

    private double lastProgress = double.NaN;

    /// <summary>Ground gained off the circuit since the lap began, m.</summary>
    public double GainedOffCircuitM { get; private set; }
    public bool LapValid => GainedOffCircuitM <= AllowedGainM;

    /// <summary>Call after every step of the car's race; <paramref name="lapStarted"/> restarts the count.</summary>
    public void AfterStep(RaceCar car, bool lapStarted)
    {
        double progress = car.Progress.Progress;
        if (!double.IsNaN(lastProgress) && progress > lastProgress && AllWheelsOff(car.World.Track, car))
            GainedOffCircuitM += progress - lastProgress;
        lastProgress = progress;
        if (lapStarted) GainedOffCircuitM = 0;
    }

    /// <summary>The side of the car nearest the road is past the road and its kerb.</summary>
    public static bool AllWheelsOff(TrackModel track, RaceCar car)
    {
        ref readonly var s = ref car.State;
        TrackProjection at = track.Project(s.PositionX, s.PositionZ, car.Progress.Segment);
        double inner = Math.Abs(at.Lateral) - CarFootprint.Formula.HalfWidthM;
        if (inner <= 0) return false;
        TrackProjection nearEdge = at with { Lateral = Math.Sign(at.Lateral) * inner };
        SurfaceKind under = track.SurfaceKindAt(nearEdge);
        return under is SurfaceKind.Grass or SurfaceKind.Gravel or SurfaceKind.Wall;
    }
}
