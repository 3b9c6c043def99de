namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Steering lock. The lock falls with speed from LowSpeedLockDeg to HighSpeedLockDeg between the two speeds;
/// this is an outer bound over the per-wheel maximum steering angle. With the grip-limited lock aid the
/// lock is further held to what makes the front tyres work just past their peak slip.
/// </summary>
public sealed record SteeringSpec
{
    /// <summary>Lock up to LockFadeStartMps, degrees.</summary>
    public float LowSpeedLockDeg { get; init; } = 21f;

    /// <summary>Lock from LockFadeEndMps on, degrees.</summary>
    public float HighSpeedLockDeg { get; init; } = 9f;

    /// <summary>m/s.</summary>
    public float LockFadeStartMps { get; init; } = 27f;

    /// <summary>m/s.</summary>
    public float LockFadeEndMps { get; init; } = 83f;

    /// <summary>The grip-limited lock allows this multiple of the tyre's peak slip angle on top of the kinematic angle.</summary>
    public float PeakSlipMargin { get; init; } = 1.2f;

    /// <summary>Lock bound at a speed, radians.</summary>
    public float LockAtSpeedRad(float speedMps)
    {
        float t = SimMath.Clamp01((speedMps - LockFadeStartMps) / (LockFadeEndMps - LockFadeStartMps));
        return (LowSpeedLockDeg + (HighSpeedLockDeg - LowSpeedLockDeg) * t) * SimMath.DegToRad;
    }
}
