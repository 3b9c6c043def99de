/*
 * Records a self-driven race in a track scene, passes the recording through its byte form and has
 * the verifier run it again on the same track to compare the two.
 */
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>A session the game runs itself, in its track scene, recorded and run again from the replay alone.</summary>
[Collection(GameWideStateCollection.Name)]
public class GameSessionReplayTests
{
    [Fact]
    public void ARaceInTheTrackScenePlaysIdenticallyFromItsReplay()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 4, laps: 3);
        var world = h.Manager.World;
        // The recorder is attached before the first physics step, so the recording covers the
        // session from its beginning.
        Assert.Equal(0, world.StepCount);
        SessionRecording recording = SessionRecording.Attach(world, "race");
        Assert.True(h.RunUntil(() => world.StepCount >= 3000, 120));
        Assert.True(world.Started, "the start was never given, so the test did not cover racing");
        ReplayLoad load = Replay.Load(recording.Recorder!.ToReplay().ToBytes());
        Assert.True(load.Ok, load.Error);
        ReplayCheck check = ReplayVerifier.Verify(load.Replay!, world.Track);
        Assert.True(check.Same, check.Message);
    }
}
