/*
 * Checks when the session calls the full-screen ad service. Each test hands its own
 * DesktopInterstitialAds to the harness as the IInterstitialAds service and, in the ad tests,
 * compares its recorded Calls with the expected sequence, so a missing, repeated or misplaced call
 * fails. The last test uses the same set-up to check the position label.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The full-screen ad asked for at set-up and handed over as the session ends or is given up.</summary>
public class SessionAdFlowTests
{
    private static RaceSceneHarness Harness(DesktopInterstitialAds ads, bool isRace, int laps) =>
        new(track: 11, raceMode: isRace ? 2 : 1, isRace: isRace, cars: 6, laps: laps, addServices: g => g.Services.Add<IInterstitialAds>(ads));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAdIsInitialisedAndRequestedAtSetUpAndShownOnceWhenTheSessionEnds(bool isRace)
    {
        var ads = new DesktopInterstitialAds();
        using var h = Harness(ads, isRace, laps: 1);
        // A condition that is never true makes RunUntil simply let the given time pass.
        h.RunUntil(() => false, 0.2);
        Assert.Equal(new[] { "Initialize", "Request" }, ads.Calls);
        Assert.Equal(ServicesConfig.Default.InterstitialAdUnitId, ads.AdUnitId);
        Assert.True(h.RunUntil(() => h.Controller.Results.StartedLoading, 400), "the session ends");
        // The extra second leaves time for a second Show to turn up in the list if one were made.
        h.RunUntil(() => false, 1);
        Assert.Equal(new[] { "Initialize", "Request", "Show" }, ads.Calls);
    }

    [Fact]
    public void AWrongWayDisqualificationHandsOverToTheAdBeforeTheResults()
    {
        var ads = new DesktopInterstitialAds();
        using var h = Harness(ads, isRace: true, laps: 3);
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 10));
        h.Controller.Pause.GiveUp(true);
        // Checked before another frame runs: GiveUp itself must show the ad, while the results
        // scene loads only later.
        Assert.Equal(new[] { "Initialize", "Request", "Show" }, ads.Calls);
        Assert.True(h.RunUntil(() => h.ResultsLoads > 0, 20), "the results follow");
        Assert.Equal(1, ads.Shows);
    }

    [Fact]
    public void ThePositionLabelShowsTheBarePositionByDefault()
    {
        var ads = new DesktopInterstitialAds();
        using var h = Harness(ads, isRace: true, laps: 3);
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 10));
        h.RunUntil(() => false, 1);
        Assert.Equal("P" + h.Player.RacePosition, h.Controller.Hud.PlayerPosition!.Text);
    }
}
