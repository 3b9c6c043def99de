/*
 * Follows a race scene through pausing, restarting, leaving for the menu and the start lights.
 * Scene changes take several frames, so the tests ask for one through the pause object and then
 * run frames until the expected scene name appears. The scenery count after a change shows whether
 * the old track was removed.
 */
using Zanterra.Platform.Input;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public class PauseAndLeaveTests
{
    /// <summary>
    /// Destroyed roots are left out, since they may still be listed for a while after a scene
    /// change.
    /// </summary>
    private static int SceneryRoots(RaceSceneHarness h) => h.Scene.Roots.Count(r => r.Name == "3DTRACK" && !r.IsDestroyed);

    [Fact]
    public void EscapePausesTheClockAndEscapeAgainResumesIt()
    {
        using var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        h.Game.Input.TapKey(Key.Escape);
        // A tapped key takes effect only when a frame reads the input.
        h.Game.Frame(0.02f);
        var oh = h.Controller;
        Assert.True(oh.Pause.IsPaused);
        Assert.True(oh.Pause.PauseUI!.ActiveSelf);
        Assert.Equal(0f, h.Game.Time.TimeScale);
        double fixedTime = h.Game.Time.FixedTime;
        // Frames go on during a pause, but at time scale 0 the fixed clock must not move.
        h.Game.RunFrames(10, 0.02f);
        Assert.Equal(fixedTime, h.Game.Time.FixedTime);
        h.Game.Input.TapKey(Key.Escape);
        h.Game.Frame(0.02f);
        Assert.False(oh.Pause.IsPaused);
        Assert.False(oh.Pause.PauseUI.ActiveSelf);
        Assert.Equal(1f, h.Game.Time.TimeScale);
    }

    [Fact]
    public void ARestartRebuildsTheTrackWithASingleScenery()
    {
        using var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        Assert.Equal(1, SceneryRoots(h));
        h.Controller.Pause.ResetRace();
        // Waiting for the loading scene first matters: the race is already in Monaco, so waiting
        // for that name alone would succeed before any reload.
        Assert.True(h.RunUntil(() => h.Scene.Name == "loadingScene", 5));
        Assert.True(h.RunUntil(() => h.Scene.Name == "Monaco", 30));
        h.Game.RunFrames(3, 0.02f);
        Assert.Equal(1, SceneryRoots(h));
        Assert.NotNull(h.Scene.Find("RaceManager"));
    }

    [Fact]
    public void BackToTheMenuLeavesNoSceneryBehind()
    {
        using var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        h.Controller.Pause.ToMainMenu();
        Assert.True(h.RunUntil(() => h.Scene.Name == "MainMenu", 40));
        h.Game.RunFrames(3, 0.02f);
        Assert.Equal(0, SceneryRoots(h));
    }

    [Fact]
    public void TheStartLightsGoOutAfterFiveSecondsAndHandTheRaceOver()
    {
        using var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false,
            prepare: s => s.SetInt("autoBrake", 1));
        var oh = h.Controller;
        // Ten frames make 1 s, with the lights still on; the next 42 bring the total to 5.2 s,
        // past the five-second start.
        h.Game.RunFrames(10, 0.1f);
        Assert.True(oh.StartLights.Lights!.ActiveSelf);
        Assert.False(h.Statistics.CanRace);
        h.Game.RunFrames(42, 0.1f);
        Assert.True(h.Statistics.CanRace);
        Assert.All(oh.StartLights.TlightsOn, l => Assert.False(l.ActiveSelf));
        // The stored autoBrake value of 1 must be in force on the player's car once the race is
        // handed over.
        Assert.True(h.Player.AutoBrake);
    }
}
