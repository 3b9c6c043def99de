/*
 * Holds the measurements of one race and turns them into text. The constructor reads the world
 * once for the fingerprint, the stuck and unclassified counts and the best lap; the caller
 * supplies the other figures. Printing goes back to the kept world for the classification, names
 * and race time, so the world has to stay as it was when the report was made. The outcome of a
 * repeat run can be set later, but must be there before printing.
 */
using System.Globalization;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tools.RaceRunner;

/// <summary>What one race produced: lap times, classification, contacts, stuck cars, speed.</summary>
public sealed class RaceReport
{
    private readonly RaceWorld world;
    /// <summary>
    /// Indexed by the car's Index, not by finishing place; lap times are in seconds.
    /// </summary>
    private readonly List<double>[] laps;
    private readonly RunnerOptions options;

    public RaceReport(TrackModel track, RaceWorld world, List<double>[] laps, int carContacts, int barrierContacts,
        double simulationRate, double prepareSeconds, RunnerOptions options)
    {
        Track = track;
        this.world = world;
        this.laps = laps;
        this.options = options;
        CarContacts = carContacts;
        BarrierContacts = barrierContacts;
        SimulationRate = simulationRate;
        PrepareSeconds = prepareSeconds;
        Fingerprint = MakeFingerprint(world);
        foreach (RaceCar car in world.Cars)
        {
            // More than ten seconds counts as stuck; Print repeats the limit for its per-car note,
            // so the two have to change together.
            if (car.LongestStuckSeconds > 10) StuckCars++;
            if (!car.EndOfRace) Unclassified++;
            // Zero stands for no lap yet, so the first lap is taken and then only a quicker one:
            // 92.1, 91.4, 91.9 leaves 91.4. With no laps it stays zero, which Delta and Time check
            // for.
            foreach (double lap in laps[car.Index])
                if (BestLap <= 0 || lap < BestLap) BestLap = lap;
        }
    }

    public TrackModel Track { get; }
    public int CarContacts { get; }
    public int BarrierContacts { get; }
    public double SimulationRate { get; }
    /// <summary>Simulated seconds per second of processor time (all threads): steadier than the wall clock on a loaded machine.</summary>
    public double CpuRate { get; init; }
    /// <summary>Managed bytes the race loop allocated per step (the runner's own bookkeeping included).</summary>
    public double BytesPerStep { get; init; }
    public double PrepareSeconds { get; }
    public int StuckCars { get; }
    public int Unclassified { get; }
    public double BestLap { get; }
    public ulong Fingerprint { get; }
    /// <summary>
    /// Null means no comparison was recorded, and both printouts then leave the remark out; false
    /// makes them call Where for the first difference.
    /// </summary>
    public bool? Deterministic { get; set; }
    /// <summary>With --check: the first step at which the repeat run's race state differed, and on which car.</summary>
    public StepDifference? FirstDifference { get; set; }
    /// <summary>Places gained on track after the first lap (a measure of racing, not a count of clean passes).</summary>
    public int PlacesGained { get; init; }
    /// <summary>Passes on track the passed car did not hand over through trouble, and that held.</summary>
    public int CleanPasses { get; init; }
    /// <summary>Fastest any car went on track, km/h.</summary>
    public double TopSpeedKmh { get; init; }
    /// <summary>Share of the racing time (after the first lap, on track) spent in first gear, and the fastest it was used at.</summary>
    public double FirstGearShare { get; init; }
    public double FirstGearTopKmh { get; init; }
    /// <summary>Duel: laps until the faster car had passed cleanly (NaN: it never did).</summary>
    public double DuelPassLap { get; init; } = double.NaN;
    /// <summary>Spins and slides into recovery with no car contact in the seconds before, one per event.</summary>
    public int OwnSpins { get; init; }
    /// <summary>Spins that followed a car-car contact.</summary>
    public int ContactSpins { get; init; }

    /// <summary>
    /// Divides by the planned distance, not by laps actually driven: 3 spins by 20 cars over 5 laps
    /// are 3.0 per 100 car-laps. The floor of one keeps an empty field from dividing by zero.
    /// </summary>
    public double SpinsPer100CarLaps => OwnSpins * 100.0 / Math.Max(1, world.Cars.Count * options.Laps);

    /// <summary>
    /// Doubled because a contact between two cars counts for both: 10 contacts among 20 cars over 5
    /// laps give 20 / 100 = 0.20.
    /// </summary>
    public double ContactsPerCarLap => CarContacts * 2.0 / Math.Max(1, world.Cars.Count * options.Laps);

    private static string Time(double t) => t <= 0 ? "--" : t.ToString("0.000", CultureInfo.InvariantCulture);

    public void Print(TextWriter o, bool verbose)
    {
        o.WriteLine($"== {Track.Index} {Track.Key}: {world.Cars.Count} cars, {options.Laps} laps, level {options.Level}, seed {options.Seed}" +
                    (options.Solo ? ", solo (the player's car driven by the AI)" : options.Duel ? ", duel" : ""));
        o.WriteLine($"   reference {Track.Trim.ReferenceLapS:0.0} s, best lap {Time(BestLap)} s ({Delta(BestLap)})");
        if (world.Cars.Count > 0 && world.Cars[0].Ai.Profile is SpeedProfile plan)
            o.WriteLine($"   first car's speed profile laps in {Time(plan.LapTime)} s (corner factor {plan.CornerFactor:0.000})");
        o.WriteLine("   pos  car  laps  best      finish     lap times");
        ReadOnlySpan<int> order = world.Order;
        for (int k = 0; k < order.Length; k++)
        {
            RaceCar car = world.Cars[order[k]];
            string lapText = string.Join(" ", laps[car.Index].ConvertAll(l => l.ToString("0.000", CultureInfo.InvariantCulture)));
            // FinishTime is on the world's clock, so the start time is taken off to give the race
            // duration; a car that has not ended its race gets DNF.
            string finish = car.EndOfRace ? Time(car.Progress.FinishTime - world.StartTime) : "DNF";
            string best = Time(car.Progress.FastestLapTime);
            o.WriteLine($"   {k + 1,3}  {car.DriverName,3}  {car.Progress.LapsCompleted,4}  {best,-8}  {finish,-9}  {(verbose ? lapText : Shorten(lapText))}" +
                        (car.LongestStuckSeconds > 10 ? $"  stuck {car.LongestStuckSeconds:0}s" : "") +
                        (car.Pit.StopsMade > 0 ? $"  stops {car.Pit.StopsMade}" : ""));
        }
        o.WriteLine($"   places gained on track after lap 1: {PlacesGained}; clean passes: {CleanPasses}; spins with no contact before: {OwnSpins}, after a contact: {ContactSpins}");
        o.WriteLine($"   top speed {TopSpeedKmh:0} km/h; first gear {FirstGearShare * 100:0.0} % of the racing time, up to {FirstGearTopKmh:0} km/h");
        if (options.Duel) o.WriteLine($"   duel: {(double.IsNaN(DuelPassLap) ? "no clean pass" : $"passed cleanly {DuelPassLap:0.0} laps in")}");
        o.WriteLine($"   contacts: car-car {CarContacts} ({ContactsPerCarLap:0.00} per car per lap), car-barrier {BarrierContacts}; stuck > 10 s: {StuckCars}; unclassified: {Unclassified}");
        o.WriteLine($"   {SimulationRate:0}x real time ({world.Time:0} s simulated), {CpuRate:0} simulated s per CPU s, {BytesPerStep:0.#} bytes per step, profiles built in {PrepareSeconds * 1000:0} ms" +
                    (Deterministic is bool d ? $"; repeat run {(d ? "bit-identical at every step" : "DIFFERENT" + Where())}" : ""));
    }

    /// <summary>
    /// Step counts from zero, hence the added one: Step 0 reads as step 1, at one StepSeconds of
    /// race time. A negative Car marks the race clock, and with no recorded step the text names the
    /// final results only.
    /// </summary>
    private string Where() => FirstDifference is { } f
        ? $" from step {f.Step + 1} ({(f.Step + 1) * RaceWorld.StepSeconds:0.00} s), {(f.Car >= 0 ? $"car {world.Cars[f.Car].DriverName} first" : "the race clock, no car")}"
        : " in the final results only";

    /// <summary>
    /// The format supplies the sign: 91.8 s against a reference of 90.0 s is 91.8 / 90.0 - 1,
    /// printed as +2.0 %. A lap or reference of zero gives the fallback text, which also avoids
    /// dividing by zero.
    /// </summary>
    private string Delta(double lap) =>
        lap > 0 && Track.Trim.ReferenceLapS > 0 ? $"{(lap / Track.Trim.ReferenceLapS - 1) * 100:+0.0;-0.0;0.0} % against the reference" : "no reference";

    /// <summary>
    /// 57 characters plus three dots keep to the limit of 60. Eight laps such as 92.123 take 55
    /// characters and stay whole; nine take 62 and are cut.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";

    public static void PrintSummary(TextWriter o, List<RaceReport> reports)
    {
        o.WriteLine();
        o.WriteLine("track          ref s   best s   delta   c-c/car/lap  barrier  stuck  unclass  gained  clean  rate  spins /100  vmax  1st%" + (reports.Count > 0 && reports[0].options.Duel ? "  duel lap" : ""));
        foreach (RaceReport r in reports)
        {
            double delta = r.BestLap > 0 && r.Track.Trim.ReferenceLapS > 0 ? (r.BestLap / r.Track.Trim.ReferenceLapS - 1) * 100 : 0;
            o.WriteLine($"{r.Track.Index,2} {r.Track.Key,-11} {r.Track.Trim.ReferenceLapS,5:0.0}  {r.BestLap,7:0.000}  {delta,+6:+0.0;-0.0;0.0}%  {r.ContactsPerCarLap,11:0.00}  {r.BarrierContacts,7}  {r.StuckCars,5}  {r.Unclassified,7}  {r.PlacesGained,6}  {r.CleanPasses,5}  {r.SimulationRate,5:0}x  {r.OwnSpins,5} {r.SpinsPer100CarLaps,4:0.0}  {r.TopSpeedKmh,4:0} {r.FirstGearShare * 100,4:0.0}" +
                        (r.options.Duel ? $"  {(double.IsNaN(r.DuelPassLap) ? "none" : r.DuelPassLap.ToString("0.0", CultureInfo.InvariantCulture)),8}" : "") +
                        (r.Deterministic is bool d ? (d ? "  same" : "  DIFFERENT" + r.Where()) : ""));
        }
        // Spins are pooled over the planned car-laps, so a longer race weighs more: 5 spins in two
        // races of 20 cars and 5 laps give 500 / 200 = 2.5.
        double laps = 0, spins = 0, clean = 0;
        foreach (RaceReport r in reports)
        {
            laps += r.world.Cars.Count * r.options.Laps;
            spins += r.OwnSpins;
            clean += r.CleanPasses;
        }
        o.WriteLine($"clean passes per race {clean / Math.Max(1, reports.Count):0.0}; spins per 100 car-laps {spins * 100 / Math.Max(1, laps):0.0}");
    }

    /// <summary>
    /// Folds five values per car into one number, in the order of world.Cars, so two runs are
    /// comparable only if their cars come in the same order. It takes the raw bits, with no
    /// rounding or tolerance.
    /// </summary>
    private static ulong MakeFingerprint(RaceWorld world)
    {
        ulong hash = 1469598103934665603UL;
        foreach (RaceCar car in world.Cars)
        {
            ref VehicleState s = ref car.State;
            Mix(ref hash, BitConverter.DoubleToUInt64Bits(s.PositionX));
            Mix(ref hash, BitConverter.DoubleToUInt64Bits(s.PositionZ));
            Mix(ref hash, BitConverter.SingleToUInt32Bits(s.VelocityX));
            Mix(ref hash, BitConverter.DoubleToUInt64Bits(car.Progress.FastestLapTime));
            Mix(ref hash, BitConverter.DoubleToUInt64Bits(car.Progress.FinishTime));
        }
        return hash;
    }

    private static void Mix(ref ulong hash, ulong value)
    {
        // Multiplying after each exclusive-or makes the result depend on the order of the values;
        // it relies on ulong arithmetic wrapping round on overflow.
        hash ^= value;
        hash *= 1099511628211UL;
    }
}
