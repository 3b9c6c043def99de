/*
 * Exercises the claiming of queued submissions, first on the store directly and then through two
 * whole servers. The store tests stop the server's own verifiers before adding anything, so that
 * only the test's calls claim work, and they pass the time in as plain numbers, so leases run out
 * without waiting. The last test leaves the verifiers running on two servers over one database and
 * compares what both of them report.
 */
using Zanterra.Leaderboard.Storage;
using Zanterra.Leaderboard.Verify;

namespace Zanterra.Leaderboard.Tests;

/// <summary>The verification queue shared by every instance: one lease at a time, taken over when it runs out.</summary>
public sealed class QueueTests
{
    /// <summary>
    /// The server is returned running, and the caller must dispose it. The player is registered
    /// over HTTP first because the submissions added straight to the store are filed under that
    /// player's id.
    /// </summary>
    private static async Task<(LeaderboardServer Server, string PlayerId)> WithPlayerAsync()
    {
        var server = new LeaderboardServer();
        TestPlayer player = await TestPlayer.RegisterAsync(server.CreateClient(), "Queue Test");
        return (server, player.Id);
    }

    [Fact]
    public async Task Two_instances_claiming_at_once_never_hold_the_same_submission()
    {
        var (server, playerId) = await WithPlayerAsync();
        using var _ = server;
        // A second instance's store on the same database, and a lease long enough that nothing expires in the test.
        await server.StopVerifiersAsync();
        var a = server.Store;
        var b = new LeaderboardStore(a.Database);
        // The index becomes an id of 32 hex digits, so 10 ends in 0a after thirty zeros. The hash
        // also differs per row, which keeps the forty submissions distinct.
        for (int i = 0; i < 40; i++) await a.AddSubmissionAsync($"{i:x32}", playerId, LapFixtures.Circuit, 90_000, [1, 2, 3], $"hash{i}", 1000 + i);
        var claims = new System.Collections.Concurrent.ConcurrentBag<string>();
        await Parallel.ForEachAsync(Enumerable.Range(0, 8), async (worker, _) =>
        {
            // Even workers use one store and odd workers the other, so claims compete both within
            // a store and between the two. Each claims at time 10_000 until it gets null, which
            // means nothing is left to take.
            LeaderboardStore store = worker % 2 == 0 ? a : b;
            while (await store.ClaimAsync("instance" + worker, 10_000, 600_000) is { } claim) claims.Add(claim.Id);
        });
        // Both counts are needed: a submission claimed twice while another was missed would still
        // give 40 claims, but only 39 distinct ids.
        Assert.Equal(40, claims.Count);
        Assert.Equal(40, claims.Distinct().Count());
    }

    [Fact]
    public async Task A_lease_that_runs_out_is_taken_over_and_the_first_verifier_then_writes_nothing()
    {
        var (server, playerId) = await WithPlayerAsync();
        using var _ = server;
        await server.StopVerifiersAsync();
        LeaderboardStore store = server.Store;
        RecordedLap lap = LapFixtures.Honest;
        await store.AddSubmissionAsync(new string('1', 32), playerId, LapFixtures.Circuit, lap.LapMs, lap.Bytes, "hash", 1000);

        // Claimed at 2000 for 1000 ms, the lease holds until 3000. The claim at 2500 therefore
        // finds nothing, and the one at 3001 gets the same submission. Attempts is then 2, so the
        // claim that came back empty was not counted.
        ClaimedSubmission slow = (await store.ClaimAsync("slow", 2000, 1000))!;
        Assert.Null(await store.ClaimAsync("other", 2500, 1000));
        ClaimedSubmission takeover = (await store.ClaimAsync("other", 3001, 1000))!;
        Assert.Equal(slow.Id, takeover.Id);
        Assert.Equal(2, takeover.Attempts);

        // The three parts 1, 2 and LapMs - 3 add up to the lap time.
        var verified = new VerifiedLap(lap.LapMs, 1, 2, lap.LapMs - 3);
        // The holder of the current lease writes first. The slow verifier still has its old claim
        // object, but both its accept and its refusal return false, so there is one lap and the
        // status stays accepted.
        Assert.True(await store.AcceptAsync(takeover, "other", new string('a', 32), verified, 3500));
        Assert.False(await store.AcceptAsync(slow, "slow", new string('b', 32), verified, 3600));
        Assert.False(await store.RefuseAsync(slow, "slow", "late", 3600));
        Assert.Single(await store.AllLapsAsync());
        Assert.Equal(SubmissionStatus.Accepted, (await store.SubmissionAsync(slow.Id))!.Status);
    }

    [Fact]
    public async Task Two_instances_on_one_database_verify_every_lap_once_and_show_the_same_board()
    {
        // The second server is built from the first one's database, so the first must exist before
        // it. Using declarations dispose in reverse order, which also closes the second before the
        // first.
        using var a = new LeaderboardServer();
        using var b = new LeaderboardServer(a.SameDatabase);
        HttpClient toA = a.CreateClient(), toB = b.CreateClient();
        var submissions = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            HttpClient client = i % 2 == 0 ? toA : toB;
            TestPlayer player = await TestPlayer.RegisterAsync(client, $"Driver {i}");
            // Each player's own lap: a replay another player sent first is refused.
            RecordedLap lap = LapFixtures.DrivenBy(i);
            submissions.Add(await player.SubmitAsync(LapFixtures.Circuit, lap.LapMs, lap.Bytes));
        }
        await a.DrainAsync();
        var lapIds = new List<string>();
        foreach (string id in submissions)
        {
            // State is read through the second server for every id, including the laps that were
            // sent to the first.
            System.Text.Json.JsonElement state = await TestPlayer.SettledAsync(toB, id);
            Assert.Equal("accepted", state.GetProperty("status").GetString());
            lapIds.Add(state.GetProperty("lapId").GetString()!);
        }
        // Eight distinct lap ids show that no two submissions share a lap, and eight stored laps
        // show that none was verified into a second row.
        Assert.Equal(8, lapIds.Distinct().Count());
        Assert.Equal(8, (await a.Store.AllLapsAsync()).Count);
        // The raw JSON is compared, so entries, ranks and order must agree to the character.
        Assert.Equal(await toA.GetStringAsync("/api/v1/boards/monza?limit=100"), await toB.GetStringAsync("/api/v1/boards/monza?limit=100"));
    }
}
