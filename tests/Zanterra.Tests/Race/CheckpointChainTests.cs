/*
 * Checks how a chain of checkpoint gates hands over, using three bare gates built by hand in place
 * of a whole track scene. The two materials are registered before the scene loads, the radar stub
 * and the gates are built together, and the trigger handler is then called directly in gate order,
 * so the hand-over needs no driving. After each call the test reads the next gate's look and the
 * gate last reported to the radar.
 */
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public class CheckpointChainTests
{
    /// <summary>
    /// Stands in for the radar and keeps just the latest gate reported to it, which is what the
    /// hand-over checks compare against.
    /// </summary>
    private sealed class Radar : Component, ICheckpointRadar
    {
        public GameObject? Current;
        public void SetCurrentCheckpoint(GameObject checkpoint) => Current = checkpoint;
    }

    [Fact]
    public void OnlyTheNextGateIsLiveAndTheLastIsRedAndEndsTheChain()
    {
        var game = TestGame.New();
        var active = new Material("Unlit", "active");
        var red = new Material("Unlit", "red");
        game.Resources.Register(CheckpointGate.ActiveMaterial, active);
        game.Resources.Register(CheckpointGate.LastMaterial, red);
        Radar? radar = null;
        var gates = new GameObject[3];
        var scene = TestGame.LoadBuilt(game, "Gates", s =>
        {
            radar = s.CreateObject(CheckpointGate.MapName).AddComponent<Radar>();
            for (int i = 0; i < 3; i++)
            {
                var g = s.CreateObject(i.ToString());
                g.AddComponent<AudioSource>();
                g.AddComponent(new BoxCollider { IsTrigger = true });
                g.AddComponent<MeshRenderer>();
                g.AddComponent<CheckpointGate>();
                gates[i] = g;
            }
        });
        var car = scene.CreateObject("car").AddComponent(new BoxCollider()) as Collider;
        Assert.Equal(new[] { true, false, false }, gates.Select(g => g.GetComponent<BoxCollider>()!.Enabled));
        Assert.Equal("FinishLine", gates[2].Tag);

        gates[0].GetComponent<CheckpointGate>()!.OnTriggerEntered(car!);
        Assert.Same(active, gates[1].GetComponent<MeshRenderer>()!.Material);
        Assert.Same(gates[1], radar!.Current);
        Assert.True(gates[1].GetComponent<BoxCollider>()!.Enabled);
        Assert.False(gates[0].GetComponent<BoxCollider>()!.Enabled);
        Assert.False(gates[0].GetComponent<MeshRenderer>()!.Enabled);

        gates[1].GetComponent<CheckpointGate>()!.OnTriggerEntered(car!);
        Assert.Same(red, gates[2].GetComponent<MeshRenderer>()!.Material);
        Assert.Same(gates[2], radar.Current);

        gates[2].GetComponent<CheckpointGate>()!.OnTriggerEntered(car!);
        Assert.Same(gates[2], radar.Current);              // the last gate moves nothing on
        // Forty frames of 0.1 s give 4 s of game time, which has to outlast the removal delay
        // counted from the last gate's entry.
        game.RunFrames(40, 0.1f);
        Assert.All(gates, g => Assert.True(g.IsDestroyed));
    }
}
