/*
 * Checks the session controller from lap events to the hand-over to the results. Most tests here
 * stop the cars from driving and call OnLapChange or PrepareFinalStandings directly, then read the
 * display, the settings store or the active scene. The results load takes further frames, so those
 * tests run on until the scene name changes. SessionEndTests drives a one-lap race instead,
 * because it checks which frame each step of the finish falls in.
 */
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public class SessionControllerTests
{
    [Fact]
    public void ImpossibleLapsAreUndoneAndTheDisplayKeepsTheLastAcceptedLap()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, laps: 5, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var car = h.Player;
        // The test sets the lap count and lap time itself before each event, as a crossing of the
        // line would. Lap 1 with time 0 passes, lap 2 at 85 s is accepted, and lap 3 at 12 s is
        // refused.
        car.LapCount = 1;
        car.FastestLapTime = 0f;
        oh.OnLapChange(1);                       // the first event passes untimed
        Assert.Equal("Lap 1/5", oh.Hud.PlayerLap!.Text);
        car.LapCount = 2;
        car.FastestLapTime = 85f;
        oh.OnLapChange(2);
        Assert.Equal("Lap 2/5", oh.Hud.PlayerLap.Text);
        car.LapCount = 3;
        car.FastestLapTime = 12f;                // a cut
        oh.OnLapChange(3);
        // The refused lap takes back both values, the count from 3 to 2 and the time from 12 to
        // 85.
        Assert.Equal((2, 85f), (car.LapCount, car.FastestLapTime));
        Assert.Equal("Lap 2/5", oh.Hud.PlayerLap.Text);
        Assert.True(h.Statistics.CanRace);
    }

    [Fact]
    public void TheSecondLapOfARaceOpensTheWingDetectors()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, laps: 5, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        Assert.NotEmpty(oh.Wing.DrsDetectors);
        Assert.All(oh.Wing.DrsDetectors, d => Assert.False(d.ActiveSelf));
        oh.OnLapChange(2);
        Assert.All(oh.Wing.DrsDetectors, d => Assert.True(d.ActiveSelf));
    }

    [Fact]
    public void ReadOutsAreRewrittenOnlyWhenTheirValueChanges()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(3, 0.02f);
        var oh = h.Controller;
        h.Game.Time.TimeScale = 0f;              // nothing moves: the values stay
        // The labels' versions are compared and not their texts, since rewriting the same text
        // would leave no trace in the text itself.
        int speed = oh.Dashboard.Speed!.Version, gear = oh.Dashboard.GearText!.Version, rpm = oh.Dashboard.RpmText!.Version;
        h.Game.RunFrames(30, 0.02f);
        Assert.Equal((speed, gear, rpm), (oh.Dashboard.Speed.Version, oh.Dashboard.GearText.Version, oh.Dashboard.RpmText.Version));
    }

    [Fact]
    public void SpeedShowsInMphWithTheUnitWhenChosen()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false,
            prepare: s => s.SetInt("speedUnit", 1));
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        Assert.Equal(HudTexts.MphFactor, oh.Dashboard.SpeedConv);
        // The unit label is found by its place in the list, so reordering ItemsToDisableOnEnd
        // breaks this check.
        Assert.Equal("mph", oh.Dashboard.ItemsToDisableOnEnd[5].GetComponentInChildren<Zanterra.Platform.Ui.UILabel>(true)!.Text);
    }

    [Fact]
    public void FinalStandingsPreparedTwiceStartTheResultsLoadOnce()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        string me = h.Player.DriverName;
        oh.Results.PrepareFinalStandings(false, false);
        // The second call comes before any frame has run, so the results scene is not loaded yet.
        // A second start would show as two loads.
        oh.Results.PrepareFinalStandings(true, false);
        Assert.True(h.RunUntil(() => h.Scene.Name == "RaceResults", 20));
        Assert.Equal(1, h.ResultsLoads);
        string[] order = h.Store.GetStringArray("raceResult");
        // Only filled entries are counted, so blank ones in the stored array do not matter.
        Assert.Equal(6, order.Count(s => s.Length > 0));
        Assert.Equal(me, order[5]); // the did-not-finish call puts the player last
    }

    [Fact]
    public void ARefusedClassificationWriteKeepsTheWholePreviousClassification()
    {
        FaultyStore? faulty = null;
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false,
            prepare: s =>
            {
                s.SetStringArray("raceResult", new[] { "Old A", "Old B" });
                s.SetStringArray("fastestLaps", new[] { "01:30:000", "01:31:000" });
                s.SetStringArray("lapsCompleted", new[] { "5", "5" });
            },
            storeInFront: s => faulty = new FaultyStore(s));
        h.Game.RunFrames(2, 0.02f);
        // The writes made during set-up are already counted, so the next one is the one to refuse:
        // after 7 writes, FailAt becomes 8.
        faulty!.FailAt = faulty.Writes + 1;

        h.Controller.Results.PrepareFinalStandings(false, false);

        // The three arrays describe the same drivers by index. Replacing only some of them would
        // pair names with another session's times and laps, so all three must still hold the old
        // values.
        Assert.Equal(new[] { "Old A", "Old B" }, h.Store.GetStringArray("raceResult"));
        Assert.Equal(new[] { "01:30:000", "01:31:000" }, h.Store.GetStringArray("fastestLaps"));
        Assert.Equal(new[] { "5", "5" }, h.Store.GetStringArray("lapsCompleted"));
    }

    [Fact]
    public void WithoutAResultsSceneTheSessionReturnsToTheMainMenu()
    {
        // With no results scene to load, the same call must end in the main menu and not leave the
        // player in the finished session.
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false, withResultsScenes: false);
        h.Game.RunFrames(2, 0.02f);
        h.Controller.Results.PrepareFinalStandings(false, false);
        Assert.True(h.RunUntil(() => h.Scene.Name == "MainMenu", 20));
    }
}

public class SessionEndTests
{
    [Fact]
    public void TheFinishShowsOnTheDisplayFirstAndTheEndSequenceStartsInTheNextFrame()
    {
        using var h = new RaceSceneHarness(track: 6, raceMode: 2, isRace: true, cars: 6, laps: 1);
        var oh = h.Controller;
        // Waiting for 2 or more, not exactly 2, means a run that skips the phase stops here as
        // well, and the next line reports it.
        Assert.True(h.RunUntil(() => (int)oh.RacePhase >= 2, 300));
        Assert.Equal(2, (int)oh.RacePhase);
        Assert.Equal("Finish", oh.Hud.PlayerLap!.Text);
        Assert.All(oh.Dashboard.ItemsToDisableOnEnd, o => Assert.False(o.ActiveSelf));
        Assert.False(oh.Results.StartedLoading);
        // One frame separates the two steps: phase 2 has changed the display and not begun
        // loading, phase 3 has begun loading and shows the final panel.
        h.Game.Frame(0.02f);
        Assert.Equal(3, (int)oh.RacePhase);
        Assert.True(oh.Results.StartedLoading);
        Assert.True(oh.Results.FinalUI!.ActiveSelf);
        // Exactly one position object may be active; none or two would fail.
        Assert.Single(oh.Results.PositionObj, p => p.ActiveSelf);
    }
}
