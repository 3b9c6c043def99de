/*
 * Scans a vehicle state for NaN or infinite numbers and turns the first hit into an exception that
 * names both the field and the step stage. Check calls FirstNonFinite, which tests the car-level
 * fields itself and then hands each nested struct to a private helper; a null result means the
 * scan found nothing. The state is only read, never repaired. Fields are listed by hand, so a new
 * floating-point field is covered only once a line for it is added here. The stage is a label
 * supplied by the caller, so it points at the culprit only if the state was also checked after the
 * stage before.
 */
using System.Diagnostics;

namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>The stages of one vehicle step, in the order they run, for naming the one that broke the state.</summary>
public enum VehicleStepStage
{
    /// <summary>
    /// The stage does not change which fields are tested; its name only goes into the exception
    /// message.
    /// </summary>
    Commands,
    GroundAndSteering,
    Drivetrain,
    Brakes,
    Aero,
    LoadTransfer,
    Tyres,
    WheelSpin,
    Body,
    Display,
}

/// <summary>
/// Finds the first number in a car's state that is NaN or infinite. Debug builds check after every stage of
/// the step so a bad value is caught where it is made, not laps later; release builds make no call at all.
/// </summary>
public static class FiniteStateCheck
{
    /// <summary>Debug builds only: throws naming the stage and the field when the state holds a non-finite number.</summary>
    [Conditional("DEBUG")]
    public static void AfterStage(in VehicleState s, VehicleStepStage stage) => Check(in s, stage);

    /// <summary>Throws naming the stage and the field when the state holds a non-finite number.</summary>
    public static void Check(in VehicleState s, VehicleStepStage stage)
    {
        // The scan stops at the first bad field, so the message names one field even when a NaN
        // has already spread to several.
        string? field = FirstNonFinite(in s);
        // With stage Tyres and a NaN load on wheel 2 the message reads "The vehicle step's Tyres
        // stage left Wheels[2].LoadN not finite."
        if (field is not null)
            throw new InvalidOperationException($"The vehicle step's {stage} stage left {field} not finite.");
    }

    /// <summary>The path of the first non-finite field ("Wheels[2].LoadN"), or null when every number is finite.</summary>
    public static string? FirstNonFinite(in VehicleState s)
    {
        // IsFinite rejects NaN and both infinities but no ordinary value: 0, a negative or an
        // absurdly large number passes, so this is no range check. When several fields are bad,
        // the order of these lines decides which is reported.
        if (!double.IsFinite(s.PositionX)) return nameof(s.PositionX);
        if (!double.IsFinite(s.PositionZ)) return nameof(s.PositionZ);
        if (!double.IsFinite(s.OdometerM)) return nameof(s.OdometerM);
        if (!float.IsFinite(s.PositionY)) return nameof(s.PositionY);
        if (!float.IsFinite(s.GroundHeightM)) return nameof(s.GroundHeightM);
        if (!float.IsFinite(s.HeadingRad)) return nameof(s.HeadingRad);
        if (!float.IsFinite(s.PitchRad)) return nameof(s.PitchRad);
        if (!float.IsFinite(s.RollRad)) return nameof(s.RollRad);
        if (!float.IsFinite(s.VelocityX)) return nameof(s.VelocityX);
        if (!float.IsFinite(s.VelocityZ)) return nameof(s.VelocityZ);
        if (!float.IsFinite(s.YawRateRadPerS)) return nameof(s.YawRateRadPerS);
        if (!float.IsFinite(s.AccelLongMps2)) return nameof(s.AccelLongMps2);
        if (!float.IsFinite(s.AccelLatMps2)) return nameof(s.AccelLatMps2);
        // LoadTransferModel adds to this value and the next one from their own previous values, so
        // once either is NaN it stays NaN in later steps.
        if (!float.IsFinite(s.LoadAccelLongMps2)) return nameof(s.LoadAccelLongMps2);
        if (!float.IsFinite(s.LoadAccelLatMps2)) return nameof(s.LoadAccelLatMps2);
        if (!float.IsFinite(s.GripMultiplier)) return nameof(s.GripMultiplier);
        if (!float.IsFinite(s.WearMultiplier)) return nameof(s.WearMultiplier);
        if (!float.IsFinite(s.SpeedLimitMps)) return nameof(s.SpeedLimitMps);
        // Each ?? runs the next helper only if the one before returned null, so a bad control
        // value is reported ahead of a bad wheel value.
        return Controls(in s.Controls) ?? Drivetrain(in s.Drivetrain) ?? Aero(in s.Aero) ?? Aids(in s.Aids) ?? Wheels(in s.Wheels);
    }

    /// <summary>
    /// The helpers for nested structs spell out the full path because nameof would give only the
    /// last part, "Steer" instead of "Controls.Steer". The compiler does not check these strings,
    /// so a renamed field needs its text changed too.
    /// </summary>
    private static string? Controls(in CarCommand c)
    {
        if (!float.IsFinite(c.Steer)) return "Controls.Steer";
        if (!float.IsFinite(c.Throttle)) return "Controls.Throttle";
        if (!float.IsFinite(c.Brake)) return "Controls.Brake";
        if (!float.IsFinite(c.Handbrake)) return "Controls.Handbrake";
        return null;
    }

    /// <summary>
    /// Gear and LastShiftDirection are absent because an int cannot hold NaN or infinity.
    /// </summary>
    private static string? Drivetrain(in DrivetrainState d)
    {
        if (!float.IsFinite(d.EngineRpm)) return "Drivetrain.EngineRpm";
        if (!float.IsFinite(d.Clutch)) return "Drivetrain.Clutch";
        if (!float.IsFinite(d.ShiftTimerS)) return "Drivetrain.ShiftTimerS";
        if (!float.IsFinite(d.ShiftDownRpmFraction)) return "Drivetrain.ShiftDownRpmFraction";
        if (!float.IsFinite(d.SinceShiftS)) return "Drivetrain.SinceShiftS";
        if (!float.IsFinite(d.TurboPressure)) return "Drivetrain.TurboPressure";
        if (!float.IsFinite(d.EngineTorqueNm)) return "Drivetrain.EngineTorqueNm";
        if (!float.IsFinite(d.TractionFactor)) return "Drivetrain.TractionFactor";
        if (!float.IsFinite(d.FuelKg)) return "Drivetrain.FuelKg";
        if (!float.IsFinite(d.FuelConsumptionKgPerMJ)) return "Drivetrain.FuelConsumptionKgPerMJ";
        if (!float.IsFinite(d.ReflectedInertiaKgM2)) return "Drivetrain.ReflectedInertiaKgM2";
        return null;
    }

    private static string? Aero(in AeroState a)
    {
        if (!float.IsFinite(a.FrontWingLift)) return "Aero.FrontWingLift";
        if (!float.IsFinite(a.FrontWingDrag)) return "Aero.FrontWingDrag";
        if (!float.IsFinite(a.RearWingLift)) return "Aero.RearWingLift";
        if (!float.IsFinite(a.RearWingDrag)) return "Aero.RearWingDrag";
        if (!float.IsFinite(a.DragC0)) return "Aero.DragC0";
        if (!float.IsFinite(a.DragC1)) return "Aero.DragC1";
        if (!float.IsFinite(a.DragC2)) return "Aero.DragC2";
        if (!float.IsFinite(a.SlipstreamFactor)) return "Aero.SlipstreamFactor";
        if (!float.IsFinite(a.FrontDownforceN)) return "Aero.FrontDownforceN";
        if (!float.IsFinite(a.RearDownforceN)) return "Aero.RearDownforceN";
        if (!float.IsFinite(a.DragN)) return "Aero.DragN";
        return null;
    }

    private static string? Aids(in DriverAids a)
    {
        if (!float.IsFinite(a.TractionSlipLimit)) return "Aids.TractionSlipLimit";
        if (!float.IsFinite(a.AntiLockSlipLimit)) return "Aids.AntiLockSlipLimit";
        return null;
    }

    private static string? Wheels(in WheelSet wheels)
    {
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            // Wheel returns a bare field name and the index is added here: "LoadN" at i = 2
            // becomes "Wheels[2].LoadN". All of one wheel's fields are tested before the next
            // wheel's.
            string? field = Wheel(in wheels[i]);
            if (field is not null) return $"Wheels[{i}].{field}";
        }
        return null;
    }

    /// <summary>
    /// Unlike the other helpers, this one returns the name without a path, since it does not know
    /// which wheel it was given.
    /// </summary>
    private static string? Wheel(in WheelState w)
    {
        if (!float.IsFinite(w.Grip)) return nameof(w.Grip);
        if (!float.IsFinite(w.MaxSteeringAngleDeg)) return nameof(w.MaxSteeringAngleDeg);
        if (!float.IsFinite(w.SuspensionTravelM)) return nameof(w.SuspensionTravelM);
        if (!float.IsFinite(w.BrakeFrictionTorqueNm)) return nameof(w.BrakeFrictionTorqueNm);
        if (!float.IsFinite(w.AngularVelocity)) return nameof(w.AngularVelocity);
        if (!float.IsFinite(w.SteerAngleRad)) return nameof(w.SteerAngleRad);
        if (!float.IsFinite(w.SlipRatio)) return nameof(w.SlipRatio);
        if (!float.IsFinite(w.SlipAngleRad)) return nameof(w.SlipAngleRad);
        if (!float.IsFinite(w.CombinedSlip)) return nameof(w.CombinedSlip);
        if (!float.IsFinite(w.SlipSpeedLongMps)) return nameof(w.SlipSpeedLongMps);
        if (!float.IsFinite(w.SlipSpeedLatMps)) return nameof(w.SlipSpeedLatMps);
        // A NaN axle load passes through the clamps in LoadTransferModel, because comparisons with
        // NaN are false, and lands here for a wheel on the ground. The compression computed from
        // it falls back to the suspension travel, so this field shows the fault where
        // SuspensionCompressionM may not.
        if (!float.IsFinite(w.LoadN)) return nameof(w.LoadN);
        if (!float.IsFinite(w.ForceLongN)) return nameof(w.ForceLongN);
        if (!float.IsFinite(w.ForceLatN)) return nameof(w.ForceLatN);
        if (!float.IsFinite(w.Wear)) return nameof(w.Wear);
        if (!float.IsFinite(w.SurfaceFriction)) return nameof(w.SurfaceFriction);
        if (!float.IsFinite(w.SurfaceRollingResistance)) return nameof(w.SurfaceRollingResistance);
        if (!float.IsFinite(w.SuspensionCompressionM)) return nameof(w.SuspensionCompressionM);
        if (!float.IsFinite(w.AidBrake)) return nameof(w.AidBrake);
        if (!float.IsFinite(w.BrakeApplied)) return nameof(w.BrakeApplied);
        if (!float.IsFinite(w.DriveTorqueNm)) return nameof(w.DriveTorqueNm);
        if (!float.IsFinite(w.BrakeTorqueNm)) return nameof(w.BrakeTorqueNm);
        if (!float.IsFinite(w.AntiLockFactor)) return nameof(w.AntiLockFactor);
        if (!float.IsFinite(w.SlipDampingNsPerM)) return nameof(w.SlipDampingNsPerM);
        if (!float.IsFinite(w.PeakLongForceN)) return nameof(w.PeakLongForceN);
        if (!float.IsFinite(w.SteerSin)) return nameof(w.SteerSin);
        if (!float.IsFinite(w.SteerCos)) return nameof(w.SteerCos);
        if (!float.IsFinite(w.WearGripFactor)) return nameof(w.WearGripFactor);
        return null;
    }
}
