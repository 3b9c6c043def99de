namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>One axle's springs and dampers, measured at the wheel.</summary>
public sealed record AxleSuspensionSpec
{
    /// <summary>Wheel rate, N/m.</summary>
    public float WheelRateNPerM { get; init; } = 200000f;

    /// <summary>Damping at the wheel, N·s/m.</summary>
    public float DampingNsPerM { get; init; } = 6000f;

    /// <summary>
    /// Suspension travel of the car as it comes, m. The car set-up adds 0.01–0.05 m; the floor clearance
    /// is the travel minus the spring's compression, and the wheel runs on its bump stop beyond it.
    /// </summary>
    public float TravelM { get; init; } = 0.02f;
}

/// <summary>Both axles and how the roll is shared.</summary>
public sealed record SuspensionSpec
{
    public AxleSuspensionSpec Front { get; init; } = new() { WheelRateNPerM = 220000f, DampingNsPerM = 6600f };

    public AxleSuspensionSpec Rear { get; init; } = new() { WheelRateNPerM = 200000f, DampingNsPerM = 6000f };

    /// <summary>Share of the lateral load transfer taken by the front axle, 0–1 (more = more understeer).</summary>
    public float FrontRollShare { get; init; } = 0.55f;

    /// <summary>The loads follow the quasi-static values with this lag, s (damping over stiffness).</summary>
    public float LoadTransferTimeS =>
        0.5f * (Front.DampingNsPerM / Front.WheelRateNPerM + Rear.DampingNsPerM / Rear.WheelRateNPerM);
}
