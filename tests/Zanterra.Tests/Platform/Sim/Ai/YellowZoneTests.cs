using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Ai;

public class YellowZoneTests
{
    /// <summary>Shanghai: a long, fast right-hander that tightens (radius ~70 m), entered at over 60 m/s.</summary>
    private static readonly CarsOnTrack.Place LongRightHander = new(1, 2150);

    /// <summary>
    /// The stopped car turns up (spins there) when the arriving car is already in the corner, at
    /// <paramref name="seenFrom"/>; before that it waits far round the lap.
    /// </summary>
    [Theory]
    [InlineData(2390, -7.0, 2300)]   // on the inside kerb, just off the line, seen mid-corner
    [InlineData(2390, -7.0, 2150)]   // the same, seen from the straight
    [InlineData(2330, 5.0, 2240)]    // on the outside, where the line does not go
    public void ACarArrivingAtRacingSpeedSlowsForACarStoppedInTheCornerWithoutSpinningOrHittingIt(
        double stoppedAt, double stoppedLateral, double seenFrom)
    {
        RaceWorld world = CarsOnTrack.World(LongRightHander, CarsOnTrack.Skill(3.0), CarsOnTrack.Skill(3.0));
        RaceCar stopped = world.Cars[0], arriving = world.Cars[1];
        CarsOnTrack.Put(world, stopped, stoppedAt + 1500, stoppedLateral, 0);
        // A player's car: nobody rescues it, so the others must find their own way round.
        stopped.Kind = CarDriverKind.Player;
        stopped.ForcedBrake = 1;
        stopped.ForcedThrottle = 0;
        double start = LongRightHander.StraightStart;
        CarsOnTrack.Put(world, arriving, start, world.Line.LateralAt(start), arriving.Ai.Profile.SpeedAt(start));

        double slowest = double.MaxValue, worstHeading = 0;
        while (arriving.Progress.Distance < stoppedAt + 80 && world.Time < 30)
        {
            world.Step();
            if (arriving.Progress.Distance >= seenFrom && stopped.Progress.Distance > stoppedAt + 1000)
                CarsOnTrack.Put(world, stopped, stoppedAt, stoppedLateral, 0);
            ref readonly TrackSample road = ref world.Track.Sample(arriving.Progress.Segment);
            double heading = Math.Atan2(road.TangentX, road.TangentZ);
            worstHeading = Math.Max(worstHeading, Math.Abs(AiSteering.WrapAngle(arriving.State.HeadingRad - heading)));
            if (world.Track.SignedGap(arriving.Progress.Distance, stoppedAt) is > 0 and < 60) slowest = Math.Min(slowest, arriving.Speed);
        }

        Assert.True(arriving.Progress.Distance >= stoppedAt + 80, $"never got past (at {arriving.Progress.Distance:0} m)");
        Assert.Equal(0, arriving.CarContacts);
        Assert.False(arriving.Ai.Recovering);
        Assert.True(worstHeading < 0.35, $"turned {worstHeading:0.00} rad away from the road");
        Assert.True(slowest < 40, $"passed the stopped car at {slowest:0.0} m/s");
    }

    /// <summary>Monaco: the hairpin (radius ~10 m, some 12 m/s) and the straight before it.</summary>
    [Theory]
    [InlineData(1275, 11.0, false)]  // at hairpin speed in the hairpin: no one slows for it
    [InlineData(1275, 3.0, true)]    // all but stopped in the hairpin
    [InlineData(1100, 11.0, true)]   // crawling where the others run at 30 m/s and more
    public void ACarIsInTroubleWhenItIsSlowForThePlaceItIsIn(double distance, double speed, bool hazard)
    {
        RaceWorld world = CarsOnTrack.World(new CarsOnTrack.Place(4, 900), CarsOnTrack.Skill(3.0));
        RaceCar car = world.Cars[0];
        CarsOnTrack.Put(world, car, distance, world.Line.LateralAt(distance), speed);
        world.Step();

        Assert.Equal(hazard, AiTraffic.IsHazard(car));
    }
}
