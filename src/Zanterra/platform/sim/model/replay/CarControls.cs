/*
 * Carries one car's controls between the race and a replay, storing only what changed from one
 * snapshot to the next. On the recording side, Capture copies the values out of the car,
 * ChangesFrom compares them with the previous snapshot and yields a bit mask, and WriteChanges
 * writes the fields whose bits are set. On playback, ReadChanges updates the previous snapshot in
 * place under the same mask, and ApplyTo puts the result into the car. Writer and reader must use
 * the same mask, the same field order and the same previous values, because the data carries no
 * field names.
 */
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
    public double LookAheadFactor;
    /// <summary>The wings' set-up, which the game's wing parts write into the car.</summary>
    public float FrontWingLift, FrontWingDrag, RearWingLift, RearWingDrag;
    public bool AutoBrake, PitRequested;
    public CarDriverKind Kind;

    /// <summary>The field bits of <see cref="ChangesFrom"/>, in the order they are written.</summary>
    [Flags]
    public enum Field : ushort
    {
        /// <summary>
        /// Each field owns one bit, so a mask is a sum: steering and automatic brake changing
        /// together give 1 + 512 = 513.
        /// </summary>
        None = 0,
        Steer = 1, Throttle = 2, Brake = 4, SteeringTime = 8, Source = 16, Shift = 32,
        ForcedBrake = 64, ForcedThrottle = 128, StabilityControl = 256, AutoBrake = 512, PitRequested = 1024, Kind = 2048, LookAheadFactor = 4096, Wings = 8192,
        /// <summary>
        /// The fourteen bits together: 2 × 8192 − 1 = 16383. A new field needs the next bit, 16384,
        /// and this value raised with it.
        /// </summary>
        All = 16383,
    }

    /// <summary>
    /// Capture and ApplyTo mirror each other: a control added to one must be added to the other,
    /// and to the comparing, writing and reading methods, or playback loses it.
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
        LookAheadFactor = car.LookAheadFactor,
        FrontWingLift = car.State.Aero.FrontWingLift,
        FrontWingDrag = car.State.Aero.FrontWingDrag,
        RearWingLift = car.State.Aero.RearWingLift,
        RearWingDrag = car.State.Aero.RearWingDrag,
    };

    public readonly void ApplyTo(RaceCar car)
    {
        // The whole input struct is replaced, so all five of its values have to be set here.
        car.PlayerInput = new PlayerInput { Steer = Steer, Throttle = Throttle, Brake = Brake, SteeringTime = SteeringTime, Source = Source };
        car.PlayerShift = Shift;
        car.ForcedBrake = ForcedBrake;
        car.ForcedThrottle = ForcedThrottle;
        car.StabilityControlFactor = StabilityControl;
        car.AutoBrake = AutoBrake;
        car.PitRequested = PitRequested;
        car.Kind = Kind;
        car.LookAheadFactor = LookAheadFactor;
        // Taken by reference so the writes reach the car's own state; only the four wing values
        // are touched, and the rest of the aero state stays as it is.
        ref Vehicle.AeroState aero = ref car.State.Aero;
        aero.FrontWingLift = FrontWingLift;
        aero.FrontWingDrag = FrontWingDrag;
        aero.RearWingLift = RearWingLift;
        aero.RearWingDrag = RearWingDrag;
    }

    /// <summary>The fields that differ bit for bit (NaN equals NaN: "no forced pedal" stays unchanged).</summary>
    public readonly Field ChangesFrom(in CarControls p)
    {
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
        if (BitConverter.DoubleToUInt64Bits(LookAheadFactor) != BitConverter.DoubleToUInt64Bits(p.LookAheadFactor)) f |= Field.LookAheadFactor;
        // The four wing values share one bit, so a change in any of them stores all four.
        if (!Same(FrontWingLift, p.FrontWingLift) || !Same(FrontWingDrag, p.FrontWingDrag) || !Same(RearWingLift, p.RearWingLift)
            || !Same(RearWingDrag, p.RearWingDrag)) f |= Field.Wings;
        return f;
    }

    /// <summary>
    /// Expects f to be what ChangesFrom returned for the same p. The mask itself is not written
    /// here, so the caller has to pass it on to the reader. With mask 513 only the steering is
    /// written, since the automatic brake needs no data.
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
        // Written as the raw 64 bits, so unlike the float fields it does not depend on the
        // previous value.
        if ((f & Field.LookAheadFactor) != 0) o.WriteUInt64(BitConverter.DoubleToUInt64Bits(LookAheadFactor));
        if ((f & Field.Wings) != 0)
        {
            o.WriteFloatChange(FrontWingLift, p.FrontWingLift);
            o.WriteFloatChange(FrontWingDrag, p.FrontWingDrag);
            o.WriteFloatChange(RearWingLift, p.RearWingLift);
            o.WriteFloatChange(RearWingDrag, p.RearWingDrag);
        }
    }

    /// <summary>This car's controls after the changes read from the replay (starting from the previous ones).</summary>
    public void ReadChanges(ref ByteReader r, Field f)
    {
        // Each float is rebuilt from the value held now, so this struct must start as the snapshot
        // the writer passed as p; one missed change would carry into later ones.
        if ((f & Field.Steer) != 0) Steer = r.ReadFloatChange(Steer);
        if ((f & Field.Throttle) != 0) Throttle = r.ReadFloatChange(Throttle);
        if ((f & Field.Brake) != 0) Brake = r.ReadFloatChange(Brake);
        if ((f & Field.SteeringTime) != 0) SteeringTime = r.ReadFloatChange(SteeringTime);
        if ((f & Field.Source) != 0) Source = ReadEnum<SteeringSource>(ref r, 1);
        if ((f & Field.Shift) != 0) Shift = ReadEnum<ShiftRequest>(ref r, 2);
        if ((f & Field.ForcedBrake) != 0) ForcedBrake = r.ReadFloatChange(ForcedBrake);
        if ((f & Field.ForcedThrottle) != 0) ForcedThrottle = r.ReadFloatChange(ForcedThrottle);
        if ((f & Field.StabilityControl) != 0) StabilityControl = r.ReadFloatChange(StabilityControl);
        // Flipping is right only because the bit is set solely when the two snapshots differ.
        if ((f & Field.AutoBrake) != 0) AutoBrake = !AutoBrake;
        if ((f & Field.PitRequested) != 0) PitRequested = !PitRequested;
        if ((f & Field.Kind) != 0) Kind = ReadEnum<CarDriverKind>(ref r, 1);
        if ((f & Field.LookAheadFactor) != 0) LookAheadFactor = BitConverter.UInt64BitsToDouble(r.ReadUInt64());
        if ((f & Field.Wings) != 0)
        {
            FrontWingLift = r.ReadFloatChange(FrontWingLift);
            FrontWingDrag = r.ReadFloatChange(FrontWingDrag);
            RearWingLift = r.ReadFloatChange(RearWingLift);
            RearWingDrag = r.ReadFloatChange(RearWingDrag);
        }
    }

    /// <summary>
    /// The max is the highest value accepted, so it must be raised at the call when the enum gains
    /// a member.
    /// </summary>
    private static T ReadEnum<T>(ref ByteReader r, int max) where T : struct, Enum
    {
        byte b = r.ReadByte();
        // Enum.ToObject accepts undefined numbers, so this check is what stops them: a shift byte
        // of 3 throws, as its max is 2.
        if (b > max) throw new InvalidDataException($"The replay holds {b} for a {typeof(T).Name}, which has no such value.");
        return (T)Enum.ToObject(typeof(T), b);
    }

    /// <summary>
    /// Compares bits because == would report NaN as changed at every step; it also tells 0 from −0.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);
}
