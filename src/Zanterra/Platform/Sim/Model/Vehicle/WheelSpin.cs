namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Wheel spin from drive torque, the tyre's reaction and the brakes, solved implicitly: the tyre force is
/// taken as K·κ(ω_new), with K the tyre's force per unit slip at the start of the substep, so a wheel can
/// neither ring nor run away however stiff the tyre and however slow the car. The tyre force handed to
/// the body is the one at the new spin.
/// </summary>
internal static class WheelSpin
{
    public static void Integrate(ref VehicleState s, in StepConstants k)
    {
        float r = k.Radius;
        float dtOverRearInertia = k.Dt / (k.RearWheelInertia + s.Drivetrain.ReflectedInertiaKgM2);
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];
            float dtOverInertia = WheelIndex.IsFront(i) ? k.DtOverWheelInertia[i] : dtOverRearInertia;
            float omega = w.AngularVelocity;
            float torque = w.DriveTorqueNm;
            if (!w.OnGround) torque -= omega * FreeWheelDragNmsPerRad;

            // Tyre force c·(ω·r − v), with c in N per m/s of slip speed and v the ground speed at the wheel.
            float c = w.SlipDampingNsPerM;
            float groundSpeed = omega * r - w.SlipSpeedLongMps;
            float inverseDenominator = 1f / (1f + dtOverInertia * r * r * c);
            float free = (omega + dtOverInertia * (torque + r * c * groundSpeed)) * inverseDenominator;

            // Brake friction slows the wheel and at most stops it.
            float brake = dtOverInertia * w.BrakeTorqueNm * inverseDenominator;
            float next;
            if (free > brake) next = free - brake;
            else if (free < -brake) next = free + brake;
            else next = 0f;

            w.AngularVelocity = next;
            if (c > 0f) w.ForceLongN = c * (next * r - groundSpeed);
        }
    }

    /// <summary>Bearing and air drag of a wheel in the air, N·m per rad/s.</summary>
    private const float FreeWheelDragNmsPerRad = 0.5f;
}
