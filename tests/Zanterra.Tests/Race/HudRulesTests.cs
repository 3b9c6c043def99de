/*
 * Pins the text and number rules of the race display through direct calls to HudTexts, and the lap
 * filter LapGuard as a small stateful object. The display cases pass plain values and compare the
 * result, so they need no scene. The guard cases depend on call order, since Accepts can use up a
 * one-time pass and Accepted changes the lap and time the guard remembers.
 */
using Zanterra.State;
using Zanterra.Race;

namespace Zanterra.Tests.Race;

public class HudRulesTests
{
    [Theory]
    [InlineData(0, "R")]
    [InlineData(1, "N")]
    [InlineData(2, "1")]
    [InlineData(8, "7")]
    [InlineData(12, "11")]
    public void GearLabelShowsReverseNeutralAndGearNumbers(int gear, string expected) =>
        Assert.Equal(expected, HudTexts.Gear(gear));

    [Theory]
    [InlineData(100f / 3.6f, 1f, 100)]
    [InlineData(100f / 3.6f, HudTexts.MphFactor, 62)]
    [InlineData(0f, 1f, 0)]
    [InlineData(2.5f / 3.6f, 1f, 2)] // half rounds to even
    [InlineData(3.5f / 3.6f, 1f, 4)]
    public void SpeedIsRoundedKmhOrMph(float mps, float conv, int shown) =>
        Assert.Equal(shown, HudTexts.ShownSpeed(mps, conv));

    /// <summary>
    /// The fill is linear from 0.072 at zero to 0.925 at the maximum, so half the range gives 0.072
    /// + 0.853 / 2 = 0.4985.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.072f)]
    [InlineData(15000f, 0.925f)]
    [InlineData(7500f, 0.4985f)]
    public void RpmBarMapsIntoItsDrawnSpan(float rpm, float fill) =>
        Assert.Equal(fill, HudTexts.BarValue(rpm, 15000f), 4);

    /// <summary>
    /// Mode 3 leaves the total out even when useTotal is true, so the 999 is not shown.
    /// </summary>
    [Theory]
    [InlineData(2, 5, false, 2, true, "Lap 2/5")]
    [InlineData(2, 5, false, 2, false, "Lap 2")]
    [InlineData(1, 3, true, 1, true, "Quali 1/3")]
    [InlineData(4, 999, true, 3, true, "Time attack · Lap 4")]
    public void LapLineFollowsTheSession(int lap, int total, bool quali, int mode, bool useTotal, string expected) =>
        Assert.Equal(expected, HudTexts.LapLine(lap, total, quali, (RaceMode)mode, useTotal, "/"));

    [Theory]
    [InlineData(90.39, "01:30.390")]
    [InlineData(61.0006, "01:01.001")]
    [InlineData(0.0, "--:--.--")]
    public void LapTimesHaveFixedFields(double seconds, string expected) =>
        Assert.Equal(expected, HudTexts.LapTime(seconds));

    [Fact]
    public void PositionLineCarriesTheFieldSizeWhenAsked() =>
        Assert.Equal(("P3/20", "P3"), (HudTexts.PositionLine(3, true, "/", 20), HudTexts.PositionLine(3, false, "/", 20)));
}

public class LapGuardTests
{
    [Fact]
    public void FirstEventPassesUntimedThenImpossibleLapsAreRejected()
    {
        var guard = new LapGuard();
        Assert.True(guard.Accepts(0f));       // the first event: nothing timed yet
        guard.Accepted(1, 0f);
        Assert.False(guard.Accepts(0f));      // a second untimed lap is a cut
        Assert.False(guard.Accepts(39.99f));
        // The limit is inclusive: 39.99 s is refused and 40 s passes.
        Assert.True(guard.Accepts(40f));
        guard.Accepted(2, 85f);
        Assert.Equal((2, 85f), (guard.ScaledLap, guard.PrevFastest));
    }

    [Fact]
    public void ATimedFirstLapStillUsesUpTheFreePassOnlyWhenItIsNeeded()
    {
        var guard = new LapGuard();
        Assert.True(guard.Accepts(80f));
        Assert.True(guard.LapZero);           // the pass is kept for an untimed event
        // Accepts itself spends the pass here, which is why the same 10 s lap is refused on the
        // next call.
        Assert.True(guard.Accepts(10f));
        Assert.False(guard.Accepts(10f));
    }
}
