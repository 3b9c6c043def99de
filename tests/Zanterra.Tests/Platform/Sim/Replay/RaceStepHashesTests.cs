/*
 * Runs the same seeded race several times and compares the hashes taken after each step, to show
 * that equal runs agree and that a difference is traced to its step and car. Run builds the world,
 * drives the player's car, can disturb one car, and records a hash per step. A last test checks
 * that recording allocates nothing.
 */
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;

namespace Zanterra.Tests.Platform.Sim.Replay;

public class RaceStepHashesTests
{
    private const int Steps = 400;

    /// <summary>The recordings' short race, hashed after every step; a car can be nudged before one step.</summary>
    private static RaceStepHashes Run(int steps = Steps, long nudgeStep = -1, int nudgeCar = -1)
    {
        ReplaySetup setup = RecordedRace.Field(ReplayRecordings.Track, ReplayRecordings.Cars, laps: 3, seed: 11);
        RaceWorld world = setup.Build(ReplayRecordings.Track);
        var driver = new LineFollower();
        RaceCar player = world.Cars.First(c => c.Kind == CarDriverKind.Player);
        // Sized for the full number of steps even in a shorter run, so such a run differs only in
        // how many hashes it recorded.
        var hashes = new RaceStepHashes(world.Cars.Count, Steps);
        for (long k = 0; k < steps; k++)
        {
            if (!world.Started && world.Time >= 2) world.StartRace();
            driver.Drive(player);
            // The nudge comes before step k and the hash after it, so entry k is the first that
            // can differ. The default of -1 matches no step.
            if (k == nudgeStep) world.Cars[nudgeCar].State.VelocityX += 1e-3f;
            world.Step();
            hashes.Record(world);
        }
        return hashes;
    }

    [Fact]
    public void The_same_race_run_twice_agrees_at_every_step()
    {
        RaceStepHashes a = Run(), b = Run();
        Assert.Equal(Steps, a.Count);
        Assert.Null(a.FirstDifference(b));
    }

    [Theory]
    [InlineData(0, 0)]     // on the grid, before the start
    [InlineData(150, 2)]   // just after the start
    [InlineData(390, 3)]
    public void A_nudged_car_is_named_at_the_step_it_was_nudged(long step, int car)
    {
        StepDifference? d = Run().FirstDifference(Run(nudgeStep: step, nudgeCar: car));
        Assert.Equal(new StepDifference(step, car), d);
    }

    [Fact]
    public void A_run_that_stops_early_parts_where_it_ends()
    {
        // A run of 300 steps fills entries 0 to 299, so the runs part at 300. No car is to blame,
        // which the -1 says.
        Assert.Equal(new StepDifference(300, -1), Run().FirstDifference(Run(steps: 300)));
    }

    [Fact]
    public void Recording_allocates_nothing()
    {
        ReplaySetup setup = RecordedRace.Field(ReplayRecordings.Track, ReplayRecordings.Cars, laps: 3, seed: 11);
        RaceWorld world = setup.Build(ReplayRecordings.Track);
        var hashes = new RaceStepHashes(world.Cars.Count, 100);
        // One step and one recording come first, so that one-time costs of the first call fall
        // outside the measurement.
        world.Step();
        hashes.Record(world);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The world stands still here, so only Record is measured; 51 entries fit in the 100
        // reserved.
        for (int k = 0; k < 50; k++) hashes.Record(world);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
