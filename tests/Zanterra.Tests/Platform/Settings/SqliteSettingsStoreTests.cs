/*
 * Tests what is particular to SqliteSettingsStore: that values last on disk, that refused writes
 * change nothing, that a file belongs to one store at a time, and that bad rows are passed over on
 * loading. Tests usually write through one store, close it, and open a second on the same path to
 * see what the file holds. Execute changes the database behind the store's back with plain SQL,
 * and is called only while no store is open.
 */
using Zanterra.Platform.Engine;
using Microsoft.Data.Sqlite;
using Zanterra.Platform.Settings;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Settings;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private string DatabasePath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(SettingsDurability.Normal)]
    [InlineData(SettingsDurability.Full)]
    public void SettingsSurviveReopeningTheFile(SettingsDurability durability)
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath, durability))
        {
            store.SetInt("ChampionshipRound", 4);
            store.SetFloat("engVol", 0.35f);
            store.SetString("tire", "TireSoft");
            // favCam is written as an int and then as a string, so the file must hold just the
            // second value and type when it is reopened.
            store.SetInt("favCam", 2);
            store.SetString("favCam", "was an int");
            store.SetInt("ChampionshipSession", 1);
            store.DeleteKey("ChampionshipSession");
        }

        using var reopened = SqliteSettingsStore.Open(DatabasePath, durability);
        Assert.Equal(4, reopened.GetInt("ChampionshipRound"));
        Assert.Equal(0.35f, reopened.GetFloat("engVol"));
        Assert.Equal("TireSoft", reopened.GetString("tire"));
        Assert.Equal("was an int", reopened.GetString("favCam"));
        Assert.Equal(0, reopened.GetInt("favCam"));
        Assert.False(reopened.HasKey("ChampionshipSession"));
    }

    // What a killed process leaves on disk is what the files hold right after the write returned.
    [Fact]
    public void AWriteIsOnDiskBeforeTheStoreIsClosed()
    {
        // Stays open to the end of the test, so nothing that happens only on closing can have
        // helped the copied files.
        using var store = SqliteSettingsStore.Open(DatabasePath);
        store.SetInt("SelectedCarChamp", 13);
        store.SetFloat("0lap", 83.25f);

        using var copy = new TempFolder();
        // The write-ahead log is copied because recent writes may be only there, and it is skipped
        // if it does not exist. The "-shm" index can be left out, as SQLite rebuilds it from the
        // log.
        foreach (string suffix in new[] { "", "-wal" })
            if (File.Exists(DatabasePath + suffix)) File.Copy(DatabasePath + suffix, copy.File("settings.db" + suffix));

        using var afterKill = SqliteSettingsStore.Open(copy.File("settings.db"));
        Assert.Equal(13, afterKill.GetInt("SelectedCarChamp"));
        Assert.Equal(83.25f, afterKill.GetFloat("0lap"));
    }

    [Fact]
    public void AWriteTheFileRefusesThrowsAndKeepsTheOldValue()
    {
        using (var first = SqliteSettingsStore.Open(DatabasePath))
        {
            // Both rows must exist beforehand, because the triggers fire on the update or delete
            // of an existing row.
            first.SetInt("Laps", 2);
            first.SetInt("damage", 1);
        }
        // The file refuses any change to "Laps" or "damage", as a full disk would.
        Execute("CREATE TRIGGER refuse_update BEFORE UPDATE ON settings WHEN OLD.key IN ('Laps', 'damage') " +
                "BEGIN SELECT RAISE(ABORT, 'refused'); END;" +
                "CREATE TRIGGER refuse_delete BEFORE DELETE ON settings WHEN OLD.key IN ('Laps', 'damage') " +
                "BEGIN SELECT RAISE(ABORT, 'refused'); END;");

        using (var store = SqliteSettingsStore.Open(DatabasePath))
        {
            var error = Assert.Throws<SettingsWriteException>(() => store.SetInt("Laps", 4));
            Assert.Equal("Laps", error.Key);
            // A change of type is refused in the same way, so it must not remove the old int
            // first.
            Assert.Throws<SettingsWriteException>(() => store.SetString("Laps", "four"));
            Assert.Throws<SettingsWriteException>(() => store.DeleteKey("damage"));

            Assert.Equal(2, store.GetInt("Laps"));
            Assert.Equal(1, store.GetInt("damage"));
            // A key the triggers ignore can still be written, so the failures above have not left
            // the store stuck.
            store.SetInt("rules", 1);
        }

        using var reopened = SqliteSettingsStore.Open(DatabasePath);
        // The store's memory and the file must agree: the old values were kept in both.
        Assert.Equal(2, reopened.GetInt("Laps"));
        Assert.Equal(1, reopened.GetInt("damage"));
        Assert.Equal(1, reopened.GetInt("rules"));
    }

    [Fact]
    public void ASecondStoreOnAnOpenFileIsRefusedAsInUse()
    {
        using var first = SqliteSettingsStore.Open(DatabasePath);
        // The one-second busy timeout keeps the test short, since the lock is not released while
        // it waits.
        var error = Assert.Throws<SettingsOpenException>(() => SqliteSettingsStore.Open(DatabasePath, SettingsDurability.Normal, busyTimeoutSeconds: 1, new GameLog()));
        Assert.Equal(SettingsOpenFailure.InUse, error.Failure);
        // The refused attempt must not disturb the store that has the file.
        first.SetInt("Laps", 1);
    }

    [Fact]
    public void WritingToAClosedStoreThrowsTheWriteException()
    {
        var store = SqliteSettingsStore.Open(DatabasePath);
        store.Dispose();
        // Assert.Throws wants this exact type, so callers meet the same exception for a closed
        // store as for a refused write.
        Assert.Throws<SettingsWriteException>(() => store.SetInt("Laps", 1));
    }

    [Fact]
    public void ARowThatBreaksItsTypeIsSkippedAndTheRestLoads()
    {
        using (var store = SqliteSettingsStore.Open(DatabasePath)) store.SetInt("Laps", 3);
        // The "tire" row has a kind but no value in any column. The "big" row is of kind 1 with
        // 9,000,000,000, which is above the int limit of 2,147,483,647.
        Execute("INSERT INTO settings (key, kind, ivalue, rvalue, tvalue) VALUES ('tire', 3, NULL, NULL, NULL);" +
                "INSERT INTO settings (key, kind, ivalue, rvalue, tvalue) VALUES ('big', 1, 9000000000, NULL, NULL);");

        var gameLog = new GameLog();
        using var log = new GameLogCapture(gameLog);
        using var reopened = SqliteSettingsStore.Open(DatabasePath, log: gameLog);
        Assert.Equal(3, reopened.GetInt("Laps"));
        Assert.False(reopened.HasKey("tire"));
        Assert.False(reopened.HasKey("big"));
        Assert.Contains(log.Messages, m => m.Contains("\"tire\""));

        // A skipped row must not block its key: the new value has to be accepted even though the
        // table was given a bad row under the same name.
        reopened.SetString("tire", "TireHard");
        Assert.Equal("TireHard", reopened.GetString("tire"));
    }

    private void Execute(string sql)
    {
        // Pooling is off so that the connection really closes and the next store can have the file
        // to itself.
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
