using Zanterra.Menus;
using Zanterra.Platform.Services;
using Zanterra.Platform.Services.Online;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.State;
using Zanterra.Tests.Menus;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Services.Online;

public class OnlineOptionsTests
{
    [Theory]
    [InlineData("", true, null)]
    [InlineData("   ", true, null)]
    [InlineData("https://boards.example.org", true, "https://boards.example.org/")]
    [InlineData(" http://localhost:5000/ ", true, "http://localhost:5000/")]
    [InlineData("HTTP://LocalHost:5000", true, "http://localhost:5000/")]
    [InlineData("ftp://boards.example.org", false, null)]
    [InlineData("boards.example.org", false, null)]
    [InlineData("javascript:alert(1)", false, null)]
    [InlineData("file:///etc/passwd", false, null)]
    [InlineData("http://", false, null)]
    [InlineData("http://user:secret@boards.example.org", false, null)]
    [InlineData("https://boards.example.org/api", false, null)]
    [InlineData("https://boards.example.org/?x=1", false, null)]
    [InlineData("https://boards.example.org\n", true, "https://boards.example.org/")]
    [InlineData("https://boards.exa\tmple.org", false, null)]
    public void A_typed_server_address_is_taken_only_as_the_root_of_an_http_or_https_server(string typed, bool ok, string? address)
    {
        Assert.Equal(ok, LeaderboardServerAddress.Parse(typed, out Uri? uri, out string? error));
        Assert.Equal(address, uri?.ToString());
        Assert.Equal(ok, error is null);
    }

    [Fact]
    public void A_ten_thousand_character_address_or_an_odd_stored_one_leaves_the_game_offline()
    {
        var store = new InMemorySettingsStore();
        Assert.Contains("longer than", LeaderboardServerAddress.Store(store, "https://" + new string('a', 10_000) + ".org"));
        Assert.False(store.HasKey(LeaderboardServerAddress.Key));
        store.SetString(LeaderboardServerAddress.Key, "gopher://old");
        Assert.Null(LeaderboardServerAddress.Read(store));
    }

    private static MainMenuWorld OnlineView(TempFolder data, Action<ISettingsStore>? before = null)
    {
        var world = new MainMenuWorld(before: s => { s.SetInt(SettingsKeys.PrefersConn, 1); s.SetString(LocalGamesService.ProfileNameKey, "Ada"); before?.Invoke(s); });
        OnlineSetUp.Register(world.Game, data.Path, null);
        world.Click("lowerMenu/SettingsButton");
        world.Click("settingsWin/Panel/opPanel/OnlineButton");
        Assert.True(world.Ui("settingsWin/Panel/onlineView").ActiveInHierarchy);
        return world;
    }

    private static void TypeAddress(MainMenuWorld world, string text)
    {
        world.Click("settingsWin/Panel/onlineView/serverAddress");
        world.Type(text);
        world.Click("settingsWin/Panel/onlineView/saveAddress");
    }

    [Fact]
    public void The_online_view_refuses_an_address_that_is_not_http_with_a_message_and_stores_a_good_one()
    {
        using var data = new TempFolder();
        var world = OnlineView(data);
        Assert.Equal(OnlineOptionsView.OfflineText, world.Text("settingsWin/Panel/onlineView/Status"));

        TypeAddress(world, "ftp://boards.example.org");
        Assert.Equal(LeaderboardServerAddress.Invalid, world.Text("settingsWin/Panel/onlineView/Status"));
        Assert.False(world.Store.HasKey(LeaderboardServerAddress.Key));
        Assert.False(world.Game.Services.Get<OnlineLeaderboards>()!.Enabled);

        world.Ui("settingsWin/Panel/onlineView/serverAddress").GetComponent<UIInput>()!.Value = "";
        TypeAddress(world, "http://127.0.0.1:1");
        Assert.Equal("http://127.0.0.1:1", world.Store.GetString(LeaderboardServerAddress.Key));
        Assert.StartsWith("Online: laps go to 127.0.0.1:1", world.Text("settingsWin/Panel/onlineView/Status"));
        Assert.True(world.Game.Services.Get<OnlineLeaderboards>()!.Enabled);

        world.Click("settingsWin/Panel/onlineView/offline");
        Assert.Equal("", world.Store.GetString(LeaderboardServerAddress.Key));
        Assert.False(world.Game.Services.Get<OnlineLeaderboards>()!.Enabled);
        world.Game.Services.Get<OnlineLeaderboards>()!.Dispose();
    }

    [Fact]
    public void Offline_the_leaderboards_window_shows_this_machines_board()
    {
        using var data = new TempFolder();
        var world = new MainMenuWorld(before: s => { s.SetInt(SettingsKeys.PrefersConn, 1); s.SetString(LocalGamesService.ProfileNameKey, "Ada"); });
        OnlineSetUp.Register(world.Game, data.Path, null);
        world.Games.Leaderboards.Submit(ServicesConfig.Default.LeaderboardId(0), "Ada", 91_234);
        world.Click("lowerMenu/LeaderboardsButton");
        var table = world.Ui("leaderboardWindow/Panel/Table").GetComponent<UITable>()!;
        Assert.Equal(("Ada", "01:31:234"), (table.GetCell(0, 1), table.GetCell(0, 2)));
        Assert.Equal("Signed in as Ada", world.Text("leaderboardWindow/Panel/Player"));
        Assert.False(Directory.Exists(Path.Combine(data.Path, OnlineIdentity.FolderName, "servers")));
    }
}

public class OnlineFilesTests
{
    [Fact]
    public void The_private_key_and_queue_are_readable_by_the_user_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        using var data = new TempFolder();
        using OnlineIdentity identity = OnlineIdentity.LoadOrCreate(data.Path);
        var outbox = new LapOutbox(data.Path);
        Assert.True(outbox.Add("monza", 90_000, new byte[] { 1, 2, 3 }, 1000));
        string online = Path.Combine(data.Path, OnlineIdentity.FolderName);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(online, "player.key")));
        foreach (string file in Directory.GetFiles(Path.Combine(online, "outbox")))
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(online));
    }

    [Fact]
    public void A_replay_is_queued_once_and_never_again_once_sent_even_after_a_restart()
    {
        using var data = new TempFolder();
        byte[] replay = { 9, 8, 7, 6 };
        var outbox = new LapOutbox(data.Path);
        Assert.True(outbox.Add("monza", 90_000, replay, 1000));
        Assert.False(outbox.Add("monza", 90_000, replay, 1001));
        Assert.True(outbox.Add("monza", 90_000, new byte[] { 1 }, 1002));
        QueuedLap first = outbox.All()[0];
        Assert.Equal(LapOutbox.HashOf(replay), first.ReplayHash);
        outbox.MarkSent(first);

        var restarted = new LapOutbox(data.Path);
        Assert.True(restarted.WasSent(LapOutbox.HashOf(replay)));
        Assert.False(restarted.Add("monza", 90_000, replay, 2000));
        Assert.Single(restarted.All());
    }

    [Fact]
    public void Back_off_doubles_from_thirty_seconds_to_a_quarter_of_an_hour()
    {
        using var data = new TempFolder();
        var outbox = new LapOutbox(data.Path);
        outbox.Add("monza", 90_000, new byte[] { 5 }, 0);
        var waits = new List<long>();
        for (int i = 0; i < 8; i++)
        {
            QueuedLap lap = outbox.All()[0];
            outbox.PutOff(lap, 0);
            waits.Add(outbox.All()[0].NextAttemptUnixSeconds);
        }
        Assert.Equal(new long[] { 30, 60, 120, 240, 480, 900, 900, 900 }, waits);
    }
}

public class DownloadedBestTests
{
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0x3E })]
    public void A_download_that_is_not_a_replay_is_not_kept(byte[] file)
    {
        using var data = new TempFolder();
        var library = new Zanterra.Platform.Replays.ReplayLibrary(data.Path);
        var (listing, problem) = library.KeepDownloadedBest(file, "monza", "Ada Fast", "lap1", new DateTime(2027, 1, 3, 0, 0, 0, DateTimeKind.Utc));
        Assert.Null(listing);
        Assert.StartsWith("The downloaded lap is not a replay", problem);
        Assert.Null(library.DownloadedBestOf("monza"));
        Assert.False(Directory.Exists(library.Folder) && Directory.EnumerateFiles(library.Folder).Any());
    }
}
