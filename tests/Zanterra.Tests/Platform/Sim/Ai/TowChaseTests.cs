/*
 * Runs a two-car chase to check that the tow carries the pursuer past its own planned speed
 * without costing it the corner that follows. Chase builds the world and places both cars; the
 * test then steps it, gathers the largest speed surplus and the smallest gap, and judges them once
 * the run is over.
 */
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Tests.Platform.Sim.Ai;

/// <summary>A faster car chasing a slower one down a straight into a hairpin, both a lap into the race.</summary>
public class TowChaseTests
{
    private const double StraightBefore = 350;
    private static (RaceWorld World, RaceCar Lead, RaceCar Chaser) Chase(double gapBack)
    {
        RaceWorld world = CarsOnTrack.World(CarsOnTrack.Hairpin, CarsOnTrack.Skill(2.35), CarsOnTrack.Skill(3.0));
        RaceCar lead = world.Cars[0], chaser = world.Cars[1];
        // Both at their own pace on the straight, well before its end.
        double at = CarsOnTrack.Hairpin.StraightStart - StraightBefore;
        CarsOnTrack.Put(world, lead, at, world.Line.LateralAt(at), lead.Ai.Profile.SpeedAt(at));
        // The chaser gets the lead's speed rather than its own profile's, so both start equally
        // fast and the gap begins at gapBack.
        CarsOnTrack.Put(world, chaser, at - gapBack, world.Line.LateralAt(at - gapBack), lead.Ai.Profile.SpeedAt(at));
        CarsOnTrack.CreditLap(world, lead);
        CarsOnTrack.CreditLap(world, chaser);
        return (world, lead, chaser);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(30)]
    public void InTheTowTheChaserRunsPastItsOwnStraightLineSpeedAndStillMakesTheHairpin(double gapBack)
    {
        var (world, lead, chaser) = Chase(gapBack);
        (double apex, _) = CarsOnTrack.Corner(world, CarsOnTrack.Hairpin);
        // Keeps this value if the chaser is never in the tow while passing the lead, so the
        // assertion on it fails in that case too.
        double most = double.MinValue;
        double closest = double.MaxValue;
        // The gap is positive while the apex lies ahead, so the run ends 60 m beyond it. The step
        // limit stops a chaser that never gets there, which the last assertion reports.
        for (int i = 0; i < 1000 && world.Track.SignedGap(chaser.Progress.Distance, apex) > -60; i++)
        {
            world.Step();
            if (chaser.State.Aero.SlipstreamFactor < 0.99f && chaser.Ai.Passing == lead.Index)
                most = Math.Max(most, chaser.Speed - chaser.Ai.Profile.SpeedAt(chaser.Progress.Distance));
            closest = Math.Min(closest, Math.Abs(world.Track.SignedGap(chaser.Progress.Distance, lead.Progress.Distance)));
        }
        Assert.True(most > 1.0, $"in the tow the chaser ran at most {most:0.0} m/s over its profile");
        Assert.True(closest < 12, $"the chaser came no closer than {closest:0.0} m");
        Assert.False(chaser.Ai.Recovering, "the chaser spun or went off");
        Assert.Equal(0, chaser.BarrierContacts);
        Assert.True(world.Track.SignedGap(chaser.Progress.Distance, apex) <= -60, "the chaser did not get round the hairpin");
    }
}
