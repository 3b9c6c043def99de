using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>Where a car was at one sample of a replay: ground position (m) and heading (rad), as stored.</summary>
public readonly record struct CarPose(double X, double Z, double Heading);

/// <summary>
/// Every car's pose ten times a second, so a replay can be watched without the physics that made it. Positions and
/// headings in the units below, each coded as the miss of a guess from the samples before;
/// every <see cref="KeyframeInterval"/> samples the values are written whole, so a seek decodes at most that many.
/// </summary>
public sealed class PoseTrack
{
    public const int StepsPerSample = 5;
    public const int KeyframeInterval = 100;
    /// <summary>Stored units: 2 cm and 2 mrad, finer than anyone sees between two interpolated samples.</summary>
    public const double PositionUnitsPerM = 50, HeadingUnitsPerRad = 500;
    private const long HeadingPeriod = 3142;

    private readonly ByteBuffer bytes;
    private readonly List<int> keyframes;
    private readonly long[] history; // per car: x, z, h of the last sample, then the one before, then the one before that
    private const int Depth = 9;

    public PoseTrack(int cars, int expectedSamples)
    {
        Cars = cars;
        bytes = new ByteBuffer(Math.Max(1024, cars * expectedSamples * 4));
        keyframes = new List<int>(expectedSamples / KeyframeInterval + 2);
        history = new long[cars * Depth];
    }

    private PoseTrack(int cars, int samples, byte[] data, List<int> keyframes) : this(cars, 0)
    {
        Samples = samples;
        foreach (byte b in data) bytes.WriteByte(b);
        this.keyframes = keyframes;
    }

    /// <summary>The samples so far, apart from this track: it may go on recording.</summary>
    public PoseTrack Copy() => new(Cars, Samples, bytes.Written.ToArray(), new List<int>(keyframes));

    public int Cars { get; }
    public int Samples { get; private set; }
    public ReadOnlySpan<byte> Bytes => bytes.Written;
    public double SecondsPerSample => StepsPerSample * RaceWorld.StepSeconds;

    public void Add(RaceWorld world)
    {
        int phase = Samples % KeyframeInterval;
        if (phase == 0) keyframes.Add(bytes.Length);
        // Field by field across the cars (all x, then all z, then all headings): like values side by side pack better.
        for (int f = 0; f < 3; f++)
            for (int i = 0; i < Cars; i++)
            {
                ref Vehicle.VehicleState s = ref world.Cars[i].State;
                int k = i * Depth + f;
                long v = f switch
                {
                    0 => (long)Math.Round(s.PositionX * PositionUnitsPerM),
                    1 => (long)Math.Round(s.PositionZ * PositionUnitsPerM),
                    _ => WrapHeading((long)Math.Round(s.HeadingRad * HeadingUnitsPerRad)),
                };
                long miss = v - Guess(history, phase, k);
                bytes.WriteSigned(f == 2 ? WrapHeading(miss) : miss);
                Push(history, k, v);
            }
        Samples++;
    }

    /// <summary>Every car's pose at one sample, decoded from the keyframe before it.</summary>
    public void Read(int sample, Span<CarPose> poses)
    {
        if ((uint)sample >= (uint)Samples) throw new ArgumentOutOfRangeException(nameof(sample));
        int key = sample / KeyframeInterval;
        var r = new ByteReader(bytes.Written) { Position = keyframes[key] };
        // Readers keep their own history, so any number may read one track at once (and while it records).
        Span<long> history = stackalloc long[Cars * Depth];
        for (int phase = 0; phase <= sample - key * KeyframeInterval; phase++)
            for (int f = 0; f < 3; f++)
                for (int i = 0; i < Cars; i++)
                {
                    int k = i * Depth + f;
                    long v = r.ReadSigned() + Guess(history, phase, k);
                    Push(history, k, f == 2 ? WrapHeading(v) : v);
                }
        for (int i = 0; i < Cars && i < poses.Length; i++)
            poses[i] = new CarPose(history[i * Depth] / PositionUnitsPerM, history[i * Depth + 1] / PositionUnitsPerM, history[i * Depth + 2] / HeadingUnitsPerRad);
    }

    /// <summary>
    /// Every sample from the first in order, decoded once each (a whole race in milliseconds): <paramref name="visit"/>
    /// sees the sample's number and every car's pose in <paramref name="poses"/>.
    /// </summary>
    public void ReadAll(CarPose[] poses, Action<int, CarPose[]> visit)
    {
        var r = new ByteReader(bytes.Written);
        var history = new long[Cars * Depth];
        for (int sample = 0; sample < Samples; sample++)
        {
            int phase = sample % KeyframeInterval;
            for (int f = 0; f < 3; f++)
                for (int i = 0; i < Cars; i++)
                {
                    int k = i * Depth + f;
                    long v = r.ReadSigned() + Guess(history, phase, k);
                    Push(history, k, f == 2 ? WrapHeading(v) : v);
                }
            for (int i = 0; i < Cars && i < poses.Length; i++)
                poses[i] = new CarPose(history[i * Depth] / PositionUnitsPerM, history[i * Depth + 1] / PositionUnitsPerM, history[i * Depth + 2] / HeadingUnitsPerRad);
            visit(sample, poses);
        }
    }

    public void Write(ByteBuffer o)
    {
        o.WriteVarint((ulong)Cars);
        o.WriteVarint((ulong)Samples);
        o.WriteVarint((ulong)bytes.Length);
        foreach (byte b in bytes.Written) o.WriteByte(b);
    }

    public static PoseTrack Read(ref ByteReader r, int cars)
    {
        int stored = r.ReadCount(ReplaySetup.MaxCars);
        if (stored != cars) throw new InvalidDataException($"The replay's poses are for {stored} cars, its set-up for {cars}.");
        int samples = r.ReadCount(50_000_000);
        int length = r.ReadCount(1 << 30);
        var data = new byte[length];
        for (int i = 0; i < length; i++) data[i] = r.ReadByte();
        // The keyframes are found again by walking the data: this also checks that it holds what it says.
        var keys = new List<int>(samples / KeyframeInterval + 1);
        var walk = new ByteReader(data);
        for (int s = 0; s < samples; s++)
        {
            if (s % KeyframeInterval == 0) keys.Add(walk.Position);
            for (int v = 0; v < cars * 3; v++) walk.ReadVarint();
        }
        if (!walk.AtEnd) throw new InvalidDataException("The replay's poses hold more data than their samples.");
        return new PoseTrack(cars, samples, data, keys);
    }

    /// <summary>Makes <paramref name="v"/> the last value of the field at <paramref name="k"/>, the older ones moving back.</summary>
    private static void Push(Span<long> history, int k, long v)
    {
        history[k + 6] = history[k + 3];
        history[k + 3] = history[k];
        history[k] = v;
    }

    /// <summary>
    /// The guess for a value from those before it: nothing at a keyframe, then the last one, a straight line, and from
    /// the fourth sample on a steady change of speed (what is left is the change of acceleration, a few centimetres).
    /// </summary>
    private static long Guess(ReadOnlySpan<long> history, int phase, int k)
    {
        long a = history[k], b = history[k + 3], c = history[k + 6];
        return phase switch { 0 => 0, 1 => a, 2 => 2 * a - b, _ => 3 * a - 3 * b + c };
    }

    private static long WrapHeading(long h)
    {
        long m = ((h + HeadingPeriod / 2) % HeadingPeriod + HeadingPeriod) % HeadingPeriod;
        return m - HeadingPeriod / 2;
    }
}
