using System.Collections.Immutable;

namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Seven forward gears and a reverse. Ratios are engine turns per output-shaft turn; the final drive follows.
/// Overall ratios on the 15,000 rpm scale are 16.4/12.4/10.1/8.6/7.4/6.4/5.38, i.e. 112…341 km/h at the
/// limiter with the medium set-up.
/// </summary>
public sealed record GearboxSpec
{
    /// <summary>Ratio of forward gear 1 … 7 (index 0 … 6), without the final drive.</summary>
    public ImmutableArray<float> ForwardRatios { get; init; } =
        [4.1f, 3.1f, 2.525f, 2.15f, 1.85f, 1.6f, 1.345f];

    /// <summary>Reverse gear ratio, without the final drive; negative turns the wheels backward.</summary>
    public float ReverseRatio { get; init; } = -3.75f;

    /// <summary>Final drive ratio.</summary>
    public float FinalDrive { get; init; } = 4.0f;

    /// <summary>Share of engine torque that reaches the wheels, 0–1.</summary>
    public float DrivelineEfficiency { get; init; } = 0.92f;

    /// <summary>Automatic upshift when the engine reaches this fraction of the limiter.</summary>
    public float UpshiftRpmFraction { get; init; } = 0.98f;

    /// <summary>Automatic downshift below this fraction of the limiter; the car's live value starts here.</summary>
    public float ShiftDownRpmFraction { get; init; } = 0.75f;

    /// <summary>Off the throttle a downshift may land the engine up to this fraction of the limiter: room to press on again.</summary>
    public float OffThrottleLandingFraction { get; init; } = 0.88f;

    /// <summary>A downshift into first must land the engine at or below this fraction of the limiter: first is for hairpins.</summary>
    public float FirstGearLandingFraction { get; init; } = 0.62f;

    /// <summary>Brake at or above which the driver counts as braking hard, 0–1.</summary>
    public float HardBrake { get; init; } = 0.5f;

    /// <summary>The automatic box does not reverse its last change within this time unless the driver brakes hard, s.</summary>
    public float ShiftHoldS { get; init; } = 1f;

    /// <summary>Torque cut during a gear change, s.</summary>
    public float ShiftTimeS { get; init; } = 0.04f;

    public int ForwardGearCount => ForwardRatios.Length;

    /// <summary>Engine : wheel ratio for a gear number (0 reverse, 1 neutral, n + 1 forward gear n); 0 in neutral.</summary>
    public float OverallRatio(int gear)
    {
        if (gear == Gears.Reverse) return ReverseRatio * FinalDrive;
        if (gear <= Gears.Neutral || gear > ForwardGearCount + 1) return 0f;
        return ForwardRatios[gear - 2] * FinalDrive;
    }

    /// <summary>The gear number of the top forward gear.</summary>
    public int TopGear => ForwardGearCount + 1;
}
