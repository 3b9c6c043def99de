/*
 * Tests three placement components that work from the track's centre line: DistanceBoardPlacer,
 * CentreLineSnapper and LightPolePlacer. Each test builds a small track with known waypoints, sets
 * a flag on the tool and runs a frame, then compares positions and facings with the waypoints.
 * After success the board and pole placers destroy their whole object, while the snapper removes
 * only itself from the object it moved. When nothing fits, the tool logs it, clears its flag and
 * stays.
 */
using System.Numerics;
using Zanterra.Authoring;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Tests.TestSupport;
using Zanterra.Tests.Trackside;
using Zanterra.Trackside;

namespace Zanterra.Tests.Authoring;

public class PlacementToolTests
{
    /// <summary>
    /// The direction of an object's own z axis in the world, used to compare which way things face.
    /// </summary>
    private static Vector3 Forward(Transform t) => t.TransformDirection(Vector3.UnitZ);

    [Fact]
    public void DistanceBoardsGoOnTheWaypointsNearest200100And50AlongTheToolThenTheToolGoes()
    {
        var world = TracksideWorld.Straight(30, 10f);
        var tool = world.Game.CreateObject("boards");
        // The tool stands off the waypoints on purpose: from z = 3 the points lie at 203, 103 and
        // 53, and the nearest waypoints are at 200, 100 and 50, which are numbers 20, 10 and 5.
        tool.Transform.LocalPosition = new Vector3(2f, 0f, 3f);
        tool.Transform.LocalRotation = Rotations.FromYawDegrees(-90f); // its x axis runs up the track (+z)
        var cartels = tool.AddComponent<DistanceBoardPlacer>();
        world.Game.RunFrames(3);
        Assert.Empty(world.Scenery.Children); // nothing until the flag is ticked

        cartels.PlaceBoards = true;
        world.Game.Frame(1f / 60f);

        Assert.True(tool.IsDestroyed);
        Assert.Equal(new[] { "200", "100", "50" }, world.Scenery.Children.Select(c => c.Name));
        int[] expectedWaypoints = { 20, 10, 5 };
        for (int i = 0; i < 3; i++)
        {
            var board = world.Scenery.Children[i].Transform;
            var waypoint = world.Waypoint(expectedWaypoints[i]);
            TracksideWorld.AssertNear(waypoint.Position + new Vector3(0f, 0.6f, 0f), board.Position);
            TracksideWorld.AssertNear(-Forward(waypoint), Forward(board)); // facing the oncoming cars
            // A sleeping body stays where it was put until something wakes it, so the board does
            // not start moving by itself.
            Assert.True(board.GameObject.GetComponent<Rigidbody>()!.IsSleeping);
        }
    }

    [Fact]
    public void ABoardWithNoWaypointWithinItsLimitIsLeftOutAndSaidSo()
    {
        var world = TracksideWorld.Straight(30, 10f);
        var tool = world.Game.CreateObject("boards");
        tool.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        tool.Transform.LocalRotation = Rotations.FromYawDegrees(-90f);
        var cartels = tool.AddComponent<DistanceBoardPlacer>();
        cartels.DistFive = 2f; // the 50 point lies 4 from waypoint 5
        cartels.PlaceBoards = true;
        using var log = new GameLogCapture(world.Game.Log);
        world.Game.Frame(1f / 60f);

        // The 200 and 100 points are also 4 from their waypoints, yet their boards are placed:
        // DistFive limits the 50 board alone.
        Assert.Equal(new[] { "200", "100" }, world.Scenery.Children.Select(c => c.Name));
        Assert.Contains(log.Messages, m => m.Contains("the 50 point"));
    }

    [Fact]
    public void WithoutACentreLineTheToolsSaySoClearTheirFlagAndStay()
    {
        // A bare game, without the track world the other tests use, so there is no centre line to
        // find. Both tools sit on one object to show that each reports for itself and neither
        // removes anything.
        var game = TestGame.New();
        var obj = game.CreateObject("sign");
        var place = obj.AddComponent<CentreLineSnapper>();
        var cartels = obj.AddComponent<DistanceBoardPlacer>();
        place.SetAndOrient = true;
        cartels.PlaceBoards = true;
        using var log = new GameLogCapture(game.Log);
        game.Frame(1f / 60f);

        Assert.False(place.SetAndOrient);
        Assert.False(cartels.PlaceBoards);
        Assert.False(obj.IsDestroyed);
        Assert.Same(place, obj.GetComponent<CentreLineSnapper>());
        Assert.Equal(2, log.Messages.Count(m => m.Contains("no centre line")));
    }

    /// <summary>Waypoints round a bend: waypoint k at (k × 10, 0, k × 5) turned 10k degrees.</summary>
    private static TracksideWorld Bend()
    {
        // Each waypoint has a heading of its own, so snapping to the wrong one shows in the
        // rotation as well as in the position.
        var points = new List<(Vector3, float)>();
        for (int k = 0; k < 8; k++) points.Add((new Vector3(k * 10f, 0f, k * 5f), k * 10f));
        return new TracksideWorld(points);
    }

    /// <summary>
    /// "orient" and "detect" go to the nearest waypoint, "start" to waypoint 0 wherever the object
    /// stands. The turn is added to the waypoint's heading: waypoint 3 is at 30 degrees, so
    /// "orient" ends at 120 and "detect" at 30.
    /// </summary>
    [Theory]
    [InlineData("orient", 3, 90f)]
    [InlineData("start", 0, 90f)]
    [InlineData("detect", 3, 0f)]
    public void PlacementSnapsOntoTheWaypointTurnedFromItAndTheToolRemovesItself(string flag, int waypoint, float turn)
    {
        var world = Bend();
        var sign = world.Game.CreateObject("sign");
        sign.Transform.LocalPosition = new Vector3(31f, 2f, 14f); // nearest is waypoint 3 at (30, 0, 15)
        var tool = sign.AddComponent<CentreLineSnapper>();
        world.Game.Frame(1f / 60f);
        switch (flag)
        {
            case "orient": tool.SetAndOrient = true; break;
            case "start": tool.SetOnStart = true; break;
            case "detect": tool.SetAndOrientDRSDetect = true; break;
        }
        world.Game.Frame(1f / 60f);

        var target = world.Waypoint(waypoint);
        TracksideWorld.AssertNear(target.Position, sign.Transform.Position);
        TracksideWorld.AssertSameRotation(target.Rotation * Rotations.FromYawDegrees(turn), sign.Transform.Rotation);
        // Only the component is gone; the sign itself remains where it was snapped.
        Assert.Null(sign.GetComponent<CentreLineSnapper>());
        if (flag == "detect")
        {
            var marker = Assert.Single(world.Scenery.Children);
            Assert.Equal("VexaDetection", marker.Name);
            TracksideWorld.AssertNear(target.Position, marker.Transform.Position);
            // The marker looks back along the track although the object itself, in this case,
            // faces the waypoint's way.
            TracksideWorld.AssertNear(-Forward(target), Forward(marker.Transform));
        }
        else Assert.Empty(world.Scenery.Children);
    }

    [Fact]
    public void TheWingZoneTakesItsSizeInTheWorldKeepsItsParentAndGetsItsMarker()
    {
        var world = Bend();
        var zones = world.Game.CreateObject("zones");
        // A scaled and shifted parent makes local and world values differ, so a size or position
        // written in the wrong space would be seen.
        zones.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        zones.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var zone = zones.CreateChild("zone");
        zone.Transform.Position = new Vector3(49f, 0f, 26f); // nearest is waypoint 5 at (50, 0, 25)
        var tool = zone.AddComponent<CentreLineSnapper>();
        tool.SetAndOrientDRSDeploy = true;
        world.Game.Frame(1f / 60f);

        var target = world.Waypoint(5);
        Assert.Same(zones, zone.Parent);
        TracksideWorld.AssertNear(target.Position, zone.Transform.Position);
        TracksideWorld.AssertSameRotation(target.Rotation * Rotations.FromYawDegrees(90f), zone.Transform.Rotation);
        // The parent doubles everything, so a local scale of (1, 9, 15) is what gives the stated
        // size in the world.
        TracksideWorld.AssertNear(new Vector3(1f, 9f, 15f), zone.Transform.LocalScale); // (2, 18, 30) in the world
        var marker = Assert.Single(world.Scenery.Children);
        Assert.Equal("VexaDeploy", marker.Name);
        TracksideWorld.AssertNear(-Forward(target), Forward(marker.Transform));
        Assert.Null(zone.GetComponent<CentreLineSnapper>());
    }

    [Fact]
    public void AnObjectFarFromEveryWaypointStaysAndKeepsItsTool()
    {
        var world = Bend();
        var sign = world.Game.CreateObject("sign");
        // The nearest waypoint is the last, at (70, 0, 35), some 1966 away and so well past the
        // limit of 1000.
        sign.Transform.LocalPosition = new Vector3(0f, 0f, 2000f);
        var tool = sign.AddComponent<CentreLineSnapper>();
        tool.SetAndOrient = true;
        using var log = new GameLogCapture(world.Game.Log);
        world.Game.Frame(1f / 60f);

        Assert.Equal(new Vector3(0f, 0f, 2000f), sign.Transform.Position);
        // The flag is cleared on failure too, so the tool does not try again on each later frame.
        Assert.False(tool.SetAndOrient);
        Assert.Same(tool, sign.GetComponent<CentreLineSnapper>());
        Assert.Contains(log.Messages, m => m.Contains("no waypoint within 1000"));
    }

    [Fact]
    public void LightPolesStandBesideEverySecondWaypointMoreThan20FromTheLastPole()
    {
        // Waypoints every 5 along +z: candidates every 10, and a pole 13 to the side is 16.4 from the next
        // candidate, so poles come every 20. The last two waypoints are never candidates.
        var world = TracksideWorld.Straight(20, 5f);
        var tool = world.Game.CreateObject("poles").AddComponent<LightPolePlacer>();
        tool.Turn = true;
        world.Game.Frame(1f / 60f);

        // From a pole at z = 0 the candidate at 10 is √(13² + 10²) ≈ 16.4 away and is skipped; the
        // one at 20 is √(13² + 20²) ≈ 23.9 away and gets a pole.
        Assert.Equal(new[] { 0f, 20f, 40f, 60f, 80f }, tool.Poles.Select(p => p.Transform.Position.Z));
        foreach (var pole in tool.Poles)
        {
            var t = pole.Transform;
            // Poles have no parent, so they do not hang under the tool's object, which is
            // destroyed once they stand.
            Assert.Null(pole.Parent);
            Assert.Equal(13f, t.Position.X, 3);
            TracksideWorld.AssertNear(Vector3.UnitY, t.TransformDirection(Vector3.UnitZ)); // the mast stands up
            TracksideWorld.AssertNear(-Vector3.UnitX, t.TransformDirection(Vector3.UnitX)); // the arm reaches over the road
        }
        // Neighbouring poles are 20 apart along the road; the slightly lower bound leaves room for
        // rounding.
        for (int i = 1; i < tool.Poles.Count; i++)
            Assert.True(Vector3.Distance(tool.Poles[i - 1].Transform.Position, tool.Poles[i].Transform.Position) > 19.999f);
        Assert.True(tool.IsDestroyed);
    }
}
