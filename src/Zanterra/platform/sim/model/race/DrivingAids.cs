using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// Aids on top of the command, before the physics: the stability control. Against the yaw rate the
/// steering asks for (a little understeer, no more than the tyres can give) it eases the throttle while
/// the car yaws too fast; for the player it also brakes the outer front wheel then, and the inner rear
/// wheel while the car yaws too slowly. The AI's own steering already damps the yaw, so its cars get only
/// the throttle part. (Traction control and anti-lock act inside the physics step.)
/// </summary>
public static class DrivingAids
{
    private const float MinSpeedMps = 8f, YawDeadBand = 0.08f, FullCorrectionYaw = 0.35f;
    private const float OversteerBrake = 0.35f, UndersteerBrake = 0.25f;

    public static void Apply(RaceCar car, ref CarCommand command)
    {
        ref VehicleState s = ref car.State;
        for (int i = 0; i < WheelIndex.Count; i++) s.Wheels[i].AidBrake = 0f;
        float factor = car.StabilityControlFactor;
        if (factor <= 0) return;
        float speed = s.ForwardSpeed;
        if (speed < MinSpeedMps) return;
        float wheel = s.Wheels[WheelIndex.FrontLeft].SteerAngleRad;
        float wheelbase = car.Spec.Chassis.WheelbaseM;
        // Yaw rate the steering asks for (with a little understeer), limited by what the tyres can give.
        float wanted = speed * wheel / (wheelbase + 0.0008f * speed * speed);
        float limit = 0.85f * 3.5f * VehicleSpec.Gravity / speed;
        wanted = Math.Clamp(wanted, -limit, limit);
        float yaw = s.YawRateRadPerS;
        bool braking = !car.AiInControl;

        float excess = MathF.Abs(yaw) - MathF.Abs(wanted) - YawDeadBand;
        bool counterSteering = MathF.Sign(yaw) != MathF.Sign(wanted) && MathF.Abs(wanted) > 0.02f && MathF.Abs(yaw) < 0.1f;
        if (excess > 0 && !counterSteering)
        {
            float cut = Math.Clamp(excess / FullCorrectionYaw, 0f, 1f) * factor;
            command.Throttle *= 1 - cut;
            // Turning right (yaw > 0) the outer wheels are the left ones.
            if (braking) s.Wheels[yaw > 0 ? WheelIndex.FrontLeft : WheelIndex.FrontRight].AidBrake = cut * OversteerBrake;
            return;
        }

        if (!braking) return;
        // Too little yaw is judged against what the tyres can give now, so a car cornering at its
        // limit with the wheel wound past it is not braked as well.
        float reachable = 0.85f * LateralCapacity(car, ref s) / speed;
        float asked = Math.Clamp(speed * wheel / (wheelbase + 0.0008f * speed * speed), -reachable, reachable);
        float shortfall = MathF.Abs(asked) - MathF.Abs(yaw) - YawDeadBand;
        if (shortfall > 0 && MathF.Sign(yaw) == MathF.Sign(asked))
        {
            float share = Math.Clamp(shortfall / FullCorrectionYaw, 0f, 1f) * factor;
            s.Wheels[asked > 0 ? WheelIndex.RearRight : WheelIndex.RearLeft].AidBrake = share * UndersteerBrake;
        }
    }

    /// <summary>Lateral acceleration the front tyres allow at this moment, m/s²: grip with the downforce.</summary>
    private static float LateralCapacity(RaceCar car, ref VehicleState s)
    {
        TyreSpec tyres = car.Spec.Tyres;
        float grip = 0.5f * (s.Wheels[WheelIndex.FrontLeft].Grip + s.Wheels[WheelIndex.FrontRight].Grip) / tyres.GripReference;
        float downforce = Math.Max(0f, s.Aero.FrontDownforceN + s.Aero.RearDownforceN);
        return tyres.MuAtReferenceLoad * grip * (VehicleSpec.Gravity + downforce / s.MassKg(car.Spec));
    }
}
