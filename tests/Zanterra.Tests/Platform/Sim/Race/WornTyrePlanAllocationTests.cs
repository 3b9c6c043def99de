/*
 * Wears the tyres of a running race in stages and checks two things about the speed plans made for
 * them: stepping the race allocates nothing, and each plan equals one built from scratch. Both
 * matter together, since a plan remade in used memory must not keep anything from the plan before
 * it.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Race;

[Collection(Zanterra.Tests.TestSupport.AllocationCountingCollection.Name)]
public class WornTyrePlanAllocationTests
{
    [Fact]
    public void PlansForWearingTyresAreMadeWithoutAllocatingAndMatchAFreshPlan()
    {
        RaceWorld world = RaceWorlds.Start(track: 6, cars: 6, laps: 5);
        for (int i = 0; i < 500; i++) world.Step();
        var plans = new HashSet<(double Corner, double Grip)>();
        long allocated = 0;
        int stage = 0;
        // Wear in stages, some cars more than others, so plans are made, shared and made again mid-race.
        foreach (float wear in new[] { 0.3f, 0.55f, 0.8f, 1f, 0.3f, 0.55f, 0.8f, 1f })
        {
            // Even cars get the full wear and odd cars half of it, so a stage of 0.8 gives 0.8 and
            // 0.4 and calls for different plans at once.
            for (int c = 0; c < world.Cars.Count; c++)
                for (int w = 0; w < WheelIndex.Count; w++)
                    world.Cars[c].State.Wheels[w].Wear = c % 2 == 0 ? wear : wear * 0.5f;
            // Only the steps lie between the two readings. The checks further down allocate on
            // their own account and must stay outside.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++) world.Step();
            // The first stage also lets the JIT settle the paths worn tyres take.
            if (stage++ > 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            foreach (RaceCar car in world.Cars)
            {
                double grip = world.PlannedGripOf(car);
                // A planned grip of 1 is the full-grip case, not a worn-tyre plan, so there is
                // nothing to compare.
                if (grip >= 1) continue;
                SpeedProfile plan = car.Ai.Profile;
                plans.Add((plan.CornerFactor, grip));
                SpeedProfile fresh = SpeedProfileBuilder.Build(world.Track, world.Line, RaceWorld.WithGrip(world.Envelope, grip), plan.CornerFactor);
                // The speeds must match exactly, sample by sample, without a tolerance.
                Assert.True(fresh.Speed.SequenceEqual(plan.Speed), $"car {car.Index}'s plan for grip {grip} differs from a fresh one");
                Assert.Equal(fresh.LapTime, plan.LapTime);
            }
        }
        Assert.True(plans.Count >= 4, $"only {plans.Count} worn-tyre plans were made, too few to cover remaking them");
        Assert.Equal(0, allocated);
    }
}
