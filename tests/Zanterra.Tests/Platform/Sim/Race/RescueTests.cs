/*
 * Checks where Rescue puts a stuck car, once for a car on the road and once for one leaving the
 * pits. Both cases start from the same spot, so the pit phase alone decides whether the car lands
 * on the racing line or on the pit lane path.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Race;

public class RescueTests
{
    [Theory]
    [InlineData(PitPhase.None)]
    [InlineData(PitPhase.Leaving)]
    public void AStuckCarIsPutBackOnThePathItWasDrivingTheRacingLineOrThePitLane(PitPhase phase)
    {
        TrackModel track = BuiltTracks.Get(11);
        var world = new RaceWorld(track, 1, new RaceRules { TotalLaps = 3 });
        RaceCar car = world.AddCar("0", CarDriverKind.Ai, track.Grid.Slots[0]);
        world.Prepare();
        PitRoute route = world.Pits!;
        // Halfway down the lane, between its entrance and its exit.
        double s = track.WrapDistance(route.StartDistance + 0.5 * (route.EntranceLaneDistance + route.ExitLaneDistance));
        // Placed at lateral 0 so that the rescue has to move the car sideways to reach the lane.
        world.PlaceCar(car, track.PointAt(s, 0));
        car.Pit.Phase = phase;
        world.Rescue(car);

        double lateral = car.Progress.Lateral;
        if (phase == PitPhase.None)
            Assert.Equal(world.Line.LateralAt(car.Progress.Distance), lateral, 1);
        else
        {
            // Builds the expected lane path for the car's own box and compares laterals to one
            // decimal place.
            var lane = new PitLanePath(track, world.Line, route, car.Pit.Box, false, true);
            Assert.Equal(lane.LateralAt(car.Progress.Distance), lateral, 1);
            // Off the racing surface, on the lane's side.
            Assert.True(route.Side * lateral > track.HalfWidthAt(car.Progress.Distance, route.Side), $"rescued to {lateral:0.0} m");
            Assert.True(car.Pit.InLane);
        }
    }
}
