/*
 * Starts a headless game with its real services and scenes, joins it to an in-process leaderboard
 * server and checks what the player would see: notices, the leaderboards window, the results scene
 * and the files on disk. Requests go through ServerSwitch, which a test can cut or point at a new
 * host while the game runs. The usual path is StartServer, StartGame, DriveBest and then Settle,
 * which lets background work finish and hands its results to the game. Where a verdict matters,
 * the server's queue is drained between two calls of Settle, because the game can only fetch a
 * verdict that exists.
 */
using Zanterra.Content;
using Zanterra.Leaderboard.Storage;
using Zanterra.Leaderboard.Verify;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Replays;
using Zanterra.Platform.Services;
using Zanterra.Platform.Services.Online;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Leaderboard.Tests;

/// <summary>
/// The game's online mode end to end: the main menu's leaderboards window and the games service of a headless game,
/// the background work and the replay library, against the real server in-process.
/// </summary>
public sealed class OnlineModeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zanterra-online-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly ServerSwitch network = new();
    /// <summary>
    /// Holds what the test must dispose at its end; Dispose goes through it backwards, so the
    /// latest is closed first and before the folder is deleted.
    /// </summary>
    private readonly List<IDisposable> owned = new();

    public void Dispose()
    {
        foreach (IDisposable d in Enumerable.Reverse(owned)) d.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string DataFolder => Path.Combine(folder, "player");
    /// <summary>
    /// Kept apart from the host's own temporary folder, which LeaderboardServer deletes when
    /// disposed, so a SQLite database here is still there for the next host.
    /// </summary>
    private string DatabaseFolder => Path.Combine(folder, "server");

    /// <summary>A server on this test's own database, which outlives the host so a second host can take over.</summary>
    private LeaderboardServer StartServer()
    {
        // LeaderboardServer applies these settings after its defaults, so this folder replaces the
        // one it would make for itself.
        var server = new LeaderboardServer(new Dictionary<string, string?> { ["Leaderboard:DataFolder"] = DatabaseFolder });
        // Reading Server starts the host. Pointing the switch at the new handler also reconnects
        // games that are already running.
        network.Up = server.Server.CreateHandler();
        return server;
    }

    /// <summary>The game as the desktop starts it, on the main menu, signed in as <paramref name="name"/> and online.</summary>
    private (Game Game, OnlineLeaderboards Online, LocalGamesService Games) StartGame(string name = "Ada Fast")
    {
        var store = new InMemorySettingsStore();
        store.SetString(LocalGamesService.ProfileNameKey, name);
        store.SetInt(SettingsKeys.PrefersConn, 1);
        // Null means that the address was taken.
        Assert.Null(LeaderboardServerAddress.Store(store, "http://localhost"));
        var game = new Game(store) { CatchCallbackExceptions = false };
        DesktopServices.Register(game);
        var library = new ReplayLibrary(DataFolder);
        // The switch outlives any one client: with disposeHandler false, closing an HttpClient
        // does not close the wire for the next one.
        OnlineLeaderboards online = OnlineSetUp.Register(game, DataFolder, library, at => new HttpClient(network, disposeHandler: false) { BaseAddress = at });
        owned.Add(online);
        SceneCatalog.RegisterAll(game);
        game.Scenes.LoadScene(SceneCatalog.MainMenu);
        // A few frames let the main menu start up before the test acts on it.
        for (int i = 0; i < 5; i++) game.Frame(1f / 60f);
        return (game, online, (LocalGamesService)game.Services.Get<IGamesService>()!);
    }

    private static async Task Settle(Game game, OnlineLeaderboards online)
    {
        // One round may not be enough: a result handed over by Pump or a frame can start further
        // work, such as sending a lap after registering, and that work has to settle in turn.
        for (int round = 0; round < 3; round++)
        {
            // Waits for the background work first; Pump and the frame then bring its results to
            // the game.
            Assert.True(await online.SettleAsync(TimeSpan.FromSeconds(90)), "the online work did not settle");
            online.Pump();
            game.Frame(1f / 60f);
        }
    }

    /// <summary>The time attack sets a best lap: reported while the run goes on, then its replay kept when the session ends.</summary>
    private static bool DriveBest(Game game, LocalGamesService games, OnlineLeaderboards online, RecordedLap lap, long? claimMs = null)
    {
        int track = Circuits.IndexOf(LapFixtures.Circuit);
        // Adds 0.4 milliseconds, less than half of one, so the time is not a whole number of
        // milliseconds. 90000 ms becomes 90.0004 s, which is 90000 again whether it is rounded or
        // cut off. claimMs replaces the driven time when a test wants a false claim.
        double seconds = (claimMs ?? lap.LapMs) / 1000.0 + 0.0004;
        Assert.True(games.ReportScore(seconds, LocalGamesService.ReportPrefix + ServicesConfig.Default.LeaderboardId(track)));
        ReplayLibrary library = online.Library!;
        ReplayListing kept = library.Add(lap.Replay, new DateTime(2027, 1, 3, 4, 0, 0, DateTimeKind.Utc), timeAttackBest: true);
        // Returns whether the lap was taken on for sending, not whether the server accepted it;
        // that shows only after Settle.
        return online.OfferSession(kept, library.PathOf(kept), track, seconds);
    }

    /// <summary>
    /// Opens the window for the test circuit. Its rows come from background work, so callers settle
    /// before they read the table or the player line.
    /// </summary>
    private static LeaderboardWindow Window(Game game, LocalGamesService games)
    {
        games.ShowLeaderboard(ServicesConfig.Default.LeaderboardId(Circuits.IndexOf(LapFixtures.Circuit)));
        return game.Find("Leaderboards")!.GetComponent<LeaderboardWindow>()!;
    }

    private static string Text(Game game, string path) => game.Find(UiBuild.RootName + "/leaderboardWindow/Panel/" + path)!.GetComponent<UILabel>()!.Text;

    [Fact]
    public async Task A_best_lap_goes_with_its_replay_once_is_ranked_and_the_window_shows_the_board_and_keeps_the_top_lap_for_a_ghost()
    {
        using LeaderboardServer server = StartServer();
        var (game, online, games) = StartGame();

        Assert.True(DriveBest(game, games, online, LapFixtures.Honest));
        await Settle(game, online);
        // The same replay again (kept twice, reported twice) is not sent again.
        Assert.True(DriveBest(game, games, online, LapFixtures.Honest));
        await Settle(game, online);
        // The audit lists submissions, so a single entry shows that the second offer never became
        // another one.
        Assert.Single(await server.Store.AuditAsync());
        // One notice, not two: the repeated offer does not announce the rank again either.
        Assert.Single(game.Notices.Pending, n => n.Contains("on the online board: rank 1", StringComparison.Ordinal));
        // The local board keeps working beside the server's.
        Assert.Equal(LapFixtures.Honest.LapMs, Assert.Single(games.LoadScores(ServicesConfig.Default.LeaderboardId(Circuits.IndexOf(LapFixtures.Circuit)), 10)).Score);

        LeaderboardWindow window = Window(game, games);
        await Settle(game, online);
        UITable table = window.Table!;
        Assert.Equal(1, table.RowCount);
        Assert.Equal(["1", "Ada Fast", Zanterra.Platform.Sim.LapTimeText.FromMilliseconds(LapFixtures.Honest.LapMs)], [table.GetCell(0, 0), table.GetCell(0, 1), table.GetCell(0, 2)]);
        // Rows count from zero, so this is the player's own entry at rank 1.
        Assert.Equal(0, table.HighlightedRow);
        Assert.Equal($"1 / Ada Fast / {Zanterra.Platform.Sim.LapTimeText.FromMilliseconds(LapFixtures.Honest.LapMs)}", Text(game, "Player"));

        ReplayListing ghost = Assert.IsType<ReplayListing>(online.Library!.DownloadedBestOf(LapFixtures.Circuit));
        Assert.Equal("Ada Fast", ghost.Player);
        // The stored file equals the recorded replay byte for byte, so the ghost is exactly the
        // lap that was sent.
        Assert.Equal(LapFixtures.Honest.Bytes, File.ReadAllBytes(online.Library.PathOf(ghost)));
        // The downloaded lap is not the player's own best, and a library read again still knows it.
        Assert.False(ghost.Best);
        Assert.NotNull(new ReplayLibrary(DataFolder).DownloadedBestOf(LapFixtures.Circuit));
    }

    [Fact]
    public async Task With_the_server_down_the_window_says_disconnected_and_the_lap_waits_on_disk_until_a_new_host_answers_after_a_restart()
    {
        // Not a using declaration, because the host has to go down in the middle of the test.
        LeaderboardServer first = StartServer();
        var (game, online, games) = StartGame();
        await Settle(game, online);
        first.Dispose();
        // From here requests go to a port where nothing listens, and not to the handler of a
        // disposed host.
        network.Up = null;

        // True even with the server down: the lap is taken into the queue on disk.
        Assert.True(DriveBest(game, games, online, LapFixtures.Honest));
        LeaderboardWindow window = Window(game, games);
        await Settle(game, online);
        Assert.Equal(LeaderboardWindow.DisconnectedLine, Text(game, "Player"));
        Assert.Equal("NA / Disconnected / --:--.--", Text(game, "Player"));
        Assert.Equal(0, window.Table!.RowCount);
        // The queue lies under a folder worked out from the server's address, so the same address
        // has to be given here as in the settings.
        string outbox = Path.Combine(OnlineLeaderboards.ServerFolder(DataFolder, new Uri("http://localhost/")), "online", "outbox");
        Assert.Single(Directory.GetFiles(outbox, "*.zrpl"));

        // The game closes; the server comes back; a new game (its clock past the back-off) sends the waiting lap.
        online.Dispose();
        // Already disposed by hand, so it is taken off the list to keep Dispose from closing it
        // twice.
        owned.Remove(online);
        using LeaderboardServer second = StartServer();
        // The failed attempt set a wait of 30 seconds, so a clock 31 seconds ahead makes the lap
        // due at once.
        long later = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 31;
        var store = new InMemorySettingsStore();
        store.SetString(LocalGamesService.ProfileNameKey, "Ada Fast");
        Assert.Null(LeaderboardServerAddress.Store(store, "http://localhost"));
        var again = new Game(store) { CatchCallbackExceptions = false };
        DesktopServices.Register(again);
        OnlineLeaderboards restarted = OnlineSetUp.Register(again, DataFolder, new ReplayLibrary(DataFolder),
            at => new HttpClient(network, disposeHandler: false) { BaseAddress = at }, () => later);
        owned.Add(restarted);
        // The first Settle sends the lap, the drain waits for its verification, and the second
        // Settle fetches the verdict.
        await Settle(again, restarted);
        await second.DrainAsync();
        await Settle(again, restarted);
        Assert.Empty(Directory.GetFiles(outbox));
        Assert.Contains(again.Notices.Pending, n => n.Contains("rank 1", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_lap_the_server_refuses_is_reported_with_its_reason_and_a_damaged_queue_entry_is_kept_aside_with_a_message()
    {
        using LeaderboardServer server = StartServer();
        var (game, online, games) = StartGame();
        await Settle(game, online);

        // A claim a second faster than the lap was driven.
        Assert.True(DriveBest(game, games, online, LapFixtures.Faster, claimMs: LapFixtures.Faster.LapMs - 1000));
        await Settle(game, online);
        await server.DrainAsync();
        await Settle(game, online);
        Assert.Contains(game.Notices.Pending, n => n.StartsWith("The leaderboard server refused your lap: The claimed time", StringComparison.Ordinal));

        // A queue entry damaged on disk: never sent, never deleted, and the player is told.
        string serverFolder = OnlineLeaderboards.ServerFolder(DataFolder, new Uri("http://localhost/"));
        string outbox = Path.Combine(serverFolder, "online", "outbox");
        // The replay beside the broken description is a good one, so the entry can only be
        // rejected for its description.
        File.WriteAllBytes(Path.Combine(outbox, "000000000001-" + new string('e', 64) + ".zrpl"), LapFixtures.Honest.Bytes);
        File.WriteAllText(Path.Combine(outbox, "000000000001-" + new string('e', 64) + ".json"), "{\"Id\": 12, broken");
        online.Configure(game.Settings);
        Assert.True(DriveBest(game, games, online, LapFixtures.Honest));
        await Settle(game, online);
        Assert.Contains(game.Notices.Pending, n => n.Contains("could not be read (its description cannot be read); it was kept aside", StringComparison.Ordinal));
        // GetFiles promises no order, so the names are sorted before they are compared. Both files
        // of the entry must have moved together.
        string[] aside = Directory.GetFiles(Path.Combine(serverFolder, "online", "damaged")).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(["000000000001-" + new string('e', 64) + ".json", "000000000001-" + new string('e', 64) + ".zrpl"], aside);
        // The good lap beside it still went.
        await server.DrainAsync();
        await Settle(game, online);
        Assert.Contains(game.Notices.Pending, n => n.Contains("on the online board: rank 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Accepts a lap on one server, replaces that server with an empty one at the same address, and
    /// checks that the game registers again without help. It then renames the player twice: once to
    /// a free name, which reaches the board, and once to a taken one, which does not.
    /// </summary>
    [Fact]
    public async Task After_a_server_reset_the_game_registers_again_and_resends_and_a_changed_player_name_follows_to_the_board()
    {
        LeaderboardServer first = StartServer();
        var (game, online, games) = StartGame();
        Assert.True(DriveBest(game, games, online, LapFixtures.Honest));
        await Settle(game, online);
        await first.DrainAsync();
        await Settle(game, online);
        first.Dispose();
        // The operator starts afresh: a new host on an empty database, at the same address (pooled connections to the old
        // file go with it).
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Without this the second host would open the old database and still know the player.
        if (Directory.Exists(DatabaseFolder)) Directory.Delete(DatabaseFolder, recursive: true);
        using LeaderboardServer second = StartServer();

        // Another lap than before, because a replay that was already sent is not sent again.
        Assert.True(DriveBest(game, games, online, LapFixtures.Faster));
        await Settle(game, online);
        await second.DrainAsync();
        await Settle(game, online);
        // The new database knows only this submission, and its acceptance shows that the player
        // was registered there first.
        SubmissionAudit sent = Assert.Single(await second.Store.AuditAsync());
        Assert.Equal(SubmissionStatus.Accepted, sent.Status);
        Assert.Equal("Ada Fast", online.PlayerName);
        string outbox = Path.Combine(OnlineLeaderboards.ServerFolder(DataFolder, new Uri("http://localhost/")), "online", "outbox");
        Assert.Empty(Directory.GetFiles(outbox));

        // The player changes the stored driver name: the server's board follows.
        Assert.True(games.SetProfileName("Ada Faster"));
        await Settle(game, online);
        Assert.Equal("Ada Faster", online.PlayerName);
        LeaderboardWindow window = Window(game, games);
        await Settle(game, online);
        Assert.Equal("Ada Faster", window.Table!.GetCell(0, 1));
        // A name another player holds is refused plainly; the board keeps the name the player has there.
        await TestPlayer.RegisterAsync(second.CreateClient(), "Bo Slow");
        Assert.True(games.SetProfileName("Bo Slow"));
        await Settle(game, online);
        Assert.Contains(game.Notices.Pending, n => n.StartsWith("The leaderboard server did not take the name \"Bo Slow\"", StringComparison.Ordinal));
        // The local profile took "Bo Slow", as SetProfileName returned true, so the local and the
        // online name now differ.
        Assert.Equal("Ada Faster", online.PlayerName);
    }

    /// <summary>The time attack's results scene, as the game goes to it after a session on the test circuit.</summary>
    private static async Task<Zanterra.Results.TimeAttackLeaderboard> Results(Game game, OnlineLeaderboards online)
    {
        game.Choices().RaceMode = RaceMode.TimeAttack;
        game.Choices().TrackNumber = Circuits.IndexOf(LapFixtures.Circuit);
        game.Scenes.LoadScene("TimeAttackResults");
        // 90 frames of 1/60 s are one and a half seconds of game time for the scene to start and
        // ask for the board.
        for (int i = 0; i < 90; i++) game.Frame(1f / 60f);
        await Settle(game, online);
        // A few more frames let the scene draw what Settle has just delivered.
        for (int i = 0; i < 5; i++) game.Frame(1f / 60f);
        return game.Find("TimeAttackResults")!.GetComponent<Zanterra.Results.TimeAttackLeaderboard>()!;
    }

    [Fact]
    public async Task The_time_attack_results_show_the_servers_board_and_the_disconnected_line_while_it_cannot_be_reached()
    {
        LeaderboardServer server = StartServer();
        HttpClient client = server.CreateClient();
        TestPlayer bo = await TestPlayer.RegisterAsync(client, "Bo Quick");
        // Settled before the game starts, so the quicker lap is already on the board and the
        // player's own lap comes second.
        await TestPlayer.SettledAsync(client, await bo.SubmitAsync(LapFixtures.Circuit, LapFixtures.Faster.LapMs, LapFixtures.Faster.Bytes));
        var (game, online, games) = StartGame();
        Assert.True(DriveBest(game, games, online, LapFixtures.Honest));
        await Settle(game, online);
        await server.DrainAsync();
        await Settle(game, online);

        var results = await Results(game, online);
        Assert.Equal(OnlineBoardState.Online, results.ShownOnline?.State);
        Assert.Equal(["2", "Ada Fast", Zanterra.Platform.Sim.LapTimeText.FromMilliseconds(LapFixtures.Honest.LapMs)],
            [results.MyRank!.Text, results.MyName!.Text, results.MyBestLap!.Text]);
        // Only the first two rows are compared, since the scene may have more labels than there
        // are entries.
        Assert.Equal(["Bo Quick", "Ada Fast"], results.ClassifAliases.Take(2).Select(l => l.Text));
        Assert.Equal(Zanterra.Platform.Sim.LapTimeText.FromMilliseconds(LapFixtures.Faster.LapMs), results.ClassifTimes[0].Text);
        // Index 1 is the second row, the player's own, which is drawn in its own colour.
        Assert.Equal(results.OwnNameColour, results.ClassifAliases[1].Color);

        server.Dispose();
        network.Up = null;
        // The scene is loaded again, so the earlier component is replaced by the one that met the
        // lost connection.
        results = await Results(game, online);
        Assert.Equal(OnlineBoardState.Disconnected, results.ShownOnline?.State);
        Assert.Equal(["NA", "Disconnected", "--:--.--"], [results.MyRank!.Text, results.MyName!.Text, results.MyBestLap!.Text]);
    }

    /// <summary>
    /// The names fail for different reasons: too short, a hidden direction character, and one
    /// already held in other letter case. The second argument is a piece of the reason that the
    /// notice must contain.
    /// </summary>
    [Theory]
    [InlineData("Al", "name")]
    [InlineData("Ada\u202EFast", "name")]
    [InlineData("ADA FAST", "choose another name")]
    public async Task A_name_the_server_refuses_is_said_plainly_and_no_lap_is_sent_under_it(string name, string reason)
    {
        using LeaderboardServer server = StartServer();
        await TestPlayer.RegisterAsync(server.CreateClient(), "Ada Fast");
        var (game, online, games) = StartGame(name);
        // The result is not checked, because what counts is the server's empty audit at the end.
        DriveBest(game, games, online, LapFixtures.Honest);
        await Settle(game, online);
        // Exactly one notice: the refusal is not repeated while the rounds of Settle go on.
        string notice = Assert.Single(game.Notices.Pending, n => n.StartsWith("The leaderboard server did not take the name", StringComparison.Ordinal));
        Assert.Contains(reason, notice, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(await server.Store.AuditAsync());
    }
}

/// <summary>
/// The wire between the game and the server: the in-process host's handler while it is up; while it is down, a real
/// connection to a port where nothing listens, so the game's client meets a refused connection as it would offline.
/// </summary>
internal sealed class ServerSwitch : HttpMessageHandler
{
    private readonly HttpMessageInvoker nowhere = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) });

    /// <summary>
    /// Null means that the server is down. It is read on each request, so a change takes effect at
    /// once for clients that already exist.
    /// </summary>
    public HttpMessageHandler? Up { get; set; }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // A handler's SendAsync is protected, so the call goes through an invoker. It does not own
        // the handler, which must stay usable for later requests.
        if (Up is { } up) return new HttpMessageInvoker(up, disposeHandler: false).SendAsync(request, cancellationToken);
        request.RequestUri = new UriBuilder(request.RequestUri!) { Host = "127.0.0.1", Port = 1 }.Uri;
        return nowhere.SendAsync(request, cancellationToken);
    }
}
