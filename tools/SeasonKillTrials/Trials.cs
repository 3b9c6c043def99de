/*
 * Starts with one uninterrupted season whose duration sets the span for the kill moments, then
 * plays the trials in parallel. Each trial has its own folder, random generator and Tally;
 * RunTrial starts children through RunChild until one ends by itself or the finale is known to be
 * stored, and Check inspects the database after each of them. The parent learns about a child from
 * its printed lines and its settings.db. Trial tallies are added to a shared one under a lock, and
 * a fault, a repair or a wrong finale total makes Run return 1.
 */
using System.Diagnostics;
using System.Globalization;
using Zanterra.Platform.Settings;

namespace SeasonKillTrials;

/// <summary>
/// Whole seasons, each in a child process that is killed (SIGKILL) at random moments and started again, until
/// one run reaches the finale. After every kill the file is opened and checked: the season must be one its
/// steps can make, holding exactly the points of the races its round says were run.
/// </summary>
internal static class Trials
{
    private sealed class Tally
    {
        public int Trials, Kills, Missed, Checked, Faults, Repairs, FinalesChecked, FinaleFaults, Runs;
        public readonly List<string> FaultLines = new();
    }

    public static int Run(int count, int parallel, int kills, int seed)
    {
        var root = Directory.CreateTempSubdirectory("zanterra-kills-");
        var calibration = Path.Combine(root.FullName, "calibration");
        var watch = Stopwatch.StartNew();
        var (_, output) = RunChild(calibration, killAfter: null);
        // This includes the start of the process, so a kill can also land before the store exists.
        double seasonSeconds = watch.Elapsed.TotalSeconds;
        if (!output.Contains("DONE")) { Console.Error.WriteLine("calibration season did not finish:\n" + output); return 1; }
        Console.WriteLine($"An uninterrupted season takes {seasonSeconds:0.00} s in a child process; kills fall uniformly in [0, {seasonSeconds:0.00}] s of each run.");

        var tally = new Tally();
        var started = Stopwatch.StartNew();
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, trial =>
        {
            // Each trial has its own generator, so its draws do not depend on how the trials are
            // scheduled: seed 1, trial 5 gives 100008. The draws repeat with the seed, but the
            // moments scale with the measured season.
            var random = new Random(seed * 100_003 + trial);
            string folder = Path.Combine(root.FullName, "t" + trial.ToString(CultureInfo.InvariantCulture));
            var local = RunTrial(folder, random, kills, seasonSeconds);
            lock (tally)
            {
                tally.Trials++;
                tally.Kills += local.Kills; tally.Missed += local.Missed; tally.Checked += local.Checked;
                tally.Faults += local.Faults; tally.Repairs += local.Repairs; tally.Runs += local.Runs;
                tally.FinalesChecked += local.FinalesChecked; tally.FinaleFaults += local.FinaleFaults;
                // Only the first 20 fault lines are kept for the report; the counts above go on.
                foreach (var line in local.FaultLines) if (tally.FaultLines.Count < 20) tally.FaultLines.Add($"trial {trial}: {line}");
            }
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        });

        Console.WriteLine($"trials {tally.Trials}, child runs {tally.Runs}, kills that landed {tally.Kills} (runs that ended before their kill {tally.Missed}), " +
            $"stored seasons checked {tally.Checked}, faulty {tally.Faults}, repaired at start {tally.Repairs}, " +
            $"finale totals checked {tally.FinalesChecked}, wrong {tally.FinaleFaults}; {started.Elapsed.TotalSeconds:0} s");
        foreach (var line in tally.FaultLines) Console.WriteLine("  " + line);
        try { root.Delete(recursive: true); } catch (IOException) { }
        return tally.Faults + tally.Repairs + tally.FinaleFaults == 0 ? 0 : 1;
    }

    private static Tally RunTrial(string folder, Random random, int kills, double seasonSeconds)
    {
        var tally = new Tally();
        bool finaleBegun = false;
        for (int attempt = 0; ; attempt++)
        {
            // With kills 3, attempts 0 to 2 get a moment and attempt 3 gets null and runs to its
            // end, so the loop makes at most kills + 1 runs.
            double? killAfter = attempt < kills ? random.NextDouble() * seasonSeconds : null;
            var (killed, output) = RunChild(folder, killAfter);
            tally.Runs++;
            // Stays true over later runs, since the output of a restarted child does not tell that
            // an earlier one had reached the finale.
            finaleBegun |= output.Contains("TASK Finale");
            if (output.Contains("REPAIRED")) { tally.Repairs++; tally.FaultLines.Add(Line(output, "REPAIRED")); }
            if (output.Contains("TOTALS "))
            {
                tally.FinalesChecked++;
                string expected = string.Join(",", HeadlessSeason.ExpectedDriverTotals(15));
                // A child without standings prints TOTALS ?, which differs from the expected list
                // and so counts as a wrong finale.
                if (Line(output, "TOTALS ") != "TOTALS " + expected) { tally.FinaleFaults++; tally.FaultLines.Add(Line(output, "TOTALS ")); }
            }
            if (killed) tally.Kills++; else if (killAfter is not null) tally.Missed++;

            string? fault = Check(folder, finaleBegun);
            tally.Checked++;
            if (fault is not null) { tally.Faults++; tally.FaultLines.Add(fault); }

            if (!killed)
            {
                if (!output.Contains("DONE")) { tally.Faults++; tally.FaultLines.Add("a run ended without finishing: " + output.Trim()); }
                return tally;
            }
            // Killed after the finale's step was stored: the season is over.
            if (finaleBegun && IsEmpty(folder)) return tally;
        }
    }

    private static string Line(string output, string start) =>
        output.Split('\n').Select(l => l.TrimEnd('\r')).FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal)) ?? "";

    /// <summary>
    /// A store whose first qualifying is still due has neither key either, so this means a finished
    /// season only together with finaleBegun.
    /// </summary>
    private static bool IsEmpty(string folder)
    {
        using var store = SqliteSettingsStore.Open(Path.Combine(folder, "settings.db"));
        return !store.HasKey("ChampionshipRound") && !store.HasKey("ChampionshipSession");
    }

    private static string? Check(string folder, bool finaleBegun)
    {
        string path = Path.Combine(folder, "settings.db");
        if (!File.Exists(path)) return null; // killed before the store was created
        // Opened directly and not through OpenStore, so the state check repairs nothing before the
        // fault is looked for.
        using var store = SqliteSettingsStore.Open(path);
        string? fault = SeasonSnapshot.Fault(store);
        if (fault is null && finaleBegun && !store.HasKey("ChampionshipRound") && store.HasKey("driversClass"))
            fault = "the finale left its standings behind";
        return fault is null ? null : fault + " [" + SeasonSnapshot.Of(store) + "]";
    }

    private static (bool Killed, string Output) RunChild(string folder, double? killAfter)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(Trials).Assembly.Location);
        foreach (string arg in new[] { "season", "--data", folder }) info.ArgumentList.Add(arg);
        using var child = Process.Start(info)!;
        // Both pipes are read from the start; a child that filled an unread pipe would block and
        // never exit.
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        bool killed = false;
        if (killAfter is { } seconds && !child.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            child.Kill(); // SIGKILL: no handler, no flush, no clean close
            killed = true;
        }
        // Kill can return before the process is gone. Waiting here keeps the next open of the
        // database from meeting a child still alive.
        child.WaitForExit();
        return (killed, stdout.Result + stderr.Result);
    }
}
