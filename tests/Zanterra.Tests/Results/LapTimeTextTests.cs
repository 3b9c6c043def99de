/*
 * Checks how lap times become text, from float seconds and from whole milliseconds, and how the
 * marker for a missing lap is shown.
 */
using Zanterra.Platform.Sim;
using Zanterra.Results;

namespace Zanterra.Tests.Results;

public class LapTimeTextTests
{
    /// <summary>
    /// Milliseconds are cut off, not rounded up: 59.9996 stays at 59:999. Minutes do not roll over
    /// into hours, so 6000 seconds read 100:00:000.
    /// </summary>
    [Theory]
    [InlineData(87.345f, "01:27:345")]
    [InlineData(91.39f, "01:31:390")]
    [InlineData(90.39f, "01:30:390")]
    [InlineData(59.9996f, "00:59:999")]
    [InlineData(120f, "02:00:000")]
    [InlineData(0f, "00:00:000")]
    [InlineData(75.001f, "01:15:001")]
    [InlineData(112.5f, "01:52:500")]
    [InlineData(3599.999f, "59:59:999")]
    [InlineData(6000f, "100:00:000")]
    public void FormatTimeReadsMinutesSecondsMilliseconds(float seconds, string text) =>
        Assert.Equal(text, LapTimeText.Clock(seconds));

    /// <summary>A leaderboard score in whole milliseconds reads like the clock; a corrupt negative score reads as zero.</summary>
    [Theory]
    [InlineData(83456L, "01:23:456")]
    [InlineData(0L, "00:00:000")]
    [InlineData(-1500L, "00:00:000")]
    [InlineData(3599999L, "59:59:999")]
    public void AScoreInMillisecondsReadsLikeTheClock(long milliseconds, string text) =>
        Assert.Equal(text, LapTimeText.FromMilliseconds(milliseconds));

    /// <summary>
    /// As a clock, 9999 seconds would read 166:39:000, so the marker needs its own text.
    /// </summary>
    [Fact]
    public void NoTimeMarkerReadsNoTime() =>
        Assert.Equal("No time", QualifyingTimes.Text(9999f));
}
