using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// The car as it is set up for a circuit: the wings, the body's downforce and drag, and the gearing
/// of the circuit's downforce level (low for the fastest tracks, high for the slow twisty ones).
/// </summary>
public static class VehicleSpecs
{
    /// <summary>The front wing's lift coefficient is kept at or above this (the wing damage works from it).</summary>
    private const float FrontWingLiftLimit = -1.0f;

    /// <summary>
    /// Engine braking of the race car with the throttle shut, N·m at the limiter: the era's engines
    /// were mapped to hold it down so a lift in a low gear does not lock the rear wheels mid-corner.
    /// </summary>
    public const float RaceEngineBrakeTorqueNm = 30f;

    /// <summary>All four brakes of the race car at full pedal, N·m (about 2.8 g with race fuel; the stability control can use more).</summary>
    public const float RaceBrakeTorqueNm = 5800f;

    public static VehicleSpec ForCircuit(CircuitTrim trim) => ForAero(trim.Aero, trim.TopGear);

    /// <param name="topGearOverride">top-gear ratio instead of the level's own (0 = the level's)</param>
    public static VehicleSpec ForAero(AeroLevel level, double topGearOverride = 0)
    {
        VehicleSpec medium = VehicleSpec.FormulaV10 with
        {
            Engine = VehicleSpec.FormulaV10.Engine with { EngineBrakeTorqueNm = RaceEngineBrakeTorqueNm },
            // A race is run on the fuel the car starts with: the game's cars burn none.
            Fuel = VehicleSpec.FormulaV10.Fuel with { ConsumptionKgPerMJ = 0f },
            // Carbon brakes of the era: 300 to 100 km/h in about two seconds over a hundred-odd metres.
            Brakes = VehicleSpec.FormulaV10.Brakes with { PedalShare = RaceBrakeTorqueNm / VehicleSpec.FormulaV10.Brakes.TotalTorqueCapNm },
        };
        (double clA, double cdA, double topGear) = level switch
        {
            AeroLevel.Low => (2.9, 0.88, 6.3),
            AeroLevel.MediumLow => (3.5, 1.05, 6.6),
            AeroLevel.High => (4.5, 1.2, 8.0),
            _ => (4.0, 1.15, 7.05),
        };
        if (topGearOverride > 0) topGear = topGearOverride;
        if (level == AeroLevel.Medium && topGear == 7.05) return medium;

        AeroSpec aero = medium.Aero;
        float mediumClA = -(aero.FrontWing.LiftCoefficient * aero.FrontWing.LiftAreaM2 + aero.RearWing.LiftCoefficient * aero.RearWing.LiftAreaM2 + aero.BodyLiftAreaM2);
        float r = (float)clA / mediumClA;
        float front = aero.FrontWing.LiftCoefficient * r;
        float rear = aero.RearWing.LiftCoefficient * r;
        if (front < FrontWingLiftLimit)
        {
            rear += (front - FrontWingLiftLimit) * aero.FrontWing.LiftAreaM2 / aero.RearWing.LiftAreaM2;
            front = FrontWingLiftLimit;
        }
        float wingDrag = aero.FrontWing.DragCoefficient * aero.FrontWing.DragAreaM2 + aero.RearWing.DragCoefficient * aero.RearWing.DragAreaM2;
        float residual = aero.DragC2KgPerM / (0.5f * aero.AirDensityKgM3);
        float body = Math.Max(0.2f, (float)cdA - wingDrag - residual);
        AeroSpec tuned = aero with
        {
            FrontWing = aero.FrontWing with { LiftCoefficient = front },
            RearWing = aero.RearWing with { LiftCoefficient = rear },
            BodyLiftAreaM2 = aero.BodyLiftAreaM2 * r,
            BodyDragAreaM2 = body,
        };
        GearboxSpec gearbox = medium.Gearbox with { FinalDrive = medium.Gearbox.FinalDrive * (float)(topGear / 7.05) };
        return medium with { Aero = tuned, Gearbox = gearbox };
    }
}

/// <summary>What a car can do, in the terms of the quasi-steady speed profile, from its specification.</summary>
public static class CarEnvelope
{
    /// <summary>Fuel on board in a race, kg (the race car burns none: see <see cref="VehicleSpecs.ForAero"/>).</summary>
    public const float RaceFuelKg = 40f;

    public static PerformanceEnvelope Of(VehicleSpec spec, float fuelKg = RaceFuelKg)
    {
        AeroSpec aero = spec.Aero;
        TyreSpec tyres = spec.Tyres;
        float mass = spec.Chassis.DryMassKg + fuelKg;
        float frontLift = aero.FrontWing.LiftCoefficient * aero.FrontWing.LiftAreaM2;
        float rearLift = aero.RearWing.LiftCoefficient * aero.RearWing.LiftAreaM2;
        float bodyLift = aero.BodyLiftAreaM2;
        float clA = -(frontLift + rearLift + bodyLift);
        float frontClA = -(frontLift * Share(spec, aero.FrontWing.PositionZM) + rearLift * Share(spec, aero.RearWing.PositionZM)
                           + bodyLift * Share(spec, aero.BodyPositionZM));
        float wingDrag = aero.FrontWing.DragCoefficient * aero.FrontWing.DragAreaM2 + aero.RearWing.DragCoefficient * aero.RearWing.DragAreaM2;
        float cdA = aero.BodyDragAreaM2 + wingDrag + aero.DragC2KgPerM / (0.5f * aero.AirDensityKgM3);
        float topRatio = spec.Gearbox.OverallRatio(spec.Gearbox.TopGear);
        return new PerformanceEnvelope
        {
            MassKg = mass,
            FrontWeightShare = spec.Chassis.FrontWeightFraction,
            Mu = tyres.MuAtReferenceLoad * 0.5 * (tyres.FrontMuScale + tyres.RearMuScale),
            MuReferenceLoadN = tyres.ReferenceLoadN,
            MuLoadSensitivityPerN = -tyres.LoadSensitivityPerN,
            ClA = clA,
            CdA = cdA,
            AirBrakeCdA = aero.RearWing.AirBrakeDragCoefficient * aero.RearWing.DragAreaM2,
            FrontDownforceShare = clA > 0 ? frontClA / clA : 0.43,
            AirDensity = aero.AirDensityKgM3,
            PowerW = spec.Engine.PeakPowerW,
            DrivelineEfficiency = spec.Gearbox.DrivelineEfficiency,
            RollingResistance = aero.DragC0N / (mass * VehicleSpec.Gravity),
            BrakeCapG = spec.Brakes.PedalTorqueCapNm / tyres.RadiusM / (mass * VehicleSpec.Gravity),
            GearLimitedSpeed = spec.Engine.MaxRpm * SimMath.RpmToRadPerSec / topRatio * tyres.RadiusM,
        };
    }

    private static float Share(VehicleSpec spec, float z) => (spec.Chassis.CoGToRearAxleM + z) / spec.Chassis.WheelbaseM;
}
