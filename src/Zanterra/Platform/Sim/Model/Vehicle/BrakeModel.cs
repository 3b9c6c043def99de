namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Brake torque per wheel from the pedal, the handbrake and the anti-lock aid. The torque is friction:
/// <see cref="WheelSpin"/> lets it stop a wheel but never turn it backward.
/// The anti-lock aid limits each brake to the torque its tyre can pass at the peak of its curve (plus what
/// slowing the wheel itself takes) and trims that limit down while the wheel still slips past the allowed ratio.
/// A tyre that is also cornering has less to give along the road: the aid aims for the peak of the combined
/// slip, so braking in a turn never pushes a tyre past it and swings the car round.
/// </summary>
internal static class BrakeModel
{
    public static void Update(ref VehicleState s, VehicleSpec spec, in StepConstants k, in CarFrame frame)
    {
        BrakeSpec brakes = spec.Brakes;
        float dt = k.Dt;
        float pedal = s.Controls.Brake * brakes.PedalShare;
        float handbrake = s.Controls.Handbrake * brakes.HandbrakeTorqueNm;
        bool antiLock = s.Aids.AntiLock && frame.Speed > AntiLockMinSpeedMps;
        float limit = MathF.Max(s.Aids.AntiLockSlipLimit, 0.01f);
        float direction = frame.ForwardSpeed >= 0f ? 1f : -1f;
        float wheelDeceleration = MathF.Abs(s.AccelLongMps2) / k.Radius;
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];
            bool front = WheelIndex.IsFront(i);
            float cap = front ? brakes.FrontWheelCapNm : brakes.RearWheelCapNm;
            float friction = w.BrakeFrictionTorqueNm < cap ? w.BrakeFrictionTorqueNm : cap;
            if (friction < 0f) friction = 0f;
            float demand = pedal + w.AidBrake;
            float torque = (demand < 1f ? demand : 1f) * friction;
            if (antiLock)
            {
                // What the side slip leaves of the tyre's peak along the road (never quite nothing).
                float side = w.SlipAngleRad * k.InversePeakAlpha;
                float left = 1f - side * side;
                float share = left > CorneringShareMin * CorneringShareMin ? MathF.Sqrt(left) : CorneringShareMin;
                float wheelLimit = limit * share;
                // The slip ratio heads for −1 (forward) or +1 (reversing) as the wheel locks.
                float excess = (-w.SlipRatio * direction - wheelLimit) / wheelLimit;
                if (excess > 0f) w.AntiLockFactor -= MathF.Min(excess, 4f) * AntiLockReleaseRatePerS * dt;
                else w.AntiLockFactor += AntiLockRecoverRatePerS * dt;
                w.AntiLockFactor = SimMath.Clamp(w.AntiLockFactor, AntiLockMinFactor, 1f);
                float wheelInertia = k.Dt / k.DtOverWheelInertia[i];
                float tyreLimit = (w.PeakLongForceN * share * k.Radius + wheelInertia * wheelDeceleration) * w.AntiLockFactor;
                if (torque > tyreLimit) torque = tyreLimit;
            }
            else
            {
                w.AntiLockFactor = 1f;
            }
            w.BrakeApplied = friction > 0f ? torque / friction : 0f;
            w.BrakeTorqueNm = torque + (front ? 0f : handbrake);
        }
    }

    private const float AntiLockMinSpeedMps = 3f;
    /// <summary>Least share of the straight-line braking the aid leaves a sliding tyre.</summary>
    private const float CorneringShareMin = 0.3f;
    private const float AntiLockMinFactor = 0.3f;
    private const float AntiLockReleaseRatePerS = 10f;
    private const float AntiLockRecoverRatePerS = 2f;
}
