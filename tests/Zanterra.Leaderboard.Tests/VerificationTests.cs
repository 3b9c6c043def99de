/*
 * Tests LapVerifier.Verify, which takes a replay's bytes, a circuit and a claimed time and answers
 * with a verdict and its reason. The first class starts from recorded laps in LapFixtures and
 * forges them in two ways: by rebuilding or patching the finished replay, or by meddling with the
 * car while a new lap is recorded. Each forgery is paired with a piece of the reason expected, so
 * a refusal on other grounds fails the test. The second class records one session with a pit visit
 * and claims different laps of it from the same bytes.
 */
using Zanterra.Leaderboard.Verify;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Leaderboard.Tests;

/// <summary>Re-driving submitted laps with the game's own simulation: honest laps pass, every kind of forgery is named.</summary>
public sealed class VerificationTests
{
    [Fact]
    public void An_honest_lap_is_accepted_at_its_time_with_sectors_that_add_up()
    {
        RecordedLap lap = LapFixtures.Honest;
        LapVerdict verdict = LapVerifier.Verify(lap.Bytes, LapFixtures.Circuit, lap.LapMs);
        Assert.True(verdict.Accepted, verdict.Reason);
        var v = verdict.Lap!;
        Assert.Equal(lap.LapMs, v.LapMs);
        Assert.Equal(v.LapMs, v.Sector1Ms + v.Sector2Ms + v.Sector3Ms);
        // A loose check that no sector is empty or swallows the lap: for a lap of 90,000 ms each
        // sector must lie between 15,000 and 45,000 ms.
        Assert.All(new[] { v.Sector1Ms, v.Sector2Ms, v.Sector3Ms }, s => Assert.InRange(s, v.LapMs / 6, v.LapMs / 2));
    }

    /// <summary>
    /// Each row holds a description, a function that turns the honest lap into the three arguments
    /// of Verify, and a fragment of the expected reason. The functions run only inside the test,
    /// which hands them LapFixtures.Honest. Apart from the one thing forged, a row keeps the honest
    /// values where it can, so that the check it aims at is the one that answers.
    /// </summary>
    public static TheoryData<string, Func<RecordedLap, (byte[] Bytes, string Circuit, long ClaimedMs)>, string> Forgeries => new()
    {
        { "a forged time, a millisecond faster", l => (l.Bytes, LapFixtures.Circuit, l.LapMs - 1), "is not the lap's" },
        { "a forged time, a millisecond slower", l => (l.Bytes, LapFixtures.Circuit, l.LapMs + 1), "is not the lap's" },
        { "a forged time, a second faster", l => (l.Bytes, LapFixtures.Circuit, l.LapMs - 1000), "is not the lap's" },
        { "a lap of another circuit", l => (l.Bytes, "melbourne", l.LapMs), "driven on monza, not on melbourne" },
        { "an unknown circuit", l => (l.Bytes, "atlantis", l.LapMs), "no circuit" },
        { "another physics version", l => (Rebuilt(l.Replay, physics: ReplayVersions.Physics + 1), LapFixtures.Circuit, l.LapMs), "physics version" },
        { "another format version", l => (WithFormat(l.Bytes, ReplayVersions.Format + 1), LapFixtures.Circuit, l.LapMs), "format" },
        { "not a replay", l => ("ZRPL not really"u8.ToArray(), LapFixtures.Circuit, l.LapMs), "cannot be read" },
        { "a compression bomb: a small file that unpacks to 64 MB", l => (Bomb(l.Replay.CircuitHash), LapFixtures.Circuit, l.LapMs), "unpacks to" },
        { "a cut replay", l => (l.Bytes[..(l.Bytes.Length / 2)], LapFixtures.Circuit, l.LapMs), "cannot be read" },
        { "a flipped byte", l => (Flipped(l.Bytes, l.Bytes.Length - 20), LapFixtures.Circuit, l.LapMs), "cannot be read" },
        { "a race, not a time attack", l => (Rebuilt(l.Replay, setup: l.Replay.Setup with { Mode = "QuickRace" }), LapFixtures.Circuit, l.LapMs), "not a time attack" },
        { "another car in the field", l => (TwoCars(), LapFixtures.Circuit, l.LapMs), "alone" },
        { "a session far too long to re-drive", l => (Rebuilt(l.Replay, steps: 50_000_000), LapFixtures.Circuit, l.LapMs), "holds at most" },
        { "the computer driving from the start", l => (Rebuilt(l.Replay, setup: WithCar(l, c => c with { Kind = CarDriverKind.Ai })), LapFixtures.Circuit, l.LapMs), "driven by the computer" },
        { "the race-state checks stripped", l => (Rebuilt(l.Replay, hashes: []), LapFixtures.Circuit, l.LapMs), "checks" },
        { "a faster driver's commands under the honest lap's checks", l => (Tampered(l), LapFixtures.Circuit, LapFixtures.Faster.LapMs), "command stream does not drive the recorded lap" },
        { "grippier tyres at the start", l => (Rebuilt(l.Replay, setup: WithCar(l, c => c with { StartState = Changed(c.StartState, (ref Zanterra.Platform.Sim.Model.Vehicle.VehicleState s) => { for (int w = 0; w < 4; w++) s.Wheels[w].Grip = 3f; }) })), LapFixtures.Circuit, l.LapMs), "tyres" },
        { "a flying start", l => (Rebuilt(l.Replay, setup: WithCar(l, c => c with { StartState = Changed(c.StartState, (ref Zanterra.Platform.Sim.Model.Vehicle.VehicleState s) => { s.VelocityX += 30 * MathF.Sin(s.HeadingRad); s.VelocityZ += 30 * MathF.Cos(s.HeadingRad); }) })), LapFixtures.Circuit, l.LapMs), "the game starts it at" },
        { "more downforce in the start state", l => (Rebuilt(l.Replay, setup: WithCar(l, c => c with { StartState = Changed(c.StartState, (ref Zanterra.Platform.Sim.Model.Vehicle.VehicleState s) => s.Aero.RearWingLift -= 1f) })), LapFixtures.Circuit, l.LapMs), "wings" },
        { "a start 40 m up the road", l => (Rebuilt(l.Replay, setup: WithCar(l, c => c with { X = c.X + 40 * Math.Sin(c.Heading), Z = c.Z + 40 * Math.Cos(c.Heading), StartState = [] })), LapFixtures.Circuit, l.LapMs), "does not start in" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_forged_lap_is_refused_with_its_reason(string what, Func<RecordedLap, (byte[] Bytes, string Circuit, long ClaimedMs)> forge, string reason)
    {
        // The fixture lap is shared between rows, so a forge function must return new bytes rather
        // than write into the lap's own.
        var (bytes, circuit, claimed) = forge(LapFixtures.Honest);
        LapVerdict verdict = LapVerifier.Verify(bytes, circuit, claimed);
        Assert.False(verdict.Accepted, what);
        // The fragment is matched without regard to case, so it may stand at the start of a
        // sentence or inside one.
        Assert.Contains(reason, verdict.Reason, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The recorder and the verifier each hold the mode's name. If they differed, honest laps would
    /// be refused as not being time attacks.
    /// </summary>
    [Fact]
    public void Recorded_time_attack_runs_carry_the_mode_the_game_records_them_under() =>
        Assert.Equal(TimeAttackRun.Mode, LapVerifier.TimeAttackMode);

    [Fact]
    public void A_lap_that_cuts_across_the_grass_is_refused_even_at_its_true_time()
    {
        RecordedLap cut = LapFixtures.Cut;
        // Makes sure the cutting driver did finish a lap; otherwise the refusal below could come
        // from a missing time and not from the cut.
        Assert.True(cut.LapMs > 0);
        LapVerdict verdict = LapVerifier.Verify(cut.Bytes, LapFixtures.Circuit, cut.LapMs);
        Assert.False(verdict.Accepted);
        Assert.Contains("cut the circuit", verdict.Reason);
    }

    /// <summary>
    /// Each action runs before every step of a fresh recording, so the cheat is part of the
    /// simulation that gets recorded, not an edit made afterwards. Most rows wait until the lap has
    /// started and passed 2500, so the start state stays as the game sets it. The computer-driver
    /// row compares with the default settings first, so it changes them once and not at every step.
    /// </summary>
    public static TheoryData<string, Action<RaceCar>, string> ControlForgeries => new()
    {
        { "more downforce than the set-up half-way round", c => { if (c.Progress.Started && c.Progress.Distance is > 2500 and < 5000) c.State.Aero.RearWingLift = -3f; }, "more downforce" },
        { "the computer driving the second half", c => { if (c.Progress.Started && c.Progress.Distance is > 2500 and < 5000) c.Kind = CarDriverKind.Ai; }, "computer" },
        { "a throttle past full", c => c.PlayerInput = c.PlayerInput with { Throttle = c.PlayerInput.Throttle * 1.5f }, "out of their range" },
        { "a forced throttle", c => c.ForcedThrottle = 2f, "pedals" },
        // Grip within the best tyre's, but more than the tyre model gives the set the car runs.
        { "grippier tyres half-way round", c => { if (c.Progress.Started && c.Progress.Distance > 2500) for (int w = 0; w < 4; w++) c.State.Wheels[w].Grip = 2.35f; }, "tyre model" },
        { "a rear tyre of its own", c => { if (c.Progress.Started && c.Progress.Distance > 2500) c.State.Wheels[0].Grip = 1.9f; }, "rear tyres" },
        { "computer-driver settings for the player's car", c => { if (c.Progress.Started && c.Progress.Distance > 2500 && c.Ai.Settings == Zanterra.Platform.Sim.Model.Ai.AiDriverSettings.Default) c.Ai.ChangeSettings(c.Ai.Settings with { CorneringSpeedFactorMax = 3.5 }); }, "computer driver" },
        { "no resistance from half-way round", c => { if (c.Progress.Started && c.Progress.Distance > 2500) { c.State.Aero.DragC0 = 0f; c.State.Aero.DragC1 = 0f; c.State.Aero.DragC2 = 0f; } }, "movable wing open under braking" },
        { "the full steering lock at speed", c => c.LockFadesWithSpeed = false, "steering lock" },
        { "a lighter resistance half-way round", c => { if (c.Progress.Started && c.Progress.Distance > 2500) c.State.Aero.DragC2 = 0.01f; }, "resistance" },
    };

    [Theory]
    [MemberData(nameof(ControlForgeries))]
    public void A_lap_driven_with_controls_the_game_cannot_give_is_refused(string what, Action<RaceCar> cheat, string reason)
    {
        var (replay, world) = TimeAttackRun.Record(LapFixtures.Track, seed: 7, beforeStep: cheat);
        // Claims the time the tampered run really achieved, so the claim itself is true and the
        // refusal has to come from the controls.
        long ms = BoardLapTime.Milliseconds(world.Cars[0].Progress.LastLapTime);
        LapVerdict verdict = LapVerifier.Verify(replay.ToBytes(), LapFixtures.Circuit, ms);
        Assert.False(verdict.Accepted, what);
        Assert.Contains(reason, verdict.Reason);
    }

    /// <summary>
    /// Copies a replay with chosen parts replaced; null keeps the original part. An empty hash
    /// array is not null, so passing [] does strip the checks.
    /// </summary>
    private static byte[] Rebuilt(Replay r, ReplaySetup? setup = null, ulong[]? hashes = null, int? physics = null, long? steps = null) =>
        new Replay(setup ?? r.Setup, r.CircuitHash, steps ?? r.Steps, r.Commands, hashes ?? r.Hashes, r.Poses, r.Result, physics ?? r.PhysicsVersion).ToBytes();

    /// <summary>
    /// Builds a set-up whose only car is the changed copy of the lap's first car; the fixture's own
    /// set-up is left as it was.
    /// </summary>
    private static ReplaySetup WithCar(RecordedLap l, Func<ReplayCarSetup, ReplayCarSetup> change) =>
        l.Replay.Setup with { Cars = [change(l.Replay.Setup.Cars[0])] };

    /// <summary>The faster lap's commands, with the honest lap's race-state checks as far as they reach.</summary>
    private static byte[] Tampered(RecordedLap honest)
    {
        Replay f = LapFixtures.Faster.Replay;
        // Takes as many honest checks as the faster lap has room for, one per StepsPerHash steps,
        // and no more than the honest lap holds.
        ulong[] hashes = honest.Replay.Hashes[..(int)Math.Min(honest.Replay.Hashes.Length, f.Steps / ReplayRecorder.StepsPerHash)];
        // Fills any gap from the faster lap's own checks, so the count fits its steps. If 10 are
        // needed and the honest lap has 8, the last 2 come from the faster one. With the count
        // right, it is the mismatch between commands and checks that is left to find.
        if (hashes.Length < f.Steps / ReplayRecorder.StepsPerHash) hashes = [.. hashes, .. f.Hashes[hashes.Length..]];
        return new Replay(honest.Replay.Setup, f.CircuitHash, f.Steps, f.Commands, hashes, f.Poses, f.Result).ToBytes();
    }

    private static byte[] TwoCars()
    {
        // The field is recorded under the time-attack mode, so it is the second car and not the
        // mode that gets the replay refused.
        ReplaySetup field = RecordedRace.Field(LapFixtures.Track, 2, 1, 7, TimeAttackRun.Mode);
        // A recording of at most 300 steps is enough, because the refusal expected is about who is
        // in the field, not about a lap time.
        return RecordedRace.Run(field, LapFixtures.Track, maxSteps: 300).Recorder.ToReplay().ToBytes();
    }

    /// <summary>
    /// Writes a replay by hand: a header with the current versions and the given circuit hash, then
    /// a packed body of zeros. The header states the real unpacked size, 64 &lt;&lt; 20 =
    /// 67,108,864 bytes, so the verifier can refuse it by the declared size.
    /// </summary>
    private static byte[] Bomb(ulong circuitHash)
    {
        const int body = 64 << 20;
        using var packed = new MemoryStream();
        // The inner block closes the Brotli stream before packed.Length is read, since its last
        // bytes are only written on disposal; leaveOpen keeps the memory stream usable after that.
        using (var brotli = new System.IO.Compression.BrotliStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            byte[] zeros = new byte[1 << 20];
            // Writes the same 1 MiB buffer 64 times, so the test never holds the unpacked body in
            // memory.
            for (int i = 0; i < body / zeros.Length; i++) brotli.Write(zeros);
        }
        // The fields must be written in the order the reader expects, with the packed length last,
        // directly before the packed bytes.
        var head = new ByteBuffer(64);
        foreach (byte b in ReplayVersions.Magic) head.WriteByte(b);
        head.WriteVarint(ReplayVersions.Format);
        head.WriteVarint(ReplayVersions.Physics);
        head.WriteUInt64(circuitHash);
        head.WriteUInt64(0);
        head.WriteVarint(body);
        head.WriteUInt64(0);
        head.WriteVarint((ulong)packed.Length);
        return [.. head.Written, .. packed.ToArray()];
    }

    private static byte[] WithFormat(byte[] bytes, int format)
    {
        byte[] copy = (byte[])bytes.Clone();
        // The format number follows the magic bytes directly. One byte is overwritten, which
        // relies on the number being small enough to take a single varint byte; the rest of the
        // replay stays as recorded.
        copy[ReplayVersions.Magic.Length] = (byte)format;
        return copy;
    }

    /// <summary>
    /// Works on a clone, as the bytes belong to the shared fixture. The exclusive or turns over one
    /// bit, so the byte is sure to differ from what it was.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    /// <summary>
    /// A delegate of its own because Action cannot take a ref parameter, and the change has to
    /// reach the caller's state.
    /// </summary>
    private delegate void StateChange(ref Zanterra.Platform.Sim.Model.Vehicle.VehicleState state);

    /// <summary>
    /// Unpacks a start state, applies the change and packs it again, so a row can name the field it
    /// forges instead of a byte position. The array passed in is only read.
    /// </summary>
    private static byte[] Changed(byte[] startState, StateChange change)
    {
        var state = new Zanterra.Platform.Sim.Model.Vehicle.VehicleState();
        VehicleStateBytes.Restore(ref state, startState);
        change(ref state);
        return VehicleStateBytes.Of(in state);
    }
}

/// <summary>Laps through the pit lane, where the game drives the car: they do not count, the laps after them do.</summary>
public sealed class PitLaneLapTests
{
    /// <summary>
    /// The driver is steered into the pit lane on the first lap and left alone afterwards. The
    /// callback notes each finished lap's time and whether the lane was touched, and those times
    /// are then claimed one by one.
    /// </summary>
    [Fact]
    public void Laps_that_pass_through_the_pit_lane_are_refused_and_the_clean_lap_after_them_counts()
    {
        // Two lists kept in step: inLane[i] tells whether the lap timed in times[i] touched the
        // pit lane.
        var times = new List<double>();
        var inLane = new List<bool>();
        bool lapHadPit = false;
        var (replay, world) = TimeAttackRun.Record(LapFixtures.Track, seed: 7, laps: 4, beforeStep: car =>
        {
            if (car.Pit.InLane) lapHadPit = true;
            // A finished lap is noticed on the step that starts the next one. The conditions leave
            // out the first crossing, where no lap time exists yet, and keep a lap from being
            // noted twice.
            if (car.LapStartedThisStep && car.Progress.LastLapTime > 0 && times.Count < car.Progress.LapsCompleted)
            {
                times.Add(car.Progress.LastLapTime);
                inLane.Add(lapHadPit);
                // The new lap begins flagged if the car is still in the lane, so a visit across
                // the line marks both laps.
                lapHadPit = car.Pit.InLane;
            }
            PitRoute? route = car.World.Pits;
            // Past this point the controls are overridden, so it lets through only the first lap,
            // once started, and only until the car is in the lane.
            if (route is null || car.Progress.LapsCompleted != 0 || !car.Progress.Started || car.Pit.InLane) return;
            double lane = route.LaneDistance(car.Progress.Distance);
            // The override covers the stretch from 60 before the start of the lane path to 30 past
            // its entrance; elsewhere the usual driver keeps control.
            if (lane < -60 || lane > route.EntranceLaneDistance + 30) return;
            // Aims 15 ahead of the car. Before the lane path begins its first lateral position is
            // used: at lane = -40 the lookup is at 0, at lane = 5 it is at 20.
            TrackPose target = car.World.Track.PointAt(car.Progress.Distance + 15, route.PathLateral(Math.Max(0, lane + 15)));
            // Heading is measured from +z towards +x, hence Atan2 with x first. Wrapping keeps a
            // difference across the half-turn from steering the long way round.
            double error = Zanterra.Platform.Sim.Model.Ai.AiSteering.WrapAngle(Math.Atan2(target.X - car.State.PositionX, target.Z - car.State.PositionZ) - car.State.HeadingRad);
            // Turning in for the lane the driver brakes down towards its speed limit, as a player does.
            bool fast = car.Speed > route.SpeedLimit + 8;
            // Steers at full lock either way, with a dead band of 0.03 rad: an error of 0.05 gives
            // 1, an error of 0.02 gives 0. Pedals change only while too fast.
            car.PlayerInput = car.PlayerInput with
            {
                Steer = error > 0.03 ? 1f : error < -0.03 ? -1f : 0f,
                Throttle = fast ? 0f : car.PlayerInput.Throttle,
                Brake = fast ? 1f : car.PlayerInput.Brake,
            };
        });
        // The recording stops on the line that ends the last lap, before the driver sees it: that lap counts too.
        RaceCar last = world.Cars[0];
        if (last.Progress.LapsCompleted > times.Count)
        {
            times.Add(last.Progress.LastLapTime);
            inLane.Add(lapHadPit);
        }
        byte[] bytes = replay.ToBytes();
        // Take(2) and Skip(2) below rely on this pattern, so a drive that missed the lane fails
        // here and not with a puzzling verdict.
        Assert.True(inLane.Count >= 3 && inLane[0] && inLane[1] && !inLane[^1], $"the drive took the pit lane at the end of its first lap only: {string.Join(", ", inLane)}");
        // The lap into the lane and the lap out of it (the game counts the exit as a new lap; the line does not).
        foreach (double pitLapTime in times.Take(2))
        {
            // The bytes are the same for every claim; the claimed time alone decides which lap of
            // the session is judged.
            LapVerdict pitLap = LapVerifier.Verify(bytes, LapFixtures.Circuit, BoardLapTime.Milliseconds(pitLapTime));
            Assert.False(pitLap.Accepted);
            Assert.Contains("pit lane", pitLap.Reason);
        }
        // The session's best clean lap is the one a player would claim.
        LapVerdict clean = LapVerifier.Verify(bytes, LapFixtures.Circuit, BoardLapTime.Milliseconds(times.Skip(2).Min()));
        Assert.True(clean.Accepted, clean.Reason);
    }
}
