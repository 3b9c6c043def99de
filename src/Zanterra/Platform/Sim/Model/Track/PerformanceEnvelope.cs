namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// What a car can do, in the terms the quasi-steady speed profile needs. The defaults are a
/// reference mid-2000s V10 car on a medium-downforce set-up. The vehicle model can hand over a
/// matched envelope built from its own specification.
/// </summary>
public sealed record PerformanceEnvelope
{
    /// <summary>Mass with driver, kg.</summary>
    public double MassKg { get; init; } = 605;
    /// <summary>Share of the static weight on the front axle.</summary>
    public double FrontWeightShare { get; init; } = 0.45;
    /// <summary>Tyre friction coefficient at the reference load.</summary>
    public double Mu { get; init; } = 1.75;
    /// <summary>Wheel load at which <see cref="Mu"/> holds, N.</summary>
    public double MuReferenceLoadN { get; init; } = 1500;
    /// <summary>Fall of μ per newton of extra wheel load, 1/N (0.05 per kN).</summary>
    public double MuLoadSensitivityPerN { get; init; } = 0.05 / 1000;
    /// <summary>Lift coefficient × area (downforce), m².</summary>
    public double ClA { get; init; } = 4.0;
    /// <summary>Drag coefficient × area, m².</summary>
    public double CdA { get; init; } = 1.15;
    /// <summary>Drag area the air brake adds while the brake pedal is down, m².</summary>
    public double AirBrakeCdA { get; init; }
    /// <summary>Share of the downforce on the front axle.</summary>
    public double FrontDownforceShare { get; init; } = 0.43;
    /// <summary>Air density, kg/m³.</summary>
    public double AirDensity { get; init; } = 1.2;
    /// <summary>Engine power, W.</summary>
    public double PowerW { get; init; } = 670_000;
    /// <summary>Share of the engine power that reaches the wheels.</summary>
    public double DrivelineEfficiency { get; init; } = 0.92;
    /// <summary>Rolling-resistance coefficient (force / weight).</summary>
    public double RollingResistance { get; init; } = 0.015;
    /// <summary>Brake deceleration cap, in g (the brakes, not the tyres).</summary>
    public double BrakeCapG { get; init; } = 5.0;
    public double Gravity { get; init; } = 9.81;
    /// <summary>Speed at the rev limiter in top gear, m/s (the gearing is chosen per circuit).</summary>
    public double GearLimitedSpeed { get; init; } = 2328 / 7.05 / 3.6;

    public static PerformanceEnvelope Reference { get; } = new();

    /// <summary>The reference car with the aero numbers of a downforce level.</summary>
    public static PerformanceEnvelope For(AeroLevel aero) => aero switch
    {
        AeroLevel.Low => new PerformanceEnvelope { ClA = 2.9, CdA = 0.88, GearLimitedSpeed = 2328 / 6.3 / 3.6 },
        AeroLevel.MediumLow => new PerformanceEnvelope { ClA = 3.5, CdA = 1.05, GearLimitedSpeed = 2328 / 6.6 / 3.6 },
        AeroLevel.High => new PerformanceEnvelope { ClA = 4.5, CdA = 1.2, GearLimitedSpeed = 2328 / 8.0 / 3.6 },
        _ => new PerformanceEnvelope(),
    };

    /// <summary>The reference car with a downforce level and, when not 0, a top-gear ratio of its own.</summary>
    public static PerformanceEnvelope For(AeroLevel aero, double topGear) =>
        topGear > 0 ? For(aero) with { GearLimitedSpeed = 2328 / topGear / 3.6 } : For(aero);

    /// <summary>The same car with grip, downforce and power all multiplied by one factor.</summary>
    public PerformanceEnvelope Scaled(double factor) => this with { Mu = Mu * factor, ClA = ClA * factor, PowerW = PowerW * factor };

    /// <summary>Downforce at a speed, N.</summary>
    public double Downforce(double speed) => 0.5 * AirDensity * ClA * speed * speed;

    /// <summary>Aerodynamic drag plus rolling resistance at a speed, N.</summary>
    public double Resistance(double speed) => 0.5 * AirDensity * CdA * speed * speed + RollingResistance * MassKg * Gravity;

    /// <summary>
    /// Total tyre force available (all four wheels, load-sensitive μ) at a speed, with gravity
    /// reduced by a crest of the given radius, N.
    /// </summary>
    public double GripForce(double speed, double hillRadius = TrackModel.FlatHillRadius)
    {
        double weight = MassKg * Math.Max(0, Gravity - speed * speed / hillRadius);
        double downforce = Downforce(speed);
        double front = 0.5 * (FrontWeightShare * weight + FrontDownforceShare * downforce);
        double rear = 0.5 * ((1 - FrontWeightShare) * weight + (1 - FrontDownforceShare) * downforce);
        return 2 * (WheelGrip(front) + WheelGrip(rear));
    }

    /// <summary>Tyre force the two driven rear wheels can put down, N.</summary>
    public double TractionForce(double speed, double hillRadius = TrackModel.FlatHillRadius)
    {
        double weight = MassKg * Math.Max(0, Gravity - speed * speed / hillRadius);
        double rear = 0.5 * ((1 - FrontWeightShare) * weight + (1 - FrontDownforceShare) * Downforce(speed));
        return 2 * WheelGrip(rear);
    }

    private double WheelGrip(double load)
    {
        double mu = Math.Max(0.1, Mu - MuLoadSensitivityPerN * (load - MuReferenceLoadN));
        return mu * load;
    }

    /// <summary>Top speed: where full power equals drag, or the rev limit in top gear if lower, m/s.</summary>
    public double TopSpeed()
    {
        double low = 1, high = Math.Max(2, GearLimitedSpeed);
        for (int k = 0; k < 60; k++)
        {
            double v = 0.5 * (low + high);
            double surplus = PowerW * DrivelineEfficiency / v - Resistance(v);
            if (surplus > 0) low = v; else high = v;
        }
        return low;
    }
}
