using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim;

/// <summary>A car's engine and gearbox as the game sees them. Gears: 0 reverse, 1 neutral, n + 1 forward gear n.</summary>
public sealed class Drivetrain : CarPart, IEngineAudioSource
{
    /// <summary>Full scale of the turbo-pressure read-out, PSI.</summary>
    public const float FullBoostPsi = 45f;

    public float Rpm => Car?.State.Drivetrain.EngineRpm ?? 0f;
    public float MaxRpm => Car?.Spec.Engine.MaxRpm ?? 15000f;
    public int Gear => Car?.State.Drivetrain.Gear ?? Gears.Neutral;
    /// <summary>Turbo air pressure for the display, PSI (0 … 45).</summary>
    public float TurboAirPressure => (Car?.State.Drivetrain.TurboPressure ?? 0f) * FullBoostPsi;
    /// <summary>Throttle the engine gets, 0–1.</summary>
    public float Throttle => Car?.State.Controls.Throttle ?? 0f;
    /// <summary>The clutch is open (or slipping) or no gear is in: the engine revs on its own.</summary>
    public bool Revving => Car is { } c && (c.State.Drivetrain.Clutch < 0.99f || !Gears.IsForward(c.State.Drivetrain.Gear));
    /// <summary>A gear change is under way and torque is cut.</summary>
    public bool ShiftCut => Car is { } c && c.State.Drivetrain.ShiftTimerS > 0f;

    /// <summary>Fuel burnt per megajoule of engine work, kg/MJ; 0 burns none.</summary>
    public float FuelConsumption
    {
        get => Car?.State.Drivetrain.FuelConsumptionKgPerMJ ?? 0f;
        set { if (Car is not null) Car.State.Drivetrain.FuelConsumptionKgPerMJ = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }
    }

    /// <summary>The automatic box shifts down below this fraction of the rev limit.</summary>
    public float ShiftDownRpmFraction
    {
        get => Car?.State.Drivetrain.ShiftDownRpmFraction ?? 0.75f;
        set { if (Car is not null && float.IsFinite(value)) Car.State.Drivetrain.ShiftDownRpmFraction = Math.Clamp(value, 0.2f, 0.95f); }
    }
}
