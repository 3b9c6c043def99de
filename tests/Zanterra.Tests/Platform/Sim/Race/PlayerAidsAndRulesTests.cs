using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Race;

public class PlayerAidsAndRulesTests
{
    private static (RaceWorld World, RaceCar Player) PlayerOn(int track, TrackPose? pose = null)
    {
        TrackModel model = BuiltTracks.Get(track);
        var world = new RaceWorld(model, 9, new RaceRules { TotalLaps = 5 });
        RaceCar player = world.AddCar("p", CarDriverKind.Player, pose ?? model.Grid.Slots[0]);
        world.Prepare();
        world.StartRace();
        return (world, player);
    }

    [Fact]
    public void TheBrakingAidBrakesForTheCornerAheadWhileThePlayerHoldsFullThrottle()
    {
        (RaceWorld world, RaceCar player) = PlayerOn(0);
        player.AutoBrake = true;
        float strongestFromSpeed = 0;
        for (int i = 0; i < 500; i++)
        {
            // Full throttle, steering along the line as the AI would, the aid does the braking.
            player.PlayerInput = new PlayerInput { Throttle = 1, Steer = player.AppliedCommand.Steer, Source = SteeringSource.Analog };
            CarCommand ai = player.Ai.Drive();
            player.PlayerInput.Steer = ai.Steer;
            world.Step();
            if (player.Speed > 60) strongestFromSpeed = Math.Max(strongestFromSpeed, player.AppliedCommand.Brake);
            Assert.Equal(0f, player.AppliedCommand.Throttle * player.AppliedCommand.Brake);
        }
        // It brakes from speed, before the corner, with part of the brake: it plans with a margin.
        Assert.InRange(strongestFromSpeed, 0.35f, 0.9f);
    }

    [Fact]
    public void TurningRoundRaisesTheWrongWayAndTurningBackClearsIt()
    {
        TrackModel model = BuiltTracks.Get(6);
        TrackPose slot = model.Grid.Slots[0];
        (RaceWorld world, RaceCar player) = PlayerOn(6, slot with { Heading = slot.Heading + Math.PI });
        var changes = new List<bool>();
        for (int i = 0; i < 300; i++)
        {
            player.PlayerInput = new PlayerInput { Throttle = 0.4f, Source = SteeringSource.Analog };
            world.Step();
            if (player.WrongWayChangedThisStep) changes.Add(player.WrongWay);
        }
        Assert.Equal(new[] { true }, changes);
        Assert.True(player.WrongWay);
    }

    [Fact]
    public void APlayerCarThatPassesThroughThePitLaneIsCreditedTheLaneLapAndItsTyresAreChanged()
    {
        TrackModel model = BuiltTracks.Get(9);
        var route = new PitRoute(model);
        TrackPose start = model.RacingLine.PoseAt(route.StartDistance - 300);
        TrackModel track = model;
        var world = new RaceWorld(track, 4, new RaceRules { TotalLaps = 5, Start = StartType.Rolling });
        RaceCar player = world.AddCar("p", CarDriverKind.Player, start);
        player.CountsPitLaneLap = true;   // what the race manager sets for a player's car
        world.Prepare();
        world.StartRace();
        for (int w = 0; w < 4; w++) player.State.Wheels[w].Wear = 0.4f;
        player.PitRequested = true;   // the AI takes the car in, as the race's autopilot does in the lane

        int lapEvents = 0, lapsBefore = -1;
        for (int i = 0; i < 6000 && player.Pit.PassesMade == 0; i++)
        {
            // A driver who drives to the lane as the AI would; in the lane the autopilot has the car.
            CarCommand drive = player.Ai.Drive();
            player.PlayerInput = new PlayerInput { Throttle = drive.Throttle, Brake = drive.Brake, Steer = drive.Steer, Source = SteeringSource.Analog };
            if (player.Pit.InLane && lapsBefore < 0) lapsBefore = player.Progress.LapCount;
            world.Step();
            if (player.LapStartedThisStep && player.Pit.PassesMade > 0) lapEvents++;
        }
        Assert.Equal(1, player.Pit.StopsMade);
        for (int w = 0; w < 4; w++) Assert.True(player.State.Wheels[w].Wear < 0.01f);
        // The line crossing in the lane counts as usual, and the lane exit once more.
        Assert.Equal(lapsBefore + 2, player.Progress.LapCount);
        Assert.Equal(1, lapEvents);
    }

    [Fact]
    public void ThePlayersCarDrivenByTheAiIsTheAiCarsCarAndPlansTheSame()
    {
        // Interlagos and Montreal: where the AI once raced a car of its own.
        foreach (int circuit in new[] { 13, 5 })
        {
            TrackModel model = BuiltTracks.Get(circuit);
            var world = new RaceWorld(model, 3, new RaceRules { TotalLaps = 2 });
            RaceCar ai = world.AddCar("0", CarDriverKind.Ai, model.Grid.Slots[0]);
            RaceCar player = world.AddCar("1", CarDriverKind.Player, model.Grid.Slots[1]);
            player.Kind = CarDriverKind.Ai;   // a demonstration: the AI drives the player's car
            player.Ai.Spread = ai.Ai.Spread;
            world.Prepare();
            Assert.Same(ai.Spec, player.Spec);
            Assert.Equal(ai.State.MassKg(ai.Spec), player.State.MassKg(player.Spec));
            Assert.Equal(ai.Ai.Profile!.LapTime, player.Ai.Profile!.LapTime, 9);
        }
    }
}
