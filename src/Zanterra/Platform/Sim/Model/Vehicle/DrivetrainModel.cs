namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Engine, automatic clutch, gearbox and fuel. The rear wheels share the drive torque equally (open
/// differential); while the clutch is locked each also carries half of the engine's inertia through the
/// overall ratio, which makes the pair behave a little like a limited-slip differential.
/// </summary>
internal static class DrivetrainModel
{
    /// <summary>A gear request, taken once per physics step.</summary>
    public static void ApplyShiftRequest(ref VehicleState s, VehicleSpec spec, ShiftRequest request, float forwardSpeed)
    {
        ref DrivetrainState d = ref s.Drivetrain;
        GearboxSpec box = spec.Gearbox;
        if (request == ShiftRequest.Up)
        {
            if (d.Gear < box.TopGear) ChangeGear(ref d, spec, d.Gear + 1);
        }
        else if (request == ShiftRequest.Down)
        {
            if (d.Gear <= Gears.First)
            {
                // Into reverse only when nearly stopped; from first, go straight there.
                if (MathF.Abs(forwardSpeed) < 2f) ChangeGear(ref d, spec, Gears.Reverse);
            }
            else
            {
                float rpmAfter = RoadRpm(spec, d.Gear - 1, forwardSpeed);
                if (rpmAfter < spec.Engine.MaxRpm * 1.02f) ChangeGear(ref d, spec, d.Gear - 1);
            }
        }
    }

    public static void Update(ref VehicleState s, VehicleSpec spec, in CarFrame frame, float dt)
    {
        ref DrivetrainState d = ref s.Drivetrain;
        EngineSpec engine = spec.Engine;
        float driverThrottle = d.FuelKg > 0f ? s.Controls.Throttle : 0f;

        if (d.SinceShiftS < 1e6f) d.SinceShiftS += dt;
        if (!s.Controls.ManualGears) AutoShift(ref s, spec, driverThrottle, frame.ForwardSpeed);
        if (d.ShiftTimerS > 0f) d.ShiftTimerS -= dt;

        UpdateTractionControl(ref s, dt);
        float throttle = driverThrottle * d.TractionFactor * SpeedLimiterFactor(in s, frame.ForwardSpeed);
        if (d.ShiftTimerS > 0f) throttle = 0f;

        float ratio = spec.Gearbox.OverallRatio(d.Gear);
        float wheelRpm = WheelRpm(in s, spec, d.Gear);
        float engineTorque;
        float reflectedInertia = 0f;
        if (ratio == 0f)
        {
            // Neutral: the engine revs freely.
            d.Clutch = 0f;
            float target = engine.IdleRpm + driverThrottle * (engine.MaxRpm - engine.IdleRpm);
            d.EngineRpm = SimMath.MoveToward(d.EngineRpm, target, engine.FreeRevRateRpmPerS * dt);
            engineTorque = 0f;
        }
        else
        {
            float slipRpm = engine.IdleRpm + driverThrottle * (engine.MaxRpm * engine.LaunchRpmFraction - engine.IdleRpm);
            bool locked = wheelRpm >= slipRpm;
            if (locked)
            {
                d.Clutch = 1f;
                d.EngineRpm = wheelRpm;
                reflectedInertia = 0.5f * engine.InertiaKgM2 * ratio * ratio;
                float brakeTorque = (1f - driverThrottle) * engine.EngineBrakeTorqueNm * MathF.Min(wheelRpm / engine.MaxRpm, 1f);
                // The limiter fades the torque out over the last per cent so the engine sits on it
                // instead of bouncing off it.
                float limiter = SimMath.Clamp01((engine.MaxRpm - wheelRpm) / (LimiterBandFraction * engine.MaxRpm));
                engineTorque = throttle * limiter * engine.FullThrottleTorqueNm(wheelRpm) - brakeTorque;
                if (d.ShiftTimerS > 0f) engineTorque = 0f;
            }
            else
            {
                // The clutch slips and holds the engine at the pull-away speed. It bites progressively while
                // the driver is on the throttle and passes that share of the engine's torque.
                d.Clutch = driverThrottle > 0.05f ? SimMath.Clamp01(d.Clutch + dt / engine.ClutchEngageTimeS) : 0f;
                d.EngineRpm = slipRpm;
                engineTorque = d.Clutch * throttle * engine.FullThrottleTorqueNm(slipRpm);
            }
        }
        d.EngineTorqueNm = engineTorque;
        d.ReflectedInertiaKgM2 = reflectedInertia;

        float wheelTorque = 0.5f * engineTorque * ratio * spec.Gearbox.DrivelineEfficiency;
        s.Wheels[WheelIndex.RearLeft].DriveTorqueNm = wheelTorque;
        s.Wheels[WheelIndex.RearRight].DriveTorqueNm = wheelTorque;

        float power = engineTorque > 0f ? engineTorque * d.EngineRpm * SimMath.RpmToRadPerSec : 0f;
        d.FuelKg -= d.FuelConsumptionKgPerMJ * 1e-6f * power * dt;
        if (d.FuelKg < 0f) d.FuelKg = 0f;
    }

    /// <summary>The turbo-pressure display value follows throttle × rpm fraction with a lag.</summary>
    public static void UpdateTurbo(ref VehicleState s, VehicleSpec spec, float dt)
    {
        ref DrivetrainState d = ref s.Drivetrain;
        float target = s.Controls.Throttle * SimMath.Clamp01(d.EngineRpm / spec.Engine.MaxRpm);
        float tau = target > d.TurboPressure ? spec.Engine.BoostRiseTimeS : spec.Engine.BoostFallTimeS;
        d.TurboPressure += (target - d.TurboPressure) * MathF.Min(1f, dt / tau);
    }

    /// <summary>Engine speed the rear wheels would impose in a gear, rpm (positive when the engine would turn forward).</summary>
    public static float WheelRpm(in VehicleState s, VehicleSpec spec, int gear)
    {
        float omega = 0.5f * (s.Wheels[WheelIndex.RearLeft].AngularVelocity + s.Wheels[WheelIndex.RearRight].AngularVelocity);
        return omega * spec.Gearbox.OverallRatio(gear) * SimMath.RadPerSecToRpm;
    }

    /// <summary>Engine speed a gear gives at a road speed with the wheels rolling freely, rpm.</summary>
    public static float RoadRpm(VehicleSpec spec, int gear, float forwardSpeed) =>
        forwardSpeed / spec.Tyres.RadiusM * spec.Gearbox.OverallRatio(gear) * SimMath.RadPerSecToRpm;

    /// <summary>
    /// The automatic box, the same for every car. It changes up near the limiter and down when the road
    /// speed falls below the shift-down point. It has hysteresis: a change is not undone within the hold
    /// time unless the driver brakes hard or the road speed itself reaches the upshift point, so lifting
    /// and pressing the throttle does not hunt.
    /// </summary>
    private static void AutoShift(ref VehicleState s, VehicleSpec spec, float throttle, float forwardSpeed)
    {
        ref DrivetrainState d = ref s.Drivetrain;
        if (d.Gear == Gears.Neutral)
        {
            if (throttle > 0.05f && forwardSpeed > -1f) ChangeGear(ref d, spec, Gears.First);
            return;
        }
        if (!Gears.IsForward(d.Gear) || d.ShiftTimerS > 0f) return;

        // Upshifts go by the engine (the driven wheels), downshifts by road speed: a locked or spinning
        // wheel must not pull the box into a gear that over-revs the engine once the wheel grips again.
        GearboxSpec box = spec.Gearbox;
        float maxRpm = spec.Engine.MaxRpm;
        bool hardBraking = s.Controls.Brake >= box.HardBrake;
        bool holding = d.SinceShiftS < box.ShiftHoldS && !hardBraking;
        float rpm = RoadRpm(spec, d.Gear, forwardSpeed);
        float upshiftRpm = box.UpshiftRpmFraction * maxRpm;
        float wheelRpm = WheelRpm(in s, spec, d.Gear);
        float downshiftRpm = d.ShiftDownRpmFraction * maxRpm;
        if (wheelRpm >= upshiftRpm && d.Gear < box.TopGear)
        {
            // Just after a downshift only the road speed itself may take the box up again: spinning
            // wheels on the limiter are the traction control's to tame.
            if (!holding || d.LastShiftDirection >= 0 || rpm >= upshiftRpm) ChangeGear(ref d, spec, d.Gear + 1);
        }
        else if (d.Gear > Gears.First && rpm < downshiftRpm && !(holding && d.LastShiftDirection > 0))
        {
            // Off the throttle the lower gear may land near the top; under power it must land below the
            // shift-down point itself, or the box would hunt between two gears after every upshift.
            float lowerRpm = RoadRpm(spec, d.Gear - 1, forwardSpeed);
            float ceiling = throttle < 0.5f ? box.OffThrottleLandingFraction * maxRpm : downshiftRpm;
            if (d.Gear - 1 == Gears.First && ceiling > box.FirstGearLandingFraction * maxRpm) ceiling = box.FirstGearLandingFraction * maxRpm;
            if (lowerRpm < ceiling) ChangeGear(ref d, spec, d.Gear - 1);
        }
    }

    private static void ChangeGear(ref DrivetrainState d, VehicleSpec spec, int gear)
    {
        if (gear == d.Gear) return;
        bool upshiftUnderPower = gear > d.Gear && Gears.IsForward(d.Gear);
        d.LastShiftDirection = gear > d.Gear ? 1 : -1;
        d.SinceShiftS = 0f;
        d.Gear = gear;
        d.ShiftTimerS = upshiftUnderPower ? spec.Gearbox.ShiftTimeS : 0.5f * spec.Gearbox.ShiftTimeS;
    }

    private static void UpdateTractionControl(ref VehicleState s, float dt)
    {
        ref DrivetrainState d = ref s.Drivetrain;
        if (!s.Aids.TractionControl || !Gears.IsForward(d.Gear))
        {
            d.TractionFactor = 1f;
            return;
        }
        float limit = MathF.Max(s.Aids.TractionSlipLimit, 0.01f);
        float slip = MathF.Max(s.Wheels[WheelIndex.RearLeft].SlipRatio, s.Wheels[WheelIndex.RearRight].SlipRatio);
        float excess = (slip - limit) / limit;
        if (excess > 0f) d.TractionFactor -= MathF.Min(excess, 4f) * TractionCutRatePerS * dt;
        else d.TractionFactor += TractionRecoverRatePerS * dt;
        d.TractionFactor = SimMath.Clamp01(d.TractionFactor);
    }

    private static float SpeedLimiterFactor(in VehicleState s, float forwardSpeed)
    {
        if (s.SpeedLimitMps <= 0f) return 1f;
        return SimMath.Clamp01(s.SpeedLimitMps - forwardSpeed);
    }

    private const float LimiterBandFraction = 0.01f;
    private const float TractionCutRatePerS = 30f;
    private const float TractionRecoverRatePerS = 5f;
}
