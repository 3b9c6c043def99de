/*
 * Checks the label tables that are indexed by track, 0 to 14, and the order of the session names.
 */
using Zanterra.State;

namespace Zanterra.Tests.State;

public sealed class TrackLabelsTests
{
    [Fact]
    public void EveryTrackHasAGpLabelAndAWholeMetreLength()
    {
        Assert.Equal(15, TrackLabels.GrandPrixNames.Count);
        Assert.Equal(15, TrackLabels.TracksLengths.Count);
        Assert.Equal("Australian GP", TrackLabels.GrandPrixNames[0]);
        Assert.Equal("Emirates GP", TrackLabels.GrandPrixNames[14]);
        Assert.All(TrackLabels.GrandPrixNames, label => Assert.EndsWith(" GP", label));
        // Distinct catches a label copied to two tracks, which the count alone would miss.
        Assert.Equal(15, TrackLabels.GrandPrixNames.Distinct().Count());
        // int.Parse throws on a decimal point or a unit, so this also proves that the lengths are
        // plain whole numbers.
        Assert.All(TrackLabels.TracksLengths, length => Assert.InRange(int.Parse(length), 3000, 8000));
        Assert.Equal("3337", TrackLabels.TracksLengths[4]);
    }

    [Fact]
    public void SessionNamesAreQualifyingThenRace()
    {
        Assert.Equal(new[] { "QUALIFYING", "RACE" }, TrackLabels.SessionNames);
    }
}
