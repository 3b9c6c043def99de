using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Telemetry;

/// <summary>
/// The figures a session's charts are drawn from, gathered after every step of the race: for every car the race
/// clock at each crossing of the line and of the two sector boundaries (interpolated within the step the same way
/// the lap clock is) and its position as it crossed the line; for the player's car its speed and its lap clock every
/// <see cref="SampleSpacingM"/> metres of each lap. Everything is sized for the race up front, so a step records
/// without allocating (a session longer than planned grows the arrays at a line crossing, doubling).
/// </summary>
public sealed class SessionTelemetry
{
    public const double SampleSpacingM = 10;
    public const int SectorCount = 3;

    private readonly int cars;
    private readonly double length;
    private int lapCapacity;
    // Per car: time of each line crossing (index 0 = the first, the start of lap 1) and position after it.
    private double[] lineTimes;
    private int[] linePositions;
    // Per car and lap: time of the two sector boundaries inside the lap.
    private double[] splitTimes;
    private readonly int[] lines, gridPositions;
    private readonly bool[] finished;
    private readonly double[] lastProgress;
    private double lastTime;
    // The player's speed along each lap, m/s, and the time into the lap at the same points, s.
    private float[] speeds, clocks;
    private readonly int samplesPerLap;
    private int speedLap = -1, speedBin = -1;
    private double speedDistance, speedClock;
    private float speedValue;
    private bool speedDone;

    public SessionTelemetry(RaceWorld world, int playerCar, IReadOnlyList<string>? carKeys = null)
    {
        Track = world.Track;
        cars = world.Cars.Count;
        length = world.Track.Length;
        PlayerCar = Math.Clamp(playerCar, 0, Math.Max(0, cars - 1));
        lapCapacity = Math.Clamp(world.Rules.TotalLaps, 1, 200) + 2;
        lineTimes = Filled(cars * (lapCapacity + 1), double.NaN);
        linePositions = new int[cars * (lapCapacity + 1)];
        splitTimes = Filled(cars * lapCapacity * 2, double.NaN);
        lines = new int[cars];
        gridPositions = new int[cars];
        finished = new bool[cars];
        lastProgress = new double[cars];
        samplesPerLap = Math.Max(1, (int)Math.Ceiling(length / SampleSpacingM));
        speeds = Filled(lapCapacity * samplesPerLap, float.NaN);
        clocks = Filled(lapCapacity * samplesPerLap, float.NaN);
        Names = new string[cars];
        CarKeys = new string[cars];
        for (int i = 0; i < cars; i++)
        {
            RaceCar car = world.Cars[i];
            Names[i] = car.DriverName;
            CarKeys[i] = carKeys is not null && i < carKeys.Count ? carKeys[i] : "";
            gridPositions[i] = car.RacePosition;
            lastProgress[i] = car.Progress.Progress + car.LapPointLeadM;
        }
        lastTime = world.Time;
        FinishOrder = new int[cars];
        for (int i = 0; i < cars; i++) FinishOrder[i] = i;
    }

    public TrackModel Track { get; }
    public int CarCount => cars;
    public int PlayerCar { get; }
    public string[] Names { get; }
    /// <summary>Names of the cars' objects in the scene (they say which livery each car wore).</summary>
    public string[] CarKeys { get; }
    /// <summary>Car indices by race position when the figures were last gathered.</summary>
    public int[] FinishOrder { get; }
    public int Winner => cars == 0 ? -1 : FinishOrder[0];
    public int SamplesPerLap => samplesPerLap;

    /// <summary>Gathers the step that has just run.</summary>
    public void Record(RaceWorld world)
    {
        double now = world.Time;
        for (int i = 0; i < cars; i++) RecordCar(world.Cars[i], i, now);
        if (cars > 0) RecordSpeed(world.Cars[PlayerCar], now);
        ReadOnlySpan<int> order = world.Order;
        for (int k = 0; k < order.Length && k < cars; k++) FinishOrder[k] = order[k];
        lastTime = now;
    }

    private void RecordCar(RaceCar car, int i, double now)
    {
        LapProgress p = car.Progress;
        double progress = p.Progress + car.LapPointLeadM;
        double before = lastProgress[i];
        lastProgress[i] = progress;
        if (finished[i] || !p.Started) return;
        int crossing = p.LapsCompleted;
        if (crossing >= lines[i])
        {
            EnsureLaps(crossing + 1);
            int at = i * (lapCapacity + 1) + crossing;
            lineTimes[at] = p.LastCrossingTime;
            linePositions[at] = car.RacePosition;
            lines[i] = crossing + 1;
        }
        if (p.Finished) { finished[i] = true; return; }
        // The two boundaries inside the lap being driven, each the first time it is passed.
        double into = progress - crossing * length;
        for (int s = 1; s < SectorCount; s++)
        {
            int at = (i * lapCapacity + crossing) * 2 + s - 1;
            double boundary = s * length / SectorCount;
            if (into < boundary || !double.IsNaN(splitTimes[at])) continue;
            double target = crossing * length + boundary;
            double share = progress > before ? Math.Clamp((target - before) / (progress - before), 0, 1) : 1;
            splitTimes[at] = lastTime + (now - lastTime) * share;
        }
    }

    private void RecordSpeed(RaceCar car, double now)
    {
        LapProgress p = car.Progress;
        if (!p.Started || speedDone) return;
        int lap = p.LapsCompleted;
        double into = p.Progress + car.LapPointLeadM - lap * length;
        float speed = (float)car.Speed;
        if (lap != speedLap)
        {
            bool next = speedLap >= 0 && lap == speedLap + 1;
            // Close the lap just left, then go on from the line with the last sample carried over.
            if (next) Fill(speedLap, speedBin + 1, samplesPerLap - 1, speedDistance, speedValue, speedClock, into + length, speed, now);
            speedDistance = next ? speedDistance - length : into;
            if (!next) { speedValue = speed; speedClock = now; }
            speedLap = lap;
            speedBin = -1;
        }
        int bin = Math.Clamp((int)Math.Floor(into / SampleSpacingM), -1, samplesPerLap - 1);
        if (bin > speedBin)
        {
            Fill(lap, speedBin + 1, bin, speedDistance, speedValue, speedClock, into, speed, now);
            speedBin = bin;
        }
        speedDistance = into;
        speedValue = speed;
        speedClock = now;
        if (p.Finished) speedDone = true;
    }

    // Linear between two samples at each whole bin's distance.
    private void Fill(int lap, int from, int to, double d0, float v0, double c0, double d1, float v1, double c1)
    {
        if (lap < 0 || from > to) return;
        EnsureLaps(lap + 1);
        double lapStart = LineTime(PlayerCar, lap);
        for (int b = from; b <= to; b++)
        {
            double d = b * SampleSpacingM;
            double t = d1 > d0 ? Math.Clamp((d - d0) / (d1 - d0), 0, 1) : 1;
            speeds[lap * samplesPerLap + b] = (float)(v0 + (v1 - v0) * t);
            clocks[lap * samplesPerLap + b] = (float)(c0 + (c1 - c0) * t - lapStart);
        }
    }

    private void EnsureLaps(int laps)
    {
        if (laps < lapCapacity) return;
        int grown = Math.Max(laps + 1, lapCapacity * 2);
        lineTimes = Regrid(lineTimes, lapCapacity + 1, grown + 1, double.NaN);
        linePositions = Regrid(linePositions, lapCapacity + 1, grown + 1, 0);
        splitTimes = Regrid(splitTimes, lapCapacity * 2, grown * 2, double.NaN);
        speeds = Longer(speeds, grown * samplesPerLap);
        clocks = Longer(clocks, grown * samplesPerLap);
        lapCapacity = grown;
    }

    private static float[] Longer(float[] old, int length)
    {
        float[] longer = Filled(length, float.NaN);
        old.CopyTo(longer, 0);
        return longer;
    }

    private T[] Regrid<T>(T[] old, int oldRow, int newRow, T empty)
    {
        var grown = Filled(cars * newRow, empty);
        for (int c = 0; c < cars; c++) Array.Copy(old, c * oldRow, grown, c * newRow, oldRow);
        return grown;
    }

    private static T[] Filled<T>(int n, T value)
    {
        var a = new T[n];
        Array.Fill(a, value);
        return a;
    }

    // ---- reading ----

    /// <summary>Laps the car completed (its line crossings after the first).</summary>
    public int LapsOf(int car) => Math.Max(0, lines[car] - 1);

    /// <summary>The most laps any car completed.</summary>
    public int MostLaps
    {
        get
        {
            int most = 0;
            for (int i = 0; i < cars; i++) most = Math.Max(most, LapsOf(i));
            return most;
        }
    }

    /// <summary>Seconds of lap <paramref name="lap"/> (from 1); NaN when the car did not complete it.</summary>
    public double LapTime(int car, int lap) =>
        lap < 1 || lap > LapsOf(car) ? double.NaN : LineTime(car, lap) - LineTime(car, lap - 1);

    /// <summary>Seconds of a sector (0–2) of a lap (from 1); NaN when not timed.</summary>
    public double SectorTime(int car, int lap, int sector)
    {
        if (lap < 1 || lap > LapsOf(car) || sector < 0 || sector >= SectorCount) return double.NaN;
        double start = sector == 0 ? LineTime(car, lap - 1) : Split(car, lap, sector - 1);
        double end = sector == SectorCount - 1 ? LineTime(car, lap) : Split(car, lap, sector);
        return end - start;
    }

    /// <summary>Race position as the car finished lap <paramref name="lap"/>; lap 0 is the grid; 0 when unknown.</summary>
    public int PositionAfterLap(int car, int lap)
    {
        if (lap == 0) return gridPositions[car];
        return lap < 1 || lap > LapsOf(car) ? 0 : linePositions[car * (lapCapacity + 1) + lap];
    }

    /// <summary>The player's speed in m/s every <see cref="SampleSpacingM"/> m of a completed lap (from 1); empty otherwise.</summary>
    public ReadOnlySpan<float> SpeedTrace(int lap) =>
        lap < 1 || lap > LapsOf(PlayerCar) ? ReadOnlySpan<float>.Empty : speeds.AsSpan((lap - 1) * samplesPerLap, samplesPerLap);

    /// <summary>
    /// Seconds into a completed lap (from 1) of the player's at each of the <see cref="SpeedTrace"/> points (the first is
    /// the line, 0); empty otherwise. Two laps' clocks set side by side say where one gained on the other.
    /// </summary>
    public ReadOnlySpan<float> LapClock(int lap) =>
        lap < 1 || lap > LapsOf(PlayerCar) ? ReadOnlySpan<float>.Empty : clocks.AsSpan((lap - 1) * samplesPerLap, samplesPerLap);

    /// <summary>The car's fastest completed lap (from 1), 0 when none.</summary>
    public int BestLap(int car)
    {
        int best = 0;
        for (int lap = 1; lap <= LapsOf(car); lap++)
            if (best == 0 || LapTime(car, lap) < LapTime(car, best)) best = lap;
        return best;
    }

    private double LineTime(int car, int crossing) => lineTimes[car * (lapCapacity + 1) + crossing];
    private double Split(int car, int lap, int index) => splitTimes[(car * lapCapacity + lap - 1) * 2 + index];
}
