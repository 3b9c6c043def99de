/*
 * Compares NumberText.Hundredths with the standard "0.00" formatting and checks that it reuses its
 * strings. The texts live in a table shared between calls, so the tests cover equal output, one
 * string instance for a repeated value, separate text per decimal separator, and no allocation
 * once the table is warm.
 */
using System.Globalization;
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Platform.Ui;

public class HundredthsTextTests
{
    private static CultureInfo WithSeparator(string separator)
    {
        // InvariantCulture is read-only, and setting its separator would throw; the clone can be
        // written to.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = separator;
        return culture;
    }

    // Halves as the formatter rounds them, the ends of the kept range, and values it does not keep.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    [InlineData(0.055f)]
    [InlineData(0.295f)]
    [InlineData(1.234f)]
    [InlineData(59.999f)]
    [InlineData(999.99f)]
    [InlineData(999.995f)]
    [InlineData(1234.567f)]
    [InlineData(-0.001f)]
    [InlineData(-2.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void WritesWhatTheFormatterWritesInEveryCulture(float value)
    {
        // Asking for one value under three separators in a row would expose a text kept for one
        // culture being returned for the next.
        foreach (var culture in new[] { CultureInfo.InvariantCulture, WithSeparator(","), WithSeparator("·") })
            Assert.Equal(string.Format(culture, "{0:0.00}", value), NumberText.Hundredths(value, culture));
    }

    [Fact]
    public void AValueSeenBeforeIsTheSameTextAndAnotherSeparatorGetsItsOwn()
    {
        var point = CultureInfo.InvariantCulture;
        var comma = WithSeparator(",");
        // Assert.Same compares references, so equal text in a newly built string would fail.
        Assert.Same(NumberText.Hundredths(12.34f, point), NumberText.Hundredths(12.34f, point));
        Assert.Equal("12,34", NumberText.Hundredths(12.34f, comma));
        Assert.Equal("12.34", NumberText.Hundredths(12.34f, point));
    }

    [Fact]
    public void WarmedGapsAllocateNothingWhenShown()
    {
        var culture = CultureInfo.InvariantCulture;
        NumberText.WarmHundredths(99.99f, culture);
        // Read after warming, so the cost of filling the table is not counted. The counter covers
        // this thread alone, which keeps tests running in parallel from disturbing it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Values no other test shows in another culture (the table is shared).
        for (int k = 7000; k <= 9999; k += 7) NumberText.Hundredths(k / 100f, culture);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
