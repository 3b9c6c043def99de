/*
 * Checks that RaceGapReadout.GapText rounds to two decimals and takes its decimal separator from
 * the current culture.
 */
using System.Globalization;
using Zanterra.Race;

namespace Zanterra.Tests.Race;

public class GapReadoutTextTests
{
    [Theory]
    [InlineData(1.234f, ".", "1.23")]
    [InlineData(0f, ".", "0.00")]
    [InlineData(1.5f, ".", "1.50")]
    [InlineData(83.9f, ".", "83.90")]
    [InlineData(1.234f, ",", "1,23")]
    [InlineData(1234.567f, ".", "1234.57")]
    public void GapShowsTwoDecimalsInThePlayersNumberFormat(float seconds, string decimalPoint, string expected)
    {
        // Restored in the finally block, since a changed culture could otherwise leak into other
        // tests.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, so its separator can be changed only on a clone.
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = decimalPoint;
            CultureInfo.CurrentCulture = culture;
            Assert.Equal(expected, RaceGapReadout.GapText(seconds));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
