/*
 * Reads a command line and runs one of four commands. The trials command hands over to Trials,
 * which starts this same program again as a child with the season command. The season, step and
 * open commands get their store from OpenStore, which repairs it before the season's position is
 * read, and season and step then arm a StatementCounter through Watch. Results leave as lines
 * written by Say; Trials searches them for REPAIRED, TASK Finale, TOTALS and DONE, so their
 * wording is a contract between parent and child.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Results;
using SeasonKillTrials;
using Zanterra.Tools.Support;

// Kills a headless championship at random moments and checks what each kill leaves on disk.
return Cli.Run(args);

internal static class Cli
{
    public static int Run(string[] args)
    {
        var data = new Option<string>("--data") { Description = "The folder of the season's settings file.", Required = true };
        var killAt = new Option<int>("--kill-at")
        {
            Description = "End the process as a kill would at this statement of a commit (1-based; 0 never).",
        }.AtLeast(0);

        var count = new Option<int>("--count") { Description = "Seasons to play.", DefaultValueFactory = _ => 100 }.AtLeast(1);
        var parallel = new Option<int>("--parallel") { Description = "Seasons at once.", DefaultValueFactory = _ => 4 }.InRange(1, 4);
        var kills = new Option<int>("--kills") { Description = "Kills at the most per season.", DefaultValueFactory = _ => 3 }.AtLeast(1);
        var seed = new Option<int>("--seed") { Description = "Seed of the kill moments.", DefaultValueFactory = _ => 1 };
        var trials = new Command("trials", "Plays seasons, each killed up to K times and resumed to the end.") { count, parallel, kills, seed };
        trials.SetAction(p => Trials.Run(p.GetValue(count), p.GetValue(parallel), p.GetValue(kills), p.GetValue(seed)));

        var season = new Command("season", "Plays the stored season on to its end (child process).") { data, killAt };
        season.SetAction(p => Season(p.GetValue(data)!, p.GetValue(killAt)));

        var task = new Option<SeasonTask>("--task") { Description = "The step to run.", Required = true };
        var countStatements = new Option<bool>("--count") { Description = "Print how many statements the step's commits ran." };
        var step = new Command("step", "One step of the season (child process of the tests); exit code 3 when it is not due.")
        {
            data, task, killAt, countStatements,
        };
        step.SetAction(p => Step(p.GetValue(data)!, p.GetValue(task), p.GetValue(killAt), p.GetValue(countStatements)));

        var open = new Command("open", "Opens the settings as the game does and tells what it found.") { data };
        open.SetAction(p => Open(p.GetValue(data)!));

        var command = new RootCommand("Kills a headless championship at random moments and checks what each kill leaves on disk.")
        {
            trials, season, step, open,
        };
        return ToolCommandLine.Run(command, args);
    }

    /// <summary>
    /// Repairs before a caller can ask for the position. A repair is posted as a notice and also
    /// printed as REPAIRED, which makes Trials fail, because a kill must not leave a state that
    /// needs mending.
    /// </summary>
    private static (ISettingsStore Store, PlayerNotices Notices, bool Persistent) OpenStore(string data)
    {
        var notices = new PlayerNotices();
        var opened = new SettingsStoreOpener(notices, () => DateTime.Now).Open(data);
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
        // The hook is set only on the SQLite store; with another store the counter stays at 0, so
        // no kill comes and step prints STATEMENTS 0.
        if (store is SqliteSettingsStore sqlite) sqlite.BeforeStatement = _ => counter.Next();
        return counter;
    }

    private static int Season(string data, int killAt)
    {
        var (store, _, _) = OpenStore(data);
        Watch(store, killAt);
        var season = new HeadlessSeason(store);
        bool begun = false;
        while (true)
        {
            // A season not yet begun has no keys, like one whose first qualifying is due.
            var task = season.Next();
            // Next still answers NewSeason after the new season has run, as no key is stored yet.
            // Taken literally that would begin a season again on each pass, so from the second
            // pass on it is read as Qualifying.
            if (task == SeasonTask.NewSeason && begun) task = SeasonTask.Qualifying;
            begun = true;
            // Said before the work, so a kill inside the finale still leaves TASK Finale in the
            // output for Trials.
            Say("TASK " + task);
            season.Run(task);
            if (task != SeasonTask.Finale) continue;
            var standings = season.FinaleStandings;
            Say("TOTALS " + (standings is null ? "?" : string.Join(",", TotalsByDriver(standings))));
            Say("DONE");
            return 0;
        }
    }

    private static int Step(string data, SeasonTask task, int killAt, bool countStatements)
    {
        var (store, notices, _) = OpenStore(data);
        var season = new HeadlessSeason(store);
        var due = season.Next();
        // A new season may be asked for at any point of an old one.
        if (task != SeasonTask.NewSeason && due != task && !(task == SeasonTask.Qualifying && due == SeasonTask.NewSeason)) { Say("NOT-DUE " + due); return 3; }
        season.Prepare(task);
        // Counting starts between Prepare and Complete, so statement 1 is the first that Complete
        // runs, and neither the opening nor Prepare can use up the number.
        var counter = Watch(store, killAt);
        season.Complete(task);
        if (countStatements) Say("STATEMENTS " + counter.Count.ToString(CultureInfo.InvariantCulture));
        foreach (string notice in notices.Pending) Say("NOTICE " + notice);
        foreach (string notice in season.Game.Notices.Pending) Say("NOTICE " + notice);
        return 0;
    }

    private static int Open(string data)
    {
        var (store, notices, persistent) = OpenStore(data);
        Say("PERSISTENT " + (persistent ? "yes" : "no"));
        foreach (string notice in notices.Pending) Say("NOTICE " + notice);
        var position = ChampionshipSeason.Position(store);
        Say($"SEASON {position.Step} {position.Round}");
        Say("DRIVERS " + string.Join(",", ChampionshipSeason.ReadDriverTotals(store)));
        Say("SPEEDUNIT " + store.GetInt("speedUnit").ToString(CultureInfo.InvariantCulture));
        // Play goes on: a write must be taken (kept in memory when the file cannot be written).
        store.SetInt("speedUnit", 1 - store.GetInt("speedUnit"));
        // Read back from the store, so the line shows that the write was taken: SPEEDUNIT 0 is
        // followed by WRITE 1.
        Say("WRITE " + store.GetInt("speedUnit").ToString(CultureInfo.InvariantCulture));
        (store as IDisposable)?.Dispose();
        return 0;
    }

    /// <summary>
    /// Puts the points in driver order, whatever the order of the rows: index and points (2, 10),
    /// (0, 6), (1, 4) give 6,4,10. The indexes must run from 0 to the row count less one.
    /// </summary>
    private static int[] TotalsByDriver(FinalStandings standings)
    {
        var totals = new int[standings.Rows.Count];
        foreach (var row in standings.Rows) totals[row.Index] = row.Points;
        return totals;
    }

    /// <summary>
    /// Flushes each line, so what was said before a kill has already left the process.
    /// </summary>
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

    /// <summary>
    /// Counts first and compares after: with killAt 3 two calls return and the third does not. The
    /// kill runs no finally block and disposes nothing, so the store gets no chance to close.
    /// </summary>
    public void Next()
    {
        Count++;
        if (Count == killAt) Process.GetCurrentProcess().Kill();
    }
}
