using Zanterra.Content.Tracks;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Race;

/// <summary>A practice run lays a chain of gates round the lap; the player drives through them in turn.</summary>
public class CheckpointChainSceneTests
{
    [Fact]
    public void APracticeRunLightsEachGateInTurnAndTheRadarFollowsTheNext()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 3, isRace: false, cars: 1, laps: 3);
        var root = h.Scene.Find(TrackSceneBuilder.CheckpointsName)!;
        Assert.Equal(TrackSceneBuilder.CheckpointCount, root.Children.Count);
        var gates = Enumerable.Range(0, TrackSceneBuilder.CheckpointCount).Select(i => root.FindChild(i.ToString())!).ToArray();
        Assert.All(gates, g => Assert.NotNull(g.GetComponent<AudioSource>()!.Clip));
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, gates.Length - 1)), gates.Select(g => g.GetComponent<BoxCollider>()!.Enabled));
        var radar = h.Scene.Find("UI Root/inRaceUI/" + CheckpointGate.MapName)!.GetComponent<RadarSymbols>()!;
        h.RunUntil(() => false, 0.5);
        Assert.Same(gates[0], radar.FirstCheckpoint);
        Assert.NotNull(radar.CheckpointSymbolCopy);

        // Through the first three gates: each one hands over to the next, which goes live with the active look.
        for (int i = 0; i < 3; i++)
        {
            var next = gates[i + 1];
            Assert.True(h.RunUntil(() => next.GetComponent<BoxCollider>()!.Enabled, 120), $"the car reaches gate {i}");
            Assert.Same(next, radar.FirstCheckpoint);
            Assert.Same(h.Game.Resources.Load<Material>(CheckpointGate.ActiveMaterial), next.GetComponent<MeshRenderer>()!.Material);
            Assert.False(gates[i].GetComponent<BoxCollider>()!.Enabled);
        }
        // The passed gates are gone a few seconds later; the last one is tagged as the finish.
        h.RunUntil(() => false, CheckpointGate.RemoveAfterSeconds + 0.5);
        Assert.Null(h.Scene.Find(TrackSceneBuilder.CheckpointsName + "/0"));
        Assert.Equal(CheckpointGate.FinishTag, gates[^1].Tag);
    }

    [Fact]
    public void ARaceHasNoCheckpointChain()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 4, laps: 3);
        Assert.Null(h.Scene.Find(TrackSceneBuilder.CheckpointsName));
    }
}
