namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Aerodynamics of the medium set-up: ClA 4.0 m², CdA 1.15 m², 43 % of the downforce on the front axle,
/// downforce equal to the car's weight near 180 km/h.
/// Downforce comes from the two wings and the body (floor, diffuser). Drag comes from the body, the wings
/// and the three resistance coefficients c0 + c1·v + c2·v² (rolling resistance and a small residual). The
/// movable rear wing zeroes the three coefficients and the rear wing's drag, which removes about a fifth of
/// the drag; most of the form drag sits in the body term, which nothing switches off.
/// </summary>
public sealed record AeroSpec
{
    /// <summary>Air density, kg/m³.</summary>
    public float AirDensityKgM3 { get; init; } = 1.2f;

    public WingSpec FrontWing { get; init; } = new()
    {
        PositionZM = 2.305f, LiftCoefficient = -0.92f, LiftAreaM2 = 1f, DragCoefficient = 5f, DragAreaM2 = 0.03f,
    };

    public WingSpec RearWing { get; init; } = new()
    {
        PositionZM = -1.995f, LiftCoefficient = -1.28f, LiftAreaM2 = 1f, DragCoefficient = 5f, DragAreaM2 = 0.03f,
        AirBrakeDragCoefficient = 10f,
    };

    /// <summary>Body and floor lift area Cl·A, m² (negative = downforce).</summary>
    public float BodyLiftAreaM2 { get; init; } = -1.8f;

    /// <summary>Body drag area Cd·A, m².</summary>
    public float BodyDragAreaM2 { get; init; } = 0.75f;

    /// <summary>Where the body's downforce acts along the car, m from the centre of gravity (+ forward).</summary>
    public float BodyPositionZM { get; init; } = 0.1f;

    /// <summary>Floor clearance at which the body makes its nominal downforce, m.</summary>
    public float BodyReferenceClearanceM { get; init; } = 0.035f;

    /// <summary>Relative change of body downforce per metre of clearance below the reference, 1/m.</summary>
    public float BodyClearanceSensitivityPerM { get; init; } = 4f;

    /// <summary>c0 of the resistance, N (rolling resistance, Crr 0.015 × weight).</summary>
    public float DragC0N { get; init; } = 90f;

    /// <summary>c1 of the resistance, N·s/m.</summary>
    public float DragC1NsPerM { get; init; } = 0f;

    /// <summary>c2 of the resistance, N·s²/m² = kg/m (½ρ·CdA of what the body and wings leave out).</summary>
    public float DragC2KgPerM { get; init; } = 0.06f;
}
