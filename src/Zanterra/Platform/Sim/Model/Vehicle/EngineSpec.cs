namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// The V10 engine on the game's rpm scale. The display and the engine sound read rpm against a 15,000 rpm
/// full scale, so the real 19,000 rpm engine is mapped onto it: same power, torque × 19/15, and the gear
/// ratios divided by 19/15 (see <see cref="GearboxSpec"/>), which leaves every road speed unchanged.
/// </summary>
public sealed record EngineSpec
{
    /// <summary>Rev limiter, rpm. Torque is cut above it.</summary>
    public float MaxRpm { get; init; } = 15000f;

    /// <summary>Lowest engine speed, rpm; the clutch slips below it instead of stalling.</summary>
    public float IdleRpm { get; init; } = 4000f;

    /// <summary>Engine speed held by the slipping clutch at full throttle when pulling away, as a fraction of MaxRpm.</summary>
    public float LaunchRpmFraction { get; init; } = 0.65f;

    /// <summary>Time the automatic clutch takes to close when pulling away, s.</summary>
    public float ClutchEngageTimeS { get; init; } = 0.5f;

    /// <summary>Peak torque at the crank, N·m (468 on this scale ⇔ ~370 N·m at 19,000 rpm).</summary>
    public float PeakTorqueNm { get; init; } = 468f;

    /// <summary>Torque as a fraction of the peak against rpm as a fraction of MaxRpm.</summary>
    public LinearCurve TorqueShape { get; init; } = new(
        [0.3f, 0.5f, 0.65f, 0.8f, 0.85f, 0.9f, 0.95f, 1.0f],
        [0.55f, 0.75f, 0.90f, 0.99f, 1.00f, 0.99f, 0.96f, 0.90f]);

    /// <summary>Engine braking with the throttle shut, N·m at MaxRpm; falls linearly to 0 at 0 rpm.</summary>
    public float EngineBrakeTorqueNm { get; init; } = 60f;

    /// <summary>Crank, flywheel and clutch, kg·m²; felt at the wheels multiplied by the overall ratio squared.</summary>
    public float InertiaKgM2 { get; init; } = 0.006f;

    /// <summary>How fast a free engine (neutral) changes speed, rpm per second.</summary>
    public float FreeRevRateRpmPerS { get; init; } = 40000f;

    /// <summary>Time constant of the turbo-pressure display value when it rises, s.</summary>
    public float BoostRiseTimeS { get; init; } = 0.25f;

    /// <summary>Time constant of the turbo-pressure display value when it falls, s.</summary>
    public float BoostFallTimeS { get; init; } = 0.12f;

    /// <summary>Torque at an engine speed with the throttle fully open, N·m.</summary>
    public float FullThrottleTorqueNm(float rpm) => PeakTorqueNm * TorqueShape.Evaluate(rpm / MaxRpm);

    /// <summary>Peak power at the crank, W (about 670 kW).</summary>
    public float PeakPowerW => PeakTorqueNm * TorqueShape.MaxOfProductWithX() * MaxRpm * SimMath.RpmToRadPerSec;
}
