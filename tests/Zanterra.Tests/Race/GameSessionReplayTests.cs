using Zanterra.Platform.Input;
using Zanterra.Car;
using Zanterra.State;
using Zanterra.Content;
using Zanterra.Platform.Replays;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>A session the game runs itself, in its track scene, recorded and run again from the replay alone.</summary>
public class GameSessionReplayTests
{
    [Fact]
    public void ARaceInTheTrackScenePlaysIdenticallyFromItsReplay()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 4, laps: 3);
        var world = h.Manager.World;
        Assert.Equal(0, world.StepCount);
        SessionRecording recording = SessionRecording.Attach(world, "race");
        Assert.True(h.RunUntil(() => world.StepCount >= 3000, 120));
        Assert.True(world.Started, "the start was never given, so the test did not cover racing");
        ReplayLoad load = Replay.Load(recording.Recorder!.ToReplay().ToBytes());
        Assert.True(load.Ok, load.Error);
        ReplayCheck check = ReplayVerifier.Verify(load.Replay!, world.Track);
        Assert.True(check.Same, check.Message);
    }

    /// <summary>
    /// The rain reaches the road twenty seconds in: the weather writes every car's grip in the middle of the race and the
    /// player's tyre model rewrites it each step from the wetness. Those writes are not the player's controls, yet the
    /// replay must carry them or the race it plays is a dry one.
    /// </summary>
    [Fact]
    public void AWetRaceWhoseRainArrivesMidSessionPlaysIdenticallyFromItsReplay()
    {
        var forecast = new WeatherClass();
        forecast.SetHeavyRainRace();
        forecast.SkyTransitionDelay = 5f;
        forecast.RoadTransitionDelay = 15f;
        using var h = new RaceSceneHarness(track: 6, raceMode: 2, isRace: true, cars: 4, laps: 3,
            addServices: g => g.Choices().RaceWeather = forecast);
        var world = h.Manager.World;
        SessionRecording recording = SessionRecording.Attach(world, "race");
        float dryGrip = float.NaN;
        Assert.True(h.RunUntil(() => { if (world.StepCount <= 100) dryGrip = world.Cars[1].State.Wheels[0].Grip; return world.StepCount >= 2500; }, 120));
        Assert.NotEqual(dryGrip, world.Cars[1].State.Wheels[0].Grip);
        ReplayLoad load = Replay.Load(recording.Recorder!.ToReplay().ToBytes());
        Assert.True(load.Ok, load.Error);
        ReplayCheck check = ReplayVerifier.Verify(load.Replay!, world.Track);
        Assert.True(check.Same, check.Message);
    }

    /// <summary>
    /// A time attack at 60 frames a second, as the desktop runs it: the steering lock that fades with speed and the
    /// movable wing (open on the straight, closed at the first braking) change the car between steps, and the replay
    /// must carry or re-derive both, or the re-run parts from it on the first fast straight.
    /// </summary>
    [Fact]
    public void ATimeAttackAtTheDesktopsFrameRatePlaysIdenticallyFromItsReplay()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: (int)RaceMode.TimeAttack, isRace: false, cars: 1);
        var world = h.Manager.World;
        SessionRecording recording = SessionRecording.Attach(world, "TimeAttack");
        float lowestLock = float.MaxValue, lowestDrag = float.MaxValue;
        Assert.True(h.Game.RunUntil(() =>
        {
            ref var s = ref world.Cars[0].State;
            lowestLock = Math.Min(lowestLock, s.Wheels[2].MaxSteeringAngleDeg);
            lowestDrag = Math.Min(lowestDrag, s.Aero.DragC2);
            return world.StepCount >= 2600;
        }, 4000, 1f / 60f));
        Assert.True(lowestLock < CarTuning.FullLockDegrees, "the car never went fast enough to lose steering lock");
        Assert.True(lowestDrag == 0f, "the movable wing never opened, so the test did not cover it");
        ReplayLoad load = Replay.Load(recording.Recorder!.ToReplay().ToBytes());
        Assert.True(load.Ok, load.Error);
        ReplayCheck check = ReplayVerifier.Verify(load.Replay!, world.Track);
        Assert.True(check.Same, check.Message);
    }

    /// <summary>
    /// Driven with the keys at 20 frames a second: the hand-over to the player, a frame after the start, starts the
    /// controls afresh while the throttle key is held, and the re-run must start them afresh at the same step.
    /// </summary>
    [Fact]
    public void ATimeAttackDrivenWithTheKeysPlaysIdenticallyFromItsReplay()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: (int)RaceMode.TimeAttack, isRace: false, cars: 1, autoDrive: false);
        var world = h.Manager.World;
        SessionRecording recording = SessionRecording.Attach(world, "TimeAttack");
        float throttle = 0f;
        Assert.True(h.Game.RunUntil(() =>
        {
            h.Game.Input.SetKey(Key.Up, true);
            throttle = Math.Max(throttle, world.Cars[0].AppliedCommand.Throttle);
            return world.StepCount >= 600;
        }, 1000, 0.05f));
        Assert.True(throttle > 0.9f, "the throttle key never drove the car");
        ReplayCheck check = ReplayVerifier.Verify(Replay.Load(recording.Recorder!.ToReplay().ToBytes()).Replay!, world.Track);
        Assert.True(check.Same, check.Message);
    }

    [Fact]
    public void LeavingTheTrackSceneKeepsTheSessionsReplayInTheLibrary()
    {
        using var temp = new TempFolder();
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 4, laps: 3);
        var when = new DateTime(2027, 1, 3, 9, 30, 0, DateTimeKind.Utc);
        h.Game.Services.Add(new SessionReplays(new ReplayLibrary(temp.Path), () => when, () => "race"));
        var world = h.Manager.World;
        Assert.True(h.RunUntil(() => world.StepCount >= 1500, 60));
        h.Game.Scenes.LoadScene(SceneCatalog.MainMenu);
        h.Game.Frame(0.02f);

        var library = new ReplayLibrary(temp.Path);
        ReplayListing listing = Assert.Single(library.Listings);
        Assert.Equal(when, listing.DateUtc);
        Assert.Equal("unfinished", listing.Result);
        ReplayLoad load = library.Open(listing);
        Assert.True(load.Ok, load.Error);
        Assert.True(load.Replay!.Steps >= 1500);
        ReplayCheck check = ReplayVerifier.Verify(load.Replay, world.Track);
        Assert.True(check.Same, check.Message);
    }
}
