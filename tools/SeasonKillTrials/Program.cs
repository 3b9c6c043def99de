using System.Diagnostics;
using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Results;
using SeasonKillTrials;

// Kills a headless championship at random moments and checks what each kill leaves on disk.
//   trials --count N [--parallel P] [--kills K] [--seed S]   N seasons, each killed up to K times, resumed to the end
//   season --data DIR [--kill-at N]                        plays the stored season on to its end (child process)
//   step --data DIR --task TASK [--kill-at N | --count]   one step of the season (child process of the tests)
//   open --data DIR                                        opens the settings as the game does and tells what it found

return Cli.Run(args);

internal static class Cli
{
    public static int Run(string[] args)
    {
        if (args.Length == 0) return Usage();
        var options = Options.Parse(args.Skip(1).ToArray());
        switch (args[0])
        {
            case "trials": return Trials.Run(options);
            case "season": return Season(options);
            case "step": return Step(options);
            case "open": return Open(options);
            default: return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: SeasonKillTrials trials --count N [--parallel P] [--kills K] [--seed S] | season --data DIR [--kill-at N] | step --data DIR --task TASK [--kill-at N|--count] | open --data DIR");
        return 2;
    }

    private static (ISettingsStore Store, PlayerNotices Notices, bool Persistent) OpenStore(Options options)
    {
        var notices = new PlayerNotices();
        var opened = new SettingsStoreOpener(notices, () => DateTime.Now).Open(options.Require("data"));
        if (SeasonStateCheck.Repair(opened.Store) is { } repaired)
        {
            notices.Post(repaired);
            Say("REPAIRED " + repaired);
        }
        return (opened.Store, notices, opened.IsPersistent);
    }

    // The k-th statement of any commit from here on (1-based) ends the process as a kill would.
    private static StatementCounter Watch(ISettingsStore store, int killAt)
    {
        var counter = new StatementCounter(killAt);
        if (store is SqliteSettingsStore sqlite) sqlite.BeforeStatement = _ => counter.Next();
        return counter;
    }

    private static int Season(Options options)
    {
        var (store, _, _) = OpenStore(options);
        Watch(store, options.Int("kill-at", 0));
        var season = new HeadlessSeason(store);
        bool begun = false;
        while (true)
        {
            // A season not yet begun has no keys, like one whose first qualifying is due.
            var task = season.Next();
            if (task == SeasonTask.NewSeason && begun) task = SeasonTask.Qualifying;
            begun = true;
            Say("TASK " + task);
            season.Run(task);
            if (task != SeasonTask.Finale) continue;
            var standings = season.FinaleStandings;
            Say("TOTALS " + (standings is null ? "?" : string.Join(",", TotalsByDriver(standings))));
            Say("DONE");
            return 0;
        }
    }

    private static int Step(Options options)
    {
        var (store, notices, _) = OpenStore(options);
        var task = Enum.Parse<SeasonTask>(options.Require("task"));
        var season = new HeadlessSeason(store);
        var due = season.Next();
        // A new season may be asked for at any point of an old one.
        if (task != SeasonTask.NewSeason && due != task && !(task == SeasonTask.Qualifying && due == SeasonTask.NewSeason)) { Say("NOT-DUE " + due); return 3; }
        season.Prepare(task);
        var counter = Watch(store, options.Int("kill-at", 0));
        season.Complete(task);
        if (options.Has("count")) Say("STATEMENTS " + counter.Count.ToString(CultureInfo.InvariantCulture));
        foreach (string notice in notices.Pending) Say("NOTICE " + notice);
        foreach (string notice in season.Game.Notices.Pending) Say("NOTICE " + notice);
        return 0;
    }

    private static int Open(Options options)
    {
        var (store, notices, persistent) = OpenStore(options);
        Say("PERSISTENT " + (persistent ? "yes" : "no"));
        foreach (string notice in notices.Pending) Say("NOTICE " + notice);
        var position = ChampionshipSeason.Position(store);
        Say($"SEASON {position.Step} {position.Round}");
        Say("DRIVERS " + string.Join(",", ChampionshipSeason.ReadDriverTotals(store)));
        Say("SPEEDUNIT " + store.GetInt("speedUnit").ToString(CultureInfo.InvariantCulture));
        // Play goes on: a write must be taken (kept in memory when the file cannot be written).
        store.SetInt("speedUnit", 1 - store.GetInt("speedUnit"));
        Say("WRITE " + store.GetInt("speedUnit").ToString(CultureInfo.InvariantCulture));
        (store as IDisposable)?.Dispose();
        return 0;
    }

    private static int[] TotalsByDriver(FinalStandings standings)
    {
        var totals = new int[standings.Rows.Count];
        foreach (var row in standings.Rows) totals[row.Index] = row.Points;
        return totals;
    }

    public static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}

internal sealed class StatementCounter
{
    private readonly int killAt;
    public StatementCounter(int killAt) => this.killAt = killAt;
    public int Count { get; private set; }

    public void Next()
    {
        Count++;
        if (Count == killAt) Process.GetCurrentProcess().Kill();
    }
}

internal sealed class Options
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static Options Parse(string[] args)
    {
        var options = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) continue;
            string name = args[i][2..];
            bool hasValue = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
            options.values[name] = hasValue ? args[++i] : "";
        }
        return options;
    }

    public bool Has(string name) => values.ContainsKey(name);
    public string Require(string name) => values.TryGetValue(name, out var v) && v.Length > 0 ? v : throw new ArgumentException("--" + name + " is needed");
    public int Int(string name, int fallback) =>
        values.TryGetValue(name, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;
}
