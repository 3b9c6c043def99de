using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Car;

/// <summary>How loud the car's own noises are, from what the simulation says the car is doing.</summary>
public static class CarSoundLevels
{
    /// <summary>Combined slip this far beyond the tyre's peak gives the full squeal.</summary>
    public const float SquealFullBeyondPeak = 0.8f;
    /// <summary>Below this speed a tyre beyond its peak is spinning on the spot or parked: it scrubs, it does not squeal.</summary>
    public const float SquealFromMps = 3f;
    /// <summary>The wind is at full level at this speed (about 324 km/h) and rises with the square of speed up to it.</summary>
    public const float WindFullMps = 90f;
    /// <summary>Kerb thumps come no faster than this, so the pool of one-shot voices keeps up.</summary>
    public const float MaxKerbThumpsPerSecond = 30f;
    /// <summary>Impacts slower than this across the contact make no sound; at the full speed the hit is at full level.</summary>
    public const float ImpactFromKmh = 4f, ImpactFullKmh = 150f;
    /// <summary>From this impact speed a barrier or car hit is the heavy crash, below it the light knock.</summary>
    public const float HeavyImpactFromKmh = 70f;

    /// <summary>
    /// The squeal, 0–1: the tyre furthest beyond its peak on a paved surface decides; nothing at or below the peak,
    /// on grass and gravel, off the ground or at walking pace.
    /// </summary>
    public static float Squeal(ref VehicleState state)
    {
        if (state.Speed < SquealFromMps) return 0f;
        float worst = 0f;
        for (int w = 0; w < WheelIndex.Count; w++)
        {
            ref WheelState wheel = ref state.Wheels[w];
            if (!wheel.OnGround || !IsPaved(wheel.PhysicsMaterial) || !float.IsFinite(wheel.CombinedSlip)) continue;
            worst = MathF.Max(worst, wheel.CombinedSlip - 1f);
        }
        return Math.Clamp(worst / SquealFullBeyondPeak, 0f, 1f);
    }

    /// <summary>The squeal rises a little in pitch with speed: a tenth of an octave or so across the speed range.</summary>
    public static float SquealPitch(float speedMps) => 0.92f + 0.16f * Math.Clamp(speedMps / WindFullMps, 0f, 1f);

    /// <summary>The wind, 0–1: the square of the speed over the full-wind speed.</summary>
    public static float Wind(float speedMps)
    {
        float r = Math.Clamp(float.IsFinite(speedMps) ? speedMps / WindFullMps : 0f, 0f, 1f);
        return r * r;
    }

    public static float WindPitch(float speedMps) => 0.85f + 0.35f * Math.Clamp(speedMps / WindFullMps, 0f, 1f);

    /// <summary>A wheel on a kerb: thumps per second are the speed over the stripe length.</summary>
    public static float KerbThumpsPerSecond(float speedMps, float stripeMetres) =>
        stripeMetres > 0f && float.IsFinite(speedMps) ? Math.Clamp(speedMps / stripeMetres, 0f, MaxKerbThumpsPerSecond) : 0f;

    public static bool OnKerb(ref VehicleState state)
    {
        for (int w = 0; w < WheelIndex.Count; w++)
            if (state.Wheels[w].OnGround && state.Wheels[w].PhysicsMaterial == (int)SurfaceKind.Kerb) return true;
        return false;
    }

    /// <summary>The level of a hit, 0–1, from the closing speed across the contact in km/h.</summary>
    public static float Impact(float closingKmh) =>
        !float.IsFinite(closingKmh) || closingKmh < ImpactFromKmh ? 0f : Math.Clamp(0.15f + 0.85f * (closingKmh - ImpactFromKmh) / (ImpactFullKmh - ImpactFromKmh), 0f, 1f);

    private static bool IsPaved(int material) =>
        material == (int)SurfaceKind.Asphalt || material == (int)SurfaceKind.Kerb || material == (int)SurfaceKind.PitLane;
}
