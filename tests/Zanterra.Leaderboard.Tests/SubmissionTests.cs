/*
 * Follows laps from the signed request to the public board, using the HTTP API for nearly
 * everything and the store only to count what was written. A submission is answered before it is
 * verified, so the tests wait for it to settle, or drain the queue, before they look at ranks or
 * stored laps. Between them they cover ranking, the choice of a player's best lap, refusal of a
 * false claim, and the handling of the same replay sent more than once by its owner or by someone
 * else.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Zanterra.Leaderboard.Tests;

/// <summary>The whole way of a lap through the server: signed submission, the queue, verification, the board.</summary>
public sealed class SubmissionTests
{
    [Fact]
    public async Task A_verified_lap_is_ranked_on_its_board_with_its_sectors_and_replay()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer fast = await TestPlayer.RegisterAsync(client, "Ada Fast");
        TestPlayer slow = await TestPlayer.RegisterAsync(client, "Bo Slow");
        RecordedLap faster = LapFixtures.Faster, honest = LapFixtures.Honest;
        // The ranking checks below mean something only if the two fixtures really differ in this
        // direction.
        Assert.True(faster.LapMs < honest.LapMs);

        // The slower lap is settled first, so the faster one must take rank 1 from a lap already
        // on the board. Arrival order alone would give the opposite result.
        JsonElement slowState = await TestPlayer.SettledAsync(client, await slow.SubmitAsync(LapFixtures.Circuit, honest.LapMs, honest.Bytes));
        JsonElement fastState = await TestPlayer.SettledAsync(client, await fast.SubmitAsync(LapFixtures.Circuit, faster.LapMs, faster.Bytes));
        Assert.Equal("accepted", fastState.GetProperty("status").GetString());
        Assert.Equal(1, fastState.GetProperty("rank").GetInt64());
        // The property must be missing altogether: TryGetProperty would return true for a reason
        // that is present but null.
        Assert.False(fastState.TryGetProperty("reason", out _));

        JsonElement board = await client.GetFromJsonAsync<JsonElement>($"/api/v1/boards/{LapFixtures.Circuit}");
        Assert.Equal(2, board.GetProperty("total").GetInt64());
        JsonElement[] entries = board.GetProperty("entries").EnumerateArray().ToArray();
        Assert.Equal(["Ada Fast", "Bo Slow"], entries.Select(e => e.GetProperty("player").GetString()));
        Assert.Equal([1L, 2L], entries.Select(e => e.GetProperty("rank").GetInt64()));
        Assert.Equal(faster.LapMs, entries[0].GetProperty("lapMs").GetInt64());
        // The sector times must add up to the lap time exactly, with no millisecond lost to
        // rounding.
        Assert.Equal(faster.LapMs, entries[0].GetProperty("sectorsMs").EnumerateArray().Sum(s => s.GetInt64()));

        JsonElement standing = await client.GetFromJsonAsync<JsonElement>($"/api/v1/boards/{LapFixtures.Circuit}/players/{slow.Id}");
        Assert.Equal(2, standing.GetProperty("rank").GetInt64());
        Assert.Equal(slowState.GetProperty("lapId").GetString(), standing.GetProperty("lapId").GetString());
        // The circuit and the player both exist, but the player has no lap there, and that is a
        // 404 rather than an empty standing.
        HttpResponseMessage none = await client.GetAsync($"/api/v1/boards/melbourne/players/{slow.Id}");
        Assert.Equal(HttpStatusCode.NotFound, none.StatusCode);

        HttpResponseMessage replay = await client.GetAsync($"/api/v1/laps/{entries[0].GetProperty("lapId").GetString()}/replay");
        Assert.Equal("application/octet-stream", replay.Content.Headers.ContentType?.MediaType);
        // The download must match the submitted replay byte for byte.
        Assert.Equal(faster.Bytes, await replay.Content.ReadAsByteArrayAsync());

        // Skipping one entry puts the second driver at index 0, yet the rank stays 2: ranks count
        // over the whole board, not within the page.
        JsonElement page = await client.GetFromJsonAsync<JsonElement>($"/api/v1/boards/{LapFixtures.Circuit}?offset=1&limit=1");
        Assert.Equal("Bo Slow", page.GetProperty("entries")[0].GetProperty("player").GetString());
        Assert.Equal(2, page.GetProperty("entries")[0].GetProperty("rank").GetInt64());
    }

    /// <summary>
    /// Sends three laps for one player: the best one, a slower true one, and the slower replay
    /// again with a claim 5000 ms too low. The last shows that the same player and bytes with
    /// another claim make a new submission, which verification then refuses. Sent with the same
    /// claim, it would have returned the earlier submission.
    /// </summary>
    [Fact]
    public async Task A_slower_lap_keeps_the_best_and_a_refused_lap_says_why_and_ranks_nothing()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer player = await TestPlayer.RegisterAsync(client, "Cyd");
        await TestPlayer.SettledAsync(client, await player.SubmitAsync(LapFixtures.Circuit, LapFixtures.Faster.LapMs, LapFixtures.Faster.Bytes));
        JsonElement slower = await TestPlayer.SettledAsync(client, await player.SubmitAsync(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes));
        Assert.Equal("accepted", slower.GetProperty("status").GetString());
        JsonElement forged = await TestPlayer.SettledAsync(client, await player.SubmitAsync(LapFixtures.Circuit, LapFixtures.Honest.LapMs - 5000, LapFixtures.Honest.Bytes));
        Assert.Equal("refused", forged.GetProperty("status").GetString());
        Assert.Contains("is not the lap's", forged.GetProperty("reason").GetString());
        // A refused submission has no lap id, so a client cannot follow it to a board or a replay.
        Assert.False(forged.TryGetProperty("lapId", out _));

        JsonElement standing = await client.GetFromJsonAsync<JsonElement>($"/api/v1/boards/{LapFixtures.Circuit}/players/{player.Id}");
        // The slower lap was accepted after the faster one and must not replace it in the
        // standing. Both remain stored, which is why the count below is 2, and the refused one
        // adds nothing.
        Assert.Equal(LapFixtures.Faster.LapMs, standing.GetProperty("lapMs").GetInt64());
        Assert.Equal(2, (await server.Store.AllLapsAsync()).Count);
    }

    [Fact]
    public async Task A_lap_sent_again_gets_its_first_submission_back_and_another_players_copy_is_refused()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer ada = await TestPlayer.RegisterAsync(client, "Ada Fast");
        TestPlayer thief = await TestPlayer.RegisterAsync(client, "Bo Copy");
        RecordedLap lap = LapFixtures.Honest;
        // The sends below use now, now + 1 and now + 2. With an equal timestamp a resend would be
        // refused as a repeated request before its lap was looked up.
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        // The client lost the 202 (it was closed before noting the lap as sent) and sends the lap again, signed afresh.
        HttpResponseMessage first = await client.SendAsync(ada.LapRequest(LapFixtures.Circuit, lap.LapMs, lap.Bytes, now));
        // The first send is answered 202 because it queues work. The second is 200 with the same
        // id, because the lap is already known.
        Assert.Equal(HttpStatusCode.Accepted, first.StatusCode);
        string id = (await first.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("submissionId").GetString()!;
        HttpResponseMessage again = await client.SendAsync(ada.LapRequest(LapFixtures.Circuit, lap.LapMs, lap.Bytes, now + 1));
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(id, (await again.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("submissionId").GetString());

        JsonElement settled = await TestPlayer.SettledAsync(client, id);
        // Sent once more after verification, the lap returns its final status along with the old
        // id, so a client that lost its answer learns the outcome from the resend itself.
        JsonElement late = await (await client.SendAsync(ada.LapRequest(LapFixtures.Circuit, lap.LapMs, lap.Bytes, now + 2))).Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal([id, "accepted"], [late.GetProperty("submissionId").GetString()!, late.GetProperty("status").GetString()!]);

        // Anyone can download a ranked lap: the same bytes from another player, with the claim or any other, are not theirs.
        foreach (long claim in new[] { lap.LapMs, lap.LapMs - 1 })
        {
            HttpResponseMessage copy = await client.SendAsync(thief.LapRequest(LapFixtures.Circuit, claim, lap.Bytes));
            Assert.Equal(HttpStatusCode.Conflict, copy.StatusCode);
            Assert.Equal("urn:zanterra:replay-taken", (await copy.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("type").GetString());
        }
        // Draining comes before the counts, so a copy that had been queued by mistake would be
        // processed and show up in them.
        await server.DrainAsync();
        Assert.Single(await server.Store.AuditAsync());
        Assert.Single(await server.Store.AllLapsAsync());
        JsonElement board = await client.GetFromJsonAsync<JsonElement>($"/api/v1/boards/{LapFixtures.Circuit}");
        Assert.Equal(1, board.GetProperty("total").GetInt64());
        // The single entry on the board is the lap from the first submission, so the resends and
        // copies did not replace it.
        Assert.Equal(settled.GetProperty("lapId").GetString(), board.GetProperty("entries")[0].GetProperty("lapId").GetString());
    }

    /// <summary>
    /// Checks the race that sending one after another cannot show: several requests may all find
    /// the lap unknown before any of them has stored it.
    /// </summary>
    [Fact]
    public async Task Sent_at_once_many_times_a_lap_is_queued_once()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer ada = await TestPlayer.RegisterAsync(client, "Ada Fast");
        RecordedLap lap = LapFixtures.Faster;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Each request is dated one second earlier than the last, from now to now - 5, so none
        // counts as a repeat of another. WhenAll starts all six before waiting for any.
        HttpResponseMessage[] answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => client.SendAsync(ada.LapRequest(LapFixtures.Circuit, lap.LapMs, lap.Bytes, now - i))));
        // Any success status will do, since it is not settled which request arrives first and
        // queues the lap. The status is passed as the message to show what a failing answer was.
        Assert.All(answers, a => Assert.True(a.IsSuccessStatusCode, a.StatusCode.ToString()));
        var ids = await Task.WhenAll(answers.Select(async a => (await a.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("submissionId").GetString()));
        // One distinct id means that the requests that lost the race were given the winner's
        // submission.
        Assert.Single(ids.Distinct());
        await server.DrainAsync();
        Assert.Single(await server.Store.AllLapsAsync());
    }
}
