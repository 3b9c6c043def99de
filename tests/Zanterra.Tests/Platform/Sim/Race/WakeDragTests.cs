/*
 * Places two cars on the same stretch of track, lets the tow calculation run and reads the drag
 * factor it leaves on each car. Three tests call WakeDrag.Apply directly on a world that has not
 * been stepped, so they see the factor for exactly the gap they set. The last test steps the whole
 * world instead and checks that the lower drag turns into metres gained. Each measurement builds
 * its own world through Pair, so no state passes from one gap to the next.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Ai;
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Tests.Platform.Sim.Race;

public class WakeDragTests
{
    private const double LeadAt = 1850, Speed = 70;

    /// <summary>A leader on the Hockenheim straight and a follower placed relative to it, both at speed.</summary>
    private static (RaceWorld World, RaceCar Lead, RaceCar Follower) Pair(double gapBack, double aside)
    {
        RaceWorld world = CarsOnTrack.World(CarsOnTrack.Hairpin, CarsOnTrack.Skill(3.0), CarsOnTrack.Skill(3.0));
        RaceCar lead = world.Cars[0], follower = world.Cars[1];
        // One lateral, taken from the racing line at the leader's place, serves both cars, so an
        // aside of 0 puts them in line even where the racing line itself moves across the road.
        double lateral = world.Line.LateralAt(LeadAt);
        CarsOnTrack.Put(world, lead, LeadAt, lateral, Speed);
        CarsOnTrack.Put(world, follower, LeadAt - gapBack, lateral + aside, Speed);
        return (world, lead, follower);
    }

    [Theory]
    [InlineData(12, 0, true)]      // right behind: in the wake
    [InlineData(45, 0, true)]      // well back but within reach
    [InlineData(12, 3, false)]     // a car's width aside: clean air
    [InlineData(65, 0, false)]     // more than 60 m back
    [InlineData(-12, 0, false)]    // ahead of the other car (which is the one towed then)
    public void OnlyACarInLineBehindAndWithinReachRunsInTheWake(double gapBack, double aside, bool towed)
    {
        var (world, lead, follower) = Pair(gapBack, aside);
        WakeDrag.Apply(world);
        // With a gap of -12 the leader is really the car behind and gets the tow itself, so its
        // factor is checked only for positive gaps.
        if (gapBack > 0) Assert.Equal(1f, lead.State.Aero.SlipstreamFactor);
        if (towed) Assert.InRange(follower.State.Aero.SlipstreamFactor, 1 - WakeDrag.MaxReduction, 0.95f);
        else Assert.Equal(1f, follower.State.Aero.SlipstreamFactor);
    }

    [Fact]
    public void TheTowIsStillWorthHavingFiftyMetresBackAndFadesSmoothlyToNothingAtItsReach()
    {
        double previous = 0, previousGap = 0;
        foreach (double gap in new double[] { 10, 20, 30, 40, 50, 55, 58, 60 })
        {
            // A new pair for each gap keeps the speeds equal and the previous factor out of the
            // reading.
            var (world, _, follower) = Pair(gap, 0);
            WakeDrag.Apply(world);
            double reduction = 1 - follower.State.Aero.SlipstreamFactor;
            if (gap <= 50) Assert.True(reduction >= 0.08, $"{gap} m back the drag falls only {reduction:P0}");
            // On the first gap there is nothing to compare with, as previous is still 0. From then
            // on the reduction may only shrink.
            if (previous > 0) Assert.InRange(reduction, 0, previous);
            // No step in it: never more than a point of drag a metre, the end of the reach included.
            if (previous > 0) Assert.True((previous - reduction) / (gap - previousGap) < 0.01, $"the tow drops {previous - reduction:P0} by {gap} m");
            previous = reduction;
            previousGap = gap;
        }
        Assert.True(previous < 0.01);
    }

    [Fact]
    public void ACarInThePitLaneLeavesNoWakeOnTheTrack()
    {
        var (world, lead, follower) = Pair(12, 0);
        // Twelve metres in line is a gap that gives a tow in the first test, so the pit phase
        // alone accounts for the factor of 1 here.
        lead.Pit.Phase = PitPhase.Entering;
        WakeDrag.Apply(world);
        Assert.Equal(1f, follower.State.Aero.SlipstreamFactor);
    }

    [Fact]
    public void AFollowerInTheWakeFeelsLessDragAndClosesOnTheCarAheadAtFullThrottle()
    {
        double Closed(double aside, out float dragShare)
        {
            var (world, lead, follower) = Pair(15, aside);
            foreach (RaceCar car in world.Cars) { car.ForcedThrottle = 1; car.ForcedBrake = 0; }
            double before = world.Track.SignedGap(follower.Progress.Distance, lead.Progress.Distance);
            world.Step();
            // The drag is compared after a single step, while both cars still run at nearly the
            // same speed, so the ratio shows the wake and not a speed difference.
            float towedDrag = follower.State.Aero.DragN, cleanDrag = lead.State.Aero.DragN;
            dragShare = towedDrag / cleanDrag;
            for (int i = 0; i < 75; i++) world.Step();
            // The signed gap is positive while the leader is ahead, so a positive result is the
            // number of metres the follower gained over 76 steps.
            return before - world.Track.SignedGap(follower.Progress.Distance, lead.Progress.Distance);
        }
        double inLine = Closed(0, out float inLineDrag);
        double aside = Closed(3, out float asideDrag);
        Assert.True(inLineDrag < 0.85f, $"drag in the wake is {inLineDrag:P0} of the leader's");
        Assert.InRange(asideDrag, 0.97f, 1.03f);
        // The run three metres aside is the control: whatever closing happens without a tow is in
        // both figures and drops out of the comparison.
        Assert.True(inLine > aside + 0.8, $"in line it closed {inLine:0.00} m, a car's width aside {aside:0.00} m");
    }
}
