/*
 * Checks what a click on a pit menu button does to the wear gauge, the fitted set, the base grip
 * and the window. The first test forces the window open and clicks each button in turn, so it sees
 * the click alone. The second asks for a stop, lets the car drive itself into the pit, clicks once
 * and follows the service until the car is down again. Both find buttons by name under PitWindow
 * and read the results from the controller's Wear and the player's CarModifier.
 */
using Zanterra.Car;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public class PitMenuTests
{
    [Theory]
    [InlineData("MegaSoft", 0, "TireSoft", 2.0f)]      // fitted from the box: every base grip 2.0
    [InlineData("PlusButton", 3, "TireMedium", 2.1f)]
    [InlineData("SoftButton", 4, "TireHard", 2.0f)]
    [InlineData("MediumButton", 2, "TireInter", 1.9f)] // wet sets leave the gauge on the stored compound
    [InlineData("Hard", 2, "TireWet", 1.8f)]
    public void EachButtonFitsItsSetSetsTheGaugeAndClosesTheMenu(string button, int gauge, string fitted, float baseGrip)
    {
        // The stored TireSoft holds the gauge at 2, which is why both wet rows expect 2 although
        // TireInter or TireWet is fitted.
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 2, autoDrive: false,
            prepare: s => s.SetString("tire", "TireSoft"));
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var tyres = h.Player.GetComponent<CarModifier>()!.Tyres;
        oh.PitMenu.PitWindow!.SetActive(true);
        Assert.True(oh.PitMenu.PitWindow.FindChild(button)!.GetComponent<UIButton>()!.Click());
        Assert.Equal(gauge, oh.Wear.ChosenTire);
        Assert.Equal(fitted, tyres.PitTyre);
        Assert.Equal(baseGrip, tyres.OriginalGrip, 4);
        Assert.False(oh.PitMenu.PitWindow.ActiveSelf);
    }

    [Fact]
    public void TheMenuOpensInThePitLaneAndTheServiceFitsTheChoiceAndRepairsTheWing()
    {
        int track = TrackScenes.Resolve("Monza");
        using var h = new RaceSceneHarness(track, raceMode: 2, isRace: true, cars: 2, laps: 3,
            prepare: s => s.SetString("tire", "TireSoft"));
        var oh = h.Controller;
        var car = h.Player;
        var mod = car.GetComponent<CarModifier>()!;
        var dl = car.GetComponent<PlayerCarDamage>()!;
        var frontWing = RaceSceneHarness.Wing(car, front: true);
        h.Game.RunFrames(10, 0.1f);
        float intactLift = frontWing.LiftCoefficient;
        // Damage and lift are both moved off their intact values, so the final comparison passes
        // only if the service restores the two of them.
        dl.FrontWingDamage = 0.5f;
        frontWing.LiftCoefficient = intactLift + 0.5f;
        mod.Pit.GoPit = true;
        Assert.True(h.RunUntil(() => oh.PitMenu.PitWindow!.ActiveSelf, 300), "the pit menu never opened");
        Assert.True(mod.Pit.IsInPit);
        oh.PitMenu.PitWindow!.FindChild("SoftButton")!.GetComponent<UIButton>()!.Click();
        Assert.True(h.RunUntil(() => mod.Pit.RigidSwitch, 120), "the car was never lifted for its service");
        // Waiting for wheel 3 to touch down and IsInPit to clear keeps the checks below from
        // reading a half-finished service.
        Assert.True(h.RunUntil(() => RaceSceneHarness.Wheel(car, 3).OnGround && !mod.Pit.IsInPit, 120));
        Assert.Equal((0f, intactLift), (dl.FrontWingDamage, frontWing.LiftCoefficient));
        Assert.All(Enumerable.Range(0, 4), w => Assert.Equal(2.0f, RaceSceneHarness.Wheel(car, w).Grip, 2));
        Assert.Equal("TireHard", mod.Tyres.PitTyre);
        Assert.Equal(4, oh.Wear.ChosenTire);            // the service's "Tires/TireHard" leaves the gauge as chosen
        Assert.False(oh.PitMenu.PitWindow.ActiveSelf);
    }
}
