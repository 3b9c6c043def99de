namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// The player's steering lock at speed: full lock up to 27 m/s, then 12° less spread over the next 56 m/s. Below
/// 27 m/s the lock is left as it last was. It runs inside the race step, so a replay gives the same lock.
/// </summary>
public static class SpeedSteeringLock
{
    public const float FullLockDegrees = 21f;
    public const float LockLossDegrees = 12f;
    public const float FadeStartMps = 27f;
    public const float FadeSpanMps = 56f;

    /// <summary>The steering lock at speed, or null below 27 m/s where the lock is left as it is.</summary>
    public static float? At(float speedMps)
    {
        if (!(speedMps > FadeStartMps)) return null;
        float t = Math.Clamp((speedMps - FadeStartMps) / FadeSpanMps, 0f, 1f);
        return FullLockDegrees - LockLossDegrees * t;
    }

    /// <summary>Sets the lock of every steered wheel for the car's speed now.</summary>
    public static void Apply(ref VehicleState s)
    {
        if (At(s.Speed) is not float lockDeg) return;
        for (int w = 0; w < WheelIndex.Count; w++)
            if (s.Wheels[w].MaxSteeringAngleDeg > 0f) s.Wheels[w].MaxSteeringAngleDeg = lockDeg;
    }
}
