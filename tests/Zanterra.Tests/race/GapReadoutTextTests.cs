/*
 * Checks the text of the gap line: position, name and a signed gap to one decimal.
 */
using Zanterra.Race;

namespace Zanterra.Tests.Race;

public class GapReadoutTextTests
{
    /// <summary>
    /// The gap is rounded, so -0.96 shows as -1.0. Zero takes a plus sign and NaN a minus.
    /// </summary>
    [Theory]
    [InlineData(3, "VER", 1.24f, "P3  VER  +1.2")]
    [InlineData(12, "A. Driver", -0.96f, "P12  A. Driver  -1.0")]
    [InlineData(1, "", 0f, "P1    +0.0")]
    [InlineData(20, "LONGNAME", 1234.56f, "P20  LONGNAME  +1234.6")]
    [InlineData(2, "NAN", float.NaN, "P2  NAN  -NaN")]
    public void GapLineShowsPositionNameAndSignedTenths(int position, string name, float gap, string expected) =>
        Assert.Equal(expected, GapReadouts.LineText(position, name, gap));

    [Fact]
    public void GapLineTakesNamesLongerThanItsStackBuffer()
    {
        string name = new('N', 300);
        Assert.Equal("P9  " + name + "  +3.5", GapReadouts.LineText(9, name, 3.5f));
    }
}
