using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Car;

/// <summary>The small per-car rules of the car modifier, as plain functions.</summary>
public static class CarTuning
{
    public const float FullLockDegrees = SpeedSteeringLock.FullLockDegrees;
    public const float GrassSlowDownMps = 22f;
    public const string GrassMaterial = "sandGrass";
    public const float WingStep = 0.1f;

    /// <summary>The steering lock at speed, or null below 27 m/s where the lock is left as it is.</summary>
    public static float? SteeringLock(float speedMps) => SpeedSteeringLock.At(speedMps);

    /// <summary>Change of a wing's lift coefficient for a stored wing choice: 0 high downforce (−0.1), 1 none, 2 low (+0.1).</summary>
    public static float WingLiftDelta(int setting) => setting switch
    {
        0 => -WingStep,
        2 => WingStep,
        _ => 0f,
    };

    /// <summary>Suspension travel added for the stored choice; an absent key counts as the neutral choice.</summary>
    public static float SuspensionTravelDelta(bool stored, int setting)
    {
        if (!stored) return 0.03f;
        return setting switch
        {
            0 => 0.01f,
            1 => 0.03f,
            2 => 0.05f,
            _ => 0f,
        };
    }

    /// <summary>Dirt of a tyre after one terrain check.</summary>
    public static float NextDirt(float dirt, bool onGrass) => Math.Clamp(onGrass ? dirt + 0.05f : dirt - 0.01f, 0f, 1f);
}

/// <summary>
/// The brake-light blink: lit while braking, blanked for one frame after the first 0.2 s and then every 0.4 s.
/// The timer keeps its value while the brake is off.
/// </summary>
public struct BrakeLightBlink
{
    public float StopCounter;

    /// <summary>Advances one frame; returns whether the lights show in this frame.</summary>
    public bool Frame(float brakeInput, float frameSeconds)
    {
        if (!(brakeInput > 0f)) return false;
        StopCounter += frameSeconds;
        if (StopCounter > 0.2f)
        {
            StopCounter = -0.2f;
            return false;
        }
        return true;
    }
}

/// <summary>The forced slow-down of a car that runs across the grass with every grounded wheel.</summary>
public static class GrassRule
{
    /// <summary>
    /// True when the car must brake this frame: every wheel was last seen on grass, every wheel that has a ground
    /// material stands on "sandGrass", at least one does, and the car is faster than 22 m/s.
    /// </summary>
    public static bool SlowDown(ReadOnlySpan<int> grassStatus, ReadOnlySpan<string?> groundMaterials, float speedMps)
    {
        for (int i = 0; i < grassStatus.Length; i++)
            if (grassStatus[i] != 1) return false;
        bool any = false;
        for (int i = 0; i < groundMaterials.Length; i++)
        {
            string? m = groundMaterials[i];
            if (m is null) continue;
            if (!string.Equals(m, CarTuning.GrassMaterial, StringComparison.Ordinal)) return false;
            any = true;
        }
        return any && speedMps > CarTuning.GrassSlowDownMps;
    }
}
