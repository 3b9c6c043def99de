/*
 * Checks what scene components are told when cars touch each other, hit a barrier, cross the pit
 * lane triggers or complete laps. Each test builds a SimScene, attaches listeners or event
 * handlers, and only then sets CanRace, so nothing from the start onwards is missed. RunUntil
 * drives the scene until a condition holds or a limit is reached, and the recorded callbacks are
 * examined afterwards.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Components;

public class ContactAndTriggerTests
{
    /// <summary>
    /// Records callbacks in arrival order, so a test can look at the first contact or count
    /// repeated ones. It has to sit on the car's root object, where the tests add it.
    /// </summary>
    private sealed class Listener : Component
    {
        public readonly List<Collision> Collisions = new();
        public readonly List<Collider> Triggers = new();
        protected internal override void OnCollisionBegan(Collision collision) => Collisions.Add(collision);
        protected internal override void OnTriggerEntered(Collider other) => Triggers.Add(other);
    }

    /// <summary>A player car whose controls the test sets directly.</summary>
    private static CarController Scripted(SimScene scene, string name)
    {
        // With PlayerControls disabled, the car's input is left to the values a test writes to
        // PlayerInput.
        CarController car = scene.AddPlayer(name);
        car.GetComponent<PlayerControls>()!.Enabled = false;
        return car;
    }

    [Fact]
    public void ACarRunningIntoAnotherReportsAFrontHitAndTheOtherARearHit()
    {
        var scene = new SimScene(track: 0);
        CarController front = Scripted(scene, "0");
        scene.AddAi("x");                                    // slot 1, the other side of the grid
        CarController rear = Scripted(scene, "2");           // slot 2, straight behind slot 0
        var frontEars = front.GameObject.AddComponent<Listener>();
        var rearEars = rear.GameObject.AddComponent<Listener>();
        scene.Statistics.CanRace = true;

        // The condition also does the driving: it writes both cars' inputs each time it is
        // evaluated, then looks for a contact. The front car holds its brake so that the rear one,
        // at full throttle, catches it.
        Assert.True(scene.RunUntil(() =>
        {
            rear.Car!.PlayerInput = new PlayerInput { Throttle = 1, Source = SteeringSource.Analog };
            front.Car!.PlayerInput = new PlayerInput { Brake = 1, Source = SteeringSource.Analog };
            return rearEars.Collisions.Count > 0;
        }, 10));

        Collision hit = rearEars.Collisions[0];
        Assert.Equal(CarObjectNames.MainBody, hit.Collider.GameObject.Name);
        // The collider's object sits two levels below the car's root, hence the two Parent steps
        // to identify which car was hit.
        Assert.Same(front.GameObject, hit.Collider.GameObject.Parent!.Parent);
        // In the car's own frame positive Z points to the nose, so the sign of Z tells a front hit
        // from a rear one.
        Vector3 local = rear.Transform.InverseTransformPoint(hit.Contacts[0].Point);
        Assert.True(local.Z > 0, "the rear car is hit on its nose");
        Assert.InRange(hit.RelativeVelocity.Length(), 3f, 40f);

        // Single also demands that the front car has heard of the contact by the time the rear car
        // has, and just once.
        Collision struck = Assert.Single(frontEars.Collisions);
        Assert.Same(rear.GameObject, struck.Collider.GameObject.Parent!.Parent);
        Assert.True(front.Transform.InverseTransformPoint(struck.Contacts[0].Point).Z <= 0, "the car ahead is hit from behind");
        // The same contact, seen from each car.
        Assert.Equal(hit.RelativeVelocity.Length(), struck.RelativeVelocity.Length(), 3);
    }

    [Fact]
    public void ACarDrivenIntoTheBarrierReportsAColliderTaggedWall()
    {
        var scene = new SimScene(track: 4);   // a street circuit: barriers close to the road
        var slots = scene.Placer.GridPositionsParent!;
        // Put slot 0 across the road, pointing at the barrier on the right.
        TrackModel track = scene.Model;
        // The slot is moved and turned before the car is added, because a car takes its position
        // from its grid slot when it joins the scene. Adding 90 degrees to the road's yaw points
        // the nose at the roadside instead of along the track.
        double s = track.Grid.SlotDistances[0];
        TrackPose pose = track.PointAt(s, 0);
        slots.Children[0].Transform.LocalRotation = Rotations.FromYawDegrees((float)(pose.YawDegrees + 90));
        slots.Children[0].Transform.LocalPosition = pose.ToVector3();
        CarController car = Scripted(scene, "0");
        var ears = car.GameObject.AddComponent<Listener>();
        scene.Statistics.CanRace = true;

        Assert.True(scene.RunUntil(() =>
        {
            car.Car!.PlayerInput = new PlayerInput { Throttle = 0.6f, Source = SteeringSource.Analog };
            return ears.Collisions.Count > 0;
        }, 10));
        Collision hit = ears.Collisions[0];
        Assert.True(hit.Collider.GameObject.CompareTag("wall"));
        Assert.True(car.Transform.InverseTransformPoint(hit.Contacts[0].Point).Z > 0, "nose first into the wall");
        Assert.True(hit.RelativeVelocity.Length() > 2f);
    }

    [Fact]
    public void DrivingThroughThePitEntranceIsReportedOnce()
    {
        var scene = new SimScene(track: 9, StartType.Rolling);
        scene.FirstSlotBeforePitLane();
        CarController car = scene.AddAi("0");
        var ears = car.GameObject.AddComponent<Listener>();
        // Sends the car into the pit lane, so that it crosses both the entrance and the exit
        // trigger.
        car.GetComponent<CarInput>()!.GoToPits = true;
        scene.Statistics.CanRace = true;

        Assert.True(scene.RunUntil(() => car.Car!.Pit.StopsMade == 1, 90));
        // Another 50 frames of 0.02 s, one second in all, give the car time to leave and any
        // repeated trigger time to show up before the counts are checked.
        scene.Game.RunFrames(50, 0.02f);
        Assert.Single(ears.Triggers, t => t.GameObject.CompareTag(RaceSceneBuilder.PitEntranceTag));
        Assert.Single(ears.Triggers, t => t.GameObject.CompareTag(RaceSceneBuilder.PitExitTag));
    }

    [Fact]
    public void TheCurrentCarRaisesLapAndPositionEventsAndTheDriverListStaysInOrder()
    {
        var scene = new SimScene(track: 6, laps: 2);
        CarController a = scene.AddAi("0"), b = scene.AddAi("1"), c = scene.AddAi("2");
        // The lap and position handlers below are checked against c alone, so it must be the
        // current car before the race starts.
        scene.Statistics.CurrentCar = c;
        // Keeps the reference, so that the later Same check proves the list is reordered in place
        // and not replaced. Code holding on to it therefore keeps seeing the current order.
        List<CarController> list = scene.Statistics.Drivers;
        var laps = new List<int>();
        var positions = new List<int>();
        int ended = 0;
        scene.Statistics.LapCompleted += laps.Add;
        scene.Statistics.PositionChanged += positions.Add;
        scene.Statistics.RaceEnded += () => ended++;
        scene.Statistics.CanRace = true;

        Assert.True(scene.RunUntil(() => a.EndOfRace && b.EndOfRace && c.EndOfRace, 300));
        Assert.Equal(new[] { 1, 2, 2 }, laps);   // onto lap 1, onto lap 2, the flag
        Assert.Equal(1, ended);
        Assert.Same(list, scene.Statistics.Drivers);
        // List order and race position must agree: index 0 holds position 1, index 1 position 2,
        // and so on.
        for (int k = 0; k < list.Count; k++) Assert.Equal(k + 1, list[k].RacePosition);
        // The list may be empty, since c can finish without a change of place. If there were
        // changes, the last one reported must be the final position.
        if (positions.Count > 0) Assert.Equal(c.RacePosition, positions[^1]);
        Assert.True(c.FastestLapTime > 40f);
        Assert.Matches(@"^\d\d:\d\d:\d\d\d$", c.FastestLapText);
        Assert.Equal(LapTimeText.LapDisplay(c.FastestLapTime), c.FastestLapText);
    }
}
