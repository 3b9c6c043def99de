namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// One wing. Its force along the wing's up axis is LiftCoefficient · ½ρ · LiftAreaM2 · v², so a negative
/// coefficient presses the car down and a lower one means more downforce. Its drag is
/// DragCoefficient · ½ρ · DragAreaM2 · v². The drag reference area is small on purpose: the rear wing's air
/// brake adds 10 to its drag coefficient, which then adds ~0.3 m² of drag area, not a wall.
/// </summary>
public sealed record WingSpec
{
    /// <summary>Where the wing's force acts along the car, m from the centre of gravity (+ forward).</summary>
    public float PositionZM { get; init; }

    /// <summary>Lift coefficient (negative = downforce), dimensionless.</summary>
    public float LiftCoefficient { get; init; }

    /// <summary>Reference area of the lift coefficient, m².</summary>
    public float LiftAreaM2 { get; init; } = 1f;

    /// <summary>Drag coefficient, dimensionless.</summary>
    public float DragCoefficient { get; init; }

    /// <summary>Reference area of the drag coefficient, m².</summary>
    public float DragAreaM2 { get; init; } = 0.03f;

    /// <summary>Added to the drag coefficient while the brake pedal is pressed (the wing as an air brake), dimensionless.</summary>
    public float AirBrakeDragCoefficient { get; init; }
}
