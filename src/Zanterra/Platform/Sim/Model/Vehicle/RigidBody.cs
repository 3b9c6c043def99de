namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Planar rigid body (x, z, yaw) integrated with semi-implicit Euler: velocities first, then positions
/// with the new velocities. Also the impulse the collision step applies.
/// </summary>
public static class RigidBody
{
    internal static void Integrate(ref VehicleState s, in StepConstants k, in CarFrame frame)
    {
        if (s.MotionConstrained)
        {
            s.VelocityX = 0f;
            s.VelocityZ = 0f;
            s.YawRateRadPerS = 0f;
            s.AccelLongMps2 = 0f;
            s.AccelLatMps2 = 0f;
            return;
        }

        // Tyre forces in car axes and their moment about the centre of gravity.
        float forceRight = 0f, forceForward = 0f, moment = 0f;
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];
            float fr = w.ForceLongN * w.SteerSin + w.ForceLatN * w.SteerCos;
            float ff = w.ForceLongN * w.SteerCos - w.ForceLatN * w.SteerSin;
            forceRight += fr;
            forceForward += ff;
            moment += k.WheelZ[i] * fr - k.WheelX[i] * ff;
        }

        // Resistance acts against the motion.
        if (frame.Speed > 1e-3f)
        {
            float perSpeed = -s.Aero.DragN / frame.Speed;
            forceRight += perSpeed * frame.LateralSpeed;
            forceForward += perSpeed * frame.ForwardSpeed;
        }

        float dt = k.Dt;
        s.AccelLatMps2 = forceRight * k.InverseMass;
        s.AccelLongMps2 = forceForward * k.InverseMass;
        frame.ToWorld(s.AccelLatMps2, s.AccelLongMps2, out float ax, out float az);

        s.VelocityX += ax * dt;
        s.VelocityZ += az * dt;
        s.YawRateRadPerS += moment * k.InverseYawInertia * dt;
        s.HeadingRad = SimMath.WrapAngle(s.HeadingRad + s.YawRateRadPerS * dt);
        s.PositionX += (double)s.VelocityX * dt;
        s.PositionZ += (double)s.VelocityZ * dt;
        s.OdometerM += (double)MathF.Sqrt(s.VelocityX * s.VelocityX + s.VelocityZ * s.VelocityZ) * dt;
    }

    /// <summary>
    /// Applies an impulse (N·s, world x and z) at a world point (m) to the car: the velocity changes by J/m
    /// and the yaw rate by (r × J)/I_yaw. Does nothing while the car is held still.
    /// </summary>
    public static void ApplyImpulse(ref VehicleState s, VehicleSpec spec, double pointX, double pointZ, float impulseX, float impulseZ)
    {
        if (s.MotionConstrained) return;
        if (!float.IsFinite(impulseX) || !float.IsFinite(impulseZ)) return;
        float mass = s.MassKg(spec);
        s.VelocityX += impulseX / mass;
        s.VelocityZ += impulseZ / mass;
        float rx = (float)(pointX - s.PositionX);
        float rz = (float)(pointZ - s.PositionZ);
        // Same sign as the tyre moment: a push to the right ahead of the centre turns the car right.
        s.YawRateRadPerS += (rz * impulseX - rx * impulseZ) / spec.Chassis.YawInertiaKgM2;
    }

    /// <summary>
    /// Velocity of a world point fixed to the car, m/s, for the collision step's relative velocities.
    /// </summary>
    public static void PointVelocity(in VehicleState s, double pointX, double pointZ, out float vx, out float vz)
    {
        float rx = (float)(pointX - s.PositionX);
        float rz = (float)(pointZ - s.PositionZ);
        // ω about y with the heading convention above: a point ahead moves to the right when turning right.
        vx = s.VelocityX + s.YawRateRadPerS * rz;
        vz = s.VelocityZ - s.YawRateRadPerS * rx;
    }
}
