namespace Zanterra.Tools.RaceRunner;

/// <summary>Command line of the race runner.</summary>
public sealed class RunnerOptions
{
    public const string Usage =
        "RaceRunner [--track N|all] [--cars 20] [--laps 5] [--level 0|1|2] [--seed S] [--solo] [--duel] [--pits] [--check] [--verbose] [--bench]\n" +
        "  --solo   the player's car alone, driven by the AI at the pro field's best skill\n" +
        "  --duel   two cars, 8 laps unless --laps: a driver about 2 s a lap slower starts ahead of a pro\n" +
        "  --pits   give the AI cars pit stops during the race\n" +
        "  --reverse-grid  the slowest drivers start at the front\n" +
        "  --trace P  write the first car's third lap (distance, planned and real speed, pedals) to P-<circuit>.csv\n" +
        "             and every car-car contact (time, car, distance, lateral, speed, lap) to P-<circuit>-contacts.csv\n" +
        "  --watch C:T1-T2  with --trace, car C's state every step from T1 to T2 s into P-<circuit>-watch.csv\n" +
        "  --dump-pit  print the pit lane's path, boxes and speed limit first\n" +
        "  --grip G  every car's tyres at G times the dry grip (a wet track)\n" +
        "  --check  run each race twice, compare the race state after every step and name the first step and car that differ\n" +
        "  --bench  time the vehicle step and the race step";

    public List<int> Tracks { get; } = new();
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
    public string? Error { get; private set; }
    /// <summary>File prefix: the first car's third lap, speed against plan, one line per step.</summary>
    public string? Trace { get; private set; }
    /// <summary>Every car's tyre grip as a share of the dry reference (a wet track), 1 = dry.</summary>
    public double TyreGrip { get; private set; } = 1;
    /// <summary>Print the pit lane's path, boxes and limit before the race.</summary>
    public bool DumpPit { get; private set; }
    /// <summary>With --trace: one car's state every step between two race times (--watch CAR:FROM-TO).</summary>
    public int WatchCar { get; private set; } = -1;
    public double WatchFrom { get; private set; }
    public double WatchTo { get; private set; }

    public static RunnerOptions Parse(string[] args)
    {
        var o = new RunnerOptions();
        string track = "0";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--track": track = Next() ?? ""; break;
                case "--cars": o.Cars = ParseInt(Next(), 1, 20, "--cars", o); break;
                case "--laps": o.Laps = ParseInt(Next(), 1, 200, "--laps", o); break;
                case "--level": o.Level = ParseInt(Next(), 0, 2, "--level", o); break;
                case "--seed": o.Seed = ulong.TryParse(Next(), out ulong s) ? s : Fail(o, "--seed needs a whole number"); break;
                case "--solo": o.Solo = true; o.Cars = 1; break;
                case "--pits": o.Pits = true; break;
                case "--check": o.Check = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--bench": o.Bench = true; break;
                case "--trace": o.Trace = Next(); break;
                case "--dump-pit": o.DumpPit = true; break;
                case "--grip":
                    if (double.TryParse(Next(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double tg) && tg > 0.1 && tg <= 1) o.TyreGrip = tg;
                    else o.Error ??= "--grip needs a share of the dry grip between 0.1 and 1.";
                    break;
                case "--watch":
                {
                    string[] parts = (Next() ?? "").Split(':', '-');
                    if (parts.Length == 3 && int.TryParse(parts[0], out int wc) && double.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out double wf)
                        && double.TryParse(parts[2], System.Globalization.CultureInfo.InvariantCulture, out double wt))
                    { o.WatchCar = wc; o.WatchFrom = wf; o.WatchTo = wt; }
                    else o.Error ??= "--watch needs CAR:FROM-TO (seconds).";
                    break;
                }
                case "--reverse-grid": o.ReverseGrid = true; break;
                case "--duel": o.Duel = true; break;
                default: o.Error ??= $"Unknown argument '{a}'."; break;
            }
        }
        if (track == "all") for (int t = 0; t < 15; t++) o.Tracks.Add(t);
        else if (int.TryParse(track, out int n) && n >= 0 && n < 15) o.Tracks.Add(n);
        else o.Error ??= "--track needs 0 to 14 or 'all'.";
        if (o.Solo) o.Cars = 1;
        if (o.Duel)
        {
            o.Cars = 2;
            if (!args.Contains("--laps")) o.Laps = 8;
        }
        return o;
    }

    private static int ParseInt(string? text, int min, int max, string name, RunnerOptions o)
    {
        if (int.TryParse(text, out int v) && v >= min && v <= max) return v;
        o.Error ??= $"{name} needs a whole number from {min} to {max}.";
        return min;
    }

    private static ulong Fail(RunnerOptions o, string message)
    {
        o.Error ??= message;
        return 1;
    }
}
