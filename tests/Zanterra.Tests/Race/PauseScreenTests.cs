/*
 * Covers the pause screen of a track scene and what each way out of a session stores, restores and
 * loads. The tests call the pause object directly, except where a click or a key press is the
 * point, and run frames until the next scene appears. Giving up writes results in a form that
 * depends on the mode, while pausing a time attack also saves the track's best lap. Leaving must
 * bring clock and sound back to 1, since both belong to the game and outlive the scene.
 */
using Zanterra.State;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The pause screen of a track scene and the ways out of a session.</summary>
public class PauseScreenTests
{
    /// <summary>
    /// An empty component is enough, because the pause only switches the weather's Enabled flag off
    /// and on.
    /// </summary>
    private sealed class StandInWeather : Component { }

    [Fact]
    public void PausingStopsClockSoundAndWeatherAndResumingBringsBackOnlyWhatThePauseHid()
    {
        using var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(3, 0.02f);
        var oh = h.Controller;
        var weather = oh.GameObject.AddComponent<StandInWeather>();
        oh.Pause.Weather = weather;
        // The lists are fixed with ToList before the pause. A lazy query would be evaluated
        // afterwards, when the pause has already hidden the children.
        var hiddenBefore = oh.Pause.TheseChildren.Where(c => !c.ActiveSelf).ToList();
        var shownBefore = oh.Pause.TheseChildren.Where(c => c.ActiveSelf).ToList();
        // Both groups must have members, or the checks after resuming would pass without testing
        // anything.
        Assert.NotEmpty(hiddenBefore); // the wrong-way banner, the finish panel...
        Assert.NotEmpty(shownBefore);

        oh.Pause.OnPause();
        Assert.Equal(0f, h.Game.Time.TimeScale);
        Assert.Equal(0f, h.Game.Audio.ListenerVolume);
        Assert.False(weather.Enabled);
        Assert.True(oh.Pause.PauseUI!.ActiveSelf);
        Assert.All(oh.Pause.TheseChildren, c => Assert.False(c.ActiveSelf));
        Assert.Equal(0, h.Store.GetInt("favCam"));

        oh.Pause.OnResume();
        Assert.Equal(1f, h.Game.Time.TimeScale);
        Assert.Equal(1f, h.Game.Audio.ListenerVolume);
        Assert.True(weather.Enabled);
        Assert.False(oh.Pause.PauseUI.ActiveSelf);
        Assert.All(shownBefore, c => Assert.True(c.ActiveSelf, c.Name));
        // Children that were hidden before the pause must stay hidden; switching all of them on
        // would show banners that do not apply.
        Assert.All(hiddenBefore, c => Assert.False(c.ActiveSelf, c.Name));
        // The remembered states are cleared on resuming, so one pause cannot influence the next.
        Assert.All(oh.Pause.ChildPrevState, s => Assert.Equal(0, s));
    }

    [Fact]
    public void ThePauseButtonOfTheDisplayPausesAndEscapeOnTheControlScreenGoesBackToThePauseScreen()
    {
        // The display's pause button belongs to the on-screen layouts.
        using var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false,
            prepare: s => { s.SetInt("GControls", 0); s.SetInt("actualControl", 1); });
        h.Game.RunFrames(3, 0.02f);
        var oh = h.Controller;
        var button = h.Scene.Find("UI Root/inRaceUI/PauseButton")!.GetComponent<Zanterra.Platform.Ui.UIWidget>()!;
        var r = button.Rect;
        // The click goes to the middle of the drawn rectangle, so the test follows the button if
        // the layout moves it.
        h.Game.Input.Click(new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        h.Game.Frame(0.02f);
        Assert.True(oh.Pause.IsPaused);

        // The control screen replaces the pause screen while the session stays paused underneath.
        oh.Controls.OpenControlUI();
        Assert.False(oh.Pause.PauseUI!.ActiveSelf);
        Assert.True(oh.Controls.ControlUI!.ActiveSelf);
        // Escape steps back one screen here; if it resumed the race instead, IsPaused would be
        // false below.
        h.Game.Input.TapKey(Zanterra.Platform.Input.Key.Escape);
        h.Game.Frame(0.02f);
        Assert.True(oh.Pause.IsPaused);
        Assert.True(oh.Pause.PauseUI.ActiveSelf);
        Assert.False(oh.Controls.ControlUI.ActiveSelf);
    }

    [Theory]
    [InlineData(2, true, "RaceResults", "raceResult")]
    [InlineData(1, false, "QualiResults", "qualiTime")]
    [InlineData(3, false, "TimeAttackResults", null)]
    public void GivingUpEndsTheSessionTheWayOfItsMode(int raceMode, bool isRace, string results, string? storedKey)
    {
        using var h = new RaceSceneHarness(track: 4, raceMode: raceMode, isRace: isRace, cars: 6, autoDrive: false);
        h.Game.RunFrames(3, 0.02f);
        var oh = h.Controller;
        string player = h.Player.DriverName;
        oh.Pause.OnPause();
        // The clock must run again at once, since the results scene is reached only after further
        // frames.
        oh.Pause.GiveUp(false);
        Assert.Equal(1f, h.Game.Time.TimeScale);
        if (raceMode != 3) Assert.False(oh.Pause.PauseUI!.ActiveSelf); // time attack leaves the scene at once
        Assert.True(h.RunUntil(() => h.Scene.Name == results, 15));
        // Exactly one load is expected, so that the results are not opened a second time while the
        // session is closing.
        Assert.Equal(1, h.ResultsLoads);
        Assert.Equal(1f, h.Game.Audio.ListenerVolume);
        // Only the key of the mode played may exist. In time attack storedKey is null, so neither
        // of the two may be written.
        foreach (var key in new[] { "raceResult", "qualiTime" })
            Assert.Equal(key == storedKey, h.Store.HasKey(key));
        if (storedKey == "raceResult")
        {
            var order = Zanterra.State.StoredArrays.GetStringArray(h.Store, "raceResult");
            // Index 5 is the last of six cars.
            Assert.Equal(player, order[5]); // retired: last of the six
        }
    }

    [Theory]
    [InlineData(11, 20)]   // Monza: the field's laps a car could drive, not the old fixed 90 s base
    [InlineData(10, 6)]    // Spa: the longest lap, where 90 s was impossibly quick
    [InlineData(6, 6)]     // the Austrian circuit: the shortest
    public void GivingUpListsThePlayerNotClassifiedAndTheCreditedFieldWithDrivableLapsInOneFormat(int track, int cars)
    {
        using var h = new RaceSceneHarness(track: track, raceMode: 2, isRace: true, cars: cars, laps: 5, autoDrive: false);
        // Giving up is tested only after the start, when the race is really under way.
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 8));
        h.Game.RunFrames(100, 0.1f);                 // ten seconds: nobody has a timed lap yet
        string player = h.Player.DriverName;
        h.Controller.Pause.OnPause();
        h.Controller.Pause.GiveUp(false);
        // The arrays are read without running another frame, so GiveUp must have stored them by
        // the time it returns.
        var order = Zanterra.State.StoredArrays.GetStringArray(h.Store, "raceResult");
        var fastest = Zanterra.State.StoredArrays.GetStringArray(h.Store, "fastestLaps");
        var laps = Zanterra.State.StoredArrays.GetStringArray(h.Store, "lapsCompleted");
        // The player who retires goes to the last used slot, cars - 1, which is 19 for twenty cars
        // and 5 for six.
        Assert.Equal(player, order[cars - 1]);
        Assert.Equal(Zanterra.Results.RaceClassification.NotClassifiedText, laps[cars - 1]);
        // The track's qualifying target is the lower bound, so each circuit is judged by its own
        // length.
        float pro = Zanterra.Results.QualifyingTimes.TargetTimes[track];
        // The loop stops before the player's slot, which holds the not-classified text instead of
        // a lap count.
        for (int k = 0; k < cars - 1; k++)
        {
            Assert.Matches(@"^\d\d:\d\d:\d\d\d$", fastest[k]);
            var parts = fastest[k].Split(':');
            // The stored time uses colons throughout, so 01:23:456 reads as 1 * 60 + 23 + 0.456 =
            // 83.456 s.
            float seconds = int.Parse(parts[0]) * 60 + int.Parse(parts[1]) + int.Parse(parts[2]) / 1000f;
            Assert.True(seconds >= pro, $"{fastest[k]} at track {track} is quicker than the pro pace {pro}");
            Assert.True(seconds < pro + 10f, $"{fastest[k]} at track {track} is no racing lap");
            // The other cars are credited with the full five laps although only about ten seconds
            // were driven.
            Assert.Equal("5", laps[k]);
        }
        var classification = Zanterra.Results.RaceClassification.Read(order, fastest, laps);
        var totals = new int[20];
        Zanterra.Results.ChampionshipPoints.SaveDriversPoints(totals, classification);
        // Driver names are numbers that index the points table, so the player's own entry can be
        // checked directly.
        Assert.Equal(0, totals[int.Parse(player)]);  // not classified, no points even last of six
    }

    [Fact]
    public void TheMainMenuInTimeAttackGoesStraightThereAndARestartReloadsTheSameTrackRunning()
    {
        using (var h = new RaceSceneHarness(track: 4, raceMode: 3, isRace: false, cars: 1, autoDrive: false))
        {
            h.Game.RunFrames(3, 0.02f);
            h.Controller.Pause.OnPause();
            h.Controller.Pause.ToMainMenu();
            // The destination is chosen within the call, before the scene changes.
            Assert.Equal("MainMenu", h.Game.Choices().SceneToLoad);
            bool sawResults = false;
            // The flag gathers what is seen at each check, since a results scene passed on the way
            // would be gone by the end.
            Assert.True(h.RunUntil(() => { sawResults |= h.Scene.Name == "TimeAttackResults"; return h.Scene.Name == "MainMenu"; }, 40));
            Assert.False(sawResults);
            Assert.Equal(1f, h.Game.Time.TimeScale);
        }
        // The first scene is disposed before this one is built, so the two sessions do not run
        // side by side.
        using (var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false))
        {
            h.Game.RunFrames(3, 0.02f);
            h.Controller.Pause.OnPause();
            h.Controller.Pause.ResetRace();
            Assert.Equal("Monaco", h.Game.Choices().SceneToLoad);
            Assert.Equal(1f, h.Game.Time.TimeScale);
            Assert.Equal(1f, h.Game.Audio.ListenerVolume);
            Assert.True(h.RunUntil(() => h.Scene.Name == "loadingScene", 5));
        }
    }

    [Fact]
    public void ATimeAttackPauseKeepsTheBestLapOfTheTrackAndReportsItOnce()
    {
        // The record's key is the track number followed by "lap". It starts with text that is no
        // number, and this must not be taken for a time that blocks the first real record.
        using var h = new RaceSceneHarness(track: 4, raceMode: 3, isRace: false, cars: 1, autoDrive: false,
            prepare: s => s.SetString("4lap", "not a lap"));
        DesktopServices.Register(h.Game);
        // The cast to the local service gives access to its leaderboards, which the test reads
        // back directly.
        var games = (LocalGamesService)h.Game.Services.Get<IGamesService>()!;
        games.SetProfileName("Ana");
        // The profile is named and connected before the first pause, so a score has a player to
        // belong to.
        games.Connect();
        h.Game.RunFrames(3, 0.02f);
        var oh = h.Controller;
        const string board = "zanterra.timeattack.04";
        Assert.Empty(games.Leaderboards.Read(board));

        h.Player.FastestLapTime = 38f; // an impossible lap is never kept
        oh.Pause.OnPause(); oh.Pause.OnResume();
        Assert.False(h.Store.GetFloat("4lap") > 0f);

        h.Player.FastestLapTime = 83.4567f;
        oh.Pause.OnPause(); oh.Pause.OnResume();
        Assert.Equal(83.4567f, h.Store.GetFloat("4lap"));
        // The score is in whole milliseconds with the rest cut off: 83.4567 s gives 83456, where
        // rounding would give 83457.
        Assert.Equal(83456, Assert.Single(games.Leaderboards.Read(board)).Score);

        h.Player.FastestLapTime = 85f; // slower: nothing changes
        oh.Pause.OnPause(); oh.Pause.OnResume();
        // Pausing again with no better lap must not report again, so the board still holds a
        // single entry.
        oh.Pause.OnPause();
        Assert.Equal(83.4567f, h.Store.GetFloat("4lap"));
        Assert.Equal(83456, Assert.Single(games.Leaderboards.Read(board)).Score);
    }

    [Fact]
    public void GivingUpAfterTheFinishKeepsTheFinishingOrder()
    {
        using var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(3, 0.02f);
        var oh = h.Controller;
        // The standings are settled before the player gives up, as they are after crossing the
        // line.
        oh.Results.PrepareFinalStandings(false, false);
        // A copy is kept, because comparing with the same array would hide a change made in place.
        string[] finished = (string[])oh.Results.FinalOrder.Clone();
        oh.Pause.OnPause();
        oh.Pause.GiveUp(false);
        // Giving up now only leaves the scene; the retirement rule that puts the player last no
        // longer applies.
        Assert.Equal(finished, oh.Results.FinalOrder);
        Assert.False(oh.Pause.IsPaused);
        Assert.Equal(1f, h.Game.Time.TimeScale);
        Assert.True(h.RunUntil(() => h.Scene.Name == "RaceResults", 15));
        Assert.Equal(1, h.ResultsLoads);
    }

    [Fact]
    public void OutsideTimeAttackAPauseKeepsNoTrackRecord()
    {
        using var h = new RaceSceneHarness(track: 4, raceMode: 1, isRace: false, cars: 1, autoDrive: false);
        h.Game.RunFrames(3, 0.02f);
        // The lap would be good enough for a record, so the missing key shows that the mode alone
        // prevents saving.
        h.Player.FastestLapTime = 83f;
        h.Controller.Pause.OnPause();
        Assert.False(h.Store.HasKey("4lap"));
    }
}
