/*
 * Runs the game's OnlineLeaderboardClient through registering, queueing and sending laps, either
 * against an in-process server or against a port that refuses connections. Clients built in the
 * same test share one data folder, which holds the identity and the outbox, so building another
 * client stands for restarting the game. They also share the test's own clock, which is moved
 * forward by hand to pass the back-off without waiting. xUnit makes a new instance of the class
 * for each test, so the folder and the clock are not shared between tests.
 */
using Zanterra.Platform.Services.Online;

namespace Zanterra.Leaderboard.Tests;

/// <summary>The game's client against the real server in-process, and against no server at all (a closed port).</summary>
public sealed class OnlineClientTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "zanterra-client-" + Guid.NewGuid().ToString("N")[..8]);
    /// <summary>
    /// Unix seconds. The clients read this field through a lambda, so moving it also moves the
    /// clock of clients that already exist.
    /// </summary>
    private long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public void Dispose()
    {
        // A missing folder raises DirectoryNotFoundException, which is an IOException, so a test
        // that never wrote to disk cleans up quietly too.
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }

    private OnlineLeaderboardClient Client(HttpClient http) => new(http, OnlineIdentity.LoadOrCreate(dataFolder), new LapOutbox(dataFolder), () => now);

    /// <summary>Nothing listens on port 1 of this machine: every request fails to connect.</summary>
    private static HttpClient Offline() => new() { BaseAddress = new Uri("http://127.0.0.1:1"), Timeout = TimeSpan.FromSeconds(5) };

    /// <summary>
    /// The back-off in numbers: the first failure sets the next attempt at now + 30. A send before
    /// that tries nothing. With the clock 30 seconds on, the second failure sets it 60 seconds
    /// ahead.
    /// </summary>
    [Fact]
    public async Task Offline_every_call_says_unreachable_and_a_queued_lap_waits_with_back_off()
    {
        OnlineLeaderboardClient client = Client(Offline());
        Assert.Equal(OnlineOutcome.Unreachable, (await client.RegisterAsync("Ada Fast")).Outcome);
        Assert.Equal(OnlineOutcome.Unreachable, (await client.TopAsync("monza")).Outcome);
        // Registration cannot succeed offline, so a made-up player id is stored to give the lap an
        // owner.
        client.Identity.Remember(new string('a', 32), "Ada Fast");
        client.QueueLap("monza", LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes);

        SendReport first = await client.SendQueuedAsync();
        Assert.True(first.Waiting);
        QueuedLap waiting = Assert.Single(client.Outbox.All());
        Assert.Equal(1, waiting.Attempts);
        Assert.Equal(now + 30, waiting.NextAttemptUnixSeconds);
        // Not due yet: nothing is tried. Then each failure waits twice as long.
        Assert.False((await client.SendQueuedAsync()).Waiting);
        // Lands exactly on the due second, so a lap counts as due when its time is reached and not
        // only when it has passed.
        now += 30;
        await client.SendQueuedAsync();
        Assert.Equal(now + 60, Assert.Single(client.Outbox.All()).NextAttemptUnixSeconds);
    }

    [Fact]
    public async Task A_lap_queued_offline_goes_after_a_restart_once_the_server_answers_and_is_ranked()
    {
        using var server = new LeaderboardServer();
        OnlineLeaderboardClient online = Client(server.CreateClient());
        Assert.True((await online.RegisterAsync("Ada Fast")).Done);
        string playerId = online.Identity.PlayerId!;

        // Opened on the same data folder, so this client finds the registered identity and leaves
        // its lap where the next client will look.
        OnlineLeaderboardClient offline = Client(Offline());
        offline.QueueLap(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes);
        Assert.True((await offline.SendQueuedAsync()).Waiting);

        // One second past the 30 second wait that the failed attempt set.
        now += 31;
        OnlineLeaderboardClient restarted = Client(server.CreateClient());
        Assert.Equal(playerId, restarted.Identity.PlayerId);
        SendReport report = await restarted.SendQueuedAsync();
        string submission = Assert.Single(report.Sent);
        // The lap leaves the outbox once the server has taken it in, before it has been verified.
        Assert.Empty(restarted.Outbox.All());
        // The status is only final after verification, so the queue has to be empty before
        // "accepted" can be expected.
        await server.DrainAsync();
        OnlineSubmission state = (await restarted.SubmissionAsync(submission)).Value!;
        Assert.Equal("accepted", state.Status);

        OnlineBoard board = (await restarted.TopAsync(LapFixtures.Circuit)).Value!;
        Assert.Equal("Ada Fast", Assert.Single(board.Entries).Player);
        OnlineStanding standing = (await restarted.StandingAsync(LapFixtures.Circuit)).Value!;
        Assert.Equal((1L, LapFixtures.Honest.LapMs), (standing.Rank, standing.LapMs));
        // No lap was driven at this circuit, so there is no standing and the value is null.
        Assert.Null((await restarted.StandingAsync("melbourne")).Value);
        Assert.Equal(LapFixtures.Honest.Bytes, (await restarted.ReplayAsync(standing.LapId)).Value);
    }

    [Fact]
    public async Task A_taken_name_and_a_lap_the_server_can_never_take_are_refused_with_the_servers_reason()
    {
        using var server = new LeaderboardServer();
        // TestPlayer registers with a key of its own, so the name belongs to someone other than
        // the client below.
        await TestPlayer.RegisterAsync(server.CreateClient(), "Ada Fast");
        OnlineLeaderboardClient client = Client(server.CreateClient());
        OnlineResult<string> taken = await client.RegisterAsync("ADA FAST");
        Assert.Equal(OnlineOutcome.Refused, taken.Outcome);
        Assert.Contains("choose another name", taken.Message);
        Assert.True((await client.RegisterAsync("Bo Slow")).Done);

        // The client queues a circuit it does not know without complaint; the refusal comes from
        // the server when the lap is sent.
        client.QueueLap("atlantis", 90_000, LapFixtures.Honest.Bytes);
        SendReport report = await client.SendQueuedAsync();
        // A refusal that a retry cannot cure drops the lap with the server's reason, while an
        // unreachable server leaves it waiting.
        Assert.Contains("circuit is one of", Assert.Single(report.Dropped));
        Assert.Empty(client.Outbox.All());
    }

    [Fact]
    public void The_identity_survives_a_restart_and_a_damaged_key_is_kept_aside_for_a_new_one()
    {
        byte[] publicKey;
        // Disposed before the next load, so the second identity can only come from what was
        // written to disk.
        using (OnlineIdentity first = OnlineIdentity.LoadOrCreate(dataFolder))
        {
            first.Remember(new string('b', 32), "Cyd");
            publicKey = first.PublicKey;
        }
        using (OnlineIdentity again = OnlineIdentity.LoadOrCreate(dataFolder))
        {
            Assert.Equal(publicKey, again.PublicKey);
            Assert.Equal((new string('b', 32), "Cyd"), (again.PlayerId, again.Name));
        }
        string folder = Path.Combine(dataFolder, OnlineIdentity.FolderName);
        // Only the key file is spoilt; the rest of the folder stays as the first identity left it.
        File.WriteAllText(Path.Combine(folder, "player.key"), "not a key");
        using OnlineIdentity fresh = OnlineIdentity.LoadOrCreate(dataFolder);
        // The load does not throw: it reports the problem and makes a new key. The remembered
        // player id went with the old key, so the new identity is not registered.
        Assert.NotNull(fresh.Problem);
        Assert.False(fresh.Registered);
        Assert.NotEqual(publicKey, fresh.PublicKey);
        Assert.Contains(Directory.GetFiles(folder), f => Path.GetFileName(f).StartsWith("player.key.damaged-", StringComparison.Ordinal));
    }
}
