using System.Data.Common;
using Dapper;

namespace Zanterra.Leaderboard.Storage;

/// <summary>
/// The schema, as numbered steps applied in order and recorded in schema_version. A step is never edited once it has
/// shipped: a change to the schema is a new step at the end. Several instances starting together apply each step once.
/// </summary>
public static class Migrations
{
    /// <summary>The steps; {bytes} is the dialect's raw-bytes column type.</summary>
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE players (
            id TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            name_key TEXT NOT NULL UNIQUE,
            public_key {bytes} NOT NULL,
            created_ms BIGINT NOT NULL);
        CREATE TABLE submissions (
            id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players(id),
            circuit TEXT NOT NULL,
            claimed_ms BIGINT NOT NULL,
            replay {bytes},
            status TEXT NOT NULL,
            reason TEXT,
            lap_id TEXT,
            created_ms BIGINT NOT NULL,
            finished_ms BIGINT,
            lease_owner TEXT,
            lease_until_ms BIGINT NOT NULL,
            attempts BIGINT NOT NULL);
        CREATE INDEX submissions_queue ON submissions (status, lease_until_ms, created_ms);
        CREATE TABLE laps (
            id TEXT PRIMARY KEY,
            submission_id TEXT NOT NULL UNIQUE REFERENCES submissions(id),
            player_id TEXT NOT NULL REFERENCES players(id),
            circuit TEXT NOT NULL,
            lap_ms BIGINT NOT NULL,
            sector1_ms BIGINT NOT NULL,
            sector2_ms BIGINT NOT NULL,
            sector3_ms BIGINT NOT NULL,
            replay {bytes} NOT NULL,
            created_ms BIGINT NOT NULL);
        CREATE TABLE bests (
            circuit TEXT NOT NULL,
            player_id TEXT NOT NULL REFERENCES players(id),
            lap_id TEXT NOT NULL REFERENCES laps(id),
            lap_ms BIGINT NOT NULL,
            set_ms BIGINT NOT NULL,
            PRIMARY KEY (circuit, player_id));
        CREATE INDEX bests_board ON bests (circuit, lap_ms, set_ms, player_id);
        CREATE TABLE used_signatures (
            digest TEXT PRIMARY KEY,
            expires_ms BIGINT NOT NULL);
        CREATE INDEX used_signatures_expiry ON used_signatures (expires_ms);
        """,
        // A replay sent again with the same claim is the same submission (the endpoint refuses another player's copy).
        """
        ALTER TABLE submissions ADD COLUMN replay_hash TEXT;
        CREATE UNIQUE INDEX submissions_replay ON submissions (replay_hash, claimed_ms);
        CREATE INDEX submissions_replay_player ON submissions (replay_hash, player_id);
        """,
    ];

    public static int Latest => Steps.Length;

    /// <summary>Brings the database up to the latest step; returns the version it was at.</summary>
    public static async Task<int> ApplyAsync(Database database, CancellationToken cancel = default)
    {
        await using DbConnection connection = await database.OpenAsync(cancel);
        if (database.Kind == DatabaseKind.Sqlite)
            await connection.ExecuteAsync("PRAGMA journal_mode = WAL;");
        await connection.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_ms BIGINT NOT NULL)");
        int before = -1;
        for (int step = 1; step <= Steps.Length; step++)
        {
            await using DbTransaction tx = await connection.BeginTransactionAsync(cancel);
            // One instance at a time: PostgreSQL takes a transaction lock, SQLite's write transaction is already exclusive.
            if (database.Kind == DatabaseKind.Postgres)
                await connection.ExecuteAsync("SELECT pg_advisory_xact_lock(7411)", transaction: tx);
            int current = await connection.ExecuteScalarAsync<int>("SELECT COALESCE(MAX(version), 0) FROM schema_version", transaction: tx);
            if (before < 0) before = current;
            if (current >= step) { await tx.CommitAsync(cancel); continue; }
            await connection.ExecuteAsync(Steps[step - 1].Replace("{bytes}", database.BytesType), transaction: tx);
            await connection.ExecuteAsync("INSERT INTO schema_version (version, applied_ms) VALUES (@step, @now)",
                new { step, now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() }, tx);
            await tx.CommitAsync(cancel);
        }
        if (before > Steps.Length)
            throw new InvalidOperationException($"The database is at schema version {before}; this server knows versions up to {Steps.Length}. Run a newer server.");
        return Math.Max(0, before);
    }
}
