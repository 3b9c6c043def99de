using System.Data.Common;
using Dapper;

namespace Zanterra.Leaderboard.Storage;

/// <summary>
/// Every read and write of the boards. Each call opens its own connection, so nothing is kept between requests and
/// any number of instances can share the database. Every value reaches the database as a parameter.
/// </summary>
public sealed class LeaderboardStore(Database database) : IDisposable
{
    public Database Database { get; } = database;

    /// <summary>The host owns its store, and the store its database: stopping the host closes its connections.</summary>
    public void Dispose() => Database.Dispose();

    // ---- players ----

    /// <summary>Adds a player; false when the name is already taken (names compare by <paramref name="nameKey"/>).</summary>
    public async Task<bool> AddPlayerAsync(string id, string name, string nameKey, byte[] publicKey, long nowMs)
    {
        await using DbConnection c = await Database.OpenAsync();
        int added = await c.ExecuteAsync(
            "INSERT INTO players (id, name, name_key, public_key, created_ms) VALUES (@id, @name, @nameKey, @publicKey, @nowMs) ON CONFLICT (name_key) DO NOTHING",
            new { id, name, nameKey, publicKey, nowMs });
        return added == 1;
    }

    public async Task<PlayerRow?> PlayerAsync(string id)
    {
        await using DbConnection c = await Database.OpenAsync();
        return await c.QuerySingleOrDefaultAsync<PlayerRow>(
            "SELECT id AS Id, name AS Name, public_key AS PublicKey FROM players WHERE id = @id", new { id });
    }

    /// <summary>Gives a player another name; false when another player has it (names compare by <paramref name="nameKey"/>).</summary>
    public async Task<bool> RenamePlayerAsync(string id, string name, string nameKey)
    {
        await using DbConnection c = await Database.OpenAsync();
        const string rename = "UPDATE players SET name = @name, name_key = @nameKey WHERE id = @id AND NOT EXISTS (SELECT 1 FROM players WHERE name_key = @nameKey AND id <> @id)";
        try
        {
            return await c.ExecuteAsync(rename, new { id, name, nameKey }) == 1;
        }
        catch (DbException)
        {
            // Another player took the name between the check and the write; anything else is the database's trouble.
            if (await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM players WHERE name_key = @nameKey AND id <> @id", new { id, nameKey }) > 0) return false;
            throw;
        }
    }

    /// <summary>Remembers a signed request; false when it was seen before (a replayed request).</summary>
    public async Task<bool> UseSignatureAsync(string digest, long expiresMs, long nowMs)
    {
        await using DbConnection c = await Database.OpenAsync();
        int added = await c.ExecuteAsync(
            "INSERT INTO used_signatures (digest, expires_ms) VALUES (@digest, @expiresMs) ON CONFLICT (digest) DO NOTHING",
            new { digest, expiresMs });
        // Old entries go now and then; a request older than the window is refused by its timestamp anyway.
        if (added == 1 && Random.Shared.Next(64) == 0)
            await c.ExecuteAsync("DELETE FROM used_signatures WHERE expires_ms < @nowMs", new { nowMs });
        return added == 1;
    }

    // ---- the verification queue ----

    /// <summary>
    /// Queues a submission unless that replay (by <paramref name="replayHash"/>) was submitted before with the same claim:
    /// then the earlier submission is returned and nothing is added. Null when this one was queued.
    /// </summary>
    public async Task<SubmissionRow?> AddSubmissionAsync(string id, string playerId, string circuit, long claimedMs, byte[] replay, string replayHash, long nowMs)
    {
        await using DbConnection c = await Database.OpenAsync();
        // Two sends of one lap at once: the unique (hash, claim) lets one in, and the other finds it.
        int added = await c.ExecuteAsync(
            """
            INSERT INTO submissions (id, player_id, circuit, claimed_ms, replay, replay_hash, status, created_ms, lease_until_ms, attempts)
            VALUES (@id, @playerId, @circuit, @claimedMs, @replay, @replayHash, 'queued', @nowMs, 0, 0)
            ON CONFLICT (replay_hash, claimed_ms) DO NOTHING
            """,
            new { id, playerId, circuit, claimedMs, replay, replayHash, nowMs });
        if (added == 1) return null;
        return await SubmissionWhereAsync(c, "replay_hash = @key AND claimed_ms = @claimedMs", replayHash, claimedMs)
            ?? throw new InvalidOperationException("a submission's replay was neither added nor found");
    }

    /// <summary>Whether another player than <paramref name="playerId"/> has submitted that replay.</summary>
    public async Task<bool> ReplayIsOthersAsync(string replayHash, string playerId)
    {
        await using DbConnection c = await Database.OpenAsync();
        return await c.ExecuteScalarAsync<long>(
            "SELECT COUNT(*) FROM submissions WHERE replay_hash = @replayHash AND player_id <> @playerId", new { replayHash, playerId }) > 0;
    }

    public async Task<SubmissionRow?> SubmissionAsync(string id)
    {
        await using DbConnection c = await Database.OpenAsync();
        return await SubmissionWhereAsync(c, "id = @key", id, 0);
    }

    private static async Task<SubmissionRow?> SubmissionWhereAsync(DbConnection c, string condition, string key, long claimedMs)
    {
        var row = await c.QuerySingleOrDefaultAsync<(string Id, string PlayerId, string Circuit, long ClaimedMs, string Status, string? Reason, string? LapId)>(
            "SELECT id, player_id, circuit, claimed_ms, status, reason, lap_id FROM submissions WHERE " + condition, new { key, claimedMs });
        if (row.Id is null) return null;
        return new SubmissionRow(row.Id, row.PlayerId, row.Circuit, row.ClaimedMs, SubmissionStatusText.Parse(row.Status), row.Reason, row.LapId);
    }


    /// <summary>
    /// Takes the oldest queued submission whose lease has run out (never leased, or its verifier died) and leases it
    /// to <paramref name="owner"/>; null when the queue is empty. Two instances never hold the same lease at once.
    /// </summary>
    public async Task<ClaimedSubmission?> ClaimAsync(string owner, long nowMs, long leaseMs)
    {
        string skipLocked = Database.Kind == DatabaseKind.Postgres ? "FOR UPDATE SKIP LOCKED" : "";
        await using DbConnection c = await Database.OpenAsync();
        var row = await c.QuerySingleOrDefaultAsync<(string Id, string PlayerId, string Circuit, long ClaimedMs, byte[] Replay, long Attempts, long CreatedMs)>(
            $"""
            UPDATE submissions SET lease_owner = @owner, lease_until_ms = @until, attempts = attempts + 1
            WHERE id = (SELECT id FROM submissions WHERE status = 'queued' AND lease_until_ms < @nowMs ORDER BY created_ms, id LIMIT 1 {skipLocked})
              AND status = 'queued' AND lease_until_ms < @nowMs
            RETURNING id, player_id, circuit, claimed_ms, replay, attempts, created_ms
            """,
            new { owner, nowMs, until = nowMs + leaseMs });
        if (row.Id is null) return null;
        return new ClaimedSubmission(row.Id, row.PlayerId, row.Circuit, row.ClaimedMs, row.Replay, (int)row.Attempts, row.CreatedMs);
    }

    /// <summary>
    /// Ranks a verified lap and closes its submission, in one transaction, only while <paramref name="owner"/> still
    /// holds the lease: a verifier that lost its lease (it was too slow, another took over) writes nothing.
    /// </summary>
    public async Task<bool> AcceptAsync(ClaimedSubmission claim, string owner, string lapId, VerifiedLap lap, long nowMs)
    {
        await using DbConnection c = await Database.OpenAsync();
        await using DbTransaction tx = await c.BeginTransactionAsync();
        int closed = await c.ExecuteAsync(
            """
            UPDATE submissions SET status = 'accepted', lap_id = @lapId, finished_ms = @nowMs, replay = NULL, lease_owner = NULL
            WHERE id = @id AND status = 'queued' AND lease_owner = @owner
            """,
            new { id = claim.Id, lapId, nowMs, owner }, tx);
        if (closed != 1) { await tx.RollbackAsync(); return false; }
        await c.ExecuteAsync(
            """
            INSERT INTO laps (id, submission_id, player_id, circuit, lap_ms, sector1_ms, sector2_ms, sector3_ms, replay, created_ms)
            VALUES (@lapId, @submissionId, @playerId, @circuit, @lapMs, @s1, @s2, @s3, @replay, @nowMs)
            """,
            new { lapId, submissionId = claim.Id, playerId = claim.PlayerId, circuit = claim.Circuit, lapMs = lap.LapMs,
                s1 = lap.Sector1Ms, s2 = lap.Sector2Ms, s3 = lap.Sector3Ms, replay = claim.Replay, nowMs }, tx);
        await c.ExecuteAsync(
            """
            INSERT INTO bests (circuit, player_id, lap_id, lap_ms, set_ms) VALUES (@circuit, @playerId, @lapId, @lapMs, @nowMs)
            ON CONFLICT (circuit, player_id) DO UPDATE SET lap_id = excluded.lap_id, lap_ms = excluded.lap_ms, set_ms = excluded.set_ms
            WHERE excluded.lap_ms < bests.lap_ms
            """,
            new { circuit = claim.Circuit, playerId = claim.PlayerId, lapId, lapMs = lap.LapMs, nowMs }, tx);
        await tx.CommitAsync();
        return true;
    }

    /// <summary>Closes a submission as refused, with the reason the player is shown; false when the lease was lost.</summary>
    public async Task<bool> RefuseAsync(ClaimedSubmission claim, string owner, string reason, long nowMs)
    {
        await using DbConnection c = await Database.OpenAsync();
        int closed = await c.ExecuteAsync(
            """
            UPDATE submissions SET status = 'refused', reason = @reason, finished_ms = @nowMs, replay = NULL, lease_owner = NULL
            WHERE id = @id AND status = 'queued' AND lease_owner = @owner
            """,
            new { id = claim.Id, reason, nowMs, owner });
        return closed == 1;
    }

    // ---- the boards ----

    public async Task<(long Total, IReadOnlyList<BoardEntry> Entries)> BoardAsync(string circuit, int offset, int limit)
    {
        await using DbConnection c = await Database.OpenAsync();
        long total = await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM bests WHERE circuit = @circuit", new { circuit });
        var rows = await c.QueryAsync<(string PlayerId, string Player, long LapMs, string LapId, long S1, long S2, long S3)>(
            """
            SELECT b.player_id, p.name, b.lap_ms, b.lap_id, l.sector1_ms, l.sector2_ms, l.sector3_ms
            FROM bests b JOIN players p ON p.id = b.player_id JOIN laps l ON l.id = b.lap_id
            WHERE b.circuit = @circuit
            ORDER BY b.lap_ms, b.set_ms, b.player_id
            LIMIT @limit OFFSET @offset
            """,
            new { circuit, limit, offset });
        var entries = new List<BoardEntry>();
        long rank = offset;
        foreach (var r in rows) entries.Add(new BoardEntry(++rank, r.PlayerId, r.Player, r.LapMs, r.LapId, r.S1, r.S2, r.S3));
        return (total, entries);
    }

    /// <summary>The player's place on the circuit's board; null when the player has no lap there.</summary>
    public async Task<PlayerStanding?> StandingAsync(string circuit, string playerId)
    {
        await using DbConnection c = await Database.OpenAsync();
        var best = await c.QuerySingleOrDefaultAsync<(string LapId, long LapMs, long SetMs)>(
            "SELECT lap_id, lap_ms, set_ms FROM bests WHERE circuit = @circuit AND player_id = @playerId", new { circuit, playerId });
        if (best.LapId is null) return null;
        long ahead = await c.ExecuteScalarAsync<long>(
            """
            SELECT COUNT(*) FROM bests WHERE circuit = @circuit
              AND (lap_ms < @lapMs OR (lap_ms = @lapMs AND (set_ms < @setMs OR (set_ms = @setMs AND player_id < @playerId))))
            """,
            new { circuit, lapMs = best.LapMs, setMs = best.SetMs, playerId });
        return new PlayerStanding(ahead + 1, best.LapMs, best.LapId);
    }

    public async Task<byte[]?> LapReplayAsync(string lapId)
    {
        await using DbConnection c = await Database.OpenAsync();
        return await c.QuerySingleOrDefaultAsync<byte[]>("SELECT replay FROM laps WHERE id = @lapId", new { lapId });
    }

    /// <summary>How many players have a lap on each circuit that has any.</summary>
    public async Task<IReadOnlyDictionary<string, long>> BoardSizesAsync()
    {
        await using DbConnection c = await Database.OpenAsync();
        var rows = await c.QueryAsync<(string Circuit, long Players)>("SELECT circuit, COUNT(*) FROM bests GROUP BY circuit");
        return rows.ToDictionary(r => r.Circuit, r => r.Players);
    }

    /// <summary>Every submission's verdict and how long it took to get it, for the load tool's audit.</summary>
    public async Task<IReadOnlyList<SubmissionAudit>> AuditAsync()
    {
        await using DbConnection c = await Database.OpenAsync();
        var rows = await c.QueryAsync<(string Id, string Status, string? LapId, long CreatedMs, long? FinishedMs)>(
            "SELECT id, status, lap_id, created_ms, finished_ms FROM submissions");
        return rows.Select(r => new SubmissionAudit(r.Id, SubmissionStatusText.Parse(r.Status), r.LapId, (r.FinishedMs ?? r.CreatedMs) - r.CreatedMs)).ToList();
    }

    /// <summary>Submissions still waiting for a verdict.</summary>
    public async Task<long> QueuedCountAsync()
    {
        await using DbConnection c = await Database.OpenAsync();
        return await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM submissions WHERE status = 'queued'");
    }

    /// <summary>Every stored lap's id and time, in id order: what the abuse tests compare before and after.</summary>
    public async Task<IReadOnlyList<(string Id, long LapMs)>> AllLapsAsync()
    {
        await using DbConnection c = await Database.OpenAsync();
        return (await c.QueryAsync<(string, long)>("SELECT id, lap_ms FROM laps ORDER BY id")).ToList();
    }
}
