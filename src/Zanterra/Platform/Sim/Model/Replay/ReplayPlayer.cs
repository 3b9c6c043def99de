using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>Where the cars of a replay being watched come from.</summary>
public enum PlaybackSource
{
    /// <summary>The race run again from its set-up and recorded controls, step by step: every figure exact.</summary>
    Simulation,
    /// <summary>The recorded poses, ten a second, drawn in between: any moment at once, any physics version.</summary>
    Poses,
}

/// <summary>Where one car of a replay stands at the moment shown: ground position, height and attitude.</summary>
public readonly record struct PlaybackPose(double X, double Y, double Z, double Heading, double Pitch, double Roll, double WheelSteer);

/// <summary>
/// Plays a replay for watching: a clock that runs at a chosen speed and can be paused and moved, and the cars at that
/// moment. With this game's physics version the race is run again from the replay's controls, its state hash checked
/// every second; a move back in time, a jump far ahead, another physics version or a race that parts from its hashes
/// draws the cars from the recorded poses instead, and <see cref="Notice"/> says why. Playing changes nothing
/// outside this object.
/// </summary>
public sealed class ReplayPlayer
{
    public static readonly double[] Speeds = { 0.25, 0.5, 1, 2, 4 };
    /// <summary>A jump ahead up to this far is run through by the simulation; further, and the poses take over.</summary>
    public const double SimulatedJumpS = 10;
    private const int MaxStepsPerAdvance = 500;

    private readonly PoseSampler poses;
    private RaceWorld? world;
    private ReplayControls? controls;
    private int speedIndex = 2;

    public ReplayPlayer(Replay replay, TrackModel track)
    {
        Replay = replay;
        Track = track;
        Timeline = PoseTimeline.Build(replay, track);
        poses = new PoseSampler(replay);
        string? why = SimulationRefusal(replay, track);
        if (why is null) StartSimulation();
        else UsePoses(why);
    }

    public Replay Replay { get; }
    public TrackModel Track { get; }
    public PoseTimeline Timeline { get; }
    public int CarCount => Replay.Setup.Cars.Count;
    /// <summary>Seconds into the replay.</summary>
    public double Time { get; private set; }
    public double Duration => Replay.Seconds;
    public bool Paused { get; set; }
    public double Speed => Speeds[speedIndex];
    public PlaybackSource Source { get; private set; }
    /// <summary>Why the cars are drawn from their poses, for the player; null while simulated.</summary>
    public string? Notice { get; private set; }
    /// <summary>The race being run again, while <see cref="Source"/> is the simulation.</summary>
    public RaceWorld? World => Source == PlaybackSource.Simulation ? world : null;

    /// <summary>Why this replay cannot be run again here (it can still be watched from its poses); null when it can.</summary>
    public static string? SimulationRefusal(Replay replay, TrackModel track)
    {
        if (replay.PhysicsVersion != ReplayVersions.Physics)
            return $"Recorded with physics version {replay.PhysicsVersion} (this game runs {ReplayVersions.Physics}): shown from the recorded positions.";
        if (track.Index != replay.Setup.Circuit || ReplaySetup.CircuitHash(track) != replay.CircuitHash)
            return "The circuit has changed since this replay was recorded: shown from the recorded positions.";
        return null;
    }

    public void SetSpeed(int index) => speedIndex = Math.Clamp(index, 0, Speeds.Length - 1);
    public void Faster() => SetSpeed(speedIndex + 1);
    public void Slower() => SetSpeed(speedIndex - 1);
    public int SpeedIndex => speedIndex;

    /// <summary>Moves the clock on by <paramref name="realSeconds"/> of the watcher's time at the chosen speed.</summary>
    public void Advance(double realSeconds)
    {
        if (Paused || !double.IsFinite(realSeconds) || realSeconds <= 0) return;
        Time = Math.Min(Duration, Time + realSeconds * Speed);
        if (Source == PlaybackSource.Simulation) RunTo(Time, MaxStepsPerAdvance);
    }

    public void SeekBy(double seconds) => Seek(Time + seconds);

    /// <summary>
    /// Jumps to a moment. Ahead by up to <see cref="SimulatedJumpS"/> the simulation runs there; back to the start
    /// it starts again; anywhere else the poses show it at once.
    /// </summary>
    public void Seek(double seconds)
    {
        if (!double.IsFinite(seconds)) return;
        double target = Math.Clamp(seconds, 0, Duration);
        if (target <= 0 && SimulationRefusal(Replay, Track) is null && Notice is null or SeekNotice)
        {
            Time = 0;
            StartSimulation();
            return;
        }
        if (Source == PlaybackSource.Simulation && target >= Time && target - Time <= SimulatedJumpS)
        {
            Time = target;
            RunTo(target, int.MaxValue);
            return;
        }
        Time = target;
        if (Source == PlaybackSource.Simulation) UsePoses(SeekNotice);
    }

    public const string SeekNotice = "Shown from the recorded positions since the jump; back to the start runs the race again.";

    /// <summary>Car <paramref name="car"/> at the moment shown.</summary>
    public PlaybackPose PoseOf(int car)
    {
        if (Source == PlaybackSource.Simulation && world is not null)
        {
            ref VehicleState s = ref world.StateOf(car);
            double ahead = Math.Clamp(Time - world.StepCount * RaceWorld.StepSeconds, 0, RaceWorld.StepSeconds);
            return new PlaybackPose(s.PositionX + s.VelocityX * ahead, s.PositionY - world.Cars[car].Spec.Chassis.CoGHeightM,
                s.PositionZ + s.VelocityZ * ahead, s.HeadingRad + s.YawRateRadPerS * ahead, s.PitchRad, s.RollRad, s.Wheels[WheelIndex.FrontLeft].SteerAngleRad);
        }
        CarPose p = poses.At(car, Time);
        return new PlaybackPose(p.X, Track.HeightAt(p.X, p.Z), p.Z, p.Heading, 0, 0, 0);
    }

    /// <summary>Car <paramref name="car"/>'s speed now, m/s.</summary>
    public double SpeedOf(int car) => World is { } w ? w.Cars[car].Speed : Timeline.SpeedAt(car, Time);

    /// <summary>What the head-up display shows of car <paramref name="car"/> now.</summary>
    public CarFigures FiguresOf(int car)
    {
        if (World is not { } w) return Timeline.FiguresAt(car, Time);
        RaceCar c = w.Cars[car];
        LapProgress p = c.Progress;
        return new CarFigures(c.RacePosition > 0 ? c.RacePosition : car + 1, p.LapsCompleted, c.Speed * 3.6, c.State.Drivetrain.Gear,
            c.CurrentLapTime, p.LastLapTime, p.FastestLapTime, c.EndOfRace);
    }

    private void StartSimulation()
    {
        world = Replay.Setup.Build(Track);
        controls = new ReplayControls(Replay, world.Cars.Count);
        Source = PlaybackSource.Simulation;
        Notice = null;
        RunTo(Time, int.MaxValue);
    }

    private void UsePoses(string why)
    {
        Source = PlaybackSource.Poses;
        Notice = why;
        world = null;
        controls = null;
    }

    /// <summary>Steps the race up to the moment, checking the recorded hash every second.</summary>
    private void RunTo(double seconds, int maxSteps)
    {
        long target = Math.Min(Replay.Steps, (long)Math.Floor(seconds / RaceWorld.StepSeconds + 1e-9));
        try
        {
            for (int n = 0; world is not null && world.StepCount < target && n < maxSteps; n++)
            {
                long step = world.StepCount;
                controls!.Apply(world, step);
                world.Step();
                long done = step + 1;
                if (done % ReplayRecorder.StepsPerHash != 0) continue;
                long k = done / ReplayRecorder.StepsPerHash - 1;
                if (k < Replay.Hashes.Length && StateHasher.OfRace(world) != Replay.Hashes[k])
                    UsePoses($"The race parts from the replay at {done * RaceWorld.StepSeconds:0.0} s: shown from the recorded positions.");
            }
        }
        catch (InvalidDataException e)
        {
            UsePoses(e.Message + " Shown from the recorded positions.");
        }
        // A stall longer than the simulation can run through holds the clock back rather than skipping the race.
        if (world is not null && world.StepCount < target) Time = world.StepCount * RaceWorld.StepSeconds;
    }
}

/// <summary>A replay's recorded poses at any moment, drawn in a straight line between samples (the last two decoded kept).</summary>
public sealed class PoseSampler
{
    private readonly Replay replay;
    private readonly CarPose[] before, after;
    private int decodedPoint = -1;

    public PoseSampler(Replay replay)
    {
        this.replay = replay;
        before = new CarPose[replay.Setup.Cars.Count];
        after = new CarPose[before.Length];
    }

    public CarPose At(int car, double seconds)
    {
        int samples = replay.Poses.Samples;
        double at = Math.Clamp(seconds / PoseTimeline.SecondsPerPoint, 0, samples);
        int k = Math.Min((int)at, Math.Max(0, samples - 1));
        if (k != decodedPoint)
        {
            Read(k, before);
            Read(Math.Min(k + 1, samples), after);
            decodedPoint = k;
        }
        double f = Math.Clamp(at - k, 0, 1);
        CarPose a = before[car], b = after[car];
        double dh = Math.IEEERemainder(b.Heading - a.Heading, 2 * Math.PI);
        return new CarPose(a.X + (b.X - a.X) * f, a.Z + (b.Z - a.Z) * f, a.Heading + dh * f);
    }

    /// <summary>Point 0 is the grid, point k the sample taken after 5k steps.</summary>
    private void Read(int point, CarPose[] into)
    {
        if (point == 0 || replay.Poses.Samples == 0)
        {
            for (int i = 0; i < into.Length; i++)
            {
                ReplayCarSetup c = replay.Setup.Cars[i];
                into[i] = new CarPose(c.X, c.Z, c.Heading);
            }
            return;
        }
        replay.Poses.Read(point - 1, into);
    }
}
