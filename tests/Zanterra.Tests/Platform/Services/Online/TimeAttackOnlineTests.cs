using Zanterra.Platform.Replays;
using Zanterra.State;
using Zanterra.Platform.Services;
using Zanterra.Platform.Services.Online;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Services.Online;

/// <summary>The game's own time attack, online with a server that cannot be reached: the best lap waits on disk with its replay.</summary>
public class TimeAttackOnlineTests
{
    [Fact]
    public async Task A_best_lap_set_in_the_time_attack_is_queued_with_the_sessions_replay_when_the_run_ends()
    {
        using var data = new TempFolder();
        var library = new ReplayLibrary(data.Path);
        OnlineLeaderboards? online = null;
        using var h = new RaceSceneHarness(track: 11, raceMode: 3, isRace: false, cars: 1, laps: 3,
            prepare: s =>
            {
                s.SetString(LocalGamesService.ProfileNameKey, "Ada Fast");
                Assert.Null(LeaderboardServerAddress.Store(s, "http://127.0.0.1:1"));
            },
            addServices: g =>
            {
                g.Services.Add(new SessionReplays(library, () => new DateTime(2027, 1, 3, 5, 0, 0, DateTimeKind.Utc), () => g.Choices().RaceMode.ToString()));
                DesktopServices.Register(g);
                online = OnlineSetUp.Register(g, data.Path, library);
            });
        using OnlineLeaderboards service = online!;
        h.Game.Services.Get<IGamesService>()!.Connect();
        var car = h.Player;
        Assert.True(h.RunUntil(() => car.Car!.Progress.LapsCompleted >= 2, 400), "the player's car never finished a lap");
        double fastest = car.Car!.Progress.FastestLapTime;
        Assert.True(fastest > 40);

        h.Controller.Pause.OnPause();
        h.Controller.Pause.ToMainMenu();
        Assert.True(h.RunUntil(() => h.Scene.Name != "Monza", 40));
        Assert.True(await service.SettleAsync(TimeSpan.FromSeconds(30)));

        var outbox = new LapOutbox(OnlineLeaderboards.ServerFolder(data.Path, new Uri("http://127.0.0.1:1/")));
        QueuedLap lap = Assert.Single(outbox.All());
        Assert.Equal(("monza", (long)Math.Floor(fastest * 1000)), (lap.Circuit, lap.ClaimedMs));
        ReplayListing kept = Assert.Single(library.Listings);
        Assert.Equal(File.ReadAllBytes(library.PathOf(kept)), outbox.Replay(lap));
    }
}
