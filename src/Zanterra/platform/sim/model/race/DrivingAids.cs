namespace Zanterra.Platform.Sim.Model;

/// <summary>
/// Aids on top of the command, before the physics: the stability control eases the throttle
/// while the car yaws faster than its steering asks for. (Traction control and anti-lock act
/// inside the physics step.)
/// </summary>
public static class DrivingAids
{
    public static void Apply(RaceCar car, ref CarCommand command)
    {
        float factor = car.StabilityControlFactor;
        if (factor <= 0) return;
        ref VehicleState s = ref car.State;
        float speed = s.ForwardSpeed;
        if (speed < 8) return;
        float wheel = s.Wheels[WheelIndex.FrontLeft].SteerAngleRad;
        float wheelbase = car.Spec.Chassis.WheelbaseM;
        // Yaw rate the steering asks for (with a little understeer), limited by what the tyres can give.
        float wanted = speed * wheel / (wheelbase + 0.0008f * speed * speed);
        float limit = 0.85f * 3.5f * VehicleSpec.Gravity / speed;
        wanted = Math.Clamp(wanted, -limit, limit);
        float yaw = s.YawRateRadPerS;
        float excess = MathF.Abs(yaw) - MathF.Abs(wanted) - 0.08f;
        if (excess <= 0 || MathF.Sign(yaw) != MathF.Sign(wanted) && MathF.Abs(wanted) > 0.02f && MathF.Abs(yaw) < 0.1f) return;
        float cut = Math.Clamp(excess / 0.35f, 0f, 1f) * factor;
        command.Throttle *= 1 - cut;
    }
}
