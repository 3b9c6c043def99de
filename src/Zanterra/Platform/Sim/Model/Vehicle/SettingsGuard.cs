/*
 * Repairs one car's game-written values in place, so the step code that follows can index, divide
 * and multiply with them. Sanitise walks the car's own settings, then drivetrain, aero, driver
 * aids and wheels, passing each float through Finite or NonNegative with a fallback from the spec
 * or a neutral constant. Values with an upper limit are clamped afterwards. It has to run before
 * StepConstants is built, because that constructor indexes the compound table with CompoundIndex.
 */
namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// The game writes several of a car's values directly (grip, locks, wing coefficients, multipliers). Before
/// each step anything that is not a usable number is put back to a safe value, so one bad write can neither
/// throw nor spread NaN through the car.
/// </summary>
internal static class SettingsGuard
{
    public static void Sanitise(ref VehicleState s, VehicleSpec spec)
    {
        int compounds = spec.Tyres.Compounds.Length;
        // The unsigned cast turns a negative index into a huge one, so one comparison catches both
        // ends. With five compounds, -1 becomes 0 and 7 becomes 4.
        if ((uint)s.CompoundIndex >= (uint)compounds) s.CompoundIndex = s.CompoundIndex < 0 ? 0 : compounds - 1;
        s.GripMultiplier = NonNegative(s.GripMultiplier, 1f);
        s.WearMultiplier = NonNegative(s.WearMultiplier, 1f);
        s.SpeedLimitMps = NonNegative(s.SpeedLimitMps, 0f);

        ref DrivetrainState d = ref s.Drivetrain;
        // A gear outside the box goes to neutral, not to the nearest gear.
        if (d.Gear < Gears.Reverse || d.Gear > spec.Gearbox.TopGear) d.Gear = Gears.Neutral;
        d.ShiftDownRpmFraction = Finite(d.ShiftDownRpmFraction, spec.Gearbox.ShiftDownRpmFraction);
        d.FuelConsumptionKgPerMJ = NonNegative(d.FuelConsumptionKgPerMJ, spec.Fuel.ConsumptionKgPerMJ);
        // NonNegative has to come first, since Clamp passes NaN through. NaN, infinite or negative
        // fuel becomes 0, while a finite overfill is cut to the capacity.
        d.FuelKg = SimMath.Clamp(NonNegative(d.FuelKg, 0f), 0f, spec.Fuel.CapacityKg);

        ref AeroState a = ref s.Aero;
        AeroSpec aero = spec.Aero;
        // Wing and drag coefficients may carry either sign, so only NaN and infinity are replaced
        // here.
        a.FrontWingLift = Finite(a.FrontWingLift, aero.FrontWing.LiftCoefficient);
        a.FrontWingDrag = Finite(a.FrontWingDrag, aero.FrontWing.DragCoefficient);
        a.RearWingLift = Finite(a.RearWingLift, aero.RearWing.LiftCoefficient);
        a.RearWingDrag = Finite(a.RearWingDrag, aero.RearWing.DragCoefficient);
        a.DragC0 = Finite(a.DragC0, aero.DragC0N);
        a.DragC1 = Finite(a.DragC1, aero.DragC1NsPerM);
        a.DragC2 = Finite(a.DragC2, aero.DragC2KgPerM);
        a.SlipstreamFactor = SimMath.Clamp01(NonNegative(a.SlipstreamFactor, 1f));

        ref DriverAids aids = ref s.Aids;
        aids.TractionSlipLimit = NonNegative(aids.TractionSlipLimit, DriverAids.Default.TractionSlipLimit);
        aids.AntiLockSlipLimit = NonNegative(aids.AntiLockSlipLimit, DriverAids.Default.AntiLockSlipLimit);

        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];
            bool front = WheelIndex.IsFront(i);
            w.Grip = NonNegative(w.Grip, spec.Tyres.GripReference);
            // A lock of 0 marks an unsteered wheel: SteeringModel gives it angle 0 and
            // SpeedSteeringLock skips it. A bad value therefore leaves the wheel straight.
            w.MaxSteeringAngleDeg = SimMath.Clamp(NonNegative(w.MaxSteeringAngleDeg, 0f), 0f, 60f);
            w.SuspensionTravelM = NonNegative(w.SuspensionTravelM, front ? spec.Suspension.Front.TravelM : spec.Suspension.Rear.TravelM);
            w.BrakeFrictionTorqueNm = NonNegative(w.BrakeFrictionTorqueNm, 0f);
            w.Wear = SimMath.Clamp01(NonNegative(w.Wear, 0f));
            w.AidBrake = SimMath.Clamp01(NonNegative(w.AidBrake, 0f));
        }
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    private static float NonNegative(float value, float fallback) => float.IsFinite(value) && value >= 0f ? value : fallback;
}
