using Microsoft.Data.Sqlite;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Settings;

/// <summary>Creates, checks and reads the one table of the settings database.</summary>
internal static class SettingsDatabaseSchema
{
    // "ZNTR": marks the file as ours, so a foreign SQLite file is never mistaken for settings.
    public const long ApplicationId = 0x5A4E5452;
    public const int Version = 1;

    private const string CreateTable =
        "CREATE TABLE settings (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "kind INTEGER NOT NULL CHECK (kind IN (1, 2, 3)), " +
        "ivalue INTEGER, " +
        "rvalue REAL, " +
        "tvalue TEXT" +
        ") STRICT, WITHOUT ROWID";

    private static readonly (string Name, string Type, bool Key)[] ExpectedColumns =
    {
        ("key", "TEXT", true),
        ("kind", "INTEGER", false),
        ("ivalue", "INTEGER", false),
        ("rvalue", "REAL", false),
        ("tvalue", "TEXT", false),
    };

    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    /// <summary>
    /// Rejects a file that is not SQLite before SQLite opens it: on closing such a file SQLite would delete
    /// journal files lying beside it, and a file moved aside must be kept as it was found.
    /// An empty or missing file is a new database.
    /// </summary>
    public static void CheckFileHeader(string path)
    {
        if (!File.Exists(path)) return;
        var header = new byte[SqliteHeader.Length];
        int read;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (file.Length == 0) return;
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        if (read < header.Length || !header.AsSpan().SequenceEqual(SqliteHeader))
            throw new SettingsOpenException(SettingsOpenFailure.Corrupt, "The settings file is not a database.");
    }

    /// <summary>Creates the table in an empty file, or checks that a used file holds exactly our table.</summary>
    public static void CreateOrValidate(SqliteConnection connection)
    {
        long applicationId = Scalar(connection, "PRAGMA application_id");
        long version = Scalar(connection, "PRAGMA user_version");
        long objects = Scalar(connection, "SELECT count(*) FROM sqlite_schema");

        if (applicationId == 0 && version == 0 && objects == 0)
        {
            Create(connection);
            return;
        }
        if (applicationId != ApplicationId)
            throw WrongSchema("it is not a settings database of this game");
        if (version != Version)
            throw WrongSchema($"its schema version is {version}, expected {Version}");
        ValidateColumns(connection);
    }

    /// <summary>Checks a database opened read-only, which cannot be given a table.</summary>
    public static void Validate(SqliteConnection connection)
    {
        long applicationId = Scalar(connection, "PRAGMA application_id");
        long version = Scalar(connection, "PRAGMA user_version");
        if (applicationId != ApplicationId)
            throw WrongSchema("it is not a settings database of this game");
        if (version != Version)
            throw WrongSchema($"its schema version is {version}, expected {Version}");
        ValidateColumns(connection);
    }

    public static void QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var verdict = command.ExecuteScalar() as string;
        if (verdict != "ok")
            throw new SettingsOpenException(SettingsOpenFailure.Corrupt, $"The settings database is damaged: {verdict}");
    }

    /// <summary>Reads every row. A row that breaks the typing rules is skipped with a warning, not fatal.</summary>
    public static Dictionary<string, SettingValue> LoadValues(SqliteConnection connection, GameLog log)
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        // The text as its bytes, so a U+0000 inside it does not end it.
        command.CommandText = "SELECT key, kind, ivalue, rvalue, CAST(tvalue AS BLOB) FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            if (TryReadValue(reader, out var value)) values[key] = value;
            else log.Warning($"Settings: ignored the stored value of \"{key}\", it does not match its type.");
        }
        return values;
    }

    private static bool TryReadValue(SqliteDataReader reader, out SettingValue value)
    {
        value = default;
        switch (reader.GetInt64(1))
        {
            case (long)SettingKind.Int:
                if (reader.IsDBNull(2)) return false;
                long number = reader.GetInt64(2);
                if (number < int.MinValue || number > int.MaxValue) return false;
                value = SettingValue.FromInt((int)number);
                return true;
            case (long)SettingKind.Float:
                // SQLite keeps NaN as NULL.
                value = SettingValue.FromFloat(reader.IsDBNull(3) ? float.NaN : (float)reader.GetDouble(3));
                return true;
            case (long)SettingKind.String:
                if (reader.IsDBNull(4)) return false;
                value = SettingValue.FromString(System.Text.Encoding.UTF8.GetString(reader.GetFieldValue<byte[]>(4)));
                return true;
            default:
                return false;
        }
    }

    private static void Create(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            $"PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {Version}; {CreateTable};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static void ValidateColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('settings') ORDER BY cid";
        using var reader = command.ExecuteReader();
        int index = 0;
        while (reader.Read())
        {
            if (index >= ExpectedColumns.Length) throw WrongSchema("its settings table has extra columns");
            var (name, type, key) = ExpectedColumns[index];
            bool matches = reader.GetString(0) == name
                && string.Equals(reader.GetString(1), type, StringComparison.OrdinalIgnoreCase)
                && (reader.GetInt64(2) != 0) == key;
            if (!matches) throw WrongSchema($"column {index} of its settings table is not \"{name}\"");
            index++;
        }
        if (index == 0) throw WrongSchema("it has no settings table");
        if (index != ExpectedColumns.Length) throw WrongSchema("its settings table lacks columns");
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static SettingsOpenException WrongSchema(string why) =>
        new(SettingsOpenFailure.Corrupt, $"The settings database has the wrong schema: {why}.");
}
