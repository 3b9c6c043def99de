using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Telemetry;
using Zanterra.Tests.Platform.Sim.Race;

namespace Zanterra.Tests.Platform.Sim.Telemetry;

/// <summary>A real three-lap race of six cars, gathered by the telemetry and, beside it, straight from the lap clock.</summary>
public sealed class TelemetryRace
{
    public const int Cars = 6, Laps = 3;
    public readonly RaceWorld World;
    public readonly SessionTelemetry Telemetry;
    /// <summary>Per car, the lap clock's time and the race position at each completed lap, as the race ran.</summary>
    public readonly List<(double Time, int Position)>[] Clock;
    public readonly long AllocatedRecording;

    public TelemetryRace()
    {
        // A short race first, so every type the recorder touches has run its one-off set-up (a type's first
        // use allocates its statics) before the measured race, whatever ran before in this process.
        var warmUp = RaceWorlds.Start(track: 6, cars: 2, laps: 1, seed: 11);
        var warmTelemetry = new SessionTelemetry(warmUp, playerCar: 0);
        while (!warmUp.AllFinished && warmUp.Time < 300) { warmUp.Step(); warmTelemetry.Record(warmUp); }
        World = RaceWorlds.Start(track: 6, cars: Cars, laps: Laps, seed: 11);
        Telemetry = new SessionTelemetry(World, playerCar: 0);
        Clock = Enumerable.Range(0, Cars).Select(_ => new List<(double, int)>()).ToArray();
        long allocated = 0;
        while (!World.AllFinished && World.Time < 900)
        {
            World.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Telemetry.Record(World);
            // Past the first lap, when the one-off work of the runtime is done.
            if (World.StepCount > 6000) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            foreach (RaceCar car in World.Cars)
                if (car.Progress.LapsCompleted > Clock[car.Index].Count && Clock[car.Index].Count < Laps)
                    Clock[car.Index].Add((car.Progress.LastLapTime, car.RacePosition));
        }
        AllocatedRecording = allocated;
    }
}

[Collection(Zanterra.Tests.TestSupport.AllocationCountingCollection.Name)]
public class SessionTelemetryTests(TelemetryRace race) : IClassFixture<TelemetryRace>
{
    private SessionTelemetry T => race.Telemetry;

    [Fact]
    public void LapTimesAndPositionsAtTheLineAreTheLapClocksOwn()
    {
        Assert.True(race.World.AllFinished, "the test race did not finish");
        for (int car = 0; car < TelemetryRace.Cars; car++)
        {
            Assert.Equal(TelemetryRace.Laps, T.LapsOf(car));
            for (int lap = 1; lap <= TelemetryRace.Laps; lap++)
            {
                var (time, position) = race.Clock[car][lap - 1];
                Assert.Equal(time, T.LapTime(car, lap), 9);
                Assert.Equal(position, T.PositionAfterLap(car, lap));
            }
            Assert.Equal(race.World.Cars[car].Progress.FastestLapTime, T.LapTime(car, T.BestLap(car)), 9);
            Assert.Equal(race.World.Cars[car].RacePosition, T.PositionAfterLap(car, TelemetryRace.Laps));
        }
        // The grid is lap 0, and the last lap's order is the finishing order.
        Assert.Equal(Enumerable.Range(1, TelemetryRace.Cars), Enumerable.Range(0, TelemetryRace.Cars).Select(c => T.PositionAfterLap(c, 0)).Order());
        Assert.Equal(race.World.Order.ToArray(), T.FinishOrder);
        Assert.True(double.IsNaN(T.LapTime(0, TelemetryRace.Laps + 1)));
        Assert.True(double.IsNaN(T.LapTime(0, 0)));
    }

    [Fact]
    public void SectorsAddUpToTheLapAndEachTakesItsShare()
    {
        for (int car = 0; car < TelemetryRace.Cars; car++)
            for (int lap = 1; lap <= TelemetryRace.Laps; lap++)
            {
                double lapTime = T.LapTime(car, lap);
                double sum = 0;
                for (int s = 0; s < SessionTelemetry.SectorCount; s++)
                {
                    double sector = T.SectorTime(car, lap, s);
                    Assert.InRange(sector, lapTime * 0.1, lapTime * 0.6);
                    sum += sector;
                }
                Assert.Equal(lapTime, sum, 9);
            }
        Assert.True(double.IsNaN(T.SectorTime(0, 1, 3)));
    }

    [Fact]
    public void TheSpeedTraceCoversEveryLapAndTakesTheLapsTime()
    {
        for (int lap = 1; lap <= TelemetryRace.Laps; lap++)
        {
            ReadOnlySpan<float> trace = T.SpeedTrace(lap);
            Assert.Equal(T.SamplesPerLap, trace.Length);
            double seconds = 0;
            foreach (float v in trace)
            {
                Assert.InRange(v, 3f, 110f);
                seconds += SessionTelemetry.SampleSpacingM / v;
            }
            // The car's own speed against progress along the centre line: the racing line's length differs by a few per cent.
            Assert.InRange(seconds, T.LapTime(0, lap) * 0.95, T.LapTime(0, lap) * 1.05);

            // The lap clock at the same points: from the line, always on, ending a stretch short of the lap's time.
            ReadOnlySpan<float> clock = T.LapClock(lap);
            Assert.InRange(clock[0], -0.05f, 0.05f);
            for (int i = 1; i < clock.Length; i++) Assert.True(clock[i] > clock[i - 1], $"lap {lap}: the clock stands still at point {i}");
            Assert.InRange(T.LapTime(0, lap) - clock[^1], 0.0, 1.0);
        }
        Assert.True(T.SpeedTrace(TelemetryRace.Laps + 1).IsEmpty);
    }

    [Fact]
    public void GatheringAStepAllocatesNothing() => Assert.Equal(0, race.AllocatedRecording);

    [Fact]
    public void ASessionLongerThanPlannedGrowsAndKeepsItsLaps()
    {
        // Planned for one lap, run for three: the figures of every lap survive the arrays growing.
        var world = RaceWorlds.Start(track: 6, cars: 2, laps: 1, seed: 3);
        world.Rules.TotalLaps = 1;
        var t = new SessionTelemetry(world, 0);
        world.Rules.TotalLaps = 5;
        while (world.Cars[0].Progress.LapsCompleted < 4 && world.Time < 900) { world.Step(); t.Record(world); }
        Assert.True(t.LapsOf(0) >= 4);
        for (int lap = 1; lap <= 4; lap++)
        {
            Assert.InRange(t.LapTime(0, lap), 20, 300);
            Assert.Equal(t.LapTime(0, lap), t.SectorTime(0, lap, 0) + t.SectorTime(0, lap, 1) + t.SectorTime(0, lap, 2), 9);
            Assert.False(t.SpeedTrace(lap).IsEmpty);
        }
    }
}

public class ReplayTelemetryTests
{
    [Fact]
    public void AReplayReRunGivesExactlyTheFiguresTheLiveSessionGathered()
    {
        var track = Zanterra.Tests.Platform.Sim.Track.BuiltTracks.Get(6);
        var setup = RecordedRace.Field(track, cars: 3, laps: 2, seed: 5);
        SessionTelemetry? live = null;
        // Before each step is after the last one: the live figures are gathered there, and once more at the end.
        var (world, recorder) = RecordedRace.Run(setup, track, beforeStep: w =>
        {
            if (live is null) live = new SessionTelemetry(w, 0);
            else live.Record(w);
        });
        live!.Record(world);
        Assert.True(world.AllFinished);

        var (replayed, message) = ReplayTelemetry.Gather(recorder.ToReplay(), track);
        Assert.True(replayed is not null, message);
        Assert.Equal(0, replayed!.PlayerCar);
        for (int car = 0; car < 3; car++)
        {
            Assert.Equal(2, replayed.LapsOf(car));
            for (int lap = 0; lap <= 2; lap++)
            {
                Assert.Equal(live.PositionAfterLap(car, lap), replayed.PositionAfterLap(car, lap));
                Assert.Equal(live.LapTime(car, lap), replayed.LapTime(car, lap));
                for (int s = 0; s < SessionTelemetry.SectorCount; s++) Assert.Equal(live.SectorTime(car, lap, s), replayed.SectorTime(car, lap, s));
            }
        }
        for (int lap = 1; lap <= 2; lap++)
        {
            Assert.Equal(live.SpeedTrace(lap).ToArray(), replayed.SpeedTrace(lap).ToArray());
            Assert.Equal(live.LapClock(lap).ToArray(), replayed.LapClock(lap).ToArray());
        }
    }

    [Fact]
    public void AReplayThatPartsFromItsRecordingGivesNoFiguresAndSaysWhy()
    {
        var track = Zanterra.Tests.Platform.Sim.Track.BuiltTracks.Get(6);
        var setup = RecordedRace.Field(track, cars: 2, laps: 1, seed: 5);
        var (_, recorder) = RecordedRace.Run(setup, track, maxSteps: 600);
        var replay = recorder.ToReplay();
        replay.Hashes[3] ^= 1;
        var (telemetry, message) = ReplayTelemetry.Gather(replay, track);
        Assert.Null(telemetry);
        Assert.Contains("parts from the replay", message);
    }
}
