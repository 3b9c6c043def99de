/*
 * Tests the radar at two levels: RadarMath.Pin alone with plain vectors, then the HandleDotPoint
 * component in a small scene. The Radar helper builds that scene with a car, one checkpoint, one
 * donut and three symbol templates. A test then moves or removes the targets, runs a frame, and
 * reads the positions and active flags of the symbols that the component made.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Environment;

public class RadarTests
{
    /// <summary>
    /// Expected values follow car minus target, so their signs are opposite to the target's. The
    /// last row is 500 away: its offset (-300, -400) is scaled by 50/500 to (-30, -40).
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, -50f, 0f)]      // 100 units along +x of the car: on the rim, in the offset's direction
    [InlineData(0f, -80f, 0f, 50f)]
    [InlineData(30f, 40f, 7f, -7f)]       // exactly 50 away: stays where it was (the "previous" below)
    [InlineData(20f, -10f, -20f, 10f)]    // inside the rim: the offset itself
    [InlineData(300f, 400f, -30f, -40f)]
    public void A_target_sits_at_its_offset_inside_the_rim_and_on_the_rim_beyond_it(float tx, float tz, float ex, float ez)
    {
        var car = new Vector3(0f, 0f, 0f);
        var target = new Vector3(tx, 0f, tz);
        var offset = car - target;
        float d = Vector3.Distance(car, target);
        var previous = new Vector2(7f, -7f);
        var p = RadarMath.Pin(offset, d, previous);
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ez, p.Y, 3);
        // The small tolerance allows for float rounding when an offset is scaled onto the rim.
        Assert.True(p.Length() <= RadarMath.RimRadius + 1e-3f);
    }

    [Fact]
    public void Bad_numbers_leave_the_symbol_where_it_was()
    {
        var previous = new Vector2(4f, 5f);
        Assert.Equal(previous, RadarMath.Pin(new Vector3(float.NaN, 0f, 1f), 10f, previous));
        Assert.Equal(previous, RadarMath.Pin(Vector3.One, float.PositiveInfinity, previous));
    }

    /// <summary>
    /// Hands the component just its symbol templates; it has to find the car, checkpoint and donut
    /// itself, through the tags and the name set here. The null! locals are filled by the callback
    /// before LoadBuilt returns.
    /// </summary>
    private static (Game Game, HandleDotPoint Radar, GameObject Car, GameObject Checkpoint, GameObject Donut) Radar(float carYaw, Vector3 carAt)
    {
        var game = TestGame.New();
        GameObject car = null!, cp = null!, donut = null!;
        HandleDotPoint radar = null!;
        TestGame.LoadBuilt(game, "radar", s =>
        {
            car = s.CreateObject("PlayerCar");
            car.Tag = HandleDotPoint.CarTag;
            car.Transform.LocalPosition = carAt;
            car.Transform.LocalRotation = Rotations.FromYawDegrees(carYaw);
            cp = s.CreateObject("Checkpoints").CreateChild(HandleDotPoint.FirstCheckpointName);
            donut = s.CreateObject("Donut");
            donut.Tag = HandleDotPoint.DonutTag;
            var map = s.CreateObject("Map");
            radar = map.AddComponent<HandleDotPoint>();
            radar.cpSimb = map.CreateChild("cpSymbol");
            radar.donSimb = map.CreateChild("donutSymbol");
            radar.desSimb = map.CreateChild("destructionSymbol");
        });
        return (game, radar, car, cp, donut);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-135f)]
    [InlineData(33f)]
    public void The_radar_turns_with_the_car_so_ahead_is_up_and_right_is_right(float yaw)
    {
        // The car stands away from the origin, so symbols drawn from world positions instead of
        // offsets would land in the wrong place.
        var carAt = new Vector3(120f, 2f, -40f);
        var (game, radar, car, cp, donut) = Radar(yaw, carAt);
        var forward = car.Transform.Forward;
        var right = car.Transform.Right;
        cp.Transform.Position = carAt + forward * 30f;
        // 200 units lie far outside the rim of 50, while the checkpoint's 30 lie inside, so one
        // frame covers both the pinned and the unpinned case.
        donut.Transform.Position = carAt + right * 200f;
        game.Frame(0.02f);

        var cpDrawn = radar.cpSimbs!.Transform.LocalPosition;
        Assert.Equal(0f, cpDrawn.X, 2);
        Assert.Equal(-30f, cpDrawn.Y, 2);             // the canvas's y runs down: ahead is up
        var donutDrawn = radar.donSimbs[0]!.Transform.LocalPosition;
        Assert.Equal(RadarMath.RimRadius, donutDrawn.X, 2);   // pinned to the rim, to the right
        Assert.Equal(0f, donutDrawn.Y, 2);
        // Equal directions can differ by whole turns, so the remainder folds the difference to
        // between -180 and 180: 359.98 becomes -0.02.
        float turn = RadarMath.Roll(car.Transform.EulerAngles.Y) - radar.Transform.LocalEulerAngles.Z;
        Assert.Equal(0f, (float)Math.IEEERemainder(turn, 360.0), 1);
    }

    [Fact]
    public void Copies_one_symbol_per_target_and_hides_those_whose_target_is_gone_or_untagged()
    {
        var (game, radar, _, cp, donut) = Radar(0f, Vector3.Zero);
        donut.Transform.Position = new Vector3(10f, 0f, 10f);
        game.Frame(0.02f);
        Assert.False(radar.cpSimb!.ActiveSelf);
        Assert.False(radar.donSimb!.ActiveSelf);
        Assert.Single(radar.donSimbs);
        Assert.Empty(radar.destrSimbs);
        Assert.True(radar.cpSimbs!.ActiveSelf && radar.donSimbs[0]!.ActiveSelf);
        Assert.Same(radar.GameObject, radar.donSimbs[0]!.Parent);

        // Two ways to lose a target: the donut still exists but lacks its tag, and the checkpoint
        // reference is cleared.
        donut.Tag = GameObject.Untagged;
        radar.cp = null;
        game.Frame(0.02f);
        Assert.False(radar.donSimbs[0]!.ActiveSelf);
        Assert.False(radar.cpSimbs!.ActiveSelf);

        radar.cp = cp;
        // Here the field still refers to an object, but a destroyed one. Two frames run before the
        // check, so it does not depend on when within a frame the destruction takes effect.
        game.Destroy(cp);
        game.Frame(0.02f);
        game.Frame(0.02f);
        Assert.False(radar.cpSimbs!.ActiveSelf);
    }
}
