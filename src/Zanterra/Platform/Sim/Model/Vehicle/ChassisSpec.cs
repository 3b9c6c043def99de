namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Mass and layout of the car. Car axes: x to the right, y up, z forward; distances are from the centre of
/// gravity. Defaults are the V10-era car.
/// </summary>
public sealed record ChassisSpec
{
    /// <summary>Mass with driver and without fuel, kg.</summary>
    public float DryMassKg { get; init; } = 605f;

    /// <summary>Share of the static weight on the front axle, 0–1.</summary>
    public float FrontWeightFraction { get; init; } = 0.45f;

    /// <summary>Height of the centre of gravity above the ground, m.</summary>
    public float CoGHeightM { get; init; } = 0.32f;

    /// <summary>Front axle to rear axle, m.</summary>
    public float WheelbaseM { get; init; } = 3.1f;

    /// <summary>Distance between the front tyre centres, m.</summary>
    public float FrontTrackM { get; init; } = 1.45f;

    /// <summary>Distance between the rear tyre centres, m.</summary>
    public float RearTrackM { get; init; } = 1.42f;

    /// <summary>Moment of inertia about the vertical axis through the centre of gravity, kg·m².</summary>
    public float YawInertiaKgM2 { get; init; } = 900f;

    /// <summary>Centre of gravity to the front axle, m (forward).</summary>
    public float CoGToFrontAxleM => WheelbaseM * (1f - FrontWeightFraction);

    /// <summary>Centre of gravity to the rear axle, m (backward).</summary>
    public float CoGToRearAxleM => WheelbaseM * FrontWeightFraction;
}
