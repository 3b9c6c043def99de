using System.Numerics;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Trackside;

public class RadarTests
{
    [Theory]
    [InlineData(100f, 0f, -50f, 0f)]      // 100 units along +x of the car: on the rim, in the offset's direction
    [InlineData(0f, -80f, 0f, 50f)]
    [InlineData(30f, 40f, 7f, -7f)]       // exactly 50 away: stays where it was (the "previous" below)
    [InlineData(20f, -10f, -20f, 10f)]    // inside the rim: the offset itself
    [InlineData(300f, 400f, -30f, -40f)]
    public void ATargetSitsAtItsOffsetInsideTheRimAndOnTheRimBeyondIt(float tx, float tz, float ex, float ez)
    {
        var car = new Vector3(0f, 0f, 0f);
        var target = new Vector3(tx, 0f, tz);
        // The offset points from target to car, which is why the signs flip: a target at (20, -10)
        // is drawn at (-20, 10). For (300, 400) the distance is 500, so the offset shrinks by 50 /
        // 500 to (-30, -40).
        var offset = car - target;
        float d = Vector3.Distance(car, target);
        var previous = new Vector2(7f, -7f);
        var p = RadarMath.Pin(offset, d, previous);
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ez, p.Y, 3);
        Assert.True(p.Length() <= RadarMath.RimRadius + 1e-3f);
    }

    /// <summary>
    /// The offset and the distance are checked separately: either one not being finite returns the
    /// previous point untouched.
    /// </summary>
    [Fact]
    public void BadNumbersLeaveTheSymbolWhereItWas()
    {
        var previous = new Vector2(4f, 5f);
        Assert.Equal(previous, RadarMath.Pin(new Vector3(float.NaN, 0f, 1f), 10f, previous));
        Assert.Equal(previous, RadarMath.Pin(Vector3.One, float.PositiveInfinity, previous));
    }

    /// <summary>
    /// Loads a radar with one checkpoint and one donut. The radar is given only its template
    /// symbols, so it must find the car and donut by tag and the checkpoint by name. Both targets
    /// stay at their default places until a test moves them.
    /// </summary>
    private static (Game Game, RadarSymbols Radar, GameObject Car, GameObject Checkpoint, GameObject Donut) Radar(float carYaw, Vector3 carAt)
    {
        var game = TestGame.New();
        GameObject car = null!, cp = null!, donut = null!;
        RadarSymbols radar = null!;
        TestGame.LoadBuilt(game, "radar", s =>
        {
            car = s.CreateObject("PlayerCar");
            car.Tag = RadarSymbols.CarTag;
            car.Transform.LocalPosition = carAt;
            car.Transform.LocalRotation = Rotations.FromYawDegrees(carYaw);
            cp = s.CreateObject("Checkpoints").CreateChild(RadarSymbols.FirstCheckpointName);
            donut = s.CreateObject("Donut");
            donut.Tag = RadarSymbols.DonutTag;
            var map = s.CreateObject("Map");
            radar = map.AddComponent<RadarSymbols>();
            radar.CheckpointSymbol = map.CreateChild("cpSymbol");
            radar.DonutSymbol = map.CreateChild("donutSymbol");
            radar.DestructionSymbol = map.CreateChild("destructionSymbol");
        });
        return (game, radar, car, cp, donut);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-135f)]
    [InlineData(33f)]
    public void TheRadarTurnsWithTheCarSoAheadIsUpAndRightIsRight(float yaw)
    {
        var carAt = new Vector3(120f, 2f, -40f);
        var (game, radar, car, cp, donut) = Radar(yaw, carAt);
        var forward = car.Transform.Forward;
        var right = car.Transform.Right;
        // 30 ahead is inside the rim and keeps its distance; 200 to the right is beyond it and
        // gets pinned.
        cp.Transform.Position = carAt + forward * 30f;
        donut.Transform.Position = carAt + right * 200f;
        game.Frame(0.02f);

        // The expected local position is the same for all five yaws, although the world offsets
        // differ, so it is relative to the car's heading.
        var cpDrawn = radar.CheckpointSymbolCopy!.Transform.LocalPosition;
        Assert.Equal(0f, cpDrawn.X, 2);
        Assert.Equal(-30f, cpDrawn.Y, 2);             // the canvas's y runs down: ahead is up
        var donutDrawn = radar.DonutSymbols[0]!.Transform.LocalPosition;
        Assert.Equal(RadarMath.RimRadius, donutDrawn.X, 2);   // pinned to the rim, to the right
        Assert.Equal(0f, donutDrawn.Y, 2);
        // The remainder folds whole turns away, so angles such as 350 and -10 count as equal.
        float turn = RadarMath.Roll(car.Transform.EulerAngles.Y) - radar.Transform.LocalEulerAngles.Z;
        Assert.Equal(0f, (float)Math.IEEERemainder(turn, 360.0), 1);
    }

    [Fact]
    public void CopiesOneSymbolPerTargetAndHidesThoseWhoseTargetIsGoneOrUntagged()
    {
        var (game, radar, _, cp, donut) = Radar(0f, Vector3.Zero);
        donut.Transform.Position = new Vector3(10f, 0f, 10f);
        game.Frame(0.02f);
        // The templates are only patterns: they are hidden, and their copies are what is shown.
        Assert.False(radar.CheckpointSymbol!.ActiveSelf);
        Assert.False(radar.DonutSymbol!.ActiveSelf);
        Assert.Single(radar.DonutSymbols);
        // Nothing in the scene is a destruction target, so its template yields no copies.
        Assert.Empty(radar.DestructionSymbols);
        Assert.True(radar.CheckpointSymbolCopy!.ActiveSelf && radar.DonutSymbols[0]!.ActiveSelf);
        Assert.Same(radar.GameObject, radar.DonutSymbols[0]!.Parent);

        // Losing its tag hides the donut's symbol but leaves it in the array, so index 0 stays
        // valid below.
        donut.Tag = GameObject.Untagged;
        radar.FirstCheckpoint = null;
        game.Frame(0.02f);
        Assert.False(radar.DonutSymbols[0]!.ActiveSelf);
        Assert.False(radar.CheckpointSymbolCopy!.ActiveSelf);

        // The reference is restored before the object is destroyed, so the radar is left pointing
        // at a dead target, a different case from the null above.
        radar.FirstCheckpoint = cp;
        game.Destroy(cp);
        game.Frame(0.02f);
        // A second frame covers a destruction that only takes effect at the end of the first.
        game.Frame(0.02f);
        Assert.False(radar.CheckpointSymbolCopy!.ActiveSelf);
    }

    [Fact]
    public void PassingAGateOfTheCheckpointChainMovesTheRadarOnToTheNextOne()
    {
        var game = TestGame.New();
        // Registered before the scene loads, so the gates can find their materials by name when
        // they start.
        game.Resources.Register(CheckpointGate.ActiveMaterial, new Material("Unlit", "active"));
        game.Resources.Register(CheckpointGate.LastMaterial, new Material("Unlit", "red"));
        RadarSymbols radar = null!;
        var gates = new GameObject[3];
        var scene = TestGame.LoadBuilt(game, "gates", s =>
        {
            var car = s.CreateObject("PlayerCar");
            car.Tag = RadarSymbols.CarTag;
            for (int i = 0; i < gates.Length; i++)
            {
                // The gates are named "0", "1" and "2" and stand at z = 20, 220 and 420, so the
                // first is inside the radar's rim and the second well beyond it.
                var g = s.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                g.Transform.Position = new Vector3(0f, 0f, 20f + 200f * i);
                g.AddComponent<AudioSource>();
                g.AddComponent(new BoxCollider { IsTrigger = true });
                g.AddComponent<MeshRenderer>();
                g.AddComponent<CheckpointGate>();
                gates[i] = g;
            }
            // Nothing in the test links gates and radar; this name is what lets a gate find the
            // radar to move on.
            var map = s.CreateObject(CheckpointGate.MapName);
            radar = map.AddComponent<RadarSymbols>();
            radar.CheckpointSymbol = map.CreateChild("cpSymbol");
        });
        game.Frame(0.02f);
        Assert.Same(gates[0], radar.FirstCheckpoint);
        Assert.Equal(new Vector2(0f, -20f), radar.CheckpointPoint);

        var passing = scene.CreateObject("body").AddComponent(new BoxCollider()) as Collider;
        // Calls the trigger handler directly, so no body has to be driven through the gate by
        // physics.
        gates[0].GetComponent<CheckpointGate>()!.OnTriggerEntered(passing!);
        game.Frame(0.02f);
        Assert.Same(gates[1], radar.FirstCheckpoint);
        Assert.Equal(0f, radar.CheckpointPoint.X, 3);
        Assert.Equal(-RadarMath.RimRadius, radar.CheckpointPoint.Y, 3);     // 220 away: on the rim
        Assert.True(radar.CheckpointSymbolCopy!.ActiveSelf);
    }

    [Fact]
    public void AChainThatStartsAfterTheRadarIsSetUpGetsItsSymbolThen()
    {
        var game = TestGame.New();
        RadarSymbols radar = null!;
        var scene = TestGame.LoadBuilt(game, "no gates", s =>
        {
            s.CreateObject("PlayerCar").Tag = RadarSymbols.CarTag;
            var map = s.CreateObject(CheckpointGate.MapName);
            radar = map.AddComponent<RadarSymbols>();
            radar.CheckpointSymbol = map.CreateChild("cpSymbol");
        });
        game.Frame(0.02f);
        // With no checkpoint at load there is nothing to copy for, yet the template is hidden all
        // the same.
        Assert.Null(radar.CheckpointSymbolCopy);
        Assert.False(radar.CheckpointSymbol!.ActiveSelf);
        var gate = scene.CreateObject("7");
        gate.Transform.Position = new Vector3(10f, 0f, 0f);
        // Naming a checkpoint later must create the missing copy, not just move an existing one.
        radar.SetCurrentCheckpoint(gate);
        game.Frame(0.02f);
        Assert.True(radar.CheckpointSymbolCopy!.ActiveSelf);
        Assert.Same(radar.GameObject, radar.CheckpointSymbolCopy.Parent);
        Assert.Equal(new Vector2(-10f, 0f), radar.CheckpointPoint);
    }

    [Fact]
    public void ARivalDropsOffTheRadarOutOfRangeOrOffTrackAndComesBackWhenNearAndAloneTheRadarSwitchesOff()
    {
        var game = TestGame.New();
        GameObject player = null!, near = null!, far = null!, display = null!;
        RadarRivals rivals = null!;
        RadarSymbols radar = null!;
        TestGame.LoadBuilt(game, "rivals", s =>
        {
            player = s.CreateObject("PlayerCar");
            near = s.CreateObject("Near");
            near.Transform.Position = new Vector3(5f, 0f, 30f);
            far = s.CreateObject("Far");
            // 40 units beyond the watch range, so this rival starts out of sight; Near, about 30.4
            // from the player, is inside the rim.
            far.Transform.Position = new Vector3(0f, 0f, RadarRivals.WatchRange + 40f);
            rivals = s.CreateObject("RadarTargets").AddComponent<RadarRivals>();
            var targets = new GameObject?[2];
            for (int i = 0; i < 2; i++)
            {
                targets[i] = rivals.GameObject.CreateChild("target" + i);
                // The tag makes the radar treat these children as donuts and give each its own
                // symbol.
                targets[i]!.Tag = RadarSymbols.DonutTag;
            }
            display = s.CreateObject("Map");
            radar = display.AddComponent<RadarSymbols>();
            // The player carries no tag in this scene, so the radar has to be told which car it
            // belongs to.
            radar.Car = player;
            radar.DonutSymbol = display.CreateChild("donutSymbol");
            // The widget sits on the template so that each copy has an alpha for RadarRivals to
            // set.
            radar.DonutSymbol.AddComponent<UIWidget>();
            rivals.Radar = radar;
            rivals.Display = display;
            rivals.Cars = new GameObject?[] { near, far };
            rivals.Targets = targets;
        });
        game.Frame(0.02f);
        // Both symbols exist although Far is out of range: its target loses the tag but its symbol
        // is only hidden, ready to come back.
        Assert.Equal(2, radar.DonutSymbols.Length);
        Assert.True(rivals.SymbolOf(0)!.GameObject.ActiveSelf);
        Assert.False(rivals.SymbolOf(1)!.GameObject.ActiveSelf);
        Assert.True(rivals.Targets[1]!.CompareTag(GameObject.Untagged));
        Assert.Equal(near.Transform.Position, rivals.Targets[0]!.Transform.Position);

        // 70 is within watch range but past the rim of 50, so the symbol returns, pinned and
        // fainter.
        far.Transform.Position = new Vector3(0f, 0f, 70f);
        game.Frame(0.02f);
        Assert.True(rivals.SymbolOf(1)!.GameObject.ActiveSelf);
        Assert.Equal(RadarRivals.AlphaAt(70f), rivals.SymbolOf(1)!.Alpha, 3);
        Assert.True(rivals.SymbolOf(1)!.Alpha < 1f && rivals.SymbolOf(0)!.Alpha == 1f, "pinned rivals are fainter");

        // An inactive car drops off just as a distant one does. Far is still in range, so the
        // display has to stay on.
        near.SetActive(false);
        game.Frame(0.02f);
        Assert.False(rivals.SymbolOf(0)!.GameObject.ActiveSelf);
        Assert.True(display.ActiveSelf);
        game.Destroy(far);
        game.Frame(0.02f);
        game.Frame(0.02f);
        // Near is inactive and Far destroyed, so no rival is left to show and the whole display
        // goes off.
        Assert.False(display.ActiveSelf);
    }
}
