namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Brakes. The total torque is capped so brakes alone give about 4.6 g at race weight (with drag the peak
/// is near 5 g; the tyres alone would allow ~6). A wheel's own brake friction torque can only lower its cap.
/// </summary>
public sealed record BrakeSpec
{
    /// <summary>All four brakes together at full pedal, N·m.</summary>
    public float TotalTorqueCapNm { get; init; } = 9500f;

    /// <summary>
    /// Share of that torque a full pedal asks for, 0–1: the driver's leg and the pads' bite, not the discs, set
    /// how hard a car of the era stopped. The stability control's wheel brake can use the whole torque.
    /// </summary>
    public float PedalShare { get; init; } = 1f;

    /// <summary>All four brakes at full pedal, N·m.</summary>
    public float PedalTorqueCapNm => TotalTorqueCapNm * PedalShare;

    /// <summary>Share of the brake torque on the front axle, 0–1.</summary>
    public float FrontBalance { get; init; } = 0.58f;

    /// <summary>Handbrake torque on each rear wheel at full lever, N·m.</summary>
    public float HandbrakeTorqueNm { get; init; } = 2000f;

    /// <summary>Cap of one front brake, N·m.</summary>
    public float FrontWheelCapNm => TotalTorqueCapNm * FrontBalance * 0.5f;

    /// <summary>Cap of one rear brake, N·m.</summary>
    public float RearWheelCapNm => TotalTorqueCapNm * (1f - FrontBalance) * 0.5f;
}
