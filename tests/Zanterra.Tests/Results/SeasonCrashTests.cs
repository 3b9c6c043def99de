using System.Diagnostics;
using Zanterra.Platform.Settings;
using Zanterra.Results;
using Zanterra.State;
using Zanterra.Tests.TestSupport;
using SeasonKillTrials;

namespace Zanterra.Tests.Results;

/// <summary>
/// Each step of the season made to fail at every one of its writes, through the game's own screens with the
/// callback guard on as in the game: refused by the store, and (in a child process) killed outright. What is
/// stored afterwards is always the season before the step or after it, never a mixture.
/// </summary>
public sealed class SeasonCrashTests : IDisposable
{
    private readonly TempFolder folder = new();
    private int copies;

    public void Dispose() => folder.Dispose();

    /// <summary>The steps tried: a new season over one half run, both sessions early and late, and the finale.</summary>
    public static TheoryData<SeasonTask, int> Steps => new()
    {
        { SeasonTask.NewSeason, 6 },
        { SeasonTask.Qualifying, 0 },
        { SeasonTask.Qualifying, 7 },
        { SeasonTask.Race, 0 },
        { SeasonTask.Race, 14 },
        { SeasonTask.Finale, 15 },
    };

    /// <summary>A data folder holding a season played up to the point where the task of the round is due.</summary>
    private string SeasonUpTo(SeasonTask task, int round)
    {
        string data = Path.Combine(folder.Path, $"{task}-{round}");
        Directory.CreateDirectory(data);
        using var store = SqliteSettingsStore.Open(DataFolder.SettingsPath(data));
        var season = new HeadlessSeason(store);
        season.Run(SeasonTask.NewSeason);
        var due = SeasonTask.Qualifying;
        SeasonTask wanted = task == SeasonTask.NewSeason ? SeasonTask.Race : task;
        while (!(due == wanted && ChampionshipSeason.Position(store).Round == round))
        {
            season.Run(due);
            due = season.Next();
        }
        return data;
    }

    private string Copy(string data)
    {
        string copy = Path.Combine(folder.Path, "copy" + (copies++));
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.GetFiles(data)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return copy;
    }

    private static SeasonSnapshot Stored(string data)
    {
        using var store = SqliteSettingsStore.Open(DataFolder.SettingsPath(data));
        Assert.Null(SeasonSnapshot.Fault(store));
        return SeasonSnapshot.Of(store);
    }

    /// <summary>Runs the step on a copy with the given write refused (0: none); the stored result, the step's writes and the notices.</summary>
    private (SeasonSnapshot Stored, int Writes, IReadOnlyList<string> Notices) StepWithRefusal(string data, SeasonTask task, int refuse)
    {
        string copy = Copy(data);
        IReadOnlyList<string> notices;
        int writes;
        using (var sqlite = SqliteSettingsStore.Open(DataFolder.SettingsPath(copy)))
        {
            var store = new FaultyStore(sqlite);
            var season = new HeadlessSeason(store);
            Assert.True(season.Game.CatchCallbackExceptions); // the game's own guard, as the player runs it
            season.Prepare(task);
            int before = store.Writes;
            store.FailAt = refuse == 0 ? 0 : before + refuse;
            season.Complete(task);
            writes = store.Writes - before;
            notices = season.Game.Notices.Pending.ToArray();
        }
        return (Stored(copy), writes, notices);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void AStepRefusedAtAnyOfItsWritesStoresTheSeasonBeforeOrAfterItAndSaysSo(SeasonTask task, int round)
    {
        string data = SeasonUpTo(task, round);
        var before = Stored(data);
        var (after, writes, quiet) = StepWithRefusal(data, task, refuse: 0);
        Assert.NotEqual(before, after);
        Assert.Empty(quiet);
        Assert.InRange(writes, 1, 5);

        for (int k = 1; k <= writes; k++)
        {
            var (stored, _, notices) = StepWithRefusal(data, task, k);
            Assert.True(stored == before || stored == after, $"write {k} of {writes}: {stored}");
            if (stored == before) Assert.NotEmpty(notices);
        }
    }

    [Fact]
    public void ASeasonWithAWriteRefusedInEveryStepStillCountsEachRaceOnce()
    {
        string data = Path.Combine(folder.Path, "season");
        Directory.CreateDirectory(data);
        var sqlite = SqliteSettingsStore.Open(DataFolder.SettingsPath(data));
        var store = new FaultyStore(sqlite);
        var season = new HeadlessSeason(store);
        int steps = 0, refusedSteps = 0;
        var task = SeasonTask.NewSeason;
        FinalStandings? final = null;
        while (final is null)
        {
            Assert.True(steps++ < 200, "the season does not end");
            store.FailAt = 0;
            season.Prepare(task);
            int before = store.Writes;
            var was = SeasonSnapshot.Of(store);
            // Every other step has one of its first two writes refused; the player carries on in the same game.
            store.FailAt = steps % 2 == 0 ? before + 1 + steps / 2 % 2 : 0;
            season.Complete(task);
            Assert.Null(SeasonSnapshot.Fault(store));
            if (SeasonSnapshot.Of(store) == was) refusedSteps++;
            if (task == SeasonTask.Finale) final = season.FinaleStandings;
            if (steps % 7 == 0)
            {
                // The game closed and started again.
                sqlite.Dispose();
                sqlite = SqliteSettingsStore.Open(DataFolder.SettingsPath(data));
                store = new FaultyStore(sqlite);
                season = new HeadlessSeason(store);
            }
            var next = season.Next();
            task = next == SeasonTask.NewSeason && task != SeasonTask.Finale ? SeasonTask.Qualifying : next;
            if (task == SeasonTask.Finale && final is null && SeasonSnapshot.Of(store).Round == "-") break;
        }
        sqlite.Dispose();

        Assert.NotNull(final);
        Assert.Equal(HeadlessSeason.ExpectedDriverTotals(15), final!.Rows.OrderBy(r => r.Index).Select(r => r.Points));
        Assert.InRange(refusedSteps, 10, steps);
        Assert.Equal(SeasonTask.NewSeason, season.Next());
    }

    /// <summary>The step in a child process of the headless season tool, killed (SIGKILL) before its statement k of the file.</summary>
    private static (bool Killed, string Output) StepInChild(string data, SeasonTask task, int killAt, bool count = false)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SeasonKillTrials.dll"));
        foreach (string arg in new[] { "step", "--data", data, "--task", task.ToString(), "--kill-at", killAt.ToString() })
            info.ArgumentList.Add(arg);
        if (count) info.ArgumentList.Add("--count");
        using var child = Process.Start(info)!;
        string output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(60_000));
        // A process ended by SIGKILL reports 128 + 9.
        Assert.True(child.ExitCode is 0 or 137, $"exit {child.ExitCode}: {output}");
        return (child.ExitCode == 137, output);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void AStepKilledAtAnyStatementOfItsWritesLeavesTheSeasonBeforeOrAfterIt(SeasonTask task, int round)
    {
        string data = SeasonUpTo(task, round);
        var before = Stored(data);
        string counted = Copy(data);
        var (_, output) = StepInChild(counted, task, killAt: 0, count: true);
        var after = Stored(counted);
        Assert.NotEqual(before, after);
        string line = output.Split('\n').Single(l => l.StartsWith("STATEMENTS ", StringComparison.Ordinal));
        int statements = int.Parse(line["STATEMENTS ".Length..].Trim());
        // Each commit is its statements then the commit itself, so the step's own batch alone gives several points.
        Assert.InRange(statements, 3, 40);

        // One child process per kill point, a few at a time: each starts from its own copy of the season.
        var copies = Enumerable.Range(1, statements).Select(_ => Copy(data)).ToArray();
        var runs = new (bool Killed, string Output)[statements];
        Parallel.For(0, statements, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => runs[i] = StepInChild(copies[i], task, i + 1));

        int keptBefore = 0;
        for (int k = 1; k <= statements; k++)
        {
            var (killed, said) = runs[k - 1];
            Assert.True(killed, $"statement {k} of {statements}: the child was not killed: {said}");
            var stored = Stored(copies[k - 1]);
            Assert.True(stored == before || stored == after, $"killed before statement {k} of {statements}: {stored}");
            if (stored == before) keptBefore++;
        }
        // The kill points before the step's own commit leave the old season; none of them a mixture.
        Assert.InRange(keptBefore, 1, statements);
    }
}
