using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Race;

/// <summary>The player's braking aid: it brakes for where the car is and where it is heading.</summary>
public class AutoBrakeTests
{
    private static (RaceWorld World, RaceCar Player) PlayerOn(int track)
    {
        TrackModel model = BuiltTracks.Get(track);
        var world = new RaceWorld(model, 9, new RaceRules { TotalLaps = 5 });
        RaceCar player = world.AddCar("p", CarDriverKind.Player, model.Grid.Slots[0]);
        player.AutoBrake = true;
        player.StabilityControlFactor = 0.99f;
        world.Prepare();
        world.StartRace();
        return (world, player);
    }

    [Theory]
    //  lateral m, heading off the road's direction (rad, + to the right), km/h, yaw rate (rad/s, + right), brakes
    [InlineData(0.0, 0.0, 250, 0.0, false)]     // down the middle of the straight
    [InlineData(0.0, 0.03, 250, 0.0, false)]    // a little askew with the whole road to turn in
    [InlineData(4.0, -0.12, 250, 0.0, true)]    // near the left edge and running at it
    [InlineData(-4.0, 0.12, 250, 0.0, true)]    // the same on the right
    [InlineData(-4.0, -0.12, 250, 0.0, false)]  // near the right edge but running away from it
    [InlineData(4.0, -0.25, 60, 0.0, true)]     // slow, running at the left edge with the wheel straight
    [InlineData(4.0, -0.25, 60, -0.8, false)]   // the same already turning toward it: braking would only tighten the turn
    [InlineData(-4.0, 0.25, 60, 0.8, false)]    // the same on the right
    public void OnAStraightItBrakesOnlyForAnEdgeTheCarIsRunningAt(double lateral, double heading, double kmh, double yawRate, bool brakes)
    {
        (RaceWorld world, RaceCar player) = PlayerOn(11);
        double distance = world.Track.Project(player.State.PositionX, player.State.PositionZ).Distance + 20;
        TrackPose pose = world.Track.PointAt(distance, lateral);
        world.PlaceCar(player, pose with { Heading = pose.Heading + heading });
        VehiclePlacement.SetRolling(ref player.State, player.Spec, (float)(kmh / 3.6));
        player.State.YawRateRadPerS = (float)yawRate;

        AutoBrakeCommand aid = player.AutoBrakeAid.Decide(world, player);

        Assert.Equal(brakes, aid.Brake > 0);
        if (!brakes && kmh > 200) Assert.Equal(1f, aid.ThrottleCap);
    }

    [Theory]
    [InlineData(4)]    // Monaco
    [InlineData(5)]    // Montreal
    [InlineData(11)]   // Monza
    public void ADriverWhoOnlySteersAndHoldsTheThrottleLapsCleanly(int track)
    {
        (RaceWorld world, RaceCar player) = PlayerOn(track);
        double secondsOff = 0;
        for (int i = 0; i < 20_000 && player.Progress.LapsCompleted < 2; i++)
        {
            CarCommand ai = player.Ai.Drive();
            player.PlayerInput = new PlayerInput { Throttle = 1, Steer = ai.Steer, Source = SteeringSource.Analog };
            world.Step();
            double lateral = player.Progress.Lateral;
            if (player.Progress.LapsCompleted >= 1 && Math.Abs(lateral) > world.Track.HalfWidthAt(player.Progress.Distance, lateral >= 0 ? 1 : -1))
                secondsOff += RaceWorld.StepSeconds;
        }
        Assert.Equal(2, player.Progress.LapsCompleted);
        Assert.Equal(0, player.BarrierContacts);
        Assert.Equal(0, secondsOff);
        Assert.InRange(player.Progress.LastLapTime, world.Track.Trim.ReferenceLapS, world.Track.Trim.ReferenceLapS * 1.25);
    }
}
