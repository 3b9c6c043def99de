using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>
/// A time-attack run recorded headless, as the game sets one up: the player's car alone in the first rolling-start
/// place, rolling towards the line, a session of 999 laps, the start given after two seconds; a <see cref="LineFollower"/> drives until the car has completed the
/// laps asked for, and the recording stops on the line.
/// </summary>
public static class TimeAttackRun
{
    public const int SessionLaps = 999;
    /// <summary>The name the game records a time-attack session under (the name of its race mode).</summary>
    public const string Mode = "TimeAttack";

    public static ReplaySetup Setup(TrackModel track, ulong seed)
    {
        TrackPose slot = track.Grid.RollingStart[0];
        // As the game adds the player's car: a pass through the pit lane counts one lap more.
        var car = new ReplayCarSetup { DriverName = "Player", Kind = CarDriverKind.Player, X = slot.X, Z = slot.Z, Heading = slot.Heading, CountsPitLaneLap = true };
        return new ReplaySetup { Circuit = track.Index, Seed = seed, Laps = SessionLaps, Start = StartType.Rolling, Mode = Mode, Cars = [car] };
    }

    /// <summary>
    /// Records the run. <paramref name="beforeStep"/> runs after the driver and before every step, to steer the car
    /// somewhere else for a while. The world is returned as the recording stopped.
    /// </summary>
    public static (Replay Replay, RaceWorld World) Record(TrackModel track, ulong seed = 1, int laps = 1, LineFollower? driver = null,
        Action<RaceCar>? beforeStep = null)
    {
        RaceWorld world = Setup(track, seed).Build(track);
        // Recorded as the game records a session: the set-up taken as the race stands at its first step.
        SessionRecording recording = SessionRecording.Attach(world, Mode);
        driver ??= new LineFollower();
        RaceCar car = world.Cars[0];
        car.AutoBrake = true;
        // As the game sets the player's car: its steering lock fades with speed.
        car.LockFadesWithSpeed = true;
        double limit = (laps + 1) * Math.Max(60, track.Trim.ReferenceLapS) * 2.5 + 60;
        while (world.Time < limit)
        {
            if (!world.Started && world.Time >= 2) world.StartRace();
            driver.Drive(car);
            beforeStep?.Invoke(car);
            world.Step();
            if (car.LapStartedThisStep && car.Progress.LapsCompleted >= laps) break;
        }
        ReplayRecorder recorder = recording.Recorder!;
        recorder.Detach(world);
        return (recorder.ToReplay($"{car.Progress.LapsCompleted} laps"), world);
    }
}
