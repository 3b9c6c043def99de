namespace Zanterra.Platform.Sim.Model;

/// <summary>
/// Getting going again: a car that has stopped facing the wrong way or against a barrier backs
/// off with the wheel turned the other way, then drives on. The race puts back on the track a
/// car that stays stuck.
/// </summary>
public sealed class AiRecovery
{
    private const double StuckBeforeReversing = 1.2, ReverseSeconds = 1.8;
    private double reverseLeft;
    private float reverseSteer;

    public bool Reversing => reverseLeft > 0;

    public void Adjust(RaceWorld world, RaceCar car, ref CarCommand command, double headingError, double lateralError)
    {
        ref VehicleState s = ref car.State;
        if (reverseLeft > 0)
        {
            reverseLeft -= RaceWorld.StepSeconds;
            // Backing up: the nose swings opposite to the wheel, so steer away from the way out.
            command.Steer = reverseSteer;
            command.Throttle = 0.55f;
            command.Brake = 0;
            command.Shift = s.Drivetrain.Gear != Gears.Reverse ? ShiftRequest.Down : ShiftRequest.None;
            if (reverseLeft <= 0) reverseLeft = 0;
            return;
        }
        if (s.Drivetrain.Gear == Gears.Reverse)
        {
            // Done reversing: stop, then first gear.
            command.Throttle = 0;
            command.Brake = s.ForwardSpeed < -0.5f ? 1 : 0;
            command.Shift = ShiftRequest.Up;
            return;
        }

        bool facingAway = Math.Abs(headingError) > 1.1;
        bool stuck = car.StuckSeconds > StuckBeforeReversing;
        if (stuck && (facingAway || car.FrontBlocked || Math.Abs(lateralError) > 4))
        {
            reverseLeft = ReverseSeconds;
            // Turning the wheel away from the target while backing points the nose back at it.
            double toward = headingError > 0 ? -1 : 1;
            if (!facingAway) toward = lateralError > 0 ? 1 : -1;
            reverseSteer = (float)(-toward);
            command.Shift = ShiftRequest.Down;
            command.Throttle = 0;
            command.Brake = 0;
        }
        else if (facingAway && s.ForwardSpeed < 6)
        {
            // Spun but rolling: full lock towards the line, gently.
            command.Steer = headingError > 0 ? -1 : 1;
            command.Throttle = Math.Min(command.Throttle, 0.4f);
            command.Brake = 0;
        }
    }
}
