/*
 * Runs a race on the simulation model without drawing it and gathers the figures for a RaceReport.
 * Run builds the track and calls RunOnce, a second time when a check is asked for, to see whether
 * the same seed and options give the same race. RunOnce fills the grid, prepares and starts the
 * world, then steps it until the field has finished or TimeLimit is reached, feeding the trackers
 * and optional CSV logs after each step. Several per-car arrays hold the previous step's values,
 * so each must be read before it is overwritten.
 */
using System.Diagnostics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tools.RaceRunner;

/// <summary>One race on the model alone, at full speed, recording what the report shows.</summary>
public static class HeadlessRace
{
    /// <summary>
    /// The returned report, timings included, is the first race's; the second serves only for
    /// comparison.
    /// </summary>
    public static RaceReport Run(int track, RunnerOptions options)
    {
        TrackModel model = TrackModelBuilder.Build(track);
        // Step hashes are recorded only for a check, so a normal run does not pay for them.
        RaceStepHashes? first = options.Check ? NewStepHashes(model, options) : null;
        RaceReport report = RunOnce(model, options, first);
        if (first is not null)
        {
            RaceStepHashes second = NewStepHashes(model, options);
            RaceReport again = RunOnce(model, options, second);
            report.FirstDifference = first.FirstDifference(second);
            // Both tests must hold: the reports' fingerprints agree, and no single step's hash
            // differs.
            report.Deterministic = again.Fingerprint == report.Fingerprint && report.FirstDifference is null;
        }
        return report;
    }

    /// <summary>The race's time limit, s: a race that has not finished by then is stopped.</summary>
    private static double TimeLimit(TrackModel model, RunnerOptions options) =>
        options.Laps * Math.Max(60, model.Trim.ReferenceLapS) * 2.5 + 60;

    /// <summary>
    /// Sized for the longest race the limit allows. Five laps with an 80 s reference lap give 5 ×
    /// 80 × 2.5 + 60 = 1060 s, divided by the step length and rounded up, plus two spare entries.
    /// </summary>
    private static RaceStepHashes NewStepHashes(TrackModel model, RunnerOptions options) =>
        new(options.Cars, (long)Math.Ceiling(TimeLimit(model, options) / RaceWorld.StepSeconds) + 2);

    /// <summary>
    /// The log files close when this returns, so the second race of a check can open the same names
    /// again, and its logs replace the first's.
    /// </summary>
    private static RaceReport RunOnce(TrackModel model, RunnerOptions options, RaceStepHashes? stepHashes)
    {
        var world = new RaceWorld(model, options.Seed, new RaceRules { TotalLaps = options.Laps });
        // Driver settings draw from a generator of their own, seeded differently from the world.
        // SettingsFor takes two numbers per car in grid order, so an extra draw would change the
        // settings of the cars after it.
        var random = new SimRandom(options.Seed ^ 0x5EEDUL);
        var laps = new List<double>[options.Cars];
        for (int i = 0; i < options.Cars; i++)
        {
            // Reversing changes only which entry's spread a car gets, not its index or slot: with
            // 20 cars, slot 0 takes entry 19.
            int entry = options.ReverseGrid ? options.Cars - 1 - i : i;
            AiDriverSettings settings = options.Solo ? FieldSetup.Skill(FieldSetup.TopSkill)
                : options.Duel ? FieldSetup.Skill(i == 0 ? FieldSetup.DuelSlowSkill : FieldSetup.TopSkill)
                : FieldSetup.SettingsFor(entry, options.Level, random);
            // The player's car, driven by the AI: the same car and the same planning as the field's.
            RaceCar car = world.AddCar(i.ToString(), options.Solo ? CarDriverKind.Player : CarDriverKind.Ai, model.Grid.Slots[i], settings);
            if (options.Solo) car.Kind = CarDriverKind.Ai;
            car.StabilityControlFactor = 0.99f;
            // In a 10-lap race BoxLap gives 2 + i % 8, so laps 2 to 9; below three laps it gives
            // 0.
            if (options.Pits) car.Ai.BoxLap = FieldSetup.BoxLap(i, options.Laps);
            if (options.Solo || options.Duel) car.Ai.Spread = 1.0;
            laps[i] = new List<double>(options.Laps + 1);
        }
        var passes = new PassTracker(options.Cars);
        double topSpeed = 0, firstGearTop = 0;
        long racingSteps = 0, firstGearSteps = 0;

        if (options.DumpPit && world.Pits is PitRoute pr)
        {
            Console.WriteLine($"pit start {pr.StartDistance:0} length {pr.Length:0} entrance {pr.EntranceLaneDistance:0} exit {pr.ExitLaneDistance:0} side {pr.Side} limit {pr.SpeedLimit:0.0}");
            // Samples from 40 m before the lane to 40 m past it. Track distances are wrapped
            // because the lane may cross the start of the lap, and the lateral is clamped to the
            // lane's own length.
            for (double d = -40; d < pr.Length + 40; d += 20)
                Console.WriteLine($"  lane {d:0} track {model.WrapDistance(pr.StartDistance + d):0} lateral {pr.PathLateral(Math.Clamp(d, 0, pr.Length)):0.0} halfL {model.HalfWidthAt(model.WrapDistance(pr.StartDistance + d), 1):0.0} halfR {model.HalfWidthAt(model.WrapDistance(pr.StartDistance + d), -1):0.0}");
            for (int b = 0; b < pr.BoxCount; b += 4) Console.WriteLine($"  box {b} at {pr.BoxLaneDistance(b):0} lateral {pr.BoxLateral(b):0.0}");
        }
        var watch = Stopwatch.StartNew();
        world.Prepare();
        // Only a value below 1 changes anything; 0.9 starts each wheel at 90 % of its reference
        // grip. It is set after Prepare and before the start, so the race begins with it.
        if (options.TyreGrip < 1)
            foreach (RaceCar car in world.Cars)
                for (int w = 0; w < WheelIndex.Count; w++) car.State.Wheels[w].Grip = car.Spec.Tyres.GripReference * (float)options.TyreGrip;
        double prepareSeconds = watch.Elapsed.TotalSeconds;
        watch.Restart();
        TimeSpan cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        long steps = 0;
        world.StartRace();
        var previousPosition = new int[options.Cars];
        // Positions count from 1, so the car in slot 0 starts as first.
        for (int i = 0; i < options.Cars; i++) previousPosition[i] = i + 1;
        double limit = TimeLimit(model, options);
        int carContacts = 0, barrierContacts = 0, overtakes = 0;
        using StreamWriter? trace = options.Trace is null ? null : new StreamWriter(options.Trace + "-" + model.Key + ".csv");
        using StreamWriter? contactLog = options.Trace is null ? null : new StreamWriter(options.Trace + "-" + model.Key + "-contacts.csv");
        // Contact count of each car at the end of the previous step; a higher count now means a
        // new contact.
        var contactsSeen = new int[options.Cars];
        using StreamWriter? troubleLog = options.Trace is null ? null : new StreamWriter(options.Trace + "-" + model.Key + "-trouble.csv");
        // Remembers the previous step's state, so the log gets one line when trouble begins and
        // not one for each step it lasts.
        var inTrouble = new bool[options.Cars];
        var spins = new SpinCounter(options.Cars);
        using StreamWriter? watchLog = options.Trace is null || options.WatchCar < 0 ? null : new StreamWriter(options.Trace + "-" + model.Key + "-watch.csv");
        // The field as an array: walking it allocates nothing, so the bytes per step are the race's own.
        RaceCar[] field = world.Cars.ToArray();
        // Counted from here: the runner's own set-up above is not the race's.
        long allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        while (!world.AllFinished && world.Time < limit)
        {
            world.Step();
            // Recorded straight after the step, so that entry n of one race is compared with the
            // same moment of the other.
            stepHashes?.Record(world);
            passes.Step(world);
            foreach (RaceCar car in field)
            {
                // Cars not yet started, in the pit lane or recovering count neither for top speed
                // nor for the gear share.
                if (!car.Progress.Started || car.Pit.InLane || car.Ai.Recovering) continue;
                double v = car.State.ForwardSpeed;
                if (v > topSpeed) topSpeed = v;
                // The first-gear share also leaves out the opening lap and speeds below 5 m/s,
                // where first gear is to be expected.
                if (car.Progress.LapsCompleted < 1 || v < 5) continue;
                racingSteps++;
                if (car.State.Drivetrain.Gear == Gears.First)
                {
                    firstGearSteps++;
                    if (v > firstGearTop) firstGearTop = v;
                }
            }
            steps++;
            // Places gained on track after the opening lap, not through a rival's pit stop or rescue.
            foreach (RaceCar car in field)
                if (car.PositionChangedThisStep && car.Progress.LapsCompleted >= 1 && !car.EndOfRace && !car.Pit.InLane
                    && car.RacePosition < previousPosition[car.Index]) overtakes += previousPosition[car.Index] - car.RacePosition;
            // Updated only after the loop above has compared the old places; a car going from 8th
            // to 5th adds 3 there.
            foreach (RaceCar car in field) previousPosition[car.Index] = car.RacePosition;
            foreach (RaceCar car in field)
            {
                // The contact is reported before the same car's Step, so a spin in this very step
                // can still be put down to it. contactsSeen holds the previous step's count until
                // further down.
                if (car.CarContacts > contactsSeen[car.Index]) spins.Contact(car.Index, world.Time);
                bool recovering = car.Ai.Recovering && car.Progress.Started;
                if (spins.Step(car.Index, world.Time, recovering, !car.Progress.Started || !AiTraffic.IsHazard(car)))
                    troubleLog?.WriteLine(FormattableString.Invariant(
                        $"spin,{world.Time:0.0},{car.Index},{car.Progress.Distance:0},{car.Progress.Lateral:0.0},{car.Speed:0.0},{car.Pit.Rejoining},{car.Progress.LapsCompleted}"));
            }
            if (contactLog is not null)
                foreach (RaceCar car in field)
                {
                    if (car.CarContacts > contactsSeen[car.Index])
                        contactLog.WriteLine(FormattableString.Invariant($"{world.Time:0.0},{car.Index},{car.Progress.Distance:0},{car.Progress.Lateral:0.0},{car.Speed:0.0},{car.Progress.LapsCompleted},{car.Pit.InLane},{car.Pit.Phase},{car.PitRequested}"));
                    // Kept up to date with or without a log, here and in the else branch, because
                    // the spin counter relies on it too.
                    contactsSeen[car.Index] = car.CarContacts;
                }
            else
                foreach (RaceCar car in field) contactsSeen[car.Index] = car.CarContacts;
            if (troubleLog is not null)
                foreach (RaceCar car in field)
                {
                    bool now = car.Progress.Started && AiTraffic.IsHazard(car);
                    if (now && !inTrouble[car.Index])
                        troubleLog.WriteLine(FormattableString.Invariant(
                            $"{world.Time:0.0},{car.Index},{car.Progress.Distance:0},{car.Progress.Lateral:0.0},{car.Speed:0.0},{car.Ai.Profile!.SpeedAt(car.Progress.Distance):0.0},{car.Ai.Recovering},{car.CarContacts},{car.BarrierContacts},{car.Progress.LapsCompleted}"));
                    inTrouble[car.Index] = now;
                }
            if (watchLog is not null && world.Time >= options.WatchFrom && world.Time <= options.WatchTo)
            {
                RaceCar w = world.Cars[options.WatchCar];
                // A ref, so the vehicle state is read in place and not copied.
                ref VehicleState ws = ref w.State;
                TrafficPicture tp = AiTraffic.Scan(world, w, w.Ai.Offset);
                watchLog.WriteLine(FormattableString.Invariant(
                    $"{world.Time:0.00},{w.Progress.Distance:0.0},{w.Progress.Lateral:0.00},{ws.ForwardSpeed:0.0},{w.Ai.Profile!.SpeedAt(w.Progress.Distance):0.0},{w.AppliedCommand.Throttle:0.00},{w.AppliedCommand.Brake:0.00},{w.AppliedCommand.Steer:0.00},{ws.YawRateRadPerS:0.00},{ws.Wheels[0].SlipAngleRad:0.00},{ws.Wheels[2].SlipAngleRad:0.00},{w.Ai.Offset:0.00},{w.Ai.Passing},{w.Ai.Defending},{w.Ai.Recovering},{w.CarContacts},{tp.Ahead},{tp.AheadGap:0.0},{tp.AheadSpeed:0.0},{tp.Hazard},{tp.HazardGap:0.0},{tp.Beside},{(tp.Ahead >= 0 ? world.Cars[tp.Ahead].AppliedCommand.Brake : 0):0.00},{(world.Pits is null ? 0 : new PitLanePath(model, world.Line, world.Pits, w.Pit.Box, w.PitRequested, false).LateralAt(w.Progress.Distance)):0.00},{w.PitRequested},{w.Pit.Phase},{w.Ai.Passing},{w.Ai.Offset:0.00}"));
            }
            // Two completed laps means the third lap is under way, so the trace holds just that
            // one lap of the first car.
            if (trace is not null && world.Cars[0].Progress.LapsCompleted == 2)
            {
                RaceCar c0 = world.Cars[0];
                trace.WriteLine(FormattableString.Invariant($"{c0.Progress.Distance:0.0},{c0.Ai.Profile!.SpeedAt(c0.Progress.Distance):0.00},{c0.State.ForwardSpeed:0.00},{c0.AppliedCommand.Throttle:0.00},{c0.AppliedCommand.Brake:0.00},{c0.Progress.Lateral:0.00}"));
            }
            // Crossing the line at the start leaves LapsCompleted at 0, which is not above the
            // empty list's count, so nothing is added. The end of lap 1 gives 1 > 0 and stores its
            // time, and the same test keeps a lap from being stored twice.
            foreach (RaceCar car in field)
                if (car.LapStartedThisStep && car.Progress.LapsCompleted > laps[car.Index].Count)
                    laps[car.Index].Add(car.Progress.LastLapTime);
        }
        double wall = watch.Elapsed.TotalSeconds;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds;
        // Counts this thread's allocations only, including those of the trackers and any logs
        // written in the loop.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedStart;
        foreach (RaceCar car in world.Cars)
        {
            carContacts += car.CarContacts;
            barrierContacts += car.BarrierContacts;
        }
        // A contact between two cars is counted on both, so the sum is halved; barrier contacts
        // have one car and are not. The speed is simulated seconds per real second: a 600 s race
        // run in 3 s gives 200.
        return new RaceReport(model, world, laps, carContacts / 2, barrierContacts, world.Time / wall, prepareSeconds, options)
        {
            CpuRate = cpu > 0 ? world.Time / cpu : 0,
            BytesPerStep = steps > 0 ? allocated / (double)steps : 0,
            PlacesGained = overtakes,
            OwnSpins = spins.OwnSpins,
            ContactSpins = spins.ContactSpins,
            CleanPasses = passes.CleanPasses,
            TopSpeedKmh = topSpeed * 3.6,
            FirstGearShare = racingSteps > 0 ? firstGearSteps / (double)racingSteps : 0,
            FirstGearTopKmh = firstGearTop * 3.6,
            DuelPassLap = options.Duel ? DuelPassLap(world, passes) : double.NaN,
        };
    }

    /// <summary>In a duel, the laps the faster car took to pass the slower one cleanly (NaN: it never did).</summary>
    private static double DuelPassLap(RaceWorld world, PassTracker passes)
    {
        // Car 1 is the faster one in a duel, as car 0 gets the slow skill. A clean pass 170 s
        // after the start with a fastest lap of 85 s gives 2.0 laps. Max keeps the divisor at 1 or
        // more when no lap time has been set.
        double at = passes.FirstCleanPassBy(1);
        if (double.IsNaN(at) || world.Cars.Count < 2) return double.NaN;
        return (at - world.StartTime) / Math.Max(1, world.Cars[1].Progress.FastestLapTime);
    }
}
