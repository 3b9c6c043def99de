using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Race;
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Tests.Platform.Sim.Ai;

[Collection(Zanterra.Tests.TestSupport.AllocationCountingCollection.Name)]
public class RacecraftAllocationTests
{
    [Fact]
    public void RacingInABunchedFieldAllocatesNothingPerStep()
    {
        RaceWorld world = RaceWorlds.Start(track: 1, cars: 12, laps: 5);
        // Past the opening scramble, where passing, defending and the traffic scan are all at work;
        // the first steps also let the lazily built parts of the model and the JIT allocate once.
        for (int i = 0; i < 2500; i++) world.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1500; i++) world.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        int moves = 0;
        foreach (RaceCar car in world.Cars) moves += car.Ai.DefensiveMoves;
        Assert.True(moves > 0, "no defensive move was made, so the test did not cover them");
    }
}
