using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>
/// Records a race as it runs: the controls the game gave each car before every step (only their changes), every
/// car's pose ten times a second and the race state's hash once a second. All buffers are sized for the race up
/// front, so a step records without allocating.
/// </summary>
public sealed class ReplayRecorder : IRaceStepObserver
{
    public const int StepsPerHash = 50;

    private readonly ReplaySetup setup;
    private readonly ulong circuitHash;
    private readonly CarControls[] last;
    private readonly ByteBuffer commands;
    private readonly PoseTrack poses;
    private ulong[] hashes;
    private int hashCount;
    private long steps, lastRecordStep;
    private bool started;

    /// <summary>Starts recording a world built from <paramref name="setup"/>; it must not have stepped yet.</summary>
    public ReplayRecorder(RaceWorld world, ReplaySetup setup)
    {
        if (world.StepCount != 0) throw new InvalidOperationException("A replay is recorded from the race's first step.");
        this.setup = setup;
        circuitHash = ReplaySetup.CircuitHash(world.Track);
        int cars = world.Cars.Count;
        last = new CarControls[cars];
        double lapS = Math.Max(60, world.Track.Trim.ReferenceLapS);
        long expectedSteps = (long)((setup.Laps * lapS * 1.6 + 120) / RaceWorld.StepSeconds);
        commands = new ByteBuffer((int)Math.Min(int.MaxValue / 2, expectedSteps * 4));
        poses = new PoseTrack(cars, (int)(expectedSteps / PoseTrack.StepsPerSample) + 1);
        hashes = new ulong[expectedSteps / StepsPerHash + 1];
        world.StepObserver = this;
    }

    public long Steps => steps;

    public void BeforeStep(RaceWorld world)
    {
        bool any = world.Started != started;
        for (int i = 0; i < last.Length && !any; i++)
        {
            CarControls now = CarControls.Capture(world.Cars[i]);
            any = now.ChangesFrom(in last[i]) != CarControls.Field.None;
        }
        if (!any) return;
        commands.WriteVarint((ulong)(steps - lastRecordStep));
        lastRecordStep = steps;
        if (world.Started != started)
        {
            started = world.Started;
            commands.WriteVarint((ulong)last.Length + 1);
        }
        for (int i = 0; i < last.Length; i++)
        {
            CarControls now = CarControls.Capture(world.Cars[i]);
            CarControls.Field changed = now.ChangesFrom(in last[i]);
            if (changed == CarControls.Field.None) continue;
            commands.WriteVarint((ulong)i + 1);
            commands.WriteVarint((ulong)changed);
            now.WriteChanges(commands, changed, in last[i]);
            last[i] = now;
        }
        commands.WriteVarint(0);
    }

    public void AfterStep(RaceWorld world)
    {
        steps++;
        if (steps % PoseTrack.StepsPerSample == 0) poses.Add(world);
        if (steps % StepsPerHash == 0)
        {
            if (hashCount == hashes.Length) Array.Resize(ref hashes, hashes.Length * 2);
            hashes[hashCount++] = StateHasher.OfRace(world);
        }
    }

    /// <summary>The replay so far (a copy: recording may go on).</summary>
    public Replay ToReplay(string result = "") =>
        new(setup, circuitHash, steps, commands.Written.ToArray(), hashes.AsSpan(0, hashCount).ToArray(), poses.Copy(), result);

    /// <summary>Stops recording this world.</summary>
    public void Detach(RaceWorld world)
    {
        if (world.StepObserver == this) world.StepObserver = null;
    }
}

/// <summary>
/// Records a race the game builds itself: attached before the first step, it takes the set-up as the race stands at
/// that step (every car added and set) and records from there.
/// </summary>
public sealed class SessionRecording : IRaceStepObserver
{
    private readonly string mode;

    private SessionRecording(string mode) => this.mode = mode;

    /// <summary>The recorder, once the first step has run; null before.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    public static SessionRecording Attach(RaceWorld world, string mode)
    {
        if (world.StepCount != 0) throw new InvalidOperationException("A replay is recorded from the race's first step.");
        var recording = new SessionRecording(mode);
        world.StepObserver = recording;
        return recording;
    }

    public void BeforeStep(RaceWorld world)
    {
        // The recorder takes the world's observer over from here.
        Recorder = new ReplayRecorder(world, ReplaySetup.FromWorld(world, mode));
        Recorder.BeforeStep(world);
    }

    public void AfterStep(RaceWorld world) => Recorder?.AfterStep(world);
}
