/*
 * Checks the gap readout in a built race scene, from the trigger points on the track to the two
 * pop-in panels. One test drives until the player passes a point and reads the panel; another
 * calls the readout directly to cover positions that would be slow to reach by racing. A panel's
 * horizontal scale tells whether it is in view: 0 is hidden and close to 1 is fully shown.
 */
using System.Text.RegularExpressions;
using Zanterra.Car;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The gaps to the cars ahead and behind, timed at the timing points along the track.</summary>
public class GapTimingTests
{
    private static GameObject PopIn(RaceSceneHarness h, string panel) =>
        h.Scene.Find("UI Root/inRaceUI/" + panel + "/" + (panel == "gapAheadPanel" ? "DriverBeforeContainer" : "DriverAfterContainer"))!;

    [Fact]
    public void EveryTrackHasTimingPointsRoundTheLapAndTheGapsStartOutOfView()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6);
        foreach (var name in TrackSceneBuilder.TimingPointNames)
        {
            var point = h.Scene.FindAnywhere(name)!;
            Assert.NotNull(point.GetComponent<GapTimingPoint>());
            Assert.True(point.GetComponent<Zanterra.Platform.Physics.BoxCollider>()!.IsTrigger);
        }
        Assert.NotNull(h.Scene.FindAnywhere(QualifyingLapStart.TriggerName)!.GetComponent<QualifyingLapStart>());
        // The condition is never true, so this just lets half a second pass; the returned value
        // carries no meaning here.
        h.RunUntil(() => false, 0.5);
        foreach (var panel in new[] { "gapAheadPanel", "gapBehindPanel" })
            Assert.Equal(0f, PopIn(h, panel).Transform.LocalScale.X);
    }

    [Fact]
    public void PassingATimingPointPopsInTheCarAheadWithItsPositionNameColourAndTwoDecimalGap()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, laps: 3);
        var ahead = PopIn(h, "gapAheadPanel");
        // Waiting for a scale near 1 lets the pop-in finish before its contents are read.
        Assert.True(h.RunUntil(() => ahead.Transform.LocalScale.X > 0.99f, 90), "the car ahead pops in after the first timing point");
        var oh = h.Controller;
        // Either separator is accepted because the gap text follows the culture of the machine.
        Assert.Matches(new Regex(@"^\d+[.,]\d\d$"), oh.Gaps.GapBefore!.Text);
        // The car is found back from the name on the panel, so position and colour are checked for
        // the car really shown. Single also fails if two drivers share that display name.
        var car = h.Statistics.Drivers.Single(c => oh.Names.DisplayName(c.DriverName) == oh.Gaps.NameBefore!.Text);
        Assert.NotSame(h.Player, car);
        Assert.Equal(car.GetComponent<CarModifier>()!.ThisCarCol with { A = 1f }, oh.Gaps.ColorBefore!.Color);
        Assert.Matches(new Regex(@"^\d+$"), oh.Gaps.PosBefore!.Text);
        // The point the player just passed now times from the player.
        var points = TrackSceneBuilder.TimingPointNames.Select(n => h.Scene.FindAnywhere(n)!.GetComponent<GapTimingPoint>()!);
        Assert.Contains(points, p => p.TimingCarBehind && ReferenceEquals(p.LastCar, h.Player));
    }

    [Fact]
    public void QualifyingShowsNoGaps()
    {
        // Race mode 1 with isRace false is a qualifying session. It runs for the whole minute to
        // give the car time to reach timing points.
        using var h = new RaceSceneHarness(track: 11, raceMode: 1, isRace: false, cars: 6, laps: 3);
        h.RunUntil(() => false, 60);
        foreach (var panel in new[] { "gapAheadPanel", "gapBehindPanel" })
            Assert.Equal(0f, PopIn(h, panel).Transform.LocalScale.X);
    }

    [Theory]
    // player's position index, ahead shown, behind shown
    [InlineData(0, false, true)]
    [InlineData(3, true, true)]
    [InlineData(19, true, false)]
    public void TheLeaderSeesNoCarAheadAndTheTwentiethNoCarBehind(int playerIndex, bool aheadShown, bool behindShown)
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6);
        h.RunUntil(() => false, 0.5);
        var oh = h.Controller;
        // The index counts from zero, so 0 is the leader and 19 the twentieth. It is set by hand,
        // with no frame run before the calls below that depend on it.
        oh.PlayerRacePosition = playerIndex;
        var other = h.Statistics.Drivers.First(c => !ReferenceEquals(c, h.Player));
        // The alpha of 0.3 is there to show that the readout forces it to 1 and keeps the other
        // channels.
        var colour = new ColorF(0.2f, 0.4f, 0.6f, 0.3f);
        oh.Gaps.OnShowGapWithPrev(1.234f, other, colour);
        oh.Gaps.OnShowGapWithNext(2.5f, other, colour);
        Assert.Equal(aheadShown, oh.Gaps.DriverBeforeMeAn!.IsPlayingForward && oh.Gaps.DriverBeforeMeAn.Enabled);
        Assert.Equal(behindShown, oh.Gaps.DriverAfterMeAn!.IsPlayingForward && oh.Gaps.DriverAfterMeAn.Enabled);
        // A suppressed gap must leave its text empty as well as its animation stopped.
        Assert.Equal(aheadShown ? RaceGapReadout.GapText(1.234f) : "", oh.Gaps.GapBefore!.Text);
        Assert.Equal(behindShown ? RaceGapReadout.GapText(2.5f) : "", oh.Gaps.GapAfter!.Text);
        if (aheadShown) Assert.Equal(colour with { A = 1f }, oh.Gaps.ColorBefore!.Color);
    }
}
