namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>Turns the steer command into road-wheel angles within the locks, once per physics step.</summary>
internal static class SteeringModel
{
    public static void Update(ref VehicleState s, VehicleSpec spec, in CarFrame frame)
    {
        float bound = Bound(in s, spec, frame.Speed);
        float steer = s.Controls.Steer;
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];
            float wheelLock = MathF.Min(w.MaxSteeringAngleDeg * SimMath.DegToRad, bound);
            w.SteerAngleRad = wheelLock > 0f ? steer * wheelLock : 0f;
            SimMath.SinCos(w.SteerAngleRad, out w.SteerSin, out w.SteerCos);
        }
    }

    /// <summary>The angle a full steer command turns the front-left wheel to at a speed, radians.</summary>
    public static float FullCommandAngle(in VehicleState s, VehicleSpec spec, float speed)
    {
        float wheelLock = s.Wheels[WheelIndex.FrontLeft].MaxSteeringAngleDeg * SimMath.DegToRad;
        return wheelLock > 0f ? MathF.Min(wheelLock, Bound(in s, spec, speed)) : 0f;
    }

    private static float Bound(in VehicleState s, VehicleSpec spec, float speed)
    {
        float bound = spec.Steering.LockAtSpeedRad(speed);
        return s.Aids.GripLimitedSteering ? MathF.Min(bound, GripLimitedLock(in s, spec, speed)) : bound;
    }

    /// <summary>
    /// The angle at which the front tyres sit just past their peak slip in a steady turn at the car's
    /// best lateral grip: atan(L·a_y,max / v²) + margin · α_peak.
    /// </summary>
    public static float GripLimitedLock(in VehicleState s, VehicleSpec spec, float speed)
    {
        if (speed < 1f) return SimMath.HalfPi;
        float mass = s.MassKg(spec);
        float downforce = s.Aero.FrontDownforceN + s.Aero.RearDownforceN;
        float normal = mass * VehicleSpec.Gravity + (downforce > 0f ? downforce : 0f);
        ref readonly WheelState fr = ref s.Wheels[WheelIndex.FrontRight];
        ref readonly WheelState fl = ref s.Wheels[WheelIndex.FrontLeft];
        TyreSpec tyres = spec.Tyres;
        float grip = 0.5f * (fr.Grip + fl.Grip) / tyres.GripReference
                     * 0.5f * (fr.SurfaceFriction + fl.SurfaceFriction) * s.GripMultiplier;
        float mu = tyres.MuAtLoad(0.25f * normal) * grip;
        float lateralMax = mu * normal / mass;
        float kinematic = SimMath.Atan(spec.Chassis.WheelbaseM * lateralMax / (speed * speed));
        return kinematic + spec.Steering.PeakSlipMargin * tyres.Lateral.PeakSlip;
    }
}
