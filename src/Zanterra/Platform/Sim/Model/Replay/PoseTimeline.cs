using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>What the head-up display shows of one car at one moment of a replay.</summary>
public readonly record struct CarFigures(int Position, int LapsCompleted, double SpeedKmh, int Gear, double CurrentLapS, double LastLapS,
    double BestLapS, bool Finished)
{
    /// <summary>No gear is known when the car is drawn from its recorded positions.</summary>
    public const int UnknownGear = int.MinValue;
}

/// <summary>
/// A replay's race told from its poses alone: every car's progress round the circuit at every sample, its line
/// crossings and so its laps, lap times and places. Built once when a replay is opened; from then on any moment's
/// figures are a look-up, so seeking costs nothing and a replay of another physics version shows them too.
/// Point 0 is the grid (the set-up's poses); point k is the pose sample taken after k × 5 steps.
/// </summary>
public sealed class PoseTimeline
{
    private readonly float[] progress; // per car, per point: metres from the line, growing lap by lap
    private readonly float[] speed; // per car, per point: m/s over the tenth of a second up to the point
    private readonly double[] lastX, lastZ;
    private readonly List<(int Lap, double Time)>[] crossings;
    private readonly double[] finishTime;
    private readonly double[] lead; // where on the car the lap is timed, m ahead of its centre, as the race timed it
    private readonly int points, laps;
    private readonly double length;

    private PoseTimeline(int cars, int points, int laps, double length)
    {
        Cars = cars;
        this.points = points;
        this.laps = laps;
        this.length = length;
        progress = new float[cars * points];
        speed = new float[cars * points];
        lastX = new double[cars];
        lastZ = new double[cars];
        crossings = new List<(int, double)>[cars];
        for (int i = 0; i < cars; i++) crossings[i] = new List<(int, double)>();
        finishTime = new double[cars];
        lead = new double[cars];
        Array.Fill(finishTime, double.PositiveInfinity);
    }

    public int Cars { get; }
    public static double SecondsPerPoint => PoseTrack.StepsPerSample * Race.RaceWorld.StepSeconds;
    public double Duration => (points - 1) * SecondsPerPoint;

    public static PoseTimeline Build(Replay replay, TrackModel track)
    {
        ReplaySetup setup = replay.Setup;
        int cars = setup.Cars.Count;
        var timeline = new PoseTimeline(cars, replay.Poses.Samples + 1, Math.Max(1, setup.Laps), track.Length);
        for (int i = 0; i < cars; i++) timeline.lead[i] = setup.Cars[i].LapPointLeadM;
        var hints = new int[cars];
        var lastDistance = new double[cars];
        var furthest = new int[cars];
        Array.Fill(furthest, int.MinValue);
        var start = new CarPose[cars];
        for (int i = 0; i < cars; i++) start[i] = new CarPose(setup.Cars[i].X, setup.Cars[i].Z, setup.Cars[i].Heading);
        timeline.Take(track, 0, start, hints, lastDistance, furthest);
        replay.Poses.ReadAll(new CarPose[cars], (sample, poses) => timeline.Take(track, sample + 1, poses, hints, lastDistance, furthest));
        timeline.CarryToTheEnd(replay.Seconds, furthest);
        return timeline;
    }

    /// <summary>
    /// The race may end up to four steps after the last pose (it stops when the last car takes the flag): a line crossed
    /// in those steps is found by carrying each car on at its last speed.
    /// </summary>
    private void CarryToTheEnd(double endSeconds, int[] furthest)
    {
        double last = Duration, left = endSeconds - last;
        if (points < 2 || left <= 0) return;
        for (int i = 0; i < Cars; i++)
        {
            double at = progress[i * points + points - 1];
            double speed = (at - progress[i * points + points - 2]) / SecondsPerPoint;
            double end = at + speed * left;
            int lap = (int)Math.Floor((end + lead[i]) / length);
            if (lap <= furthest[i] || speed <= 0) continue;
            furthest[i] = lap;
            double crossing = last + (lap * length - lead[i] - at) / speed;
            crossings[i].Add((lap, crossing));
            if (lap == laps && double.IsPositiveInfinity(finishTime[i])) finishTime[i] = crossing;
        }
    }

    private void Take(TrackModel track, int point, CarPose[] poses, int[] hints, double[] lastDistance, int[] furthest)
    {
        double time = point * SecondsPerPoint;
        for (int i = 0; i < Cars; i++)
        {
            TrackProjection p = track.Project(poses[i].X, poses[i].Z, point == 0 ? -1 : hints[i]);
            hints[i] = p.Hint;
            double before = point == 0 ? 0 : progress[i * points + point - 1];
            double now = point == 0 ? track.SignedGap(0, p.Distance) : before + track.SignedGap(lastDistance[i], p.Distance);
            lastDistance[i] = p.Distance;
            progress[i * points + point] = (float)now;
            if (point > 0)
            {
                double dx = poses[i].X - lastX[i], dz = poses[i].Z - lastZ[i];
                speed[i * points + point] = (float)(Math.Sqrt(dx * dx + dz * dz) / SecondsPerPoint);
            }
            (lastX[i], lastZ[i]) = (poses[i].X, poses[i].Z);
            int lap = (int)Math.Floor((now + lead[i]) / length);
            if (lap <= furthest[i]) continue;
            bool first = furthest[i] == int.MinValue;
            furthest[i] = lap;
            if (first && lap < 0) continue;
            double share = point > 0 && now > before ? Math.Clamp((lap * length - lead[i] - before) / (now - before), 0, 1) : 1;
            double crossing = point == 0 ? 0 : time - SecondsPerPoint * (1 - share);
            crossings[i].Add((lap, crossing));
            if (lap == laps && double.IsPositiveInfinity(finishTime[i])) finishTime[i] = crossing;
        }
    }

    /// <summary>Metres the car has covered from the line at <paramref name="seconds"/> (between samples, in a straight line).</summary>
    public double ProgressAt(int car, double seconds)
    {
        double at = Math.Clamp(seconds / SecondsPerPoint, 0, points - 1);
        int k = Math.Min((int)at, points - 2);
        if (k < 0) return progress[car * points];
        double f = at - k;
        return progress[car * points + k] * (1 - f) + progress[car * points + k + 1] * f;
    }

    /// <summary>The race's times at which the car started each lap, in order (lap 0 is the first flying start).</summary>
    public IReadOnlyList<(int Lap, double Time)> Crossings(int car) => crossings[car];

    /// <summary>The car's figures at <paramref name="seconds"/> into the replay; the gear is not known from poses.</summary>
    public CarFigures FiguresAt(int car, double seconds)
    {
        var (done, lastStart, lastLap, bestLap) = LapsAt(car, seconds);
        bool finished = seconds >= finishTime[car];
        double speed = SpeedAt(car, seconds);
        int position = 1;
        double mine = ProgressAt(car, seconds);
        for (int other = 0; other < Cars; other++)
        {
            if (other == car) continue;
            bool otherFinished = seconds >= finishTime[other];
            bool ahead = finished || otherFinished
                ? otherFinished && (!finished || finishTime[other] < finishTime[car] || (finishTime[other] == finishTime[car] && other < car))
                : ProgressAt(other, seconds) > mine || (ProgressAt(other, seconds) == mine && other < car);
            if (ahead) position++;
        }
        double current = finished || double.IsNaN(lastStart) ? 0 : seconds - lastStart;
        return new CarFigures(position, Math.Min(done, laps), speed * 3.6, CarFigures.UnknownGear, current, lastLap, bestLap, finished);
    }

    /// <summary>Laps done by <paramref name="seconds"/>, when the running lap began, the last and the best lap's time.</summary>
    public (int Done, double LastStart, double LastLap, double BestLap) LapsAt(int car, double seconds)
    {
        int done = 0;
        double lastStart = double.NaN, lastLap = 0, best = 0;
        (int Lap, double Time)? previous = null;
        foreach (var c in crossings[car])
        {
            if (c.Time > seconds) break;
            if (previous is { } p && c.Lap == p.Lap + 1)
            {
                lastLap = c.Time - p.Time;
                if (best <= 0 || lastLap < best) best = lastLap;
            }
            if (c.Lap >= 1) done = c.Lap;
            lastStart = c.Time;
            previous = c;
        }
        return (done, lastStart, lastLap, best);
    }

    /// <summary>m/s at <paramref name="seconds"/>: the speeds of the tenths of a second either side, blended.</summary>
    public double SpeedAt(int car, double seconds)
    {
        if (points < 2) return 0;
        // Each stored speed belongs to the middle of its tenth of a second.
        double at = Math.Clamp(seconds / SecondsPerPoint + 0.5, 1, points - 1);
        int k = Math.Min((int)at, points - 2);
        double f = at - k;
        return k < 1 ? speed[car * points + 1] : speed[car * points + k] * (1 - f) + speed[car * points + k + 1] * f;
    }
}
