using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// Letting a faster car by that is about to lap this one: on the straights the car keeps to one side
/// off the racing line (the side away from where the faster car is going past), through the corners
/// it keeps the line unless the faster car is already coming alongside; it never defends against it. If the faster car stays stuck close behind for a
/// while, the driver lifts a little on the straight so it gets by.
/// </summary>
public sealed class AiYield
{
    /// <summary>Time gap at which the driver starts to make room, and at which it stops again, s.</summary>
    private const double StartGap = 2.5, EndGap = 4.0;
    /// <summary>Seconds close behind after which the driver lifts.</summary>
    private const double LiftAfter = 1.5;
    /// <summary>Below this speed (m/s) the driver does not lift for the faster car.</summary>
    private const double LiftFrom = 20;
    private const double CloseGap = 50;
    /// <summary>Closer than this (m) the faster car may go by into the corner: the car keeps out of its way.</summary>
    private const double HoldGap = 30;

    private bool active;
    private double side, closeSeconds;
    private int lapperIndex = -1;

    /// <summary>Making room for a car that is lapping this one.</summary>
    public bool Active => active;
    /// <summary>Speed the driver holds to let the faster car by, m/s (MaxValue when none).</summary>
    public double SpeedCap { get; private set; } = double.MaxValue;

    public void Reset()
    {
        active = false;
        lapperIndex = -1;
        closeSeconds = 0;
        SpeedCap = double.MaxValue;
    }

    /// <summary>
    /// The offset from the racing line the driver keeps to this step, or NaN when no one is lapping it.
    /// <paramref name="allowance"/> is how far off the line the car may run here (small near a corner).
    /// </summary>
    public double Update(RaceWorld world, RaceCar car, in TrafficPicture traffic, double speed, double allowance, double offset)
    {
        SpeedCap = double.MaxValue;
        if (traffic.Lapping < 0 && active && !car.EndOfRace && StillGoingBy(world, car))
        {
            // The faster car is alongside or just ahead: hold the line taken until it is clear.
            return offset;
        }
        if (traffic.Lapping < 0 || car.EndOfRace)
        {
            Reset();
            return double.NaN;
        }
        lapperIndex = traffic.Lapping;
        double timeGap = traffic.LappingGap / Math.Max(speed, 10);
        if (!active)
        {
            if (timeGap > StartGap) return double.NaN;
            active = true;
            closeSeconds = 0;
            side = RoomSide(world, car);
        }
        else if (timeGap > EndGap)
        {
            Reset();
            return double.NaN;
        }

        RaceCar lapper = world.Cars[traffic.Lapping];
        // It has picked its side to go by: keep to the other one.
        if (lapper.Ai.Passing == car.Index) side = -lapper.Ai.PassingSide;
        closeSeconds = traffic.LappingGap < CloseGap ? closeSeconds + RaceWorld.StepSeconds : 0;

        // Near a corner the car takes the line again, unless the faster car is close enough to go by there.
        if (allowance < 5) return traffic.LappingGap < HoldGap ? offset : 0;
        double desired = side * (2 * car.Footprint.HalfWidthM + 1.8);
        // Only at speed and with the faster car really on the move: a lift, never a stop in front of a slow one.
        if (closeSeconds > LiftAfter && speed > LiftFrom && traffic.LappingSpeed > 0.6 * speed)
            SpeedCap = Math.Max(traffic.LappingSpeed - 4, speed - 1.0);
        return desired;
    }

    /// <summary>The car being let by overlaps this one or is less than a few metres clear ahead.</summary>
    private bool StillGoingBy(RaceWorld world, RaceCar car)
    {
        if (lapperIndex < 0) return false;
        RaceCar lapper = world.Cars[lapperIndex];
        double gap = world.Track.SignedGap(car.Progress.Distance, lapper.Progress.Distance);
        return gap > -car.Footprint.LengthM && gap < car.Footprint.LengthM + 4;
    }

    /// <summary>The side of the racing line with more road.</summary>
    private static double RoomSide(RaceWorld world, RaceCar car)
    {
        double s = car.Progress.Distance;
        double line = world.Line.LateralAt(s);
        double left = world.Track.HalfWidthAt(s, 1) - line;
        double right = world.Track.HalfWidthAt(s, -1) + line;
        return left >= right ? 1 : -1;
    }
}
