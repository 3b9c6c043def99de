/*
 * Pins the fixed label tables: 15 Grand Prix names, 15 track lengths and the two session names in
 * order.
 */
using Zanterra.State;

namespace Zanterra.Tests.State;

public sealed class ConstLabelsTests
{
    [Fact]
    public void EveryTrackHasAGpLabelAndAWholeMetreLength()
    {
        Assert.Equal(15, ConstLabels.GrandPrixNames.Count);
        Assert.Equal(15, ConstLabels.TracksLengths.Count);
        Assert.Equal("Australian GP", ConstLabels.GrandPrixNames[0]);
        Assert.Equal("Emirates GP", ConstLabels.GrandPrixNames[14]);
        Assert.All(ConstLabels.GrandPrixNames, label => Assert.EndsWith(" GP", label));
        Assert.Equal(15, ConstLabels.GrandPrixNames.Distinct().Count());
        // The lengths are strings; int.Parse throws on a unit or a decimal point, so this checks
        // the whole-metre form as well as the range, both ends included.
        Assert.All(ConstLabels.TracksLengths, length => Assert.InRange(int.Parse(length), 3000, 8000));
        Assert.Equal("3337", ConstLabels.TracksLengths[4]);
    }

    [Fact]
    public void SessionNamesAreQualifyingThenRace()
    {
        Assert.Equal(new[] { "QUALIFYING", "RACE" }, ConstLabels.SessionNames);
    }
}
