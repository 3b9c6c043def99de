using System.Collections.Immutable;

namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Slick tyre and wheel: Magic Formula shapes, friction against load, relaxation and wear.
/// Peak force D = μ(Fz) · Fz · grip scale, with μ(Fz) = μ_ref + k·(Fz − Fz_ref).
/// </summary>
public sealed record TyreSpec
{
    /// <summary>Rolling radius, m.</summary>
    public float RadiusM { get; init; } = 0.325f;

    /// <summary>Wheel, tyre and brake disc about the axle, front, kg·m².</summary>
    public float FrontWheelInertiaKgM2 { get; init; } = 1.0f;

    /// <summary>Wheel, tyre, disc and half shaft about the axle, rear, kg·m².</summary>
    public float RearWheelInertiaKgM2 { get; init; } = 1.2f;

    /// <summary>Lateral force against slip angle in radians (peak near 5°).</summary>
    public MagicFormulaCurve Lateral { get; init; } = new(23f, 1.42f, 0.1f);

    /// <summary>Longitudinal force against slip ratio (peak near κ = 0.10, locked wheel 0.7 of peak).</summary>
    public MagicFormulaCurve Longitudinal { get; init; } = new(16f, 1.6f, 0.3f);

    /// <summary>Friction coefficient at the reference load on dry asphalt with new tyres, dimensionless
    /// (slicks of the era are quoted at 1.75–2.0).</summary>
    public float MuAtReferenceLoad { get; init; } = 1.84f;

    /// <summary>The load at which MuAtReferenceLoad holds, N.</summary>
    public float ReferenceLoadN { get; init; } = 1500f;

    /// <summary>Change of μ per newton of load, 1/N (negative: a heavier tyre grips relatively less).</summary>
    public float LoadSensitivityPerN { get; init; } = -5e-5f;

    /// <summary>μ never falls below this however heavy the load, dimensionless.</summary>
    public float MinimumMu { get; init; } = 0.8f;

    /// <summary>Longitudinal peak μ as a multiple of the lateral peak μ.</summary>
    public float LongitudinalMuRatio { get; init; } = 1.0f;

    /// <summary>Grip multiplier of the front tyres (~330 mm wide).</summary>
    public float FrontMuScale { get; init; } = 1.03f;

    /// <summary>Grip multiplier of the wider rear tyres (~375 mm); also keeps the car from oversteering at the limit.</summary>
    public float RearMuScale { get; init; } = 1.07f;

    /// <summary>Distance the tyre rolls while its side force builds up, m.</summary>
    public float LateralRelaxationLengthM { get; init; } = 0.35f;

    /// <summary>Slips are taken against at least this speed so they stay finite near standstill, m/s.</summary>
    public float SlowSlipSpeedMps { get; init; } = 1f;

    /// <summary>
    /// The wheel grip value that means "μ as above". A wheel's grip value divided by this scales its μ, so the
    /// game's grip values (2.0 for the AI, 2.2 for a new soft tyre, 1.4 when worn out) act as ×1.0, ×1.1, ×0.7.
    /// </summary>
    public float GripReference { get; init; } = 2.0f;

    /// <summary>Grip multiplier against tyre wear 0 (new) … 1 (worn out). A flat 1 switches it off.</summary>
    public LinearCurve WearGrip { get; init; } = new(
        [0f, 0.5f, 0.7f, 0.85f, 1f],
        [1f, 0.97f, 0.95f, 0.92f, 0.78f]);

    /// <summary>F_ref of the wear formula, N.</summary>
    public float WearReferenceForceN { get; init; } = 1000f;

    /// <summary>
    /// Compounds in the game's order (Soft, Medium, Hard, Inter, Wet). At race pace a lap costs the soft
    /// about 0.05 of wear (hard cornering ~0.001 a second, a hard stop ~0.004), so the sets last about
    /// 20/30/40 laps to w = 1. Inters and wets wear faster on a dry track through the car's wear multiplier.
    /// </summary>
    public ImmutableArray<TyreCompoundSpec> Compounds { get; init; } = TyreCompounds.WearSpecs();

    /// <summary>μ at a load before any grip scaling.</summary>
    public float MuAtLoad(float loadN)
    {
        float mu = MuAtReferenceLoad + LoadSensitivityPerN * (loadN - ReferenceLoadN);
        return mu > MinimumMu ? mu : MinimumMu;
    }
}
