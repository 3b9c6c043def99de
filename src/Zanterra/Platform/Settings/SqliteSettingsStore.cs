using Zanterra.Platform.Engine;
using Microsoft.Data.Sqlite;

namespace Zanterra.Platform.Settings;

/// <summary>
/// The settings store on disk: one SQLite file, one table, every write (a single key or a whole batch) one
/// committed transaction.
/// Reads come from an in-memory copy loaded at open, so they cost a dictionary look-up; writes go through
/// prepared statements on the one open connection and reach the file before the call returns.
/// A lock file beside the database is held while the store is open, so no other copy of the game writes the
/// file behind the in-memory copy; another copy may still read it (<see cref="ReadValues(string)"/>).
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private const int DefaultBusyTimeoutSeconds = 2;

    private readonly SqliteConnection connection;
    private readonly FileStream ownerLock;
    private readonly Dictionary<string, SettingValue> cache;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey, upsertKind, upsertInt, upsertReal, upsertText;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private bool disposed;

    public string DatabasePath { get; }

    public GameLog Log { get; }

    private SqliteSettingsStore(string path, SqliteConnection connection, FileStream ownerLock, Dictionary<string, SettingValue> values, GameLog log)
    {
        DatabasePath = path;
        Log = log;
        this.connection = connection;
        this.ownerLock = ownerLock;
        cache = values;

        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO settings (key, kind, ivalue, rvalue, tvalue) VALUES ($key, $kind, $int, $real, CAST($text AS TEXT)) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, ivalue = excluded.ivalue, " +
            "rvalue = excluded.rvalue, tvalue = excluded.tvalue";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertInt = upsert.Parameters.Add("$int", SqliteType.Integer);
        upsertReal = upsert.Parameters.Add("$real", SqliteType.Real);
        // The text goes in as its UTF-8 bytes with their length: bound as a .NET string it would be cut at a U+0000.
        upsertText = upsert.Parameters.Add("$text", SqliteType.Blob);
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM settings WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();
    }

    /// <summary>
    /// Opens or creates the database at path and loads its values.
    /// Throws <see cref="SettingsOpenException"/> saying why the file cannot serve as the store.
    /// </summary>
    /// <param name="log">The log the store reports to; a new one when none is given.</param>
    public static SqliteSettingsStore Open(string path, SettingsDurability durability = SettingsDurability.Normal, GameLog? log = null) =>
        Open(path, durability, DefaultBusyTimeoutSeconds, log ?? new GameLog());

    internal static SqliteSettingsStore Open(string path, SettingsDurability durability, int busyTimeoutSeconds, GameLog log)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, which blocks moving it aside.
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString();

        SqliteConnection? connection = null;
        FileStream? ownerLock = null;
        try
        {
            SettingsDatabaseSchema.CheckFileHeader(path);
            ownerLock = TakeOwnership(path);
            connection = new SqliteConnection(connectionString);
            connection.Open();
            // Check before anything writes to the file: a damaged file must be moved aside as it was found.
            SettingsDatabaseSchema.CreateOrValidate(connection);
            SettingsDatabaseSchema.QuickCheck(connection);
            var values = SettingsDatabaseSchema.LoadValues(connection, log);
            SetJournal(connection, durability);
            ProbeWrite(connection);
            return new SqliteSettingsStore(path, connection, ownerLock, values, log);
        }
        catch (Exception e)
        {
            connection?.Dispose();
            ownerLock?.Dispose();
            if (e is SettingsOpenException) throw;
            throw new SettingsOpenException(Classify(e), $"Could not open the settings database {path}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The values of a database that this process may not write (a read-only file or folder, or a file another
    /// copy of the game owns), read without changing it: SQLite's read-only open, or, where even that would need
    /// a write (a read-only folder cannot hold the shared-memory index), the immutable open, which is safe only
    /// while no log of unmerged commits lies beside the file. A missing or empty file reads as no values.
    /// Throws <see cref="SettingsOpenException"/> when the file truly cannot be read.
    /// </summary>
    internal static Dictionary<string, SettingValue> ReadValues(string path, GameLog log)
    {
        SettingsDatabaseSchema.CheckFileHeader(path);
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
            return new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        try
        {
            return ReadValues(path, immutable: false, log);
        }
        catch (SettingsOpenException e) when (e.Failure != SettingsOpenFailure.Corrupt && !HasUnmergedLog(path))
        {
            return ReadValues(path, immutable: true, log);
        }
    }

    private static Dictionary<string, SettingValue> ReadValues(string path, bool immutable, GameLog log)
    {
        string source = immutable ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path;
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = DefaultBusyTimeoutSeconds,
        }.ToString();
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            SettingsDatabaseSchema.Validate(connection);
            SettingsDatabaseSchema.QuickCheck(connection);
            return SettingsDatabaseSchema.LoadValues(connection, log);
        }
        catch (Exception e) when (e is not SettingsOpenException)
        {
            throw new SettingsOpenException(Classify(e), $"Could not read the settings database {path}: {e.Message}", e);
        }
    }

    private static bool HasUnmergedLog(string path)
    {
        var log = new FileInfo(path + "-wal");
        return log.Exists && log.Length > 0;
    }

    public int GetInt(string key) => cache.TryGetValue(key, out var v) ? v.AsInt : 0;
    public float GetFloat(string key) => cache.TryGetValue(key, out var v) ? v.AsFloat : 0f;
    public string GetString(string key) => cache.TryGetValue(key, out var v) ? v.AsString : "";
    public bool HasKey(string key) => cache.ContainsKey(key);

    public void SetInt(string key, int value) => Write(key, SettingValue.FromInt(value));
    public void SetFloat(string key, float value) => Write(key, SettingValue.FromFloat(value));
    public void SetString(string key, string value) => Write(key, SettingValue.FromString(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Commit(new[] { new SettingChange(key, null) });
    }

    public void Apply(SettingsBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (batch.Changes.Count == 0) return;
        Commit(batch.Changes);
    }

    /// <summary>
    /// Called before each statement of a commit with its number (0-based), and with the number of changes just
    /// before the commit itself: lets a test stop the process at any point of a write.
    /// </summary>
    internal Action<int>? BeforeStatement { get; set; }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
        ownerLock.Dispose();
    }

    private void Write(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Commit(new[] { new SettingChange(key, value) });
    }

    // One transaction for all the changes; only a committed transaction reaches the in-memory copy, so a failed
    // one leaves every old value readable.
    private void Commit(IReadOnlyList<SettingChange> changes)
    {
        string firstKey = changes[0].Key;
        ThrowIfClosed(firstKey);
        foreach (var change in changes) StoredText.ThrowIfUnkeepable(change);

        string current = firstKey;
        SqliteTransaction? transaction = null;
        try
        {
            transaction = connection.BeginTransaction(deferred: false);
            upsert.Transaction = transaction;
            delete.Transaction = transaction;
            for (int i = 0; i < changes.Count; i++)
            {
                current = changes[i].Key;
                BeforeStatement?.Invoke(i);
                if (changes[i].Value is { } value) Bind(current, value).ExecuteNonQuery();
                else
                {
                    deleteKey.Value = current;
                    delete.ExecuteNonQuery();
                }
            }
            BeforeStatement?.Invoke(changes.Count);
            transaction.Commit();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or SettingsWriteException)
        {
            TryRollback(transaction);
            if (e is SettingsWriteException) throw;
            string what = changes.Count == 1 ? $"the setting \"{current}\"" : $"{changes.Count} settings (at \"{current}\")";
            throw new SettingsWriteException(current, $"Could not store {what}: {e.Message}", e);
        }
        finally
        {
            upsert.Transaction = null;
            delete.Transaction = null;
            transaction?.Dispose();
        }

        foreach (var change in changes)
        {
            if (change.Value is { } value) cache[change.Key] = value;
            else cache.Remove(change.Key);
        }
    }

    private SqliteCommand Bind(string key, SettingValue value)
    {
        upsertKey.Value = key;
        upsertKind.Value = (int)value.Kind;
        upsertInt.Value = value.Kind == SettingKind.Int ? value.AsInt : DBNull.Value;
        // SQLite has no NaN; a float row with no real value reads back as NaN.
        upsertReal.Value = value.Kind == SettingKind.Float && !float.IsNaN(value.AsFloat)
            ? (double)value.AsFloat
            : DBNull.Value;
        upsertText.Value = value.Kind == SettingKind.String ? System.Text.Encoding.UTF8.GetBytes(value.AsString) : DBNull.Value;
        return upsert;
    }

    private static void TryRollback(SqliteTransaction? transaction)
    {
        try
        {
            transaction?.Rollback();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // The connection already rolled back (a failed commit does); nothing was kept either way.
        }
    }

    private void ThrowIfClosed(string key)
    {
        if (disposed) throw new SettingsWriteException(key, $"Could not store the setting \"{key}\": the store is closed.");
    }

    public const string LockSuffix = ".lock";

    // The in-memory copy is only right while no other process writes the file, so the owner holds a lock file
    // for as long as the store is open; a second copy of the game is refused at open (InUse) and reads instead.
    // The lock is the operating system's advisory lock on an open file, released however the process ends.
    private static FileStream TakeOwnership(string path)
    {
        string lockPath = path + LockSuffix;
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new SettingsOpenException(SettingsOpenFailure.ReadOnly, $"The settings folder cannot be written ({e.Message}).", e);
        }
        catch (IOException e) when (File.Exists(lockPath))
        {
            throw new SettingsOpenException(SettingsOpenFailure.InUse, "Another copy of the game is using the settings.", e);
        }
    }

    private static void SetJournal(SqliteConnection connection, SettingsDurability durability)
    {
        using var command = connection.CreateCommand();
        // WAL: a commit is one append to the log, and a process killed mid-write leaves the last commit intact.
        command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = " +
            (durability == SettingsDurability.Full ? "FULL" : "NORMAL") + ";";
        command.ExecuteNonQuery();
    }

    // Finds a read-only file or folder now rather than at the player's first choice.
    private static void ProbeWrite(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        transaction.Rollback();
    }

    private static SettingsOpenFailure Classify(Exception e)
    {
        if (e is not SqliteException sqlite) return SettingsOpenFailure.Unreadable;
        return (sqlite.SqliteErrorCode & 0xFF) switch
        {
            SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_FORMAT
                => SettingsOpenFailure.Corrupt,
            SQLitePCL.raw.SQLITE_READONLY => SettingsOpenFailure.ReadOnly,
            SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED => SettingsOpenFailure.InUse,
            _ => SettingsOpenFailure.Unreadable,
        };
    }
}
