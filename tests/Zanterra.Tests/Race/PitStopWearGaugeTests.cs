using Zanterra.Car;
using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Race;

namespace Zanterra.Tests.Race;

/// <summary>The tyre-wear gauge through a real pit stop: the menu's choice sets it, the service keeps it.</summary>
public class PitStopWearGaugeTests
{
    [Theory]
    [InlineData("MegaSoft", "TireMegaSoft", "TireSoft")]       // the first button: the gauge runs as the softest compound
    [InlineData("PlusButton", "TireMedium", "TireMedium")]
    [InlineData("SoftButton", "TireHard", "TireHard")]
    [InlineData("MediumButton", "TireSoft", "TireInter")]      // a wet-weather set is not on the gauge, which keeps its compound
    public void AfterTheServiceTheGaugeRunsOnTheCompoundTheMenuChose(string button, string gaugeCompound, string fitted)
    {
        int track = Zanterra.Content.Tracks.TrackScenes.Resolve("Monza");
        using var h = new RaceSceneHarness(track, raceMode: 2, isRace: true, cars: 2, laps: 3, withResultsScenes: false,
            prepare: s => s.SetString("tire", TyreCompounds.Soft.Name));
        var oh = h.Controller;
        var mod = h.Player.GetComponent<CarModifier>()!;
        h.Game.RunFrames(10, 0.1f);
        mod.Pit.GoPit = true;
        Assert.True(h.RunUntil(() => oh.PitMenu.PitWindow!.ActiveSelf, 300), "the pit menu never opened");
        oh.PitMenu.PitWindow!.FindChild(button)!.GetComponent<Zanterra.Platform.Ui.UIButton>()!.Click();
        Assert.True(h.RunUntil(() => h.Player.Car!.State.Jacked, 120), "the car was never lifted");
        Assert.True(h.RunUntil(() => !h.Player.Car!.State.Jacked, 120), "the car was never set down");
        h.Game.RunFrames(5, 0.1f);

        Assert.Equal(fitted, mod.Tyres.PitTyre);
        int gauge = RaceWearGauge.GaugeCompounds.IndexOf(gaugeCompound);
        Assert.Equal(gauge, oh.Wear.ChosenTire);
        Assert.Equal(oh.Wear.GripRanges[gauge] + oh.Wear.DecayRanges[gauge], oh.Wear.TotalRange);
        // The icons read the new set's wear on that range: a fresh set shows green.
        float life = oh.Wear.RemainingLife(RaceSceneHarness.Wheel(h.Player, 3).TyreWear, front: true);
        Assert.InRange(life, 95f, 100f);
        var icon = oh.Wear.FrontLeftWear!.Color;
        Assert.Equal(1f, icon.G);
        Assert.InRange(icon.R, 0f, 0.1f);
    }
}
