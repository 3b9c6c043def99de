/*
 * Records one car's controls as differences from the step before, and plays them back into a car.
 * When recording, Capture takes a snapshot, ChangesFrom compares it with the previous one to get a
 * mask of changed fields, and WriteChanges stores values for the masked fields. In playback,
 * ReadChanges updates the previous snapshot under the same mask, and ApplyTo puts the result into
 * the car. The mask is passed in, not stored here, and each side must start from the same previous
 * snapshot, because floats and flags are coded against it. A new field therefore has to be added
 * to the capture, the comparison, the write, the read and the apply together.
 */
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>
/// Everything the game writes into one car before a step that decides what the car does: the player's raw controls
/// and the game's overrides. The AI's own commands are not here: a replay derives them again.
/// </summary>
public struct CarControls
{
    public float Steer, Throttle, Brake, SteeringTime;
    public SteeringSource Source;
    public ShiftRequest Shift;
    public float ForcedBrake, ForcedThrottle, StabilityControl;
    /// <summary>
    /// Kept as a double and stored with all its 64 bits, so playback gets the recorded value
    /// without rounding.
    /// </summary>
    public double LookAheadFactor;
    /// <summary>The wings' set-up, which the game's wing parts write into the car.</summary>
    public float FrontWingLift, FrontWingDrag, RearWingLift, RearWingDrag;
    /// <summary>The resistance coefficients, which the movable rear wing takes away while it is open.</summary>
    public float DragC0, DragC1, DragC2;
    public bool AutoBrake, PitRequested, LockFadesWithSpeed;
    /// <summary>A drive-through penalty the game gave (a pass through the pit lane then makes no stop).</summary>
    public bool OwesDriveThrough;
    /// <summary>The game started the player's controls afresh before this step.</summary>
    public bool InputResetPending;
    public CarDriverKind Kind;
    /// <summary>Every tyre's grip: the weather and the player's tyre wear write it before a step.</summary>
    public float Grip0, Grip1, Grip2, Grip3;
    /// <summary>The AI's settings as the game last set them (the game may change them in a changing weather).</summary>
    public AiDriverSettings? AiSettings;
    // Playback only: replays of the first format hold no grips and no AI settings, so nothing is written until read.
    private bool gripRead, aiSettingsRead, dragRead;

    /// <summary>The field bits of <see cref="ChangesFrom"/>, in the order they are written.</summary>
    [Flags]
    public enum Field : uint
    {
        None = 0,
        /// <summary>
        /// The bits say only which fields changed. The order of the stored values is set by the
        /// statements in WriteChanges: Drag has a higher bit than Grip, for example, yet its values
        /// come first.
        /// </summary>
        Steer = 1, Throttle = 2, Brake = 4, SteeringTime = 8, Source = 16, Shift = 32,
        ForcedBrake = 64, ForcedThrottle = 128, StabilityControl = 256, AutoBrake = 512, PitRequested = 1024, Kind = 2048, LookAheadFactor = 4096, Wings = 8192, Grip = 16384, AiSettings = 32768,
        LockFadesWithSpeed = 65536, Drag = 131072, OwesDriveThrough = 262144, InputReset = 524288,
        /// <summary>
        /// The sum of the twenty bits above, 2^20 − 1 = 1048575. A further field would take 1048576
        /// and raise this to 2097151.
        /// </summary>
        All = 1048575,
    }

    /// <summary>
    /// Copies the numbers and flags but keeps only a reference to the AI settings, which lets
    /// ChangesFrom skip the comparison by value while the object stays the same. The three private
    /// read marks stay false here, so applying a captured snapshot leaves the car's resistance,
    /// grip and AI settings alone.
    /// </summary>
    public static CarControls Capture(RaceCar car) => new()
    {
        Steer = car.PlayerInput.Steer,
        Throttle = car.PlayerInput.Throttle,
        Brake = car.PlayerInput.Brake,
        SteeringTime = car.PlayerInput.SteeringTime,
        Source = car.PlayerInput.Source,
        Shift = car.PlayerShift,
        ForcedBrake = car.ForcedBrake,
        ForcedThrottle = car.ForcedThrottle,
        StabilityControl = car.StabilityControlFactor,
        AutoBrake = car.AutoBrake,
        PitRequested = car.PitRequested,
        Kind = car.Kind,
        LockFadesWithSpeed = car.LockFadesWithSpeed,
        OwesDriveThrough = car.OwesDriveThrough,
        InputResetPending = car.InputResetPending,
        LookAheadFactor = car.LookAheadFactor,
        FrontWingLift = car.State.Aero.FrontWingLift,
        FrontWingDrag = car.State.Aero.FrontWingDrag,
        RearWingLift = car.State.Aero.RearWingLift,
        RearWingDrag = car.State.Aero.RearWingDrag,
        DragC0 = car.State.Aero.DragC0,
        DragC1 = car.State.Aero.DragC1,
        DragC2 = car.State.Aero.DragC2,
        Grip0 = car.State.Wheels[0].Grip,
        Grip1 = car.State.Wheels[1].Grip,
        Grip2 = car.State.Wheels[2].Grip,
        Grip3 = car.State.Wheels[3].Grip,
        AiSettings = car.Ai.Settings,
    };

    /// <summary>
    /// Writes the whole state, not just the latest changes, so it can be called for each step even
    /// when nothing was read for it. Only the resistance, grip and AI settings depend on having
    /// been read before.
    /// </summary>
    public readonly void ApplyTo(RaceCar car)
    {
        // Built afresh rather than patched, so nothing of the car's earlier input survives into
        // this step.
        car.PlayerInput = new PlayerInput { Steer = Steer, Throttle = Throttle, Brake = Brake, SteeringTime = SteeringTime, Source = Source };
        car.PlayerShift = Shift;
        car.ForcedBrake = ForcedBrake;
        car.ForcedThrottle = ForcedThrottle;
        car.StabilityControlFactor = StabilityControl;
        car.AutoBrake = AutoBrake;
        car.PitRequested = PitRequested;
        car.Kind = Kind;
        car.LockFadesWithSpeed = LockFadesWithSpeed;
        car.OwesDriveThrough = OwesDriveThrough;
        car.InputResetPending = InputResetPending;
        car.LookAheadFactor = LookAheadFactor;
        // A ref to the car's own aero state: the assignments below must reach the car, not a local
        // copy.
        ref Vehicle.AeroState aero = ref car.State.Aero;
        aero.FrontWingLift = FrontWingLift;
        aero.FrontWingDrag = FrontWingDrag;
        aero.RearWingLift = RearWingLift;
        aero.RearWingDrag = RearWingDrag;
        // Until a change has been read the coefficients here are still 0, and writing them would
        // wipe out the car's own.
        if (dragRead)
        {
            aero.DragC0 = DragC0;
            aero.DragC1 = DragC1;
            aero.DragC2 = DragC2;
        }
        // The same guard for the tyres: an unread grip is 0, which would leave the car with none.
        if (gripRead)
        {
            car.State.Wheels[0].Grip = Grip0;
            car.State.Wheels[1].Grip = Grip1;
            car.State.Wheels[2].Grip = Grip2;
            car.State.Wheels[3].Grip = Grip3;
        }
        // ReadChanges makes a new settings object only when a change was stored, so the reference
        // test avoids calling ChangeSettings again while the car already holds this one.
        if (aiSettingsRead && AiSettings is not null && !ReferenceEquals(car.Ai.Settings, AiSettings)) car.Ai.ChangeSettings(AiSettings);
    }

    /// <summary>The fields that differ bit for bit (NaN equals NaN: "no forced pedal" stays unchanged).</summary>
    public readonly Field ChangesFrom(in CarControls p)
    {
        // Starts empty and gains a bit for each difference, so two equal snapshots give None and
        // WriteChanges then writes nothing.
        Field f = Field.None;
        if (!Same(Steer, p.Steer)) f |= Field.Steer;
        if (!Same(Throttle, p.Throttle)) f |= Field.Throttle;
        if (!Same(Brake, p.Brake)) f |= Field.Brake;
        if (!Same(SteeringTime, p.SteeringTime)) f |= Field.SteeringTime;
        if (Source != p.Source) f |= Field.Source;
        if (Shift != p.Shift) f |= Field.Shift;
        if (!Same(ForcedBrake, p.ForcedBrake)) f |= Field.ForcedBrake;
        if (!Same(ForcedThrottle, p.ForcedThrottle)) f |= Field.ForcedThrottle;
        if (!Same(StabilityControl, p.StabilityControl)) f |= Field.StabilityControl;
        if (AutoBrake != p.AutoBrake) f |= Field.AutoBrake;
        if (PitRequested != p.PitRequested) f |= Field.PitRequested;
        if (Kind != p.Kind) f |= Field.Kind;
        if (LockFadesWithSpeed != p.LockFadesWithSpeed) f |= Field.LockFadesWithSpeed;
        if (OwesDriveThrough != p.OwesDriveThrough) f |= Field.OwesDriveThrough;
        if (InputResetPending != p.InputResetPending) f |= Field.InputReset;
        if (BitConverter.DoubleToUInt64Bits(LookAheadFactor) != BitConverter.DoubleToUInt64Bits(p.LookAheadFactor)) f |= Field.LookAheadFactor;
        // One bit stands for all four wing values: if only RearWingDrag moved, the bit is set and
        // all four are written. Drag and Grip are grouped the same way.
        if (!Same(FrontWingLift, p.FrontWingLift) || !Same(FrontWingDrag, p.FrontWingDrag) || !Same(RearWingLift, p.RearWingLift)
            || !Same(RearWingDrag, p.RearWingDrag)) f |= Field.Wings;
        if (!Same(DragC0, p.DragC0) || !Same(DragC1, p.DragC1) || !Same(DragC2, p.DragC2)) f |= Field.Drag;
        if (!Same(Grip0, p.Grip0) || !Same(Grip1, p.Grip1) || !Same(Grip2, p.Grip2) || !Same(Grip3, p.Grip3)) f |= Field.Grip;
        // The same settings object is the common case and costs nothing; a new one is compared by value.
        if (!ReferenceEquals(AiSettings, p.AiSettings) && !SameSettings(AiSettings, p.AiSettings)) f |= Field.AiSettings;
        return f;
    }

    /// <summary>
    /// Expects f to be the result of ChangesFrom with the same p, and writes values with no tags or
    /// lengths between them. ReadChanges must therefore take them in exactly this order, or every
    /// later value is read from the wrong place.
    /// </summary>
    public readonly void WriteChanges(ByteBuffer o, Field f, in CarControls p)
    {
        if ((f & Field.Steer) != 0) o.WriteFloatChange(Steer, p.Steer);
        if ((f & Field.Throttle) != 0) o.WriteFloatChange(Throttle, p.Throttle);
        if ((f & Field.Brake) != 0) o.WriteFloatChange(Brake, p.Brake);
        if ((f & Field.SteeringTime) != 0) o.WriteFloatChange(SteeringTime, p.SteeringTime);
        if ((f & Field.Source) != 0) o.WriteByte((byte)Source);
        if ((f & Field.Shift) != 0) o.WriteByte((byte)Shift);
        if ((f & Field.ForcedBrake) != 0) o.WriteFloatChange(ForcedBrake, p.ForcedBrake);
        if ((f & Field.ForcedThrottle) != 0) o.WriteFloatChange(ForcedThrottle, p.ForcedThrottle);
        if ((f & Field.StabilityControl) != 0) o.WriteFloatChange(StabilityControl, p.StabilityControl);
        // The flags carry their value in the change itself: a change flips them.
        if ((f & Field.Kind) != 0) o.WriteByte((byte)Kind);
        // Written whole rather than against p, unlike the floats, so the reader needs no earlier
        // value for it.
        if ((f & Field.LookAheadFactor) != 0) o.WriteUInt64(BitConverter.DoubleToUInt64Bits(LookAheadFactor));
        if ((f & Field.Wings) != 0)
        {
            o.WriteFloatChange(FrontWingLift, p.FrontWingLift);
            o.WriteFloatChange(FrontWingDrag, p.FrontWingDrag);
            o.WriteFloatChange(RearWingLift, p.RearWingLift);
            o.WriteFloatChange(RearWingDrag, p.RearWingDrag);
        }
        if ((f & Field.Drag) != 0)
        {
            o.WriteFloatChange(DragC0, p.DragC0);
            o.WriteFloatChange(DragC1, p.DragC1);
            o.WriteFloatChange(DragC2, p.DragC2);
        }
        if ((f & Field.Grip) != 0)
        {
            o.WriteFloatChange(Grip0, p.Grip0);
            o.WriteFloatChange(Grip1, p.Grip1);
            o.WriteFloatChange(Grip2, p.Grip2);
            o.WriteFloatChange(Grip3, p.Grip3);
        }
        if ((f & Field.AiSettings) != 0)
        {
            // The stream has no form for null, so the default settings' values stand in for it and
            // are read back as a real object.
            AiDriverSettings s = AiSettings ?? AiDriverSettings.Default;
            foreach (double v in (ReadOnlySpan<double>)[s.CorneringSpeedFactorMax, s.CorneringSpeedFactorMin, s.FrontCollisionDistanceMin,
                s.FrontCollisionDistanceMax, s.LengthMarginMin, s.LengthMarginMax, s.LookAheadConstant])
                o.WriteUInt64(BitConverter.DoubleToUInt64Bits(v));
        }
    }

    /// <summary>This car's controls after the changes read from the replay (starting from the previous ones).</summary>
    public void ReadChanges(ref ByteReader r, Field f)
    {
        // Each float is decoded against the value this struct holds now, so the steps must be read
        // in order, each one once. A value refused further down throws with the fields before it
        // already changed.
        if ((f & Field.Steer) != 0) Steer = r.ReadFloatChange(Steer);
        if ((f & Field.Throttle) != 0) Throttle = r.ReadFloatChange(Throttle);
        if ((f & Field.Brake) != 0) Brake = r.ReadFloatChange(Brake);
        if ((f & Field.SteeringTime) != 0) SteeringTime = r.ReadFloatChange(SteeringTime);
        // The second argument is the highest value accepted, here 0 or 1. An enum that gains a
        // member needs its limit raised, or recordings that use the new member are refused.
        if ((f & Field.Source) != 0) Source = ReadEnum<SteeringSource>(ref r, 1);
        if ((f & Field.Shift) != 0) Shift = ReadEnum<ShiftRequest>(ref r, 2);
        if ((f & Field.ForcedBrake) != 0) ForcedBrake = r.ReadFloatChange(ForcedBrake);
        if ((f & Field.ForcedThrottle) != 0) ForcedThrottle = r.ReadFloatChange(ForcedThrottle);
        if ((f & Field.StabilityControl) != 0) StabilityControl = r.ReadFloatChange(StabilityControl);
        // These five flags take no bytes from the stream: if AutoBrake was true and its bit is
        // set, it becomes false. The result is right only when the starting value equals the
        // writer's.
        if ((f & Field.AutoBrake) != 0) AutoBrake = !AutoBrake;
        if ((f & Field.PitRequested) != 0) PitRequested = !PitRequested;
        if ((f & Field.LockFadesWithSpeed) != 0) LockFadesWithSpeed = !LockFadesWithSpeed;
        if ((f & Field.OwesDriveThrough) != 0) OwesDriveThrough = !OwesDriveThrough;
        if ((f & Field.InputReset) != 0) InputResetPending = !InputResetPending;
        if ((f & Field.Kind) != 0) Kind = ReadEnum<CarDriverKind>(ref r, 1);
        if ((f & Field.LookAheadFactor) != 0) LookAheadFactor = BitConverter.UInt64BitsToDouble(r.ReadUInt64());
        if ((f & Field.Wings) != 0)
        {
            FrontWingLift = r.ReadFloatChange(FrontWingLift);
            FrontWingDrag = r.ReadFloatChange(FrontWingDrag);
            RearWingLift = r.ReadFloatChange(RearWingLift);
            RearWingDrag = r.ReadFloatChange(RearWingDrag);
        }
        if ((f & Field.Drag) != 0)
        {
            DragC0 = ReadDrag(ref r, DragC0);
            DragC1 = ReadDrag(ref r, DragC1);
            DragC2 = ReadDrag(ref r, DragC2);
            // Set after all three values have passed their checks, and kept as the struct is
            // carried from step to step, so later steps without a Drag bit still apply these
            // coefficients.
            dragRead = true;
        }
        if ((f & Field.Grip) != 0)
        {
            Grip0 = ReadGrip(ref r, Grip0);
            Grip1 = ReadGrip(ref r, Grip1);
            Grip2 = ReadGrip(ref r, Grip2);
            Grip3 = ReadGrip(ref r, Grip3);
            gripRead = true;
        }
        if ((f & Field.AiSettings) != 0)
        {
            // Initialisers run in the order they are written, which has to match the list of seven
            // values in WriteChanges.
            AiSettings = new AiDriverSettings
            {
                CorneringSpeedFactorMax = ReadFinite(ref r), CorneringSpeedFactorMin = ReadFinite(ref r),
                FrontCollisionDistanceMin = ReadFinite(ref r), FrontCollisionDistanceMax = ReadFinite(ref r),
                LengthMarginMin = ReadFinite(ref r), LengthMarginMax = ReadFinite(ref r), LookAheadConstant = ReadFinite(ref r),
            };
            aiSettingsRead = true;
        }
    }

    /// <summary>
    /// Checks the decoded result, not the stored change. NaN, infinities and negative values throw
    /// here, before ApplyTo can put them into a wheel; zero is accepted.
    /// </summary>
    private static float ReadGrip(ref ByteReader r, float previous)
    {
        float g = r.ReadFloatChange(previous);
        return float.IsFinite(g) && g >= 0f ? g : throw new InvalidDataException("The replay holds a tyre grip that is not a number of this world.");
    }

    /// <summary>
    /// Follows the same rule as ReadGrip, so a coefficient of 0 is valid and a negative one is
    /// refused.
    /// </summary>
    private static float ReadDrag(ref ByteReader r, float previous)
    {
        float c = r.ReadFloatChange(previous);
        return float.IsFinite(c) && c >= 0f ? c : throw new InvalidDataException("The replay holds a resistance coefficient that is not a number of this world.");
    }

    /// <summary>
    /// Refuses only NaN and the infinities; unlike grip and resistance, a negative setting passes.
    /// </summary>
    private static double ReadFinite(ref ByteReader r)
    {
        double v = BitConverter.UInt64BitsToDouble(r.ReadUInt64());
        return double.IsFinite(v) ? v : throw new InvalidDataException("The replay holds an AI setting that is not finite.");
    }

    /// <summary>
    /// Two nulls are equal, and a null differs from any object. It compares the same seven values
    /// that WriteChanges stores; a setting missing from this list could change alone without being
    /// recorded.
    /// </summary>
    private static bool SameSettings(AiDriverSettings? a, AiDriverSettings? b) =>
        a is null || b is null ? a is null && b is null
        : Same(a.CorneringSpeedFactorMax, b.CorneringSpeedFactorMax) && Same(a.CorneringSpeedFactorMin, b.CorneringSpeedFactorMin)
          && Same(a.FrontCollisionDistanceMin, b.FrontCollisionDistanceMin) && Same(a.FrontCollisionDistanceMax, b.FrontCollisionDistanceMax)
          && Same(a.LengthMarginMin, b.LengthMarginMin) && Same(a.LengthMarginMax, b.LengthMarginMax) && Same(a.LookAheadConstant, b.LookAheadConstant);

    private static bool Same(double a, double b) => BitConverter.DoubleToUInt64Bits(a) == BitConverter.DoubleToUInt64Bits(b);

    /// <summary>
    /// Enum.ToObject accepts numbers that have no named member, so the range is checked first. With
    /// max 2, the bytes 0 to 2 convert and 3 throws. This relies on the enum's values running from
    /// 0 without gaps.
    /// </summary>
    private static T ReadEnum<T>(ref ByteReader r, int max) where T : struct, Enum
    {
        byte b = r.ReadByte();
        if (b > max) throw new InvalidDataException($"The replay holds {b} for a {typeof(T).Name}, which has no such value.");
        return (T)Enum.ToObject(typeof(T), b);
    }

    /// <summary>
    /// With == a NaN would differ from itself and mark an unforced pedal as changed at every step,
    /// while 0 and −0 would count as equal and the sign would be lost from the recording.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);
}
