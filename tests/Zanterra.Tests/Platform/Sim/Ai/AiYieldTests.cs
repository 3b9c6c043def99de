using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Race;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Tests.Platform.Sim.Ai;

public class AiYieldTests
{
    [Fact]
    public void ACarAboutToBeLappedKeepsToOneSideOnTheStraightAndLiftsWhenTheLeaderStaysStuck()
    {
        RaceWorld world = CarsOnTrack.World(CarsOnTrack.Hairpin, CarsOnTrack.Skill(1.4), CarsOnTrack.Skill(3.0));
        RaceCar lapped = world.Cars[0], leader = world.Cars[1];
        double s = CarsOnTrack.Hairpin.StraightStart;
        CarsOnTrack.Put(world, lapped, s, world.Line.LateralAt(s), 50);
        CarsOnTrack.Put(world, leader, s - 20, world.Line.LateralAt(s - 20), 50);

        // Only the same car a lap up counts as lapping.
        Assert.Equal(-1, AiTraffic.Scan(world, lapped, 0).Lapping);
        CarsOnTrack.CreditLap(world, leader);
        TrafficPicture traffic = AiTraffic.Scan(world, lapped, 0);
        Assert.Equal(leader.Index, traffic.Lapping);

        var yielding = new AiYield();
        double offset = 0, desired = double.NaN;
        double liftAt = double.NaN;
        for (int step = 0; step < 250; step++)
        {
            desired = yielding.Update(world, lapped, in traffic, 50, allowance: 8, offset);
            offset = desired;
            if (double.IsNaN(liftAt) && yielding.SpeedCap < 50) liftAt = step * RaceWorld.StepSeconds;
        }
        Assert.True(yielding.Active);
        Assert.True(Math.Abs(desired) >= 2 * lapped.Footprint.HalfWidthM + 1, $"only {desired:0.0} m off the line");
        // A lift, not a stop, and only after the leader has been stuck behind for a while.
        Assert.InRange(liftAt, 1.0, 2.5);
        Assert.InRange(yielding.SpeedCap, 45, 50);
        // Near a corner it stays out of the way while the leader is close enough to go by there...
        Assert.Equal(offset, yielding.Update(world, lapped, in traffic, 50, allowance: 1, offset));
        // ...and takes the line again with the leader further back.
        CarsOnTrack.Put(world, leader, s - 45, world.Line.LateralAt(s - 45), 50);
        CarsOnTrack.CreditLap(world, leader);
        traffic = AiTraffic.Scan(world, lapped, 0);
        Assert.Equal(0, yielding.Update(world, lapped, in traffic, 50, allowance: 1, offset));
    }

    private sealed record LappingRun(ulong Fingerprint, bool Yielded, double WidestOffset, int DefensiveMoves, double PassedAfter, int Contacts);

    private static LappingRun Lap(double backmarkerSkill)
    {
        // A backmarker well off the leader's corner speeds at this circuit.
        RaceWorld world = CarsOnTrack.World(CarsOnTrack.Hairpin, CarsOnTrack.Skill(backmarkerSkill), CarsOnTrack.Skill(3.0));
        RaceCar lapped = world.Cars[0], leader = world.Cars[1];
        double s = CarsOnTrack.Hairpin.StraightStart - 200;
        CarsOnTrack.Put(world, lapped, s, world.Line.LateralAt(s), 55);
        CarsOnTrack.Put(world, leader, s - 45, world.Line.LateralAt(s - 45), 60);
        // Lapping happens well into a race: both cars are past the opening lap's caution.
        CarsOnTrack.CreditLap(world, lapped);
        CarsOnTrack.CreditLap(world, leader);
        CarsOnTrack.CreditLap(world, leader);
        double length = world.Track.Length;
        bool yielded = false;
        double widest = 0, passedAfter = double.NaN, start = world.Time;
        while (world.Time - start < 60)
        {
            world.Step();
            if (lapped.Ai.Yielding)
            {
                yielded = true;
                widest = Math.Max(widest, Math.Abs(lapped.Ai.Offset));
            }
            if (double.IsNaN(passedAfter) && leader.Progress.Progress - lapped.Progress.Progress > length + lapped.Footprint.LengthM)
                passedAfter = world.Time - start;
        }
        return new LappingRun(RaceWorlds.Fingerprint(world), yielded, widest, lapped.Ai.DefensiveMoves, passedAfter, leader.CarContacts);
    }

    /// <summary>Backmarkers of several paces: the closer their pace to the leader's, the later the move comes.</summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(1.2)]
    [InlineData(1.4)]
    [InlineData(1.6)]
    [InlineData(2.0)]
    public void TheLeaderGetsByALappedCarThatMakesRoomCleanlyAndTheSameWayEveryRun(double backmarkerSkill)
    {
        LappingRun run = Lap(backmarkerSkill);
        Assert.True(run.Yielded);
        Assert.True(run.WidestOffset > 2.5, $"moved only {run.WidestOffset:0.0} m off the line");
        Assert.Equal(0, run.DefensiveMoves);
        Assert.InRange(run.PassedAfter, 0, 25);
        Assert.Equal(0, run.Contacts);
        Assert.Equal(run.Fingerprint, Lap(backmarkerSkill).Fingerprint);
    }
}
