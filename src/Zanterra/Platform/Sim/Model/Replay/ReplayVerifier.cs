using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>What re-running a replay found: the same race, or the first step at which the hashes part.</summary>
public readonly record struct ReplayCheck(bool Same, long FirstDifferentStep, long StepsRun, string Message);

/// <summary>
/// Runs a replay's race again from its set-up and controls, with no one watching, and compares the race state's hash
/// every second with the one recorded.
/// </summary>
public static class ReplayVerifier
{
    /// <summary>
    /// Re-runs the replay and compares its race state with the stored hashes. <paramref name="watch"/>, given the race as
    /// built (before its first step), returns what to call after every step, so the re-run can be gathered as it goes.
    /// </summary>
    public static ReplayCheck Verify(Replay replay, TrackModel track, long stopAfterStep = long.MaxValue,
        Func<RaceWorld, Action<RaceWorld>>? watch = null)
    {
        if (replay.PhysicsVersion != ReplayVersions.Physics)
            return new ReplayCheck(false, 0, 0, $"The replay was recorded with physics version {replay.PhysicsVersion}; this game runs version {ReplayVersions.Physics}, so it can be watched but not verified.");
        if (ReplaySetup.CircuitHash(track) != replay.CircuitHash)
            return new ReplayCheck(false, 0, 0, $"The circuit {track.Key} has changed since the replay was recorded.");
        if (track.Index != replay.Setup.Circuit)
            return new ReplayCheck(false, 0, 0, $"The replay is of circuit {replay.Setup.Circuit}, not {track.Index}.");
        RaceWorld world = replay.Setup.Build(track);
        var player = new ReplayControls(replay, world.Cars.Count);
        Action<RaceWorld>? afterStep = watch?.Invoke(world);
        long end = Math.Min(replay.Steps, stopAfterStep);
        try
        {
            for (long step = 0; step < end; step++)
            {
                player.Apply(world, step);
                world.Step();
                afterStep?.Invoke(world);
                long done = step + 1;
                if (done % ReplayRecorder.StepsPerHash == 0)
                {
                    long k = done / ReplayRecorder.StepsPerHash - 1;
                    if (k < replay.Hashes.Length && StateHasher.OfRace(world) != replay.Hashes[k])
                    {
                        long from = done - ReplayRecorder.StepsPerHash + 1;
                        return new ReplayCheck(false, done, done,
                            $"The race parts from the replay between step {from} and step {done} ({from * RaceWorld.StepSeconds:0.00}–{done * RaceWorld.StepSeconds:0.00} s).");
                    }
                }
            }
        }
        catch (InvalidDataException e)
        {
            return new ReplayCheck(false, world.StepCount, world.StepCount, e.Message);
        }
        return new ReplayCheck(true, -1, end, $"The replay plays identically ({end} steps, {replay.Hashes.Length} checks).");
    }
}

/// <summary>Feeds a replay's recorded controls back into the cars, step by step (the AI's commands come from the AI).</summary>
public sealed class ReplayControls
{
    private readonly byte[] commands;
    private readonly CarControls[] controls;
    private int position;
    private long nextRecord;
    private bool started;

    public ReplayControls(Replay replay, int cars)
    {
        commands = replay.Commands;
        controls = new CarControls[cars];
        nextRecord = commands.Length == 0 ? long.MaxValue : ReadRun();
    }

    /// <summary>Sets every car's controls for <paramref name="step"/> (steps must come in order).</summary>
    public void Apply(RaceWorld world, long step)
    {
        if (step == nextRecord) ReadRecord();
        if (started && !world.Started) world.StartRace();
        for (int i = 0; i < controls.Length; i++) controls[i].ApplyTo(world.Cars[i]);
    }

    private long ReadRun()
    {
        var r = new ByteReader(commands) { Position = position };
        long run = (long)r.ReadVarint();
        position = r.Position;
        return run;
    }

    private void ReadRecord()
    {
        var r = new ByteReader(commands) { Position = position };
        while (true)
        {
            int entry = r.ReadCount(controls.Length + 1);
            if (entry == 0) break;
            if (entry == controls.Length + 1) { started = !started; continue; }
            var changed = (CarControls.Field)r.ReadCount((int)CarControls.Field.All);
            controls[entry - 1].ReadChanges(ref r, changed);
        }
        position = r.Position;
        if (r.AtEnd) nextRecord = long.MaxValue;
        else
        {
            long at = nextRecord;
            long run = (long)r.ReadVarint();
            position = r.Position;
            if (run <= 0) throw new InvalidDataException("The replay's commands are out of order.");
            nextRecord = at + run;
        }
    }
}
