using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Tests.Platform.Sim.Ai;

/// <summary>Two cars side by side into a corner, the faster one on the inside, both a lap into the race.</summary>
public class AlongsideTests
{
    [Theory]
    [InlineData(8, 0.0)]     // Hockenheim's hairpin, dead level
    [InlineData(8, 2.0)]     // the inside car a little ahead
    [InlineData(8, -2.0)]    // the inside car 2 m behind: the outside one drops in behind it
    [InlineData(10, 0.0)]    // Spa's medium-speed right-hander
    public void TheCarOnTheLineLeavesRoomAndBothGetRoundWithoutTouching(int circuit, double insideAhead)
    {
        CarsOnTrack.Place place = circuit == 8 ? CarsOnTrack.Hairpin : CarsOnTrack.Bend;
        RaceWorld world = CarsOnTrack.World(place, CarsOnTrack.Skill(2.6), CarsOnTrack.Skill(3.0));
        RaceCar outside = world.Cars[0], inside = world.Cars[1];
        (double apex, double side) = CarsOnTrack.Corner(world, place);
        double at = apex - 150;
        double speed = outside.Ai.Profile.SpeedAt(at);
        double line = world.Line.LateralAt(at);
        CarsOnTrack.Put(world, outside, at, line - side * 1.8, speed);
        CarsOnTrack.Put(world, inside, at + insideAhead, line + side * 1.8, speed);
        CarsOnTrack.CreditLap(world, outside);
        CarsOnTrack.CreditLap(world, inside);
        for (int i = 0; i < 400 && world.Track.SignedGap(Math.Min(outside.Progress.Progress, inside.Progress.Progress) % world.Track.Length, apex) > -80; i++)
            world.Step();
        Assert.Equal(0, outside.CarContacts);
        Assert.Equal(0, inside.CarContacts);
        Assert.False(outside.Ai.Recovering || inside.Ai.Recovering, "a car spun or went off");
        Assert.Equal(0, outside.BarrierContacts + inside.BarrierContacts);
    }
}
