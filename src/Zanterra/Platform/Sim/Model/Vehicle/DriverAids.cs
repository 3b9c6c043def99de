namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>Driving aids inside the physics step; the player's and the AI's commands both pass through them.</summary>
public struct DriverAids
{
    /// <summary>Traction control: cuts engine torque while a driven wheel's slip ratio is above the limit.</summary>
    public bool TractionControl;

    /// <summary>Slip ratio κ the traction control allows (0.08–0.12 sits at the tyre's peak).</summary>
    public float TractionSlipLimit;

    /// <summary>Anti-lock brakes: eases a brake while its wheel's slip ratio is below −limit.</summary>
    public bool AntiLock;

    /// <summary>Slip ratio magnitude the anti-lock allows (0.10–0.15).</summary>
    public float AntiLockSlipLimit;

    /// <summary>Holds the steering lock to what the front tyres can use at the current speed.</summary>
    public bool GripLimitedSteering;

    public static DriverAids Default => new()
    {
        TractionControl = true,
        TractionSlipLimit = 0.12f,
        AntiLock = false,
        AntiLockSlipLimit = 0.12f,
        GripLimitedSteering = true,
    };
}
