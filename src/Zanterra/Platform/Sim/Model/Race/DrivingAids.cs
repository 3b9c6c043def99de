using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// Aids on top of the command, before the physics: the stability control. Against the yaw rate the
/// driver's intended steering asks for (a little understeer, no more than the tyres can give) it eases the throttle while
/// the car yaws too fast; for the player it also brakes the outer front wheel then, and the inner rear
/// wheel while the car yaws too slowly. The AI's own steering already damps the yaw, so its cars get only
/// the throttle part. (Traction control and anti-lock act inside the physics step.)
/// </summary>
public static class DrivingAids
{
    private const float MinSpeedMps = 8f, YawDeadBand = 0.08f, FullCorrectionYaw = 0.35f;
    /// <summary>s²/m: the mild understeer the yaw the steering asks for is judged with.</summary>
    private const float UndersteerGradient = 0.0008f;
    /// <summary>How much more one axle's tyres must slip than the other's before the aid acts, rad.</summary>
    private const float AxleSlipMargin = 0.015f;
    /// <summary>A yaw error this large is acted on whatever the tyres show, rad/s.</summary>
    private const float LargeYawError = 0.3f;
    private const float OversteerBrake = 0.35f, UndersteerBrake = 0.25f;

    public static void Apply(RaceCar car, ref CarCommand command)
    {
        ref VehicleState s = ref car.State;
        for (int i = 0; i < WheelIndex.Count; i++) s.Wheels[i].AidBrake = 0f;
        float factor = car.StabilityControlFactor;
        if (factor <= 0) return;
        float speed = s.ForwardSpeed;
        if (speed < MinSpeedMps) return;
        // For the player the wheel is judged two ways, as it is now and as the driver means it (the
        // shaper's smoothed steer): too much yaw against the more lock of the two, too little against the
        // less, so a wheel pulsed by key taps is braked for neither.
        float now, meant;
        if (car.AiInControl) now = meant = s.Wheels[WheelIndex.FrontLeft].SteerAngleRad;
        else
        {
            float full = SteeringModel.FullCommandAngle(in s, car.Spec, speed);
            now = car.InputShaper.Steer * full;
            meant = car.InputShaper.IntendedSteer * full;
        }
        float capacity = LateralCapacity(car, ref s);
        float yaw = s.YawRateRadPerS;
        bool braking = !car.AiInControl;

        // Yaw rate the steering asks for (with a little understeer), limited by what the tyres can give
        // now, downforce included: a car cornering at 4 g is not yawing too fast.
        float limit = capacity / speed;
        // Against the more lock of the two, unless the driver is winding the other way (catching a slide):
        // then the wheel as it is now.
        bool agree = MathF.Sign(now) == MathF.Sign(meant);
        float wanted = Math.Clamp(AskedYaw(car, speed, agree && MathF.Abs(meant) > MathF.Abs(now) ? meant : now), -limit, limit);
        // A player's car whose tyres share the work is following its wheel, whatever the yaw model says:
        // short of a large yaw error the aid acts only while one axle slides more than the other (the rear
        // for too much yaw, the front for too little), so a key-wiggled wheel is no slide. The AI's wheel
        // is smooth; its throttle is judged by the yaw alone.
        float frontSlip = 0.5f * (MathF.Abs(s.Wheels[WheelIndex.FrontLeft].SlipAngleRad) + MathF.Abs(s.Wheels[WheelIndex.FrontRight].SlipAngleRad));
        float rearSlip = 0.5f * (MathF.Abs(s.Wheels[WheelIndex.RearLeft].SlipAngleRad) + MathF.Abs(s.Wheels[WheelIndex.RearRight].SlipAngleRad));
        float excess = MathF.Abs(yaw) - MathF.Abs(wanted) - YawDeadBand;
        if (braking && excess < LargeYawError && rearSlip - frontSlip <= AxleSlipMargin) excess = 0f;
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
        float reachable = 0.85f * capacity / speed;
        float least = agree ? (MathF.Abs(meant) < MathF.Abs(now) ? meant : now) : 0f;
        float asked = Math.Clamp(AskedYaw(car, speed, least), -reachable, reachable);
        float shortfall = MathF.Abs(asked) - MathF.Abs(yaw) - YawDeadBand;
        if (shortfall < LargeYawError && frontSlip - rearSlip <= AxleSlipMargin) shortfall = 0f;
        if (shortfall > 0 && MathF.Sign(yaw) == MathF.Sign(asked))
        {
            float share = Math.Clamp(shortfall / FullCorrectionYaw, 0f, 1f) * factor;
            s.Wheels[asked > 0 ? WheelIndex.RearRight : WheelIndex.RearLeft].AidBrake = share * UndersteerBrake;
        }
    }

    /// <summary>Steady-state yaw rate of a wheel angle at a speed, with the car's mild understeer.</summary>
    private static float AskedYaw(RaceCar car, float speed, float wheel) =>
        speed * wheel / (car.Spec.Chassis.WheelbaseM + UndersteerGradient * speed * speed);

    /// <summary>Lateral acceleration the front tyres allow at this moment, m/s²: grip with the downforce.</summary>
    private static float LateralCapacity(RaceCar car, ref VehicleState s)
    {
        TyreSpec tyres = car.Spec.Tyres;
        float grip = 0.5f * (s.Wheels[WheelIndex.FrontLeft].Grip + s.Wheels[WheelIndex.FrontRight].Grip) / tyres.GripReference;
        float downforce = Math.Max(0f, s.Aero.FrontDownforceN + s.Aero.RearDownforceN);
        return tyres.MuAtReferenceLoad * grip * (VehicleSpec.Gravity + downforce / s.MassKg(car.Spec));
    }
}
