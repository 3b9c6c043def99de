using Zanterra.Leaderboard.Storage;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.State;

namespace Zanterra.Leaderboard.Verify;

/// <summary>What re-driving a submitted lap found: the lap to rank, or why it is refused.</summary>
public sealed record LapVerdict(VerifiedLap? Lap, string? Reason)
{
    public bool Accepted => Lap is not null;
    public static LapVerdict Refuse(string reason) => new(null, reason);
}

/// <summary>
/// Re-drives a time-attack replay with the game's own simulation, from its set-up and the recorded controls, and
/// times the player's laps by the game's lap rules. The lap is accepted only when the race state matches the recorded
/// checks all the way, the controls stay within what the game can give, and the best valid lap is the claimed time to
/// the millisecond.
/// </summary>
public static class LapVerifier
{
    /// <summary>The mode the game records its time-attack sessions under.</summary>
    public static readonly string TimeAttackMode = RaceMode.TimeAttack.ToString();

    /// <summary>
    /// A submission holds the time-attack session the lap was set in, from its start: the game records a session
    /// whole. A session longer than this many of the circuit's reference laps is refused (it would cost too much to re-drive).
    /// </summary>
    public const double MaxReferenceLaps = 25;

    public static LapVerdict Verify(ReadOnlySpan<byte> file, string circuitId, long claimedMs)
    {
        int circuit = Circuits.IndexOf(circuitId);
        if (circuit < 0) return LapVerdict.Refuse($"There is no circuit '{circuitId}'.");
        if (ReplaySize.DeclaredBody(file) > ReplaySize.MaxBodyBytes)
            return LapVerdict.Refuse($"The replay says it unpacks to {ReplaySize.DeclaredBody(file)} bytes; a lap's replay unpacks to at most {ReplaySize.MaxBodyBytes}.");
        ReplayLoad load = Replay.Load(file);
        if (load.Replay is not { } replay) return LapVerdict.Refuse("The replay cannot be read: " + load.Error);
        if (replay.PhysicsVersion != ReplayVersions.Physics)
            return LapVerdict.Refuse($"The replay was recorded with physics version {replay.PhysicsVersion}; this server verifies version {ReplayVersions.Physics}.");
        ReplaySetup setup = replay.Setup;
        if (setup.Circuit != circuit)
            return LapVerdict.Refuse($"The lap was driven on {Circuits.IdOf(setup.Circuit)}, not on {circuitId}.");
        TrackModel track = Circuits.Model(circuit);
        if (ReplaySetup.CircuitHash(track) != replay.CircuitHash)
            return LapVerdict.Refuse($"The replay was recorded on another version of the {circuitId} circuit.");
        if (setup.Mode != TimeAttackMode) return LapVerdict.Refuse($"The replay is of a '{setup.Mode}' session, not a time attack.");
        if (setup.Cars.Count != 1) return LapVerdict.Refuse("A time-attack replay holds the player's car alone.");
        if (setup.Cars[0].Kind != CarDriverKind.Player) return LapVerdict.Refuse("The car was driven by the computer, not the player.");
        double referenceLapS = Math.Max(60, track.Trim.ReferenceLapS);
        if (replay.Steps * RaceWorld.StepSeconds > MaxReferenceLaps * referenceLapS + 60)
            return LapVerdict.Refuse($"The replay runs {replay.Seconds:0} s; a submission holds at most {MaxReferenceLaps * referenceLapS + 60:0} s.");
        if (replay.Hashes.Length != replay.Steps / ReplayRecorder.StepsPerHash)
            return LapVerdict.Refuse("The replay lacks the race-state checks it must carry.");

        try
        {
            return Redrive(replay, track, claimedMs);
        }
        catch (InvalidDataException e)
        {
            return LapVerdict.Refuse("The replay's commands cannot be read: " + e.Message);
        }
    }

    private static LapVerdict Redrive(Replay replay, TrackModel track, long claimedMs)
    {
        RaceWorld world = replay.Setup.Build(track);
        RaceCar car = world.Cars[0];
        if (StartState.Problem(replay.Setup, track, car) is { } startProblem) return LapVerdict.Refuse(startProblem);
        var limits = new ControlLimits(car);
        var controls = new ReplayControls(replay, 1);
        var trackLimits = new TrackLimits();
        var timer = new SectorTimer();
        TimedLap? best = null, claimed = null;
        // Laps are told by the line crossings alone: the game also flags a new lap when the car leaves the pit lane.
        int lastCompleted = 0;
        bool wasTimed = false;
        for (long step = 0; step < replay.Steps; step++)
        {
            controls.Apply(world, step);
            if (limits.Problem(car) is { } controlProblem)
                return LapVerdict.Refuse($"At {step * RaceWorld.StepSeconds:0.00} s the replay {controlProblem}");
            world.Step();
            long done = step + 1;
            if (done % ReplayRecorder.StepsPerHash == 0 && StateHasher.OfRace(world) != replay.Hashes[done / ReplayRecorder.StepsPerHash - 1])
                return LapVerdict.Refuse($"The command stream does not drive the recorded lap: the race parts from the replay by {done * RaceWorld.StepSeconds:0.00} s.");
            int completed = car.Progress.LapsCompleted;
            bool lapDone = completed > lastCompleted && car.Progress.LastLapTime > 0;
            bool crossed = completed > lastCompleted || (car.Progress.Started && !wasTimed);
            lastCompleted = completed;
            wasTimed = car.Progress.Started;
            timer.AfterStep(car, world.Time);
            if (lapDone)
            {
                TimedLap lap = timer.Finish(car.Progress.LastLapTime, trackLimits);
                if (lap.Ms == claimedMs) claimed = lap;
                if (lap.Problem is null && (best is null || lap.Ms < best.Ms)) best = lap;
            }
            trackLimits.AfterStep(car, crossed);
            if (crossed) timer.Begin(car.Progress.LapStartTime);
        }
        if (claimed is { Problem: { } problem }) return LapVerdict.Refuse(problem);
        if (best is null) return LapVerdict.Refuse("The replay holds no complete valid lap.");
        if (best.Ms != claimedMs)
            return LapVerdict.Refuse($"The claimed time {BoardLapTime.Of(claimedMs)} is not the lap's: re-driven, the best valid lap is {BoardLapTime.Of(best.Ms)}.");
        return new LapVerdict(best.ToVerified(), null);
    }
}

/// <summary>A lap timed by the re-drive, with its sectors and whether the lap rules let it count.</summary>
internal sealed record TimedLap(long Ms, long Sector1Ms, long Sector2Ms, string? Problem)
{
    public VerifiedLap ToVerified() => new(Ms, Sector1Ms, Sector2Ms, Ms - Sector1Ms - Sector2Ms);
}

/// <summary>Times a lap's thirds: when the car first reaches the second and the third third of the lap.</summary>
internal sealed class SectorTimer
{
    private double lapStart = double.NaN, second = double.NaN, third = double.NaN;
    private bool autopiloted, seenFirst;

    public void Begin(double lapStartTime)
    {
        lapStart = lapStartTime;
        second = third = double.NaN;
        autopiloted = seenFirst = false;
    }

    public void AfterStep(RaceCar car, double time)
    {
        if (double.IsNaN(lapStart)) return;
        // The game drives the car itself through the pit lane: such a lap is not the player's.
        if (car.AiInControl) autopiloted = true;
        // Just over the line the centre of gravity is still in the last third: the lap's first third comes first.
        int sector = car.Progress.Sector;
        if (sector == 0) seenFirst = true;
        if (seenFirst && sector == 1 && double.IsNaN(second)) second = time;
        if (sector == 2 && double.IsNaN(third) && !double.IsNaN(second)) third = time;
    }

    public TimedLap Finish(double lapSeconds, TrackLimits limits)
    {
        long ms = BoardLapTime.Milliseconds(lapSeconds);
        long s1 = double.IsNaN(second) ? 0 : BoardLapTime.Milliseconds(second - lapStart);
        long s12 = double.IsNaN(third) ? s1 : BoardLapTime.Milliseconds(third - lapStart);
        string? problem = null;
        if (!(lapSeconds > TimeAttackRecord.MinimumLapSeconds))
            problem = $"The lap of {BoardLapTime.Of(ms)} is not over {TimeAttackRecord.MinimumLapSeconds:0} s, so the lap rules do not count it.";
        else if (double.IsNaN(lapStart) || double.IsNaN(second) || double.IsNaN(third))
            problem = "The lap did not pass through all three sectors.";
        else if (autopiloted)
            problem = "Part of the lap was driven by the game (the pit lane), so it does not count.";
        else if (!limits.LapValid)
            problem = $"The lap cut the circuit: it gained {limits.GainedOffCircuitM:0} m with all four wheels off the track (the lap rules allow {TrackLimits.AllowedGainM:0} m).";
        return new TimedLap(ms, s1, s12 - s1, problem);
    }
}
