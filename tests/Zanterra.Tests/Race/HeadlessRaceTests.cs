/*
 * Drives whole sessions without a player at the controls and checks what they leave behind in the
 * settings store. The harness runs frames until the controller asks for results; the tests then
 * read the stored arrays or the qualifying time. Time limits turn a session that never ends into a
 * failure.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Tests.Race;

public class HeadlessRaceTests
{
    [Fact]
    public void AThreeLapQuickRaceEndsWithTheResultsStoredAndTheResultsSceneLoadedOnce()
    {
        using var h = new RaceSceneHarness(track: 6, raceMode: 2, isRace: true, cars: 6, laps: 3);
        var oh = h.Controller;
        Assert.Equal(6, h.Statistics.Drivers.Count);
        Assert.Equal(3, h.Statistics.TotalLaps);
        Assert.True(h.RunUntil(() => oh.Results.ResultsRequested, maxSeconds: 600), "the race never reached its results");
        // The result is ignored because the scene name is asserted next.
        h.RunUntil(() => h.Scene.Name == "RaceResults", 30);
        Assert.Equal("RaceResults", h.Scene.Name);
        // Two more seconds of frames give a second load the chance to happen before the count is
        // checked.
        h.Game.RunFrames(20, 0.1f);
        Assert.Equal(1, h.ResultsLoads);

        string[] order = h.Store.GetStringArray("raceResult");
        string[] fastest = h.Store.GetStringArray("fastestLaps");
        string[] laps = h.Store.GetStringArray("lapsCompleted");
        // The stored order has twenty places whatever the field size: six driver numbers here,
        // then fourteen empty strings.
        Assert.Equal(20, order.Length);
        Assert.Equal(6, order.Count(s => s.Length > 0));
        Assert.All(order.Take(6), s => Assert.InRange(int.Parse(s), 0, 19));
        Assert.All(order.Skip(6), s => Assert.Equal("", s));
        Assert.Equal("3", laps[0]);
        // The format of the results tables, the same for driven and generated laps.
        Assert.All(fastest.Take(6), t => Assert.Matches(@"^\d\d:\d\d:\d\d\d$", t));
        Assert.Equal(6, order.Take(6).Distinct().Count());
    }

    [Fact]
    public void AQualifyingRunOnTheHypersoftLastsOneLapAndStoresThePlayersTime()
    {
        using var h = new RaceSceneHarness(track: 6, raceMode: 1, isRace: false, cars: 20,
            prepare: s => s.SetString("tire", "TireMegaSoft"));
        // Although twenty cars are asked for, a qualifying run has only the player on track.
        Assert.Single(h.Statistics.Drivers);
        Assert.Equal(1, h.Statistics.TotalLaps);
        Assert.Equal(StartType.Rolling, h.Manager.World.Rules.Start);
        Assert.True(h.RunUntil(() => h.Controller.Results.ResultsRequested, 400));
        Assert.Equal("QualiResults", h.Controller.Results.ResultsScene);
        Assert.True(h.Store.GetFloat("qualiTime") > 40f);
    }
}
