/*
 * Checks the fixed label tables, where gp and tracksLengths each hold fifteen entries and sess
 * lists qualifying before the race.
 */
using Zanterra.State;

namespace Zanterra.Tests.State;

public sealed class ConstLabelsTests
{
    [Fact]
    public void EveryTrackHasAGpLabelAndAWholeMetreLength()
    {
        Assert.Equal(15, ConstLabels.gp.Count);
        Assert.Equal(15, ConstLabels.tracksLengths.Count);
        Assert.Equal("Australian GP", ConstLabels.gp[0]);
        Assert.Equal("Emirates GP", ConstLabels.gp[14]);
        Assert.All(ConstLabels.gp, label => Assert.EndsWith(" GP", label));
        Assert.Equal(15, ConstLabels.gp.Distinct().Count());
        // Lengths are stored as text; int.Parse throws on a fraction or a unit, so this also
        // proves they are whole numbers.
        Assert.All(ConstLabels.tracksLengths, length => Assert.InRange(int.Parse(length), 3000, 8000));
        Assert.Equal("3337", ConstLabels.tracksLengths[4]);
    }

    [Fact]
    public void SessionNamesAreQualifyingThenRace()
    {
        Assert.Equal(new[] { "QUALIFYING", "RACE" }, ConstLabels.sess);
    }
}
