/*
 * Measures the car by driving it in simulation and prints a line for each trial. Print runs the
 * trials in order, and each one takes a new car from NewCar, so nothing carries over from one to
 * the next. The straight-line trials hold one fixed command and step the car until a speed or a
 * time limit is reached. Cornering leaves the driving to CorneringTrial and only converts units
 * and prints.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tools.VehicleBench;

/// <summary>Straight-line and cornering figures of the default car with the neutral set-up.</summary>
internal static class PerformanceFigures
{
    /// <summary>
    /// Seconds per step. Times are sums of this value, so no result is finer than 0.02 s.
    /// </summary>
    private const float Dt = 0.02f;

    public static void Print()
    {
        VehicleSpec spec = VehicleSpec.FormulaV10;
        Console.WriteLine($"Car: {spec.Engine.PeakPowerW / 1000f:F0} kW peak, {spec.Chassis.DryMassKg:F0} kg dry + {TestFuelKg:F0} kg fuel");
        StandingStart(spec);
        Braking(spec, 300f, antiLock: false);
        Braking(spec, 300f, antiLock: true);
        Braking(spec, 100f, antiLock: true);
        foreach (float kmh in new[] { 80f, 150f, 250f }) Cornering(spec, kmh);
        // Goes through the enum itself, so a new aero level gets its line without a change here.
        foreach (AeroLevel level in Enum.GetValues<AeroLevel>()) RaceBraking(level);
    }

    /// <summary>The race car of an aero level, anti-lock on, full pedal from 300 to 100 km/h.</summary>
    private static void RaceBraking(AeroLevel level)
    {
        // Uses the spec of the aero level, not the one the other trials share.
        VehicleSpec spec = VehicleSpecs.ForAero(level);
        var s = NewCar(spec);
        s.Aids.AntiLock = true;
        VehiclePlacement.SetRolling(ref s, spec, 300f / 3.6f);
        var cmd = new CarCommand { Brake = 1f };
        // Distance is the change in Z alone, which holds because the car starts at heading 0 and
        // is never steered.
        double start = s.PositionZ;
        float t = 0f;
        // The 10 s cap guarantees an end. If it is hit, the printed time and distance belong to an
        // unfinished run.
        while (s.ForwardSpeed > 100f / 3.6f && t < 10f)
        {
            VehicleDynamics.Step(ref s, spec, in cmd, FlatGround.Asphalt, Dt);
            t += Dt;
        }
        Console.WriteLine($"Race car, {level} downforce: 300 to 100 km/h in {t:F2} s over {s.PositionZ - start:F1} m");
    }

    public const float TestFuelKg = 40f;

    /// <summary>
    /// Shared starting point of the trials here, of CorneringTrial and of StepTiming, so changing
    /// the fuel or the travel shifts all their figures.
    /// </summary>
    public static VehicleState NewCar(VehicleSpec spec)
    {
        var s = VehicleState.Create(spec, 0, 0, 0f, TestFuelKg);
        for (int i = 0; i < WheelIndex.Count; i++) s.Wheels[i].SuspensionTravelM += 0.03f; // neutral set-up
        return s;
    }

    private static void StandingStart(VehicleSpec spec)
    {
        var s = NewCar(spec);
        var cmd = new CarCommand { Throttle = 1f };
        var ground = FlatGround.Asphalt;
        // -1 means not reached yet, and is what gets printed if the car never gets to that speed.
        float t = 0f, t100 = -1f, t200 = -1f, t300 = -1f, top = 0f;
        // 4500 steps of 0.02 s, 90 seconds in all.
        for (int i = 0; i < 90 * 50; i++)
        {
            VehicleDynamics.Step(ref s, spec, in cmd, ground, Dt);
            t += Dt;
            float kmh = s.ForwardSpeed * 3.6f;
            // The negative check keeps the first crossing. The time is that of the step's end, so
            // it can be up to 0.02 s late.
            if (t100 < 0 && kmh >= 100f) t100 = t;
            if (t200 < 0 && kmh >= 200f) t200 = t;
            if (t300 < 0 && kmh >= 300f) t300 = t;
            // The highest speed of the whole run, while the printed gear and rpm are those of the
            // last step.
            top = MathF.Max(top, kmh);
        }
        Console.WriteLine($"Standing start: 0-100 {t100:F2} s, 0-200 {t200:F2} s, 0-300 {t300:F2} s, top {top:F1} km/h in gear {Gears.DisplayNumber(s.Drivetrain.Gear)} at {s.Drivetrain.EngineRpm:F0} rpm");
    }

    private static void Braking(VehicleSpec spec, float fromKmh, bool antiLock)
    {
        var s = NewCar(spec);
        s.Aids.AntiLock = antiLock;
        VehiclePlacement.SetRolling(ref s, spec, fromKmh / 3.6f);
        var cmd = new CarCommand { Brake = 1f };
        var ground = FlatGround.Asphalt;
        float peak = 0f, minOmega = float.MaxValue;
        double start = s.PositionZ;
        float t = 0f, decel80 = 0f;
        // Stops at 0.5 m/s instead of waiting for exactly zero, and after 20 s in any case.
        while (s.ForwardSpeed > 0.5f && t < 20f)
        {
            VehicleDynamics.Step(ref s, spec, in cmd, ground, Dt);
            t += Dt;
            // Longitudinal acceleration is negative while slowing, so the sign is turned to make
            // braking positive.
            float g = -s.AccelLongMps2 / VehicleSpec.Gravity;
            peak = MathF.Max(peak, g);
            // 0 means not recorded yet, so this takes the first step below 80 km/h.
            if (decel80 == 0f && s.ForwardSpeed * 3.6f < 80f) decel80 = g;
            // The minimum covers every wheel over the whole stop, including its slow end.
            for (int i = 0; i < WheelIndex.Count; i++) minOmega = MathF.Min(minOmega, s.Wheels[i].AngularVelocity);
        }
        Console.WriteLine($"Braking from {fromKmh:F0} km/h ({(antiLock ? "anti-lock" : "no aid")}): peak {peak:F2} g, {decel80:F2} g at 80 km/h, stopped in {t:F2} s over {s.PositionZ - start:F1} m, lowest wheel spin {minOmega:F2} rad/s");
    }

    private static void Cornering(VehicleSpec spec, float kmh)
    {
        float best = CorneringTrial.PeakLateralG(spec, kmh / 3.6f, out float atSteer, out float atBeta);
        Console.WriteLine($"Cornering at {kmh:F0} km/h: peak steady lateral {best:F2} g (steer {atSteer:F2}, body slip {atBeta * SimMath.RadToDeg:F1} deg)");
    }
}
