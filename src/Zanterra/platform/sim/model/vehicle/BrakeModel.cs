namespace Zanterra.Platform.Sim.Model;

/// <summary>
/// Brake torque per wheel from the pedal, the handbrake and the anti-lock aid. The torque is friction:
/// <see cref="WheelSpin"/> lets it stop a wheel but never turn it backward.
/// </summary>
internal static class BrakeModel
{
    public static void Update(ref VehicleState s, VehicleSpec spec, in CarFrame frame, float dt)
    {
        BrakeSpec brakes = spec.Brakes;
        float pedal = s.Controls.Brake;
        float handbrake = s.Controls.Handbrake * brakes.HandbrakeTorqueNm;
        bool antiLock = s.Aids.AntiLock && frame.Speed > AntiLockMinSpeedMps;
        float limit = MathF.Max(s.Aids.AntiLockSlipLimit, 0.01f);
        float direction = frame.ForwardSpeed >= 0f ? 1f : -1f;
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];
            bool front = WheelIndex.IsFront(i);
            if (antiLock)
            {
                // The slip ratio heads for −1 (forward) or +1 (reversing) as the wheel locks.
                float excess = (-w.SlipRatio * direction - limit) / limit;
                if (excess > 0f) w.AntiLockFactor -= MathF.Min(excess, 4f) * AntiLockReleaseRatePerS * dt;
                else w.AntiLockFactor += AntiLockRecoverRatePerS * dt;
                w.AntiLockFactor = SimMath.Clamp(w.AntiLockFactor, 0f, 1f);
            }
            else
            {
                w.AntiLockFactor = 1f;
            }
            float cap = front ? brakes.FrontWheelCapNm : brakes.RearWheelCapNm;
            float friction = w.BrakeFrictionTorqueNm < cap ? w.BrakeFrictionTorqueNm : cap;
            if (friction < 0f) friction = 0f;
            w.BrakeApplied = pedal * w.AntiLockFactor;
            w.BrakeTorqueNm = w.BrakeApplied * friction + (front ? 0f : handbrake);
        }
    }

    private const float AntiLockMinSpeedMps = 3f;
    private const float AntiLockReleaseRatePerS = 40f;
    private const float AntiLockRecoverRatePerS = 8f;
}
