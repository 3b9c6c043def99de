namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>A one-step gear request.</summary>
public enum ShiftRequest : byte
{
    None = 0,
    Up = 1,
    Down = 2,
}

/// <summary>
/// What a driver (the player's controls, the AI, a replay) asks of the car for one physics step.
/// Steer −1 full left … +1 full right; pedals 0 … 1. Pass it through <see cref="CommandCleaner"/> or let
/// <see cref="VehicleDynamics.Step{TGround}"/> do it.
/// </summary>
public struct CarCommand
{
    public float Steer;
    public float Throttle;
    public float Brake;
    public float Handbrake;

    /// <summary>Gear change asked for in this step (manual gears, or into and out of reverse).</summary>
    public ShiftRequest Shift;

    /// <summary>Manual gears: no automatic up- and downshifts.</summary>
    public bool ManualGears;

    /// <summary>The driver wants to stop in the pits (kept on the car until the race handles it).</summary>
    public bool PitRequest;
}
