/*
 * Tests the pit menu from button to fitted tyre. The first test opens the window by hand and
 * clicks each button; the second lets the car drive itself into the pits and waits for the menu,
 * the lift and the release in turn. A click sets the controller's gauge and the car's tyre set,
 * and the service then puts that set on the wheels.
 */
using Zanterra.Car;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

[Collection(GameWideStateCollection.Name)]
public class PitMenuTests
{
    /// <summary>
    /// The button names do not match the sets they fit: SoftButton fits TireHard, for example. The
    /// stored TireSoft corresponds to gauge 2, which is why both wet rows expect 2.
    /// </summary>
    [Theory]
    [InlineData("MegaSoft", 0, "TireSoft", 2.0f)]      // fitted from the box: every base grip 2.0
    [InlineData("PlusButton", 3, "TireMedium", 2.1f)]
    [InlineData("SoftButton", 4, "TireHard", 2.0f)]
    [InlineData("MediumButton", 2, "TireInter", 1.9f)] // wet sets leave the gauge on the stored compound
    [InlineData("Hard", 2, "TireWet", 1.8f)]
    public void Each_button_fits_its_set_sets_the_gauge_and_closes_the_menu(string button, int gauge, string fitted, float baseGrip)
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 2, autoDrive: false,
            prepare: s => s.SetString("tire", "TireSoft"));
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var tyres = h.Player.GetComponent<CarModifier>()!.tyres;
        oh.pitWindow!.SetActive(true);
        Assert.True(oh.pitWindow.FindChild(button)!.GetComponent<UIButton>()!.Click());
        Assert.Equal(gauge, oh.chosenTire);
        Assert.Equal(fitted, tyres.pitTyre);
        Assert.Equal(baseGrip, tyres.originalGrip, 4);
        Assert.False(oh.pitWindow.ActiveSelf);
    }

    [Fact]
    public void The_menu_opens_in_the_pit_lane_and_the_service_fits_the_choice_and_repairs_the_wing()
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
        dl.frontWingDamage = 0.5f;
        // Damage and lift are changed together, so the service has to restore both: damage to 0
        // and lift to the value read beforehand.
        frontWing.LiftCoefficient = intactLift + 0.5f;
        mod.goPit = true;
        // The limit is in game seconds, so 300 allows up to 3000 frames of 0.1 s.
        Assert.True(h.RunUntil(() => oh.pitWindow!.ActiveSelf, 300), "the pit menu never opened");
        Assert.True(mod.isInPit);
        oh.pitWindow!.FindChild("SoftButton")!.GetComponent<UIButton>()!.Click();
        Assert.True(h.RunUntil(() => mod.rigidSwitch, 120), "the car was never lifted for its service");
        // Waits until a wheel is down and the car has left the pit state, since the service is
        // complete only then.
        Assert.True(h.RunUntil(() => RaceSceneHarness.Wheel(car, 3).OnGround && !mod.isInPit, 120));
        Assert.Equal((0f, intactLift), (dl.frontWingDamage, frontWing.LiftCoefficient));
        Assert.All(Enumerable.Range(0, 4), w => Assert.Equal(2.0f, RaceSceneHarness.Wheel(car, w).Grip, 2));
        Assert.Equal("TireHard", mod.tyres.pitTyre);
        Assert.Equal(4, oh.chosenTire);            // the service's "Tires/TireHard" leaves the gauge as chosen
        Assert.False(oh.pitWindow.ActiveSelf);
    }
}
