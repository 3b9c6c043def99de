/*
 * Checks how tyre wear and wing damage become what the driver sees: remaining life in percent,
 * icon colours and pit menu labels. WearColour, SetTireRange, RemainingLife and PitMenuTable.For
 * are first called directly; the scene tests then set wear or race length and read the finished
 * icons and labels. TotalRange ties these together: it is the wear at which a front tyre reads
 * zero, set by the compound and stretched by the race length.
 */
using Zanterra.Platform.Render;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public class WearDisplayTests
{
    /// <summary>
    /// Above 50 % green stays at 1 while red rises, and below it red stays at 1 while green falls:
    /// 75 gives red (100 - 75) / 50 = 0.5, and 25 gives green 25 / 50 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f)]       // new: green
    [InlineData(75f, 0.5f, 1f)]
    [InlineData(50f, 1f, 1f)]        // half life: pure yellow
    [InlineData(25f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0f)]         // gone: red
    [InlineData(140f, 0f, 1f)]       // out of range is clamped
    [InlineData(-20f, 1f, 0f)]
    public void IconsRunFromGreenThroughYellowToRed(float percent, float r, float g) =>
        Assert.Equal(new ColorF(r, g, 0f, 1f), RaceWearGauge.WearColour(percent));

    [Fact]
    public void GaugeRangeFollowsTheGaugeCompoundsAndIgnoresOtherNames()
    {
        var oh = new RaceSessionController();
        oh.Wear.SetTireRange("TireSoft");
        // The tuple is compared exactly, so the expected range is written as the same float sum,
        // about 0.3135, and not as a rounded literal.
        Assert.Equal((2, 0.275f + 0.0385f), (oh.Wear.ChosenTire, oh.Wear.TotalRange));
        oh.Wear.SetTireRange("TireInter");            // not on the gauge
        oh.Wear.SetTireRange("Tires/TireMedium");     // what the car reports after a service
        // Null, like the two unmatched names before it, must leave the last valid choice in place,
        // here index 2.
        oh.Wear.SetTireRange(null);
        Assert.Equal(2, oh.Wear.ChosenTire);
        oh.Wear.SetTireRange("TireMegaSoft");
        Assert.Equal((0, 0.055f + 0.022f), (oh.Wear.ChosenTire, oh.Wear.TotalRange));
    }

    [Fact]
    public void FrontTyresReadHalfLifeAtHalfTheRangeAndRearsReadOnTheirOwnScale()
    {
        var oh = new RaceSessionController();
        oh.Wear.SetTireRange("TireSoft");
        // Life falls in proportion to wear: half the range leaves 50 %, the whole range leaves 0
        // %.
        Assert.Equal(50f, oh.Wear.RemainingLife(oh.Wear.TotalRange / 2f, front: true), 3);
        Assert.Equal(0f, oh.Wear.RemainingLife(oh.Wear.TotalRange, front: true), 3);
        // The driven rears wear about twice as fast, so twice their reading shows the same life as a front.
        Assert.Equal(oh.Wear.RemainingLife(0.1f, front: true), oh.Wear.RemainingLife(0.2f, front: false), 3);
        // A wear that is not a number reads as a new tyre instead of spreading NaN into the icon
        // colour.
        Assert.Equal(100f, oh.Wear.RemainingLife(float.NaN, front: true));
    }

    /// <summary>
    /// With nothing stored, the result equals that of indexes 3 and 4. Index 5 has longer lives and
    /// larger stretches, and there a championship raises only the first two labels. Stored indexes
    /// 0 and 2 give null for both arrays. The lives follow the order of the pit menu buttons, while
    /// the stretches are indexed by ChosenTire, so TireSoft (2) takes 5 at index 5.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, new[] { "~10 Laps", "~15 Laps", "~30 Laps", "~30 Laps", "~30 Laps" }, new[] { 2f, 3.5f, 2f, 1.5f, 1f })]
    [InlineData(true, 3, false, new[] { "~10 Laps", "~15 Laps", "~30 Laps", "~30 Laps", "~30 Laps" }, new[] { 2f, 3.5f, 2f, 1.5f, 1f })]
    [InlineData(true, 4, true, new[] { "~10 Laps", "~15 Laps", "~30 Laps", "~30 Laps", "~30 Laps" }, new[] { 2f, 3.5f, 2f, 1.5f, 1f })]
    [InlineData(true, 5, false, new[] { "~15 Laps", "~25 Laps", "~40 Laps", "~40 Laps", "~40 Laps" }, new[] { 4f, 7.5f, 5f, 3f, 1.33f })]
    [InlineData(true, 5, true, new[] { "~25 Laps", "~30 Laps", "~40 Laps", "~40 Laps", "~40 Laps" }, new[] { 4f, 7.5f, 5f, 3f, 1.33f })]
    [InlineData(true, 0, false, null, null)]
    [InlineData(true, 2, true, null, null)]
    public void PitMenuLivesAndGaugeStretchByRaceLength(bool stored, int index, bool championship, string[]? lives, float[]? stretch)
    {
        var (l, s) = PitMenuTable.For(stored, index, championship);
        Assert.Equal(lives, l);
        Assert.Equal(stretch, s);
    }

    [Fact]
    public void TheSceneShowsTheWearOfEachTyreOnItsOwnIconAndTheWingDamageOnTheWingIcons()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 2, autoDrive: false,
            prepare: s => { s.SetString("tire", "TireSoft"); s.SetInt("Laps", 1); });
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var car = h.Player;
        // Wheels are addressed by index: 3 is front left, 2 front right and 0 rear left. Different
        // wear on each exposes an icon wired to the wrong wheel.
        RaceSceneHarness.Wheel(car, 3).TyreWear = oh.Wear.TotalRange / 2f;   // front left: half life
        RaceSceneHarness.Wheel(car, 2).TyreWear = 0f;                  // front right: new
        RaceSceneHarness.Wheel(car, 0).TyreWear = oh.Wear.TotalRange;       // rear left: half life on the rear scale
        oh.ViewedCar.PlayerDamage!.FrontWingDamage = 1f;
        // The icons are recoloured during a frame, so the new wear and damage only show after this
        // one.
        h.Game.RunFrames(1, 0.02f);
        Assert.Equal(new ColorF(1f, 1f, 0f, 1f), oh.Wear.FrontLeftWear!.Color);
        Assert.Equal(new ColorF(0f, 1f, 0f, 1f), oh.Wear.FrontRightWear!.Color);
        Assert.Equal(new ColorF(1f, 1f, 0f, 1f), oh.Wear.RearLeftWear!.Color);
        // Full front wing damage of 1 maps to red, while the untouched rear wing must stay green.
        Assert.Equal(new ColorF(1f, 0f, 0f, 1f), oh.Wear.FrontWingWear!.Color);
        Assert.Equal(new ColorF(0f, 1f, 0f, 1f), oh.Wear.RearWingWear!.Color);
    }

    [Fact]
    public void ALongRaceLabelsThePitMenuAndStretchesTheGauge()
    {
        // The Laps setting is the race length index passed to the table, so 5 selects the row with
        // the longer lives.
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 2, autoDrive: false,
            prepare: s => { s.SetString("tire", "TireSoft"); s.SetInt("Laps", 5); });
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var menu = oh.PitMenu.PitWindow!;
        Assert.Equal(RacePitMenu.PitMenuName, menu.Name);
        Assert.False(menu.ActiveSelf);
        // In each button, child 1 is the compound name and child 2 the expected life.
        string Label(string button, int child) => menu.FindChild(button)!.Children[child].GetComponent<Zanterra.Platform.Ui.UILabel>()!.Text;
        Assert.Equal(new[] { "Soft", "Medium", "Hard", "Inter(Wet)", "Full Wet" }, PitMenuTable.ButtonNames.Select(b => Label(b, 1)));
        Assert.Equal(new[] { "~15 Laps", "~25 Laps", "~40 Laps", "~40 Laps", "~40 Laps" }, PitMenuTable.ButtonNames.Select(b => Label(b, 2)));
        // The stretch multiplies only the first term of the compound's range: 0.275 * 5 + 0.0385 =
        // 1.4135, against 0.3135 without a stretch.
        Assert.Equal(0.275f * 5f + 0.0385f, oh.Wear.TotalRange, 4);
    }
}
