using System.Diagnostics;
using Zanterra.Platform.Settings;
using Zanterra.Tests.TestSupport;
using SeasonKillTrials;

namespace Zanterra.Tests.Platform.Settings;

/// <summary>
/// Settings the game may read but not write, for real: the files and folder are made read-only and the game's
/// opener runs in a child process. Tests run as root, whom file modes do not stop, so the child then runs as
/// the unprivileged user "nobody" (setpriv); as any other user the modes alone do it.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlySettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private string Data => Path.Combine(folder.Path, "data");

    public void Dispose()
    {
        if (Directory.Exists(Data)) File.SetUnixFileMode(Data, (UnixFileMode)0b111_111_111);
        folder.Dispose();
    }

    private static bool IsRoot => System.Environment.UserName == "root";

    /// <summary>Opens the settings as the game does, in a child process that cannot write them; its report lines.</summary>
    private string[] OpenAsReader()
    {
        string tool = Path.Combine(AppContext.BaseDirectory, "SeasonKillTrials.dll");
        var info = new ProcessStartInfo(IsRoot ? "setpriv" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (IsRoot)
            foreach (string arg in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) info.ArgumentList.Add(arg);
        foreach (string arg in new[] { tool, "open", "--data", Data }) info.ArgumentList.Add(arg);
        info.Environment["HOME"] = Path.GetTempPath();
        using var child = Process.Start(info)!;
        string output = child.StandardOutput.ReadToEnd();
        string errors = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(60_000));
        Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {output}{errors}");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public static TheoryData<string> Cases => new() { "file and folder read-only", "file read-only", "killed copy left its log, folder read-only" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASeasonThatCanBeReadButNotWrittenShowsAndPlaysOnInMemory(string kind)
    {
        if (IsRoot && !File.Exists("/usr/bin/setpriv")) return; // nothing here can take root's writes away
        Directory.CreateDirectory(Data);
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
        var store = SqliteSettingsStore.Open(DataFolder.SettingsPath(Data));
        var season = new HeadlessSeason(store);
        foreach (var task in new[] { SeasonTask.NewSeason, SeasonTask.Qualifying, SeasonTask.Race, SeasonTask.Qualifying })
            season.Run(task);
        store.SetInt("speedUnit", 1);
        var saved = SeasonSnapshot.Of(store);
        // A killed game leaves its log of commits beside the file; a closed one merges it.
        if (kind.StartsWith("killed", StringComparison.Ordinal)) CopyAsKilled(store);
        else store.Dispose();

        foreach (string file in Directory.GetFiles(Data)) File.SetUnixFileMode(file, (UnixFileMode)0b100_100_100);
        File.SetUnixFileMode(Data, kind == "file read-only" ? (UnixFileMode)0b111_111_111 : (UnixFileMode)0b101_101_101);
        var filesBefore = Directory.GetFiles(Data).Where(f => !f.EndsWith("-shm", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);

        string[] report = OpenAsReader();

        Assert.Contains("PERSISTENT no", report);
        Assert.Contains("NOTICE " + SettingsStoreOpener.ReadOnlyNotice, report);
        Assert.Contains("SEASON Race 1", report);
        Assert.Contains("DRIVERS " + string.Join(",", HeadlessSeason.ExpectedDriverTotals(1)), report);
        Assert.Contains("SPEEDUNIT 1", report);
        Assert.Contains("WRITE 0", report); // taken, in memory
        Assert.DoesNotContain(Directory.GetFiles(Data), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        foreach (var (file, bytes) in filesBefore) Assert.Equal(bytes, File.ReadAllBytes(file));

        // Writable again, the game finds the season as it was saved.
        File.SetUnixFileMode(Data, (UnixFileMode)0b111_111_111);
        foreach (string file in Directory.GetFiles(Data)) File.SetUnixFileMode(file, (UnixFileMode)0b110_110_110);
        using var reopened = SqliteSettingsStore.Open(DataFolder.SettingsPath(Data));
        Assert.Equal(saved, SeasonSnapshot.Of(reopened));
        Assert.Equal(1, reopened.GetInt("speedUnit"));
    }

    private static bool Chattr(string flag, string path)
    {
        if (!File.Exists("/usr/bin/chattr")) return false;
        using var p = Process.Start(new ProcessStartInfo("chattr", new[] { flag, path }) { RedirectStandardError = true, UseShellExecute = false })!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    // An immutable file stops even root: the game itself, in this process, finds it read-only.
    [Fact]
    public void AnImmutableSettingsFileOpensReadOnlyForAnyUser()
    {
        Directory.CreateDirectory(Data);
        string path = DataFolder.SettingsPath(Data);
        using (var store = SqliteSettingsStore.Open(path))
            store.Apply(new SettingsBatch().SetInt("ChampionshipRound", 3).SetInt("ChampionshipSession", 1).SetInt("speedUnit", 1));
        if (!Chattr("+i", path)) return; // no immutable flag on this file system
        try
        {
            var notices = new Zanterra.Platform.Engine.PlayerNotices();
            var result = new SettingsStoreOpener(notices, () => DateTime.Now).Open(Data);
            Assert.False(result.IsPersistent);
            Assert.Equal(SettingsStoreOpener.ReadOnlyNotice, Assert.Single(notices.Pending));
            Assert.Equal((3, 1, 1), (result.Store.GetInt("ChampionshipRound"), result.Store.GetInt("ChampionshipSession"), result.Store.GetInt("speedUnit")));
            result.Store.SetInt("speedUnit", 0);
            Assert.Equal(0, result.Store.GetInt("speedUnit"));
            Assert.DoesNotContain(Directory.GetFiles(Data), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        }
        finally
        {
            Chattr("-i", path);
        }
        using var reopened = SqliteSettingsStore.Open(path);
        Assert.Equal(1, reopened.GetInt("speedUnit"));
    }

    // The files as a kill leaves them: copied while the store is still open, then the store closed elsewhere.
    private void CopyAsKilled(SqliteSettingsStore store)
    {
        string live = Path.Combine(folder.Path, "live");
        Directory.CreateDirectory(live);
        foreach (string file in Directory.GetFiles(Data).Where(f => !f.EndsWith(SqliteSettingsStore.LockSuffix, StringComparison.Ordinal)))
            File.Copy(file, Path.Combine(live, Path.GetFileName(file)));
        store.Dispose();
        foreach (string file in Directory.GetFiles(Data)) File.Delete(file);
        foreach (string file in Directory.GetFiles(live)) File.Copy(file, Path.Combine(Data, Path.GetFileName(file)));
        Assert.True(new FileInfo(DataFolder.SettingsPath(Data) + "-wal").Length > 0);
    }
}
