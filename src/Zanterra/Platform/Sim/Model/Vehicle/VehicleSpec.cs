namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Read-only description of a car type: everything the physics needs that does not change while driving.
/// Values the game adjusts per car at run time (wing coefficients, grip, brake torque, steering lock,
/// suspension travel, shift-down fraction, fuel consumption) start from here and live in
/// <see cref="VehicleState"/>.
/// </summary>
public sealed record VehicleSpec
{
    /// <summary>The V10-era formula car with the medium aero set-up.</summary>
    public static VehicleSpec FormulaV10 { get; } = new();

    public ChassisSpec Chassis { get; init; } = new();
    public EngineSpec Engine { get; init; } = new();
    public GearboxSpec Gearbox { get; init; } = new();
    public TyreSpec Tyres { get; init; } = new();
    public BrakeSpec Brakes { get; init; } = new();
    public AeroSpec Aero { get; init; } = new();
    public SuspensionSpec Suspension { get; init; } = new();
    public SteeringSpec Steering { get; init; } = new();
    public FuelSpec Fuel { get; init; } = new();

    /// <summary>Physics substeps inside one call of <see cref="VehicleDynamics.Step"/> (0.02 s → 10 × 0.002 s).</summary>
    public int Substeps { get; init; } = 10;

    /// <summary>Standard gravity, m/s².</summary>
    public const float Gravity = 9.81f;

    /// <summary>Where wheel i sits relative to the centre of gravity, m (x right, z forward).</summary>
    public float WheelX(int wheel) => wheel switch
    {
        WheelIndex.RearLeft => -0.5f * Chassis.RearTrackM,
        WheelIndex.RearRight => 0.5f * Chassis.RearTrackM,
        WheelIndex.FrontRight => 0.5f * Chassis.FrontTrackM,
        _ => -0.5f * Chassis.FrontTrackM,
    };

    /// <inheritdoc cref="WheelX"/>
    public float WheelZ(int wheel) =>
        WheelIndex.IsFront(wheel) ? Chassis.CoGToFrontAxleM : -Chassis.CoGToRearAxleM;
}
