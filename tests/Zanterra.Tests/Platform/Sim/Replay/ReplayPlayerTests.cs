/*
 * Checks what a viewer of a replay sees: the player that runs the race again or falls back on
 * recorded poses, the timeline, the ghost lap and the trackside cameras. ReplayPlayer starts by
 * simulating when the physics version matches, and its Source and Notice tell when it has changed
 * to poses. The tests compare the two sources with each other and with the race that was recorded.
 * Time moves only through Advance and the seek calls, so each test decides exactly how far the
 * clock has gone.
 */
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using ReplayFile = Zanterra.Platform.Sim.Model.Replay.Replay;

namespace Zanterra.Tests.Platform.Sim.Replay;

public class ReplayPlayerTests
{
    /// <summary>
    /// Without an argument the player gets the short race after a round trip, so playback is tested
    /// on what was loaded and not on the objects in memory.
    /// </summary>
    private static ReplayPlayer Player(ReplayFile? replay = null) => new(replay ?? ReplayRecordings.RoundTrip(ReplayRecordings.ShortRace), ReplayRecordings.Track);

    private static void Play(ReplayPlayer player, double seconds)
    {
        // Plays in frames of 1/60 s and trims the last one to land on the asked time. The small
        // margin stops a rounding remainder from adding one more, almost empty frame.
        for (double t = 0; t < seconds - 1e-9; t += 1.0 / 60) player.Advance(Math.Min(1.0 / 60, seconds - t));
    }

    [Fact]
    public void PlayingRunsTheRaceAgainAndThePosesAgreeWithIt()
    {
        ReplayPlayer player = Player();
        Assert.Equal(PlaybackSource.Simulation, player.Source);
        Assert.Null(player.Notice);
        // Late enough that the field has spread out of the first corners, where a car may be near a standstill.
        const double at = 26;
        Play(player, at);
        Assert.Equal(at, player.Time, 6);
        // 26 s at 50 steps a second.
        Assert.Equal(1300, player.World!.StepCount);
        var sampler = new PoseSampler(player.Replay);
        for (int car = 0; car < player.CarCount; car++)
        {
            PlaybackPose simulated = player.PoseOf(car);
            CarPose recorded = sampler.At(car, at);
            Assert.InRange(Math.Abs(simulated.X - recorded.X) + Math.Abs(simulated.Z - recorded.Z), 0, 0.05);
            // The same figures from two sources: the running simulation, and the timeline, which
            // has to work out speed and laps from positions alone.
            CarFigures exact = player.FiguresOf(car), fromPoses = player.Timeline.FiguresAt(car, at);
            Assert.Equal(exact.LapsCompleted, fromPoses.LapsCompleted);
            Assert.InRange(fromPoses.SpeedKmh, exact.SpeedKmh - 3, exact.SpeedKmh + 3);
            Assert.True(exact.SpeedKmh > 50, $"car {car} was not racing at {at} s ({exact.SpeedKmh:0.0} km/h, lap {exact.LapsCompleted}), so the comparison proves little");
        }
    }

    [Fact]
    public void PausedTheClockStandsAndEachSpeedMovesItByItsFactor()
    {
        ReplayPlayer player = Player();
        player.Paused = true;
        player.Advance(1);
        Assert.Equal(0, player.Time);
        player.Paused = false;
        for (int i = 0; i < ReplayPlayer.Speeds.Length; i++)
        {
            player.SetSpeed(i);
            double before = player.Time;
            player.Advance(0.5);
            // At a speed factor of 2, for example, half a second of real time must move the clock
            // by one second.
            Assert.Equal(before + 0.5 * ReplayPlayer.Speeds[i], player.Time, 9);
        }
        Assert.Equal(PlaybackSource.Simulation, player.Source);
        // The world has run the whole steps that fit in the clock time. The margin keeps a
        // quotient such as 1299.9999999999 from being rounded down to a step too few.
        Assert.Equal((long)Math.Floor(player.Time / RaceWorld.StepSeconds + 1e-9), player.World!.StepCount);
        // The loop ended on the highest speed, so going faster must leave it there.
        player.Faster();
        Assert.Equal(ReplayPlayer.Speeds[^1], player.Speed);
        // Neither a NaN step nor an endless seek may reach the clock, since a time that is not
        // finite would spoil all later arithmetic on it.
        player.Advance(double.NaN);
        player.Seek(double.PositiveInfinity);
        Assert.True(double.IsFinite(player.Time));
    }

    [Fact]
    public void AJumpBackShowsThePosesAtOnceAndBackToTheStartRunsTheSameRaceAgain()
    {
        ReplayPlayer player = Player();
        Play(player, 12);
        player.SeekBy(10);
        Assert.Equal(PlaybackSource.Simulation, player.Source);
        // A jump forward is simulated: 12 s and 10 s more make 22 s, or 1100 steps.
        Assert.Equal(1100, player.World!.StepCount);
        // Kept to compare with the second run to the same moment.
        ulong at22 = StateHasher.OfRace(player.World);

        player.SeekBy(-10);
        // The jump back leaves the simulation and shows the recorded poses at 12 s, with a notice
        // for the viewer.
        Assert.Equal(PlaybackSource.Poses, player.Source);
        Assert.Equal(ReplayPlayer.SeekNotice, player.Notice);
        CarPose recorded = new PoseSampler(player.Replay).At(0, 12);
        Assert.Equal(recorded.X, player.PoseOf(0).X, 6);
        // A pose holds position and heading only, so the gear cannot be known from it.
        Assert.Equal(CarFigures.UnknownGear, player.FiguresOf(0).Gear);

        // The start is a state the race can be built in again, so the simulation takes over, and
        // 22 s later its hash must equal the one from the first run.
        player.Seek(0);
        Assert.Equal(PlaybackSource.Simulation, player.Source);
        Play(player, 22);
        Assert.Equal(at22, StateHasher.OfRace(player.World!));
    }

    [Fact]
    public void ARaceThatPartsFromItsHashesIsShownFromItsPosesFromThatSecond()
    {
        ReplayFile r = ReplayRecordings.ShortRace;
        ulong[] hashes = (ulong[])r.Hashes.Clone();
        // One flipped bit in entry 10, the hash compared at 11 s, makes a correct simulation look
        // wrong there. At 10.9 s the player still simulates, and at 11.1 s it has changed to
        // poses.
        hashes[10] ^= 1;
        ReplayPlayer player = Player(ReplayRecordings.RoundTrip(new ReplayFile(r.Setup, r.CircuitHash, r.Steps, r.Commands, hashes, r.Poses, r.Result)));
        Play(player, 10.9);
        Assert.Equal(PlaybackSource.Simulation, player.Source);
        Play(player, 0.2);
        Assert.Equal(PlaybackSource.Poses, player.Source);
        Assert.Contains("parts from the replay at 11.0 s", player.Notice);
        // Progress is read on both sides of five more seconds to show that the cars keep moving
        // after the change.
        double before = player.Timeline.ProgressAt(0, player.Time);
        Play(player, 5);
        Assert.True(player.Timeline.ProgressAt(0, player.Time) > before + 50, "the cars stopped when the simulation gave way to the poses");
    }

    [Fact]
    public void AReplayOfAnotherPhysicsVersionIsWatchedFromItsPoses()
    {
        ReplayFile r = ReplayRecordings.ShortRace;
        // The last argument gives the replay an older physics version, so this simulation cannot
        // be expected to repeat it and no world is built.
        ReplayPlayer player = Player(ReplayRecordings.RoundTrip(new ReplayFile(r.Setup, r.CircuitHash, r.Steps, r.Commands, r.Hashes, r.Poses, r.Result, ReplayVersions.Physics - 1)));
        Assert.Equal(PlaybackSource.Poses, player.Source);
        Assert.Contains("physics version", player.Notice);
        Assert.Null(player.World);
        Play(player, 25);
        Assert.InRange(player.FiguresOf(0).SpeedKmh, 50, 400);
        player.Seek(0);
        // Going back to the start brings the simulation back only where the physics version allows
        // it.
        Assert.Equal(PlaybackSource.Poses, player.Source);
    }
}

public class PoseTimelineTests
{
    [Fact]
    public void LapsTimedFromThePosesMatchTheRacesOwnLapTimesAndOrder()
    {
        var (replay, world) = ReplayRecordings.TwoLaps;
        var timeline = PoseTimeline.Build(replay, ReplayRecordings.Track);
        double end = replay.Seconds;
        foreach (RaceCar car in world.Cars)
        {
            Assert.True(car.Progress.LapsCompleted >= 1, $"{car} never completed a lap");
            CarFigures f = timeline.FiguresAt(car.Index, end);
            Assert.Equal(car.Progress.LapsCompleted, f.LapsCompleted);
            // Poses are five steps, or 0.1 s, apart, so a tolerance of 0.02 s requires the line
            // crossing to be timed between two samples.
            Assert.Equal(car.Progress.LastLapTime, f.LastLapS, 0.02);
            Assert.Equal(car.Progress.FastestLapTime, f.BestLapS, 0.02);
            Assert.Equal(car.RacePosition, f.Position);
        }
        // Every place is held by one car at every moment.
        for (double t = 0; t < end; t += 7.3)
        {
            // The sorted places must be exactly 1, 2, 3 and so on. Two cars sharing second place
            // would give 1, 2, 2, 4 and fail.
            var places = Enumerable.Range(0, timeline.Cars).Select(c => timeline.FiguresAt(c, t).Position).OrderBy(p => p);
            Assert.Equal(Enumerable.Range(1, timeline.Cars), places);
        }
    }
}

public class GhostLapTests
{
    [Fact]
    public void TheGhostDrivesThePlayersFastestLapFromLineToLine()
    {
        var (replay, world) = ReplayRecordings.TwoLaps;
        var track = ReplayRecordings.Track;
        GhostLap ghost = GhostLap.Best(replay, track)!;
        RaceCar player = world.Cars[0];
        Assert.Equal(player.Progress.FastestLapTime, ghost.LapS, 0.02);
        // The lap is timed at a point this far ahead of the car's position, so at the line
        // crossing the position itself is still that distance short of the line.
        double lead = replay.Setup.Cars[0].LapPointLeadM;
        // The lap point crosses the line as the lap starts and ends. This lap ended in the race's last steps, after the
        // last pose: the ghost stands where it was a few hundredths of a second before.
        foreach (var (lapTime, behind) in new[] { (0.0, 1.0), (ghost.LapS, 6.0) })
        {
            CarPose p = ghost.PoseAt(lapTime);
            // Measured from the place expected at the crossing, wrapped into the lap, to the
            // ghost. A negative value means the ghost is behind it.
            double fromLine = track.SignedGap(track.WrapDistance(-lead), track.Project(p.X, p.Z).Distance);
            Assert.InRange(fromLine, -behind, 1);
        }
        // Starts below zero so that a time of 0 at the line passes the first comparison.
        double previous = -1;
        for (double d = 0; d < track.Length; d += track.Length / 7)
        {
            double t = ghost.TimeAtLapDistance(d);
            Assert.True(t > previous, $"the lap's clock went back at {d:0} m");
            previous = t;
        }
        Assert.Equal(ghost.LapS, ghost.TimeAtLapDistance(track.Length), 0.02);
    }

    [Fact]
    public void AReplayWithoutAWholeLapHasNoGhost() =>
        Assert.Null(GhostLap.Best(ReplayRecordings.ShortRace, ReplayRecordings.Track));
}

public class TvCameraPointsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void GoingRoundALapCutsToEveryPostInTurnOnceAndEachStandsOffTheRoad(int circuit)
    {
        var track = Zanterra.Tests.Platform.Sim.Track.BuiltTracks.Get(circuit);
        var tv = new TvCameraPoints(track);
        // The post chosen at the line is the starting point and is not counted as a cut.
        int n = tv.Points.Count, current = tv.Choose(0), cuts = 0;
        var seen = new HashSet<int> { current };
        for (double d = 0; d < track.Length; d += 2)
        {
            int chosen = tv.Choose(d);
            // Positive while the post is still ahead of the car. A post may be kept only a short
            // way after it is passed, and a new one may not be more than one and a half spacings
            // ahead.
            double ahead = track.SignedGap(d, tv.Points[chosen].Distance);
            Assert.InRange(ahead, -TvCameraPoints.PassedM, TvCameraPoints.SpacingM * 1.5);
            if (chosen == current) continue;
            // The remainder takes the last post back to the first, so skipping a post or going
            // back fails here.
            Assert.Equal((current + 1) % n, chosen);
            (current, cuts) = (chosen, cuts + 1);
            seen.Add(chosen);
        }
        // As many cuts as posts bring the choice back to the one it began with, once round.
        Assert.Equal(n, cuts);
        Assert.Equal(n, seen.Count);
        foreach (TvCameraPoint p in tv.Points)
        {
            var on = track.Project(p.X, p.Z);
            int side = Math.Sign(on.Lateral);
            // The larger of barrier distance and half road width on the post's own side is the
            // limit, and the post must stand more than a metre beyond it.
            double barrier = Math.Max(track.Roadside.At(track.NearestSample(on.Distance), side).Barrier, track.HalfWidthAt(on.Distance, side));
            Assert.True(Math.Abs(on.Lateral) > barrier + 1, $"the post at {p.Distance:0} m stands inside the barrier");
        }
    }
}
