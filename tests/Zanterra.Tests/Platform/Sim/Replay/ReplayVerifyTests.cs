using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using ReplayFile = Zanterra.Platform.Sim.Model.Replay.Replay;

namespace Zanterra.Tests.Platform.Sim.Replay;

public class ReplayVerifyTests
{
    [Fact]
    public void ASavedReplayPlaysIdenticallyAtEveryCheck()
    {
        ReplayFile replay = ReplayRecordings.RoundTrip(ReplayRecordings.ShortRace);
        Assert.Equal(ReplayRecordings.Steps, replay.Steps);
        Assert.Equal(ReplayRecordings.Steps / ReplayRecorder.StepsPerHash, replay.Hashes.Length);
        // The recording must hold real driving, or the check proves nothing: the player steered and the cars moved.
        Assert.True(replay.Commands.Length > 100, $"only {replay.Commands.Length} bytes of commands");
        ReplayCheck check = ReplayVerifier.Verify(replay, ReplayRecordings.Track);
        Assert.True(check.Same, check.Message);
        Assert.Equal(ReplayRecordings.Steps, check.StepsRun);
    }

    [Fact]
    public void AChangedCommandIsFoundAtTheSecondItChangedTheRace()
    {
        const int tamperedStep = 700;
        ReplayFile honest = ReplayRecordings.ShortRace;
        // The same race with the brake held for a moment: a cheater's edit with the honest run's hashes kept.
        ReplayFile edited = ReplayRecordings.Record(world =>
        {
            if (world.StepCount is >= tamperedStep and < tamperedStep + 10) world.Cars[0].PlayerInput.Brake = 1;
        });
        var forged = new ReplayFile(honest.Setup, honest.CircuitHash, honest.Steps, edited.Commands, honest.Hashes, honest.Poses, honest.Result);
        ReplayCheck check = ReplayVerifier.Verify(ReplayRecordings.RoundTrip(forged), ReplayRecordings.Track);
        Assert.False(check.Same);
        Assert.InRange(check.FirstDifferentStep, tamperedStep + 1, tamperedStep + ReplayRecorder.StepsPerHash * 2);
        Assert.Contains("parts from the replay", check.Message);
    }

    [Fact]
    public void ARecordingOfAnotherPhysicsVersionIsRefusedForVerificationButCanStillBeWatched()
    {
        ReplayFile r = ReplayRecordings.ShortRace;
        var old = new ReplayFile(r.Setup, r.CircuitHash, r.Steps, r.Commands, r.Hashes, r.Poses, r.Result, ReplayVersions.Physics + 1);
        ReplayFile loaded = ReplayRecordings.RoundTrip(old);
        ReplayCheck check = ReplayVerifier.Verify(loaded, ReplayRecordings.Track);
        Assert.False(check.Same);
        Assert.Contains("physics version", check.Message);
        Assert.Equal(0, check.StepsRun);
        var poses = new CarPose[ReplayRecordings.Cars];
        loaded.Poses.Read(loaded.Poses.Samples - 1, poses);
        Assert.NotEqual(0, poses[0].X);
    }

    [Fact]
    public void AReplayTakenWhileRecordingStaysAsItWasWhenRecordingGoesOn()
    {
        ReplayFile? early = null;
        ReplayRecordings.Record(world =>
        {
            if (world.StepCount == 500) early = ((ReplayRecorder)world.StepObserver!).ToReplay();
        }, steps: 1000);
        Assert.Equal(500 / PoseTrack.StepsPerSample, early!.Poses.Samples);
        ReplayCheck check = ReplayVerifier.Verify(ReplayRecordings.RoundTrip(early), ReplayRecordings.Track);
        Assert.True(check.Same, check.Message);
    }

    [Fact]
    public void RecordingAStepAllocatesNothing()
    {
        long start = 0, end = 0;
        // Counted past the start, once the runtime and the lazily built parts of the model have done their one-off work.
        ReplayRecordings.Record(world =>
        {
            if (world.StepCount == 500) start = GC.GetAllocatedBytesForCurrentThread();
            if (world.StepCount == 1400) end = GC.GetAllocatedBytesForCurrentThread();
        });
        Assert.Equal(0, end - start);
    }

    [Fact]
    public void TheCheckedInReplayStillPlaysIdentically()
    {
        // Recorded by ReplayTool (--track 1 --cars 4 --steps 1500 --seed 11). If this fails, old replays no longer
        // play: bump the physics version (and record the fixture again) rather than editing the test.
        string path = Path.Combine(AppContext.BaseDirectory, "replay-fixtures", "short-race.zrpl");
        ReplayLoad load = ReplayFile.Load(path);
        Assert.True(load.Ok, load.Error);
        Assert.Equal(ReplayVersions.Physics, load.Replay!.PhysicsVersion);
        ReplayCheck check = ReplayVerifier.Verify(load.Replay, ReplayRecordings.Track);
        Assert.True(check.Same, check.Message);
    }
}

public class SessionRecordingTests
{
    [Fact]
    public void ARaceTheGameSetsUpItselfIsRecordedFromItsFirstStepAndPlaysIdentically()
    {
        var track = ReplayRecordings.Track;
        // Made as the game's race manager makes it: cars added, then set, with wet tyres and a different spread.
        var world = new RaceWorld(track, 99, new RaceRules { TotalLaps = 2 });
        RaceCar player = world.AddCar("Player", CarDriverKind.Player, track.Grid.Slots[0]);
        for (int i = 1; i < 3; i++)
        {
            RaceCar ai = world.AddCar("AI " + i, CarDriverKind.Ai, track.Grid.Slots[i]);
            ai.Ai.Spread = 1.02;
            ai.Ai.BoxLap = 1;
        }
        player.CountsPitLaneLap = true;
        player.AutoBrake = true;
        player.LapPointLeadM = 3.1;
        foreach (RaceCar car in world.Cars)
            for (int w = 0; w < Zanterra.Platform.Sim.Model.Vehicle.WheelIndex.Count; w++) car.State.Wheels[w].Grip *= 0.8f;
        SessionRecording recording = SessionRecording.Attach(world, "time attack");
        var driver = new LineFollower();
        for (int step = 0; step < 1200; step++)
        {
            if (step == 100) world.StartRace();
            // The game's own mid-race writes outside the controls: a tight zone shortens an AI's look-ahead, a forced brake for a moment.
            world.Cars[1].LookAheadFactor = step is > 400 and < 700 ? 0.6 : 1.0;
            world.Cars[2].ForcedBrake = step is > 500 and < 520 ? 1f : float.NaN;
            // The weather's: wet grips on every car, and a cautious AI in the rain.
            if (step == 600)
                foreach (RaceCar car in world.Cars)
                    for (int w = 0; w < Zanterra.Platform.Sim.Model.Vehicle.WheelIndex.Count; w++) car.State.Wheels[w].Grip = 1.3f;
            if (step == 650) world.Cars[1].Ai.ChangeSettings(world.Cars[1].Ai.Settings with { CorneringSpeedFactorMax = 2.2, CorneringSpeedFactorMin = 2.0 });
            driver.Drive(player);
            world.Step();
        }
        Assert.NotNull(recording.Recorder);
        ReplayFile replay = ReplayRecordings.RoundTrip(recording.Recorder!.ToReplay());
        Assert.Equal("time attack", replay.Setup.Mode);
        Assert.Equal(99UL, replay.Setup.Seed);
        ReplayCheck check = ReplayVerifier.Verify(replay, track);
        Assert.True(check.Same, check.Message);
    }
}
