using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// Getting going again after a spin or a trip off the road: a car pointing the wrong way stops,
/// then turns round — backing up with the wheel turned so the nose swings back to the road, then
/// driving on at full lock; a car against a barrier backs off it first. The race puts back on the
/// track a car that stays stuck.
/// </summary>
public sealed class AiRecovery
{
    private const double FacingAway = 1.1, FacingBack = 1.7, Aligned = 0.5;
    private const double MaxReverseSeconds = 3.0, MaxTurnSeconds = 4.0;

    private enum Mode { Driving, Stopping, Reversing, Turning }

    private const double MaxWaitSeconds = 2.0;

    private Mode mode;
    private double modeTime, waitedSeconds;

    public bool Active => mode != Mode.Driving;

    public void Adjust(RaceWorld world, RaceCar car, ref CarCommand command, double headingError, double offLine)
    {
        ref VehicleState s = ref car.State;
        double speed = s.ForwardSpeed;
        double away = Math.Abs(headingError);
        modeTime += RaceWorld.StepSeconds;

        switch (mode)
        {
            case Mode.Driving:
                if (away > FacingBack && Math.Abs(speed) > 4) Switch(Mode.Stopping);
                else if (car.StuckSeconds > 1.0 && (away > FacingAway || car.FrontBlocked)) Switch(Mode.Reversing);
                else if (away > FacingAway + 0.2 && Math.Abs(speed) < 6) Switch(Mode.Turning);
                break;
            case Mode.Stopping:
                if (Math.Abs(speed) < 1.5) Switch(car.FrontBlocked || away > FacingBack ? Mode.Reversing : Mode.Turning);
                break;
            case Mode.Reversing:
                if (modeTime > MaxReverseSeconds || (away < FacingAway && modeTime > 1.0) || speed < -7) Switch(Mode.Turning);
                break;
            case Mode.Turning:
                if (away < Aligned && speed > -0.5) Switch(Mode.Driving);
                else if (modeTime > MaxTurnSeconds || (car.FrontBlocked && modeTime > 0.5)) Switch(Mode.Reversing);
                break;
        }

        bool inTheWay = false;
        if (mode == Mode.Reversing || mode == Mode.Turning)
        {
            // In a tangle of cars: back off one that is in the way ahead, pull away from one behind;
            // boxed in, wait a moment for the others to sort themselves out, then go on anyway.
            bool reversing = mode == Mode.Reversing;
            inTheWay = CarInTheWay(world, car, reversing);
            if (inTheWay && modeTime > 0.3 && !CarInTheWay(world, car, !reversing))
            {
                Switch(reversing ? Mode.Turning : Mode.Reversing);
                inTheWay = CarInTheWay(world, car, !reversing);
            }
            if (inTheWay) waitedSeconds += RaceWorld.StepSeconds;
            if (waitedSeconds > MaxWaitSeconds) inTheWay = false;
        }
        else waitedSeconds = 0;
        if ((mode == Mode.Reversing || mode == Mode.Turning) && (inTheWay || CarClose(world, car, 7.5)))
        {
            // Someone is going past: wait for the gap before turning across the road.
            command = new CarCommand { Brake = 1, Steer = command.Steer };
            modeTime -= RaceWorld.StepSeconds;
            return;
        }

        switch (mode)
        {
            case Mode.Stopping:
                command = new CarCommand { Brake = 1, Steer = 0 };
                break;
            case Mode.Reversing:
                // Backing up: the nose swings opposite to the wheel, so turn it towards the error.
                command = new CarCommand
                {
                    Steer = headingError > 0 ? 1 : -1,
                    Throttle = s.Drivetrain.Gear == Gears.Reverse ? 0.5f : 0f,
                    Brake = s.Drivetrain.Gear != Gears.Reverse && speed > 0.5 ? 1 : 0,
                    Shift = s.Drivetrain.Gear != Gears.Reverse ? ShiftRequest.Down : ShiftRequest.None,
                };
                break;
            case Mode.Turning:
                command.Steer = headingError > 0 ? -1 : 1;
                command.Throttle = s.Drivetrain.Gear == Gears.Reverse ? 0 : Math.Min(Math.Max(command.Throttle, 0.3f), 0.45f);
                command.Brake = s.Drivetrain.Gear == Gears.Reverse && speed < -0.5 ? 1 : 0;
                command.Shift = s.Drivetrain.Gear == Gears.Reverse ? ShiftRequest.Up : ShiftRequest.None;
                break;
            default:
                if (s.Drivetrain.Gear == Gears.Reverse)
                {
                    command.Throttle = 0;
                    command.Shift = ShiftRequest.Up;
                }
                break;
        }
    }

    /// <summary>Another moving car within this many metres.</summary>
    private static bool CarClose(RaceWorld world, RaceCar car, double metres)
    {
        ref VehicleState s = ref car.State;
        IReadOnlyList<RaceCar> cars = world.Cars;
        for (int k = 0; k < cars.Count; k++)
        {
            RaceCar other = cars[k];
            if (other == car || other.Speed < 3) continue;
            ref VehicleState o = ref other.State;
            double dx = o.PositionX - s.PositionX, dz = o.PositionZ - s.PositionZ;
            if (dx * dx + dz * dz < metres * metres) return true;
        }
        return false;
    }

    /// <summary>
    /// A car, moving or not, just ahead of the nose (or behind the gearbox when backing up) and
    /// within the sweep of a car turning on full lock: in a tangle of cars it waits its turn.
    /// </summary>
    private static bool CarInTheWay(RaceWorld world, RaceCar car, bool reversing)
    {
        ref VehicleState s = ref car.State;
        double fx = SimMath.Sin(s.HeadingRad), fz = SimMath.Cos(s.HeadingRad);
        CarFootprint footprint = car.Footprint;
        double reach = footprint.LengthM + 2.5;
        double sweep = 2 * footprint.HalfWidthM + 2.0;
        IReadOnlyList<RaceCar> cars = world.Cars;
        for (int k = 0; k < cars.Count; k++)
        {
            RaceCar other = cars[k];
            if (other == car || other.Pit.InLane != car.Pit.InLane) continue;
            ref VehicleState o = ref other.State;
            double dx = o.PositionX - s.PositionX, dz = o.PositionZ - s.PositionZ;
            double along = dx * fx + dz * fz;
            double across = dx * fz - dz * fx;
            if (reversing) along = -along;
            if (along > 0 && along < reach && Math.Abs(across) < sweep) return true;
        }
        return false;
    }

    private void Switch(Mode next)
    {
        mode = next;
        modeTime = 0;
    }
}
