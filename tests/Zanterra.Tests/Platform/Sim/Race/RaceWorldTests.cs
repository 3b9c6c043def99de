/*
 * Covers the race as a whole and its lap counting. The first two tests run full worlds: one
 * compares fingerprints of repeated races, the other follows three AI cars to the flag and checks
 * laps, times and finishing order. The last two drive a LapProgress directly, without a world or
 * car: Place sets the starting point, then Advance is fed one track projection and time interval
 * after another, so crossings of the line can be worked out exactly.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Race;

public class RaceWorldTests
{
    [Fact]
    public void TheSameSeedAndCommandsGiveTheSameRaceBitForBit()
    {
        // Builds a new world on each call, and the scripted input depends on the step number
        // alone, so the seed is all that differs between runs.
        ulong Run(ulong seed)
        {
            TrackModel model = BuiltTracks.Get(9);
            var world = new RaceWorld(model, seed, new RaceRules { TotalLaps = 3 });
            RaceCar player = world.AddCar("p", CarDriverKind.Player, model.Grid.Slots[0]);
            for (int i = 1; i < 6; i++) world.AddCar(i.ToString(), CarDriverKind.Ai, model.Grid.Slots[i]);
            world.Prepare();
            world.StartRace();
            for (int step = 0; step < 1500; step++)
            {
                // A scripted player: full throttle, weaving, braking now and then.
                player.PlayerInput = new PlayerInput
                {
                    Steer = MathF.Sin(step * 0.05f) * 0.3f,
                    Throttle = step % 200 < 170 ? 1f : 0f,
                    Brake = step % 200 < 170 ? 0f : 1f,
                    Source = SteeringSource.Analog,
                };
                world.Step();
            }
            return RaceWorlds.Fingerprint(world);
        }

        Assert.Equal(Run(11), Run(11));
        // Without this, the equality above would also pass if the fingerprint ignored what happens
        // in the race.
        Assert.NotEqual(Run(11), Run(12));
    }

    [Fact]
    public void LapsAreCountedAtTheLineAndTheOrderIsLapsThenDistance()
    {
        RaceWorld world = RaceWorlds.Start(track: 6, cars: 3, laps: 2);
        RaceCar leader = world.Cars[0];
        Assert.Equal(0, leader.Progress.LapCount);

        // The first crossing starts lap 1 but completes none, so LapCount becomes 1 while
        // LapsCompleted and the fastest time stay at 0.
        RaceWorlds.RunUntil(world, () => leader.Progress.LapCount == 1, 10);
        Assert.Equal(1, leader.Progress.LapCount);
        Assert.Equal(0, leader.Progress.LapsCompleted);
        Assert.Equal(0, leader.Progress.FastestLapTime);

        RaceWorlds.RunUntil(world, () => world.AllFinished, 400);
        Assert.True(world.AllFinished);
        foreach (RaceCar car in world.Cars)
        {
            Assert.Equal(2, car.Progress.LapsCompleted);
            // The game counts the lap being driven; at the flag it stays at the race distance.
            Assert.Equal(2, car.Progress.LapCount);
            Assert.InRange(car.Progress.FastestLapTime, 50, 120);
            Assert.True(car.Progress.LastLapTime >= car.Progress.FastestLapTime);
        }
        // Finishers in the order they took the flag.
        ReadOnlySpan<int> order = world.Order;
        // Comparing neighbours is enough to prove the whole order, and equal finish times are
        // accepted.
        for (int k = 1; k < order.Length; k++)
            Assert.True(world.Cars[order[k - 1]].Progress.FinishTime <= world.Cars[order[k]].Progress.FinishTime);
        for (int k = 0; k < order.Length; k++) Assert.Equal(k + 1, world.Cars[order[k]].RacePosition);
    }

    [Fact]
    public void ACarThatRunsBackOverTheLineIsNotCreditedAgain()
    {
        TrackModel track = BuiltTracks.Get(0);
        var progress = new LapProgress();
        TrackProjection At(double s) => track.Project(track.PointAt(s, 0).X, track.PointAt(s, 0).Z, track.SegmentAt(s));
        progress.Place(track, At(track.Length - 20));
        double t = 0;
        int starts = 0;
        // Advance returns true when a lap starts; the clock moves on 0.02 s per call whether or
        // not one does.
        void Move(double s) { if (progress.Advance(track, At(s), 3.0, t, t + 0.02)) starts++; t += 0.02; }

        for (double s = track.Length - 20; s < track.Length; s += 1) Move(s);
        for (double s = 0; s < 15; s += 1) Move(s);
        Assert.Equal(1, starts);
        // Here s falls from 15 to -9, and WrapDistance turns the negative values into distances
        // just short of a full lap, which is how backing over the line appears.
        for (double s = 15; s > -10; s -= 1) Move(track.WrapDistance(s));   // reversing back over the line
        for (double s = -10; s < 20; s += 1) Move(track.WrapDistance(s));    // and over it again
        Assert.Equal(1, starts);
        Assert.Equal(0, progress.LapsCompleted);
    }

    [Fact]
    public void TheLapTimeComesFromTheRaceClockToTheMillisecond()
    {
        TrackModel track = BuiltTracks.Get(0);
        var progress = new LapProgress();
        // A point moving at exactly 50 m/s from 100 m behind the line, lap point 3 m ahead of it.
        double speed = 50, start = -100, lead = 3;
        TrackProjection At(double d) { TrackPose p = track.PointAt(track.WrapDistance(d), 0); return track.Project(p.X, p.Z, track.SegmentAt(track.WrapDistance(d))); }
        progress.Place(track, At(start));
        double t = 0, firstCrossing = double.NaN;
        while (progress.LapsCompleted < 1)
        {
            double next = t + 0.02;
            // Advance stands first in the condition so that it runs on each step; the NaN test
            // then keeps the first crossing from being overwritten when the next lap starts.
            if (progress.Advance(track, At(start + speed * next), lead, t, next) && double.IsNaN(firstCrossing)) firstCrossing = progress.LapStartTime;
            t = next;
        }
        // The lap point has 100 - 3 = 97 m to cover, so at 50 m/s the first lap starts at 1.94 s.
        // The lead shifts both crossings equally and drops out of the lap time.
        Assert.Equal((-start - lead) / speed, firstCrossing, 3);
        Assert.Equal(track.Length / speed, progress.LastLapTime, 2);
    }
}
