/*
 * Checks what SettingsStoreOpener does with each state a settings folder can be in: missing,
 * holding an unreadable file, impossible to use, open in another store, or not writable. Each test
 * prepares the folder, calls the Open helper, and then looks at the result, the pending player
 * notices, the log and the files left on disk. The helper passes in a fixed clock, so the names of
 * files moved aside are known beforehand, and records disposable stores for cleanup. A test that
 * opens the same file again to read saved values calls Close first, since a file still open counts
 * as in use.
 */
using Microsoft.Data.Sqlite;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Settings;

public sealed class SettingsStoreOpenerTests : IDisposable
{
    /// <summary>
    /// The time the opener is given as its clock. AsideName ends in this same time, written as
    /// year, month, day, a hyphen, then hours, minutes and seconds, so the two must be changed
    /// together.
    /// </summary>
    private static readonly DateTime Now = new(2024, 3, 5, 7, 8, 9);
    private const string AsideName = "settings.db.corrupt-20240305-070809";

    private readonly TempFolder folder = new();
    private readonly PlayerNotices notices = new();
    private readonly GameLog gameLog = new();
    private readonly GameLogCapture log;
    /// <summary>
    /// Stores a test has opened and not yet closed; Dispose closes whatever is left, even after a
    /// failed assertion.
    /// </summary>
    private readonly List<IDisposable> opened = new();

    /// <summary>
    /// The capture is attached before any store is opened, so warnings logged during opening are
    /// seen.
    /// </summary>
    public SettingsStoreOpenerTests() => log = new GameLogCapture(gameLog);

    private string DatabasePath => folder.File("settings.db");

    public void Dispose()
    {
        // Stores are closed before the folder is disposed, so none of them still has a file open
        // in it.
        foreach (var store in opened) store.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void AMissingFolderIsCreatedAndTheStoreKeepsItsValues()
    {
        // Neither "share" nor "zanterra" exists yet, so two levels have to be created.
        string dataFolder = Path.Combine(folder.Path, "share", "zanterra");

        var first = Open(dataFolder);
        Assert.True(first.IsPersistent);
        Assert.Null(first.MovedAsideTo);
        first.Store.SetInt("Laps", 3);
        // Without this the second Open would find the file in use.
        Close(first);

        var second = Open(dataFolder);
        Assert.Equal(3, second.Store.GetInt("Laps"));
        Assert.Empty(notices.Pending);
    }

    public static TheoryData<string> UnreadableFiles => new()
    {
        "random bytes", "text", "another program's database", "wrong columns", "newer schema version", "damaged pages",
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsMovedAsideUntouchedAndAFreshStoreStarts(string kind)
    {
        WriteUnreadableFile(kind);
        // Read before the opener runs, so the comparison below proves that the attempt to open the
        // file did not write to it.
        byte[] original = File.ReadAllBytes(DatabasePath);

        var result = Open(folder.Path);

        string aside = folder.File(AsideName);
        Assert.Equal(aside, result.MovedAsideTo);
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.True(result.IsPersistent);
        // The "text" file contains Laps=3, so a 0 here also shows that nothing is salvaged from
        // the old contents.
        Assert.Equal(0, result.Store.GetInt("Laps"));
        // Assert.Single returns the only notice, so this checks both the count and the text. The
        // player sees just the file name; the log entry below has the full path.
        Assert.Equal(string.Format(SettingsStoreOpener.MovedAsideNotice, AsideName), Assert.Single(notices.Pending));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside));

        result.Store.SetInt("Laps", 5);
        Close(result);
        // Drops the notice from the first opening, so the empty list at the end speaks for the
        // second opening alone: the fresh file must be accepted quietly.
        notices.Clear();
        var reopened = Open(folder.Path);
        Assert.Equal(5, reopened.Store.GetInt("Laps"));
        Assert.Null(reopened.MovedAsideTo);
        Assert.Empty(notices.Pending);
    }

    [Fact]
    public void AnAsideNameInUseGetsACounterAndTheOlderFileIsKept()
    {
        File.WriteAllText(folder.File(AsideName), "older");
        File.WriteAllText(folder.File(AsideName + "-1"), "older still");
        WriteUnreadableFile("text");

        var result = Open(folder.Path);

        // The plain name and "-1" are both taken, so the counter has to go on to "-2" and must not
        // overwrite either file.
        Assert.Equal(folder.File(AsideName + "-2"), result.MovedAsideTo);
        Assert.Equal("older", File.ReadAllText(folder.File(AsideName)));
        Assert.Equal("older still", File.ReadAllText(folder.File(AsideName + "-1")));
        Assert.True(result.IsPersistent);
    }

    [Fact]
    public void TheJournalFilesOfAnUnreadableFileMoveWithIt()
    {
        WriteUnreadableFile("random bytes");
        // SQLite finds its side files by the database's name. Left behind, this log would sit
        // beside the fresh database as if it belonged to it.
        File.WriteAllText(DatabasePath + "-wal", "old log");
        File.WriteAllText(DatabasePath + "-shm", "old index");

        var result = Open(folder.Path);

        // The suffix follows the whole new name, so the three files still match one another after
        // the move.
        Assert.Equal("old log", File.ReadAllText(folder.File(AsideName + "-wal")));
        Assert.Equal("old index", File.ReadAllText(folder.File(AsideName + "-shm")));
        Assert.True(result.IsPersistent);
        result.Store.SetString("tire", "TireInter");
        Assert.Equal("TireInter", result.Store.GetString("tire"));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesAnInMemoryStoreAndANotice()
    {
        // A path that runs through a plain file cannot become a folder, whatever rights the test
        // process has, so this fails reliably without changing permissions.
        File.WriteAllText(folder.File("blocker"), "a file where the folder should be");

        var result = Open(Path.Combine(folder.File("blocker"), "zanterra"));

        Assert.False(result.IsPersistent);
        Assert.IsType<InMemorySettingsStore>(result.Store);
        Assert.Equal(SettingsStoreOpener.NotSavedNotice, Assert.Single(notices.Pending));
        result.Store.SetInt("Laps", 2);
        Assert.Equal(2, result.Store.GetInt("Laps"));
    }

    [Fact]
    public void ADirectoryInPlaceOfTheFileIsLeftAloneAndTheGameRunsInMemory()
    {
        Directory.CreateDirectory(DatabasePath);
        File.WriteAllText(Path.Combine(DatabasePath, "keep.txt"), "mine");

        var result = Open(folder.Path);

        Assert.False(result.IsPersistent);
        // The directory is still under its own name with its contents. Unlike an unreadable file,
        // it is not moved aside to make room.
        Assert.Equal("mine", File.ReadAllText(Path.Combine(DatabasePath, "keep.txt")));
        Assert.Equal(SettingsStoreOpener.NotSavedNotice, Assert.Single(notices.Pending));
    }

    // A second copy of the game: the file is fine and must stay where it is.
    [Fact]
    public void AFileOpenInAnotherCopyIsKeptAndThisCopyRunsInMemory()
    {
        // Left open on purpose, so that the next Open meets a file in use.
        var first = Open(folder.Path);
        first.Store.SetInt("SelectedCar", 7);

        var second = Open(folder.Path);

        Assert.False(second.IsPersistent);
        Assert.Equal(7, second.Store.GetInt("SelectedCar")); // the saved state, read, not the defaults
        Assert.Null(second.MovedAsideTo);
        Assert.Equal(SettingsStoreOpener.InUseNotice, Assert.Single(notices.Pending));
        Assert.False(File.Exists(folder.File(AsideName)));
        // This write stays in the second copy's memory: the file still says 7 after both copies
        // have run, while the first copy's Laps of 2 is saved.
        second.Store.SetInt("SelectedCar", 3);
        first.Store.SetInt("Laps", 2);
        Close(first);

        // The second store is still open at this point, so this also needs it to hold no claim on
        // the file.
        var afterBoth = Open(folder.Path);
        Assert.Equal(7, afterBoth.Store.GetInt("SelectedCar"));
        Assert.Equal(2, afterBoth.Store.GetInt("Laps"));
    }

    // The file is fine but this process may not write it or its folder: shown as saved, kept as it is.
    [Fact]
    public void AFileThatCannotBeWrittenOpensReadOnlyWithItsSeasonAndOptionsAndStaysAsItIs()
    {
        var first = Open(folder.Path);
        first.Store.Apply(new SettingsBatch().SetInt("ChampionshipRound", 4).SetInt("ChampionshipSession", 1).SetInt("speedUnit", 1));
        Close(first);
        // Taken after Close, so that everything SQLite writes on closing is already in these
        // bytes.
        var before = Directory.GetFiles(folder.Path).ToDictionary(f => f, File.ReadAllBytes);

        var probed = new List<string>();
        // Stands in for the real check and always answers no, so the test needs no file
        // permissions. It also records its arguments.
        var result = Open(folder.Path, (dir, file) => { probed.Add(dir); probed.Add(file); return false; });

        // The check is asked exactly once, with the folder first and the database file second.
        Assert.Equal(string.Join(" ", new[] { folder.Path, DatabasePath }), string.Join(" ", probed));
        Assert.False(result.IsPersistent);
        Assert.Null(result.MovedAsideTo);
        Assert.Equal(SettingsStoreOpener.ReadOnlyNotice, Assert.Single(notices.Pending));
        Assert.Contains("will not be kept", SettingsStoreOpener.ReadOnlyNotice);
        Assert.Equal((4, 1, 1), (result.Store.GetInt("ChampionshipRound"), result.Store.GetInt("ChampionshipSession"), result.Store.GetInt("speedUnit")));
        // Play goes on in memory.
        result.Store.SetInt("speedUnit", 0);
        // Batches have to work on this store too, although nothing reaches the file.
        result.Store.Apply(new SettingsBatch().SetInt("ChampionshipSession", 0).SetInt("ChampionshipRound", 5));
        Assert.Equal(5, result.Store.GetInt("ChampionshipRound"));

        // SQLite may add its empty side files for reading; what was there stays byte for byte, nothing is moved.
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opens a folder with the shared notices, log and fixed clock. Leaving canWrite null passes
    /// null on to the opener.
    /// </summary>
    private SettingsOpenResult Open(string dataFolder, Func<string, string, bool>? canWrite = null)
    {
        var result = new SettingsStoreOpener(notices, () => Now, canWrite: canWrite, log: gameLog).Open(dataFolder);
        if (result.Store is IDisposable disposable) opened.Add(disposable);
        return result;
    }

    /// <summary>
    /// Closes a store in the middle of a test and takes it off the list, so Dispose does not close
    /// it again. The cast throws for a store that is not disposable.
    /// </summary>
    private void Close(SettingsOpenResult result)
    {
        var disposable = (IDisposable)result.Store;
        disposable.Dispose();
        opened.Remove(disposable);
    }

    private void WriteUnreadableFile(string kind)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(DatabasePath, bytes);
                break;
            case "text":
                File.WriteAllText(DatabasePath, "Laps=3\nautoBrake=1\n");
                break;
            case "another program's database":
                WithConnection(c => Run(c, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);"));
                break;
            case "wrong columns":
                // This has the same application_id as the newer-version case below, but only a key
                // and a value column, so it is the table's shape that makes it unreadable.
                WithConnection(c => Run(c, "PRAGMA application_id = 1515082834; PRAGMA user_version = 1;" +
                                           "CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT);"));
                break;
            case "newer schema version":
                // Here the columns are the ones used for a real settings table, which leaves the
                // user_version of 7 as the reason to refuse it.
                WithConnection(c => Run(c, "PRAGMA application_id = 1515082834; PRAGMA user_version = 7;" +
                                           "CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER, ivalue INTEGER, rvalue REAL, tvalue TEXT);"));
                break;
            case "damaged pages":
                WriteDamagedDatabase();
                break;
            default:
                // A name added to UnreadableFiles without a case here fails at once, where
                // otherwise the test would run with no file at all.
                throw new ArgumentException(kind);
        }
    }

    // A real settings file with enough rows for several pages, then every page after the first overwritten.
    private void WriteDamagedDatabase()
    {
        // 200 rows of 200 characters come to about 40,000 bytes, well over the three pages
        // required below. Closing the store first lets SQLite bring its log into the main file,
        // which is the only one read here.
        using (var store = SqliteSettingsStore.Open(DatabasePath))
            for (int i = 0; i < 200; i++) store.SetString("key" + i, new string('n', 200));

        byte[] file = File.ReadAllBytes(DatabasePath);
        Assert.True(file.Length > 3 * 4096);
        // The first 4096 bytes stay intact, so the header still looks right and the damage lies in
        // the pages behind it. The cast keeps the low byte: index 4096 gives 0, 4097 gives 31, and
        // 4105 wraps round to 23.
        for (int i = 4096; i < file.Length; i++) file[i] = (byte)(i * 31);
        File.WriteAllBytes(DatabasePath, file);
    }

    private void WithConnection(Action<SqliteConnection> action)
    {
        // With pooling on, the closed connection would stay open in the pool and keep hold of the
        // file the opener is about to examine.
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        action(connection);
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
