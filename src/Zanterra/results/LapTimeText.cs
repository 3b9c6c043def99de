using System.Globalization;

namespace Zanterra.Results;

/// <summary>Lap times as minutes:seconds:milliseconds ("01:27:345").</summary>
public static class LapTimeText
{
    public const string NoTimeText = "No time";

    /// <summary>
    /// m = whole seconds div 60, s = whole seconds mod 60, ms = the whole part of t × 1000 mod 1000, the product
    /// taken in single precision: 91.39 is stored as 91.3899994, and its float product rounds to 91390.
    /// </summary>
    public static string FormatTime(float t)
    {
        int wholeSeconds = (int)t;
        float milliProduct = (float)(t * 1000f); // the cast pins the product to single precision
        int ms = (int)milliProduct % 1000;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:000}",
            wholeSeconds / 60, wholeSeconds % 60, ms);
    }

    /// <summary>A qualifying time as shown in the classification: "No time" for a car without a lap.</summary>
    public static string QualifyingText(float t) =>
        t == QualifyingTimes.NoTime ? NoTimeText : FormatTime(t);
}
