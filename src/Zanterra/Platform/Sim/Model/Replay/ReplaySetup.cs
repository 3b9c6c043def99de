using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>One car as the race was set up: who drives it, where it starts and what the game set on it.</summary>
public sealed record ReplayCarSetup
{
    public string DriverName { get; init; } = "";
    public CarDriverKind Kind { get; init; }
    public double X { get; init; }
    public double Z { get; init; }
    public double Heading { get; init; }
    public AiDriverSettings Settings { get; init; } = AiDriverSettings.Default;
    public int BoxLap { get; init; }
    /// <summary>The AI's spread of pace; NaN keeps the one the race drew.</summary>
    public double Spread { get; init; } = double.NaN;
    /// <summary>Every tyre's grip at the start (NaN: as the car is built).</summary>
    public double WheelGrip { get; init; } = double.NaN;
    /// <summary>How far ahead of the centre of gravity the lap is timed, m.</summary>
    public double LapPointLeadM { get; init; } = CarFootprint.Formula.FrontM + 1.0;
    /// <summary>A pass through the pit lane counts one lap more (the game's lap rules for the player).</summary>
    public bool CountsPitLaneLap { get; init; }
    /// <summary>
    /// The car's whole physical state as the race stood at its first step, bit for bit (empty: as placed on the grid).
    /// The game settles and adjusts its cars before the start; this keeps whatever it did.
    /// </summary>
    public byte[] StartState { get; init; } = Array.Empty<byte>();

    public bool Equals(ReplayCarSetup? other) =>
        other is not null && DriverName == other.DriverName && Kind == other.Kind && X.Equals(other.X) && Z.Equals(other.Z)
        && Heading.Equals(other.Heading) && Settings == other.Settings && BoxLap == other.BoxLap && Spread.Equals(other.Spread)
        && WheelGrip.Equals(other.WheelGrip) && LapPointLeadM.Equals(other.LapPointLeadM) && CountsPitLaneLap == other.CountsPitLaneLap
        && StartState.AsSpan().SequenceEqual(other.StartState);

    public override int GetHashCode() => HashCode.Combine(DriverName, X, Z, StartState.Length);
}

/// <summary>A car's physical state as raw bytes: it holds numbers only, and its layout is the physics version's.</summary>
public static class VehicleStateBytes
{
    public static int Size => System.Runtime.CompilerServices.Unsafe.SizeOf<VehicleState>();

    public static byte[] Of(in VehicleState state) =>
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<VehicleState>(in state)).ToArray();

    public static void Restore(ref VehicleState state, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != Size) throw new InvalidDataException($"The replay's car state has {bytes.Length} bytes, this game's {Size}.");
        state = System.Runtime.InteropServices.MemoryMarshal.Read<VehicleState>(bytes);
    }
}

/// <summary>The settings that decide a race: circuit, seed, rules, the field. Enough to build the same race again.</summary>
public sealed record ReplaySetup
{
    public const int MaxCars = 64;
    public const int MaxNameLength = 200;

    public int Circuit { get; init; }
    public ulong Seed { get; init; }
    public int Laps { get; init; } = 3;
    public StartType Start { get; init; }
    /// <summary>What the game calls the session (race, time attack …), kept for the list of replays.</summary>
    public string Mode { get; init; } = "race";
    public IReadOnlyList<ReplayCarSetup> Cars { get; init; } = Array.Empty<ReplayCarSetup>();

    /// <summary>Builds the race this set-up describes on its circuit's model, ready to step.</summary>
    public RaceWorld Build(TrackModel track)
    {
        var world = new RaceWorld(track, Seed, new RaceRules { TotalLaps = Laps, Start = Start });
        foreach (ReplayCarSetup c in Cars)
        {
            RaceCar car = world.AddCar(c.DriverName, c.Kind, new TrackPose(c.X, 0, c.Z, c.Heading), c.Settings);
            car.Ai.BoxLap = c.BoxLap;
            if (double.IsFinite(c.Spread)) car.Ai.Spread = c.Spread;
            car.LapPointLeadM = c.LapPointLeadM;
            car.CountsPitLaneLap = c.CountsPitLaneLap;
        }
        // Grip before the plans: the drivers plan with the grip they start on.
        foreach (RaceCar car in world.Cars)
        {
            double grip = Cars[car.Index].WheelGrip;
            if (double.IsFinite(grip))
                for (int w = 0; w < WheelIndex.Count; w++) car.State.Wheels[w].Grip = (float)grip;
        }
        foreach (RaceCar car in world.Cars)
            if (Cars[car.Index].StartState.Length > 0) VehicleStateBytes.Restore(ref car.State, Cars[car.Index].StartState);
        world.Prepare();
        return world;
    }

    /// <summary>
    /// The set-up of a race the game has made, as it stands before its first step: where each car stands, who drives
    /// it and what the game set on it. Building it again gives the same race.
    /// </summary>
    public static ReplaySetup FromWorld(RaceWorld world, string mode)
    {
        var cars = new ReplayCarSetup[world.Cars.Count];
        for (int i = 0; i < cars.Length; i++)
        {
            RaceCar car = world.Cars[i];
            ref VehicleState s = ref car.State;
            cars[i] = new ReplayCarSetup
            {
                DriverName = car.DriverName, Kind = car.Kind, X = s.PositionX, Z = s.PositionZ, Heading = s.HeadingRad,
                Settings = car.Ai.Settings, BoxLap = car.Ai.BoxLap, Spread = car.Ai.Spread,
                WheelGrip = s.Wheels[0].Grip,
                LapPointLeadM = car.LapPointLeadM, CountsPitLaneLap = car.CountsPitLaneLap,
                StartState = VehicleStateBytes.Of(in s),
            };
        }
        return new ReplaySetup { Circuit = world.Track.Index, Seed = world.Seed, Laps = world.Rules.TotalLaps, Start = world.Rules.Start, Mode = mode, Cars = cars };
    }

    /// <summary>A fingerprint of the circuit's geometry, so a replay is not played on a circuit that has changed.</summary>
    public static ulong CircuitHash(TrackModel track)
    {
        var h = new StateHasher();
        foreach (char c in track.Key) h.Add(c);
        h.Add(track.Length);
        h.Add(track.SampleCount);
        for (int i = 0; i < 256; i++)
        {
            TrackPose p = track.PointAt(track.Length * i / 256, 0);
            h.Add(p.X);
            h.Add(p.Z);
            h.Add(track.HalfWidthAt(track.Length * i / 256, 1));
        }
        return h.Value;
    }

    public void Write(ByteBuffer o)
    {
        o.WriteVarint((ulong)Circuit);
        o.WriteUInt64(Seed);
        o.WriteVarint((ulong)Laps);
        o.WriteByte((byte)Start);
        WriteText(o, Mode);
        o.WriteVarint((ulong)Cars.Count);
        foreach (ReplayCarSetup c in Cars)
        {
            WriteText(o, c.DriverName);
            o.WriteByte((byte)c.Kind);
            WriteDouble(o, c.X);
            WriteDouble(o, c.Z);
            WriteDouble(o, c.Heading);
            AiDriverSettings s = c.Settings;
            WriteDouble(o, s.CorneringSpeedFactorMax);
            WriteDouble(o, s.CorneringSpeedFactorMin);
            WriteDouble(o, s.FrontCollisionDistanceMin);
            WriteDouble(o, s.FrontCollisionDistanceMax);
            WriteDouble(o, s.LengthMarginMin);
            WriteDouble(o, s.LengthMarginMax);
            WriteDouble(o, s.LookAheadConstant);
            o.WriteSigned(c.BoxLap);
            WriteDouble(o, c.Spread);
            WriteDouble(o, c.WheelGrip);
            WriteDouble(o, c.LapPointLeadM);
            o.WriteByte(c.CountsPitLaneLap ? (byte)1 : (byte)0);
            o.WriteVarint((ulong)c.StartState.Length);
            foreach (byte b in c.StartState) o.WriteByte(b);
        }
    }

    public static ReplaySetup Read(ref ByteReader r)
    {
        int circuit = r.ReadCount(CircuitCatalog.CircuitCount - 1);
        ulong seed = r.ReadUInt64();
        int laps = r.ReadCount(1000);
        byte start = r.ReadByte();
        if (start > (byte)StartType.Rolling) throw new InvalidDataException("The replay's start type is unknown.");
        string mode = ReadText(ref r);
        int count = r.ReadCount(MaxCars);
        var cars = new ReplayCarSetup[count];
        for (int i = 0; i < count; i++)
        {
            string name = ReadText(ref r);
            byte kind = r.ReadByte();
            if (kind > (byte)CarDriverKind.Player) throw new InvalidDataException("The replay names an unknown kind of driver.");
            cars[i] = new ReplayCarSetup
            {
                DriverName = name,
                Kind = (CarDriverKind)kind,
                X = ReadFinite(ref r),
                Z = ReadFinite(ref r),
                Heading = ReadFinite(ref r),
                Settings = new AiDriverSettings
                {
                    CorneringSpeedFactorMax = ReadFinite(ref r),
                    CorneringSpeedFactorMin = ReadFinite(ref r),
                    FrontCollisionDistanceMin = ReadFinite(ref r),
                    FrontCollisionDistanceMax = ReadFinite(ref r),
                    LengthMarginMin = ReadFinite(ref r),
                    LengthMarginMax = ReadFinite(ref r),
                    LookAheadConstant = ReadFinite(ref r),
                },
                BoxLap = (int)Math.Clamp(r.ReadSigned(), -1, 1000),
                Spread = ReadDouble(ref r),
                WheelGrip = ReadDouble(ref r),
                LapPointLeadM = Math.Clamp(ReadFinite(ref r), 0, 20),
                CountsPitLaneLap = r.ReadByte() != 0,
                StartState = ReadStartState(ref r),
            };
        }
        return new ReplaySetup { Circuit = circuit, Seed = seed, Laps = laps, Start = (StartType)start, Mode = mode, Cars = cars };
    }

    private static byte[] ReadStartState(ref ByteReader r)
    {
        int n = r.ReadCount(VehicleStateBytes.Size);
        if (n != 0 && n != VehicleStateBytes.Size)
            throw new InvalidDataException($"The replay's car state has {n} bytes, this game's {VehicleStateBytes.Size}: it is of another version.");
        var bytes = new byte[n];
        for (int i = 0; i < n; i++) bytes[i] = r.ReadByte();
        return bytes;
    }

    private static void WriteDouble(ByteBuffer o, double v) => o.WriteUInt64(BitConverter.DoubleToUInt64Bits(v));
    private static double ReadDouble(ref ByteReader r) => BitConverter.UInt64BitsToDouble(r.ReadUInt64());

    private static double ReadFinite(ref ByteReader r)
    {
        double v = ReadDouble(ref r);
        return double.IsFinite(v) ? v : throw new InvalidDataException("The replay's set-up holds a number that is not finite.");
    }

    private static void WriteText(ByteBuffer o, string text)
    {
        string t = text.Length > MaxNameLength ? text[..MaxNameLength] : text;
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(t);
        o.WriteVarint((ulong)bytes.Length);
        foreach (byte b in bytes) o.WriteByte(b);
    }

    private static string ReadText(ref ByteReader r)
    {
        int n = r.ReadCount(MaxNameLength * 4);
        Span<byte> bytes = stackalloc byte[n];
        for (int i = 0; i < n; i++) bytes[i] = r.ReadByte();
        return System.Text.Encoding.UTF8.GetString(bytes);
    }
}
