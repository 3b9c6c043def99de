using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Leaderboard.Verify;

/// <summary>
/// The controls a replay may give the player's car step by step: what a person and the game's own rules can write.
/// The player drives the whole lap (no hand-over to the computer), the pedals and the wheel stay in their range, and
/// the wings never give more downforce than the car started with, the resistance is the car's own or, with the
/// movable wing open, none, the tyres grip as the game's tyre model gives them, and the car keeps the settings it
/// started with for a computer driver it never has.
/// </summary>
internal sealed class ControlLimits(RaceCar car)
{
    private const float Slack = 1e-4f;
    /// <summary>The most the game's air brake adds to the rear wing's drag.</summary>
    private const float AirBrakeDrag = 10f;

    private readonly float frontLift = car.State.Aero.FrontWingLift, rearLift = car.State.Aero.RearWingLift;
    private readonly float frontDrag = car.State.Aero.FrontWingDrag, rearDrag = car.State.Aero.RearWingDrag;
    private readonly float dragC0 = car.State.Aero.DragC0, dragC1 = car.State.Aero.DragC1, dragC2 = car.State.Aero.DragC2;
    private readonly Platform.Sim.Model.Ai.AiDriverSettings aiSettings = car.Ai.Settings;
    private readonly TyreGripModel tyres = new(car);

    /// <summary>What is wrong with the car's controls now, finishing the sentence "the replay …"; null when nothing.</summary>
    public string? Problem(RaceCar c)
    {
        if (c.Kind != CarDriverKind.Player) return "hands the car to the computer.";
        PlayerInput input = c.PlayerInput;
        if (!In(input.Steer, -1, 1) || !In(input.Throttle, 0, 1) || !In(input.Brake, 0, 1) || !In(input.SteeringTime, 0, 10))
            return "gives the car controls out of their range.";
        if (!(float.IsNaN(c.ForcedBrake) || In(c.ForcedBrake, 0, 1)) || !(float.IsNaN(c.ForcedThrottle) || In(c.ForcedThrottle, 0, 1)))
            return "forces the pedals beyond their range.";
        if (!In(c.StabilityControlFactor, 0, 1) || !double.IsFinite(c.LookAheadFactor)) return "sets the driving aids out of their range.";
        var a = c.State.Aero;
        if (!(a.FrontWingLift >= frontLift - Slack) || !(a.RearWingLift >= rearLift - Slack))
            return "gives the wings more downforce than the car's set-up.";
        if (!In(a.FrontWingDrag, 0, frontDrag + Slack) || !In(a.RearWingDrag, 0, rearDrag + AirBrakeDrag + Slack))
            return "sets the wings' drag out of its range.";
        bool ownDrag = a.DragC0 == dragC0 && a.DragC1 == dragC1 && a.DragC2 == dragC2;
        bool wingOpen = a.DragC0 == 0f && a.DragC1 == 0f && a.DragC2 == 0f;
        if (!ownDrag && !wingOpen) return "sets the car's resistance to values the game never gives it.";
        // The game closes the movable wing at the first touch of the brake.
        if (wingOpen && !ownDrag && c.AppliedCommand.Brake > 0f) return "keeps the movable wing open under braking.";
        if (!c.LockFadesWithSpeed && c.World.Started) return "keeps the full steering lock at speed, which the game's car never has.";
        if (c.Ai.Settings != aiSettings) return "gives settings to a computer driver the time attack does not have.";
        if (tyres.Problem(c) is { } tyreProblem) return tyreProblem;
        return null;
    }

    private static bool In(float v, float min, float max) => v >= min && v <= max;
}
