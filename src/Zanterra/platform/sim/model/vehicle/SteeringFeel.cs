namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// How raw steering input becomes a steer command. Rates are in full locks per second (a full lock is
/// the steer range 0 → 1).
/// </summary>
public readonly record struct SteeringFeel
{
    /// <summary>Keys: rate while a key is held, turning further away from the centre.</summary>
    public float KeyRateOut { get; init; }

    /// <summary>Keys: rate back toward the centre on release, and when the other key reverses the lock.</summary>
    public float KeyRateBack { get; init; }

    /// <summary>Keys: the outward rate falls as 1 / (1 + this · speed / 100 m/s), so high-speed input is gentler.</summary>
    public float KeySpeedSensitivity { get; init; }

    /// <summary>Stick: share of travel around the centre that does nothing, 0–1.</summary>
    public float StickDeadZone { get; init; }

    /// <summary>Stick: response exponent past the dead zone (1 linear, 2 soft in the middle).</summary>
    public float StickExponent { get; init; }

    /// <summary>Stick: fastest change of the command.</summary>
    public float StickMaxRate { get; init; }

    /// <summary>Stick: low-pass time constant, s.</summary>
    public float StickSmoothingS { get; init; }

    public static SteeringFeel Default => new()
    {
        KeyRateOut = 3f,
        KeyRateBack = 7f,
        KeySpeedSensitivity = 0.5f,
        StickDeadZone = 0.06f,
        StickExponent = 1.7f,
        StickMaxRate = 8f,
        StickSmoothingS = 0.045f,
    };
}
