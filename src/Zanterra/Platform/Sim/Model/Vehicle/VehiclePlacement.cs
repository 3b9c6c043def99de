namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>Puts a car somewhere, at rest or already moving (grid, rolling start, tests).</summary>
public static class VehiclePlacement
{
    /// <summary>Moves the car to a place and heading and stops it, keeping everything else.</summary>
    public static void Place(ref VehicleState s, double x, double z, float headingRad)
    {
        s.PositionX = x;
        s.PositionZ = z;
        s.HeadingRad = SimMath.WrapAngle(headingRad);
        s.VelocityX = 0f;
        s.VelocityZ = 0f;
        s.YawRateRadPerS = 0f;
        s.AccelLongMps2 = s.AccelLatMps2 = 0f;
        s.LoadAccelLongMps2 = s.LoadAccelLatMps2 = 0f;
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];
            w.AngularVelocity = 0f;
            w.SlipRatio = 0f;
            w.SlipAngleRad = 0f;
        }
    }

    /// <summary>
    /// Sets the car rolling straight ahead at a speed (m/s) with the wheels turning to match, in the
    /// lowest forward gear that keeps the engine below the upshift point.
    /// </summary>
    public static void SetRolling(ref VehicleState s, VehicleSpec spec, float speedMps)
    {
        if (!float.IsFinite(speedMps) || speedMps < 0f) speedMps = 0f;
        SimMath.SinCos(s.HeadingRad, out float sin, out float cos);
        s.VelocityX = speedMps * sin;
        s.VelocityZ = speedMps * cos;
        s.YawRateRadPerS = 0f;
        float omega = speedMps / spec.Tyres.RadiusM;
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];
            w.AngularVelocity = omega;
            w.SlipRatio = 0f;
            w.SlipAngleRad = 0f;
        }

        ref DrivetrainState d = ref s.Drivetrain;
        if (speedMps <= 0f)
        {
            d.Gear = Gears.Neutral;
            d.EngineRpm = spec.Engine.IdleRpm;
            return;
        }
        float upshiftRpm = spec.Gearbox.UpshiftRpmFraction * spec.Engine.MaxRpm;
        int gear = spec.Gearbox.TopGear;
        for (int g = Gears.First; g <= spec.Gearbox.TopGear; g++)
        {
            if (omega * spec.Gearbox.OverallRatio(g) * SimMath.RadPerSecToRpm < upshiftRpm)
            {
                gear = g;
                break;
            }
        }
        d.Gear = gear;
        d.ShiftTimerS = 0f;
        d.EngineRpm = MathF.Max(spec.Engine.IdleRpm, omega * spec.Gearbox.OverallRatio(gear) * SimMath.RadPerSecToRpm);
        d.Clutch = 1f;
    }
}
