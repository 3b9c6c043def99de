/*
 * Turns the command line into one RunnerOptions object for the runner. Static option objects carry
 * the defaults, limits and parsers; Command gathers them into a root command whose action passes
 * the parse result to From and the finished object to the given delegate. From copies the values
 * and then applies the rules that join options, such as solo and duel setting the size of the
 * field. The setters are private, so callers can read the values but not replace them.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Tools.Support;

namespace Zanterra.Tools.RaceRunner;

/// <summary>Command line of the race runner: what to race and what to print or write about it.</summary>
public sealed class RunnerOptions
{
    public List<int> Tracks { get; } = new();
    /// <summary>
    /// From overwrites these starting values with what the options yield, so the default that
    /// counts on the command line is the one in the option's DefaultValueFactory; change both to
    /// keep them alike.
    /// </summary>
    public int Cars { get; private set; } = 20;
    public int Laps { get; private set; } = 5;
    public int Level { get; private set; } = 2;
    public ulong Seed { get; private set; } = 1;
    public bool Solo { get; private set; }
    public bool Pits { get; private set; }
    public bool Check { get; private set; }
    public bool Verbose { get; private set; }
    public bool Bench { get; private set; }
    /// <summary>The slowest drivers start at the front.</summary>
    public bool ReverseGrid { get; private set; }
    /// <summary>Two cars: a slower driver ahead of a pro (does the faster car get by?).</summary>
    public bool Duel { get; private set; }
    /// <summary>File prefix: the first car's third lap, speed against plan, one line per step.</summary>
    public string? Trace { get; private set; }
    /// <summary>Every car's tyre grip as a share of the dry reference (a wet track), 1 = dry.</summary>
    public double TyreGrip { get; private set; } = 1;
    /// <summary>Print the pit lane's path, boxes and limit before the race.</summary>
    public bool DumpPit { get; private set; }
    /// <summary>With --trace: one car's state every step between two race times (--watch CAR:FROM-TO).</summary>
    public int WatchCar { get; private set; } = -1;
    /// <summary>
    /// Race times in seconds, with meaning only when WatchCar is not -1.
    /// </summary>
    public double WatchFrom { get; private set; }
    public double WatchTo { get; private set; }

    /// <summary>The duel's distance when no --laps is given.</summary>
    public const int DuelLaps = 8;

    /// <summary>
    /// Carries the three parsed parts of --watch from the parser to From; being a class, it can be
    /// null when the option is absent.
    /// </summary>
    private sealed record Watch(int Car, double From, double To);

    private static readonly Option<int[]> TrackOption = new("--track")
    {
        Description = "The circuit to race on, 0 to 14, or 'all'.",
        HelpName = "N|all",
        DefaultValueFactory = _ => [0],
        CustomParser = result =>
        {
            // Only the last token is read, so --track 3 --track 5 races circuit 5 alone.
            string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            if (text == "all") return Enumerable.Range(0, CircuitCatalog.CircuitCount).ToArray();
            // The range test is part of the condition, so -1 or a number equal to CircuitCount
            // reaches the error below just as a word does. A single circuit still becomes an
            // array, the form that 'all' needs.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0 && n < CircuitCatalog.CircuitCount) return [n];
            result.AddError($"--track takes a circuit from 0 to {CircuitCatalog.CircuitCount - 1} or 'all', not '{text}'.");
            return [];
        },
    };
    private static readonly Option<int> CarsOption = new Option<int>("--cars") { Description = "Cars in the field.", DefaultValueFactory = _ => 20 }.InRange(1, 20);
    private static readonly Option<int> LapsOption = new Option<int>("--laps") { Description = "Race distance in laps.", DefaultValueFactory = _ => 5 }.InRange(1, 200);
    private static readonly Option<int> LevelOption = new Option<int>("--level") { Description = "The AI's level: 0, 1 or 2.", DefaultValueFactory = _ => 2 }.InRange(0, 2);
    private static readonly Option<ulong> SeedOption = new Option<ulong>("--seed") { Description = "Seed for everything that decides the race.", DefaultValueFactory = _ => 1UL }.AtLeast(0UL);
    private static readonly Option<bool> SoloOption = new("--solo") { Description = "The player's car alone, driven by the AI at the pro field's best skill." };
    private static readonly Option<bool> DuelOption = new("--duel") { Description = $"Two cars, {DuelLaps} laps unless --laps: a driver about 2 s a lap slower starts ahead of a pro." };
    private static readonly Option<bool> PitsOption = new("--pits") { Description = "Give the AI cars pit stops during the race." };
    private static readonly Option<bool> ReverseGridOption = new("--reverse-grid") { Description = "The slowest drivers start at the front." };
    private static readonly Option<string?> TraceOption = new("--trace")
    {
        Description = "Write the first car's third lap (distance, planned and real speed, pedals) to P-<circuit>.csv and every car-car contact (time, car, distance, lateral, speed, lap) to P-<circuit>-contacts.csv.",
        HelpName = "P",
    };
    private static readonly Option<Watch?> WatchOption = new("--watch")
    {
        Description = "With --trace, car C's state every step from T1 to T2 s into P-<circuit>-watch.csv.",
        HelpName = "C:T1-T2",
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            // Both signs split, so 3:10-20 becomes 3, 10 and 20: car 3 from 10 s to 20 s. A minus
            // sign inside a number adds a part, so 3:-5-20 has four and is refused.
            string[] parts = text.Split(':', '-');
            if (parts.Length == 3 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int car)
                && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double from)
                && double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double to))
                return new Watch(car, from, to);
            result.AddError($"--watch takes CAR:FROM-TO (seconds), not '{text}'.");
            return null;
        },
    };
    private static readonly Option<bool> DumpPitOption = new("--dump-pit") { Description = "Print the pit lane's path, boxes and speed limit first." };
    private static readonly Option<double> GripOption = new("--grip")
    {
        Description = "Every car's tyres at G times the dry grip (a wet track), above 0.1 and at most 1.",
        HelpName = "G",
        DefaultValueFactory = _ => 1.0,
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            // Both bounds are written so that NaN fails them, and 0.1 itself is refused while 1
            // passes. The invariant culture with this number style takes 0.7 whatever the
            // machine's language and refuses 0,7.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double g) && g > 0.1 && g <= 1) return g;
            result.AddError($"--grip takes a share of the dry grip above 0.1 and at most 1, not '{text}'.");
            return 1.0;
        },
    };
    private static readonly Option<bool> CheckOption = new("--check") { Description = "Run each race twice, compare the race state after every step and name the first step and car that differ." };
    private static readonly Option<bool> VerboseOption = new("--verbose") { Description = "More lines about each race." };
    private static readonly Option<bool> BenchOption = new("--bench") { Description = "Time the vehicle step and the race step." };

    /// <summary>The runner's command: its options, and an action that hands the parsed options to <paramref name="run"/>.</summary>
    public static RootCommand Command(Func<RunnerOptions, int> run)
    {
        // An option has to be listed here to be recognised, and From reads it through the same
        // static object. A new option therefore needs a property, a static field, a place in this
        // list and a line in From.
        var command = new RootCommand("Headless races: AI fields raced to the flag, with lap times, passes and the simulation's speed.")
        {
            TrackOption, CarsOption, LapsOption, LevelOption, SeedOption, SoloOption, DuelOption, PitsOption, ReverseGridOption,
            TraceOption, WatchOption, DumpPitOption, GripOption, CheckOption, VerboseOption, BenchOption,
        };
        // The options object is built only when the action is invoked, and the delegate's number
        // becomes the action's exit code.
        command.SetAction(parsed => run(From(parsed)));
        return command;
    }

    private static RunnerOptions From(ParseResult parsed)
    {
        var o = new RunnerOptions
        {
            Cars = parsed.GetValue(CarsOption),
            Laps = parsed.GetValue(LapsOption),
            Level = parsed.GetValue(LevelOption),
            Seed = parsed.GetValue(SeedOption),
            Solo = parsed.GetValue(SoloOption),
            Duel = parsed.GetValue(DuelOption),
            Pits = parsed.GetValue(PitsOption),
            ReverseGrid = parsed.GetValue(ReverseGridOption),
            Trace = parsed.GetValue(TraceOption),
            DumpPit = parsed.GetValue(DumpPitOption),
            TyreGrip = parsed.GetValue(GripOption),
            Check = parsed.GetValue(CheckOption),
            Verbose = parsed.GetValue(VerboseOption),
            Bench = parsed.GetValue(BenchOption),
        };
        // Tracks has no setter, so the parsed circuits are added to its list; a null value counts
        // as none.
        o.Tracks.AddRange(parsed.GetValue(TrackOption) ?? []);
        // Without --watch the pattern fails on null and WatchCar stays at -1.
        if (parsed.GetValue(WatchOption) is { } watch) (o.WatchCar, o.WatchFrom, o.WatchTo) = (watch.Car, watch.From, watch.To);
        // Applied after the copy, so it overrides even an explicit --cars.
        if (o.Solo) o.Cars = 1;
        if (o.Duel)
        {
            o.Cars = 2;
            // A default value yields a result marked implicit, and a missing result is null; both
            // get the duel's distance. Comparing Laps with its default would not do, since --duel
            // alone runs 8 laps but --duel --laps 5 must run 5.
            if (parsed.GetResult(LapsOption) is not { Implicit: false }) o.Laps = DuelLaps;
        }
        return o;
    }
}
