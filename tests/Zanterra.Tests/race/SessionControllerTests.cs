/*
 * Checks how the session controller handles lap changes, dashboard texts and the end of a session.
 * Most cases run a few frames so that the scene settles, then set car values or call the
 * controller directly and read its labels, phase and scene name. The end-of-race case instead
 * drives a one-lap race to its finish, because it is about the order of events across two frames.
 */
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

[Collection(GameWideStateCollection.Name)]
public class SessionControllerTests
{
    /// <summary>
    /// Lap count and lap time are set on the car before each event, because the controller reads
    /// them from there. The 12 s lap is rejected: the count goes back from 3 to 2, the fastest time
    /// from 12 to 85, and the label keeps "Lap 2/5". The player may still race afterwards.
    /// </summary>
    [Fact]
    public void Impossible_laps_are_undone_and_the_display_keeps_the_last_accepted_lap()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, laps: 5, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var car = h.Player;
        car.LapCount = 1;
        car.FastestLapTime = 0f;
        oh.OnLapChange(1);                       // the first event passes untimed
        Assert.Equal("Lap 1/5", oh.playerLap!.Text);
        car.LapCount = 2;
        car.FastestLapTime = 85f;
        oh.OnLapChange(2);
        Assert.Equal("Lap 2/5", oh.playerLap.Text);
        car.LapCount = 3;
        car.FastestLapTime = 12f;                // a cut
        oh.OnLapChange(3);
        Assert.Equal((2, 85f), (car.LapCount, car.FastestLapTime));
        Assert.Equal("Lap 2/5", oh.playerLap.Text);
        Assert.True(h.Statistics.CanRace);
    }

    [Fact]
    public void The_second_lap_of_a_race_opens_the_wing_detectors()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, laps: 5, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        Assert.NotEmpty(oh.drsDetectors);
        Assert.All(oh.drsDetectors, d => Assert.False(d.ActiveSelf));
        oh.OnLapChange(2);
        Assert.All(oh.drsDetectors, d => Assert.True(d.ActiveSelf));
    }

    [Fact]
    public void Read_outs_are_rewritten_only_when_their_value_changes()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(3, 0.02f);
        var oh = h.Controller;
        h.Game.Time.TimeScale = 0f;              // nothing moves: the values stay
        // Versions are compared instead of texts, because a label rewritten with the same text
        // would look unchanged.
        int speed = oh.Speed!.Version, gear = oh.gearText!.Version, rpm = oh.rpmText!.Version;
        h.Game.RunFrames(30, 0.02f);
        Assert.Equal((speed, gear, rpm), (oh.Speed.Version, oh.gearText.Version, oh.rpmText.Version));
    }

    [Fact]
    public void Speed_shows_in_mph_with_the_unit_when_chosen()
    {
        // The unit is stored through prepare, before the session is built, so the controller
        // starts with it. The unit label is reached by its place in ItemsToDisableOnEnd, so
        // reordering that array breaks this test.
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false,
            prepare: s => s.SetInt("speedUnit", 1));
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        Assert.Equal(HudTexts.MphFactor, oh.speedConv);
        Assert.Equal("mph", oh.ItemsToDisableOnEnd[5].GetComponentInChildren<Zanterra.Platform.Ui.UILabel>(true)!.Text);
    }

    /// <summary>
    /// The two calls come back to back, before a frame can run the load, and disagree in their
    /// first argument. One load must result, with six names filled in and the player at index 5,
    /// the last of six.
    /// </summary>
    [Fact]
    public void Final_standings_prepared_twice_start_the_results_load_once()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        string me = h.Player.DriverName;
        oh.prepareFinalStandings(false, false);
        oh.prepareFinalStandings(true, false);
        Assert.True(h.RunUntil(() => h.Scene.Name == "RaceResults", 20));
        Assert.Equal(1, h.ResultsLoads);
        string[] order = h.Store.GetStringArray("raceResult");
        Assert.Equal(6, order.Count(s => s.Length > 0));
        Assert.Equal(me, order[5]); // the did-not-finish call puts the player last
    }

    [Fact]
    public void Without_a_results_scene_the_session_returns_to_the_main_menu()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false, withResultsScenes: false);
        h.Game.RunFrames(2, 0.02f);
        h.Controller.prepareFinalStandings(false, false);
        Assert.True(h.RunUntil(() => h.Scene.Name == "MainMenu", 20));
    }
}

[Collection(GameWideStateCollection.Name)]
public class SessionEndTests
{
    [Fact]
    public void The_finish_shows_on_the_display_first_and_the_end_sequence_starts_in_the_next_frame()
    {
        using var h = new RaceSceneHarness(track: 6, raceMode: 2, isRace: true, cars: 6, laps: 1);
        var oh = h.Controller;
        // Waiting for 2 or more, not exactly 2, ends the wait even if phase 2 were skipped, and
        // the next check then reports it. The loop must stop in the finishing frame, as a single
        // further frame moves the phase to 3.
        Assert.True(h.RunUntil(() => oh.RacePhase >= 2, 300));
        Assert.Equal(2, oh.RacePhase);
        Assert.Equal("Finish", oh.playerLap!.Text);
        Assert.All(oh.ItemsToDisableOnEnd, o => Assert.False(o.ActiveSelf));
        Assert.False(oh.startedLoading);
        h.Game.Frame(0.02f);
        Assert.Equal(3, oh.RacePhase);
        Assert.True(oh.startedLoading);
        Assert.True(oh.finalUI!.ActiveSelf);
        Assert.Single(oh.positionObj, p => p.ActiveSelf);
    }
}
