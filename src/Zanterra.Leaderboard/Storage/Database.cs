using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Zanterra.Leaderboard.Storage;

public enum DatabaseKind
{
    Sqlite,
    Postgres,
}

/// <summary>
/// Where the boards live: one SQLite file in the data folder (the default, nothing to set up) or a PostgreSQL
/// database shared by several instances. Every connection is opened for one piece of work and closed after it.
/// </summary>
public sealed class Database : IDisposable
{
    private readonly string connectionString;
    private readonly NpgsqlDataSource? postgres;

    private Database(DatabaseKind kind, string connectionString)
    {
        Kind = kind;
        this.connectionString = connectionString;
        if (kind == DatabaseKind.Postgres) postgres = NpgsqlDataSource.Create(connectionString);
    }

    public DatabaseKind Kind { get; }

    /// <summary>Closes the PostgreSQL pool's idle connections: a host that stops gives its connections back to the server.</summary>
    public void Dispose() => postgres?.Dispose();

    /// <summary>Type of a column of raw bytes in this database's dialect.</summary>
    public string BytesType => Kind == DatabaseKind.Postgres ? "BYTEA" : "BLOB";

    public static Database Sqlite(string file)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null) Directory.CreateDirectory(folder);
        var builder = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 30 };
        return new Database(DatabaseKind.Sqlite, builder.ToString());
    }

    public static Database Postgres(string connectionString) => new(DatabaseKind.Postgres, connectionString);

    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        if (postgres is not null) return await postgres.OpenConnectionAsync(cancel);
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        // Readers never wait for the writer, and a writer waits its turn instead of failing at once.
        using (DbCommand pragma = connection.CreateCommand())
        {
            pragma.CommandText = "PRAGMA busy_timeout = 30000; PRAGMA foreign_keys = ON;";
            await pragma.ExecuteNonQueryAsync(cancel);
        }
        return connection;
    }
}
