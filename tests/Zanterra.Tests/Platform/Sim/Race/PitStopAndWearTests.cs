using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Race;

public class PitStopAndWearTests
{
    [Fact]
    public void ARequestedStopHoldsTheCarOnTheJacksChangesTheTyresAndLetsItGo()
    {
        RaceWorld world = RaceWorlds.Start(track: 9, cars: 1, laps: 5);
        RaceCar car = world.Cars[0];
        RaceWorlds.RunUntil(world, () => car.Progress.Distance > 1000 && car.Progress.LapCount == 1, 60);
        for (int i = 0; i < 4; i++) car.State.Wheels[i].Wear = 0.5f;
        car.PitRequested = true;

        bool sawHeld = false, sawLifted = false, sawLimit = false;
        double heldSeconds = 0;
        RaceWorlds.RunUntil(world, () =>
        {
            ref VehicleState s = ref car.State;
            if (s.MotionConstrained) { sawHeld = true; heldSeconds += RaceWorld.StepSeconds; Assert.Equal(0f, s.Speed); }
            if (!s.MotionConstrained && !s.Wheels[WheelIndex.FrontLeft].OnGround && car.Pit.InLane) sawLifted = true;
            if (s.SpeedLimitMps > 0) { sawLimit = true; Assert.True(s.Speed <= s.SpeedLimitMps + 1.5f); }
            return car.Pit.StopsMade == 1;
        }, 200);

        Assert.True(sawHeld && sawLimit);
        // Let go while still on the jacks, so the game sees the front left off the ground and no constraint.
        Assert.True(sawLifted);
        Assert.InRange(heldSeconds, world.Rules.ServiceSeconds * 0.99, world.Rules.ServiceSeconds * 1.2);
        Assert.False(car.PitRequested);
        for (int i = 0; i < 4; i++) Assert.True(car.State.Wheels[i].Wear < 0.01f);
        Assert.False(car.Pit.InLane);
    }

    [Fact]
    public void ACarKnockedOutOfTheLaneBeforeItsStopRacesOnAndStopsOnItsNextLap()
    {
        RaceWorld world = RaceWorlds.Start(track: 9, cars: 1, laps: 5);
        RaceCar car = world.Cars[0];
        PitRoute route = world.Pits!;
        RaceWorlds.RunUntil(world, () => car.Progress.Distance > 1000 && car.Progress.LapCount == 1, 60);
        car.PitRequested = true;
        RaceWorlds.RunUntil(world, () => car.Pit.InLane, 200);
        int laps = car.Progress.LapCount;

        // Shoved back onto the road beside the lane, past its separation.
        double onRoad = world.Track.WrapDistance(route.StartDistance + route.EntranceLaneDistance + 60);
        TrackPose pose = world.Track.PointAt(onRoad, 0);
        VehiclePlacement.Place(ref car.State, pose.X, pose.Z, (float)pose.Heading);
        VehiclePlacement.SetRolling(ref car.State, car.Spec, 20f);
        world.Step();

        Assert.False(car.Pit.InLane);
        Assert.Equal(0, car.Pit.PassesMade);
        Assert.Equal(laps, car.Progress.LapCount);
        Assert.True(car.PitRequested);
        RaceWorlds.RunUntil(world, () => car.Pit.StopsMade == 1, 200);
        // On the next pass: the lane straddles the line here, so that is one or two lap counts on.
        Assert.InRange(car.Progress.LapCount, laps + 1, laps + 2);
    }

    [Fact]
    public void ACarThatRunsPastItsBoxRejoinsAtSpeedAndStopsOnItsNextLap()
    {
        RaceWorld world = RaceWorlds.Start(track: 9, cars: 1, laps: 5);
        RaceCar car = world.Cars[0];
        PitRoute route = world.Pits!;
        RaceWorlds.RunUntil(world, () => car.Progress.Distance > 1000 && car.Progress.LapCount == 1, 60);
        car.PitRequested = true;
        RaceWorlds.RunUntil(world, () => car.Pit.InLane, 200);
        // Past its box (as when it came in too fast to stop there): the stop waits for the next lap.
        car.Pit.StopsThisPass = false;
        RaceWorlds.RunUntil(world, () => !car.Pit.InLane, 60);
        Assert.True(car.PitRequested);
        Assert.Equal(0, car.Pit.StopsMade);

        // Down the exit ramp and into the first corner as any car leaving the lane: no braking for the box behind.
        double slowest = double.MaxValue;
        RaceWorlds.RunUntil(world, () =>
        {
            if (car.Pit.Rejoining) slowest = Math.Min(slowest, car.Speed);
            return !car.Pit.Rejoining;
        }, 30);
        Assert.True(slowest > 0.8 * route.SpeedLimit, $"slowed to {slowest:0.0} m/s on the exit ramp");
        Assert.False(car.Ai.Recovering);
        RaceWorlds.RunUntil(world, () => car.Pit.StopsMade == 1, 200);
    }

    [Fact]
    public void ADriveThroughClearsThePenaltyWithoutAStop()
    {
        TrackModel model = BuiltTracks.Get(9);
        var world = new RaceWorld(model, 3, new RaceRules { TotalLaps = 5 });
        RaceCar car = world.AddCar("0", CarDriverKind.Ai, model.Grid.Slots[0]);
        world.Prepare();
        world.StartRace();
        RaceWorlds.RunUntil(world, () => car.Progress.Distance > 1000, 60);
        car.OwesDriveThrough = true;
        car.PitRequested = true;
        RaceWorlds.RunUntil(world, () => car.Pit.InLane, 200);
        car.PitRequested = false;   // only the penalty remains: through the lane at the limit, no stop
        RaceWorlds.RunUntil(world, () => !car.Pit.InLane, 60);
        Assert.False(car.OwesDriveThrough);
        Assert.Equal(1, car.Pit.PassesMade);
    }

    [Fact]
    public void TyresWearOnTheRoadAndNotOnTheGrass()
    {
        RaceWorld world = RaceWorlds.Start(track: 0, cars: 1, laps: 5);
        RaceCar car = world.Cars[0];
        RaceWorlds.RunUntil(world, () => car.Progress.LapCount >= 1 && car.Progress.Distance > 2000, 120);
        float wearOnRoad = car.State.Wheels[WheelIndex.RearLeft].Wear;
        Assert.True(wearOnRoad > 0);

        // The same car sliding on the grass beside the road: no wear while every tyre is off the asphalt.
        TrackModel track = world.Track;
        double s = car.Progress.Distance;
        TrackPose grass = track.PointAt(s, track.HalfWidthAt(s, 1) + 6);
        Assert.Equal(SurfaceKind.Grass, track.SurfaceAt(grass.X, grass.Z).Kind);
        var grassWorld = new RaceWorld(track, 5, new RaceRules { TotalLaps = 5 });
        RaceCar onGrass = grassWorld.AddCar("g", CarDriverKind.Player, grass);
        grassWorld.Prepare();
        grassWorld.StartRace();
        for (int i = 0; i < 100; i++)
        {
            onGrass.PlayerInput = new PlayerInput { Throttle = 1, Steer = i % 40 < 20 ? 1 : -1, Source = SteeringSource.Analog };
            grassWorld.Step();
            bool allOff = true;
            for (int w = 0; w < 4; w++) allOff &= onGrass.State.Wheels[w].SurfaceFriction < 1f;
            if (!allOff) break;
        }
        for (int w = 0; w < 4; w++) Assert.Equal(0f, onGrass.State.Wheels[w].Wear);
    }
}
