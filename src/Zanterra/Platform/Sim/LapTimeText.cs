using System.Globalization;

namespace Zanterra.Platform.Sim;

/// <summary>
/// Lap times as minutes, seconds and milliseconds, "01:27:456": the milliseconds truncated from the
/// single-precision product, as every time text of the game takes them. Two readings of "no time": the live lap
/// display shows <see cref="NoLapYet"/> before a lap is timed, the tables show the plain clock.
/// </summary>
public static class LapTimeText
{
    /// <summary>The live lap display before a lap is timed; the game's lap display tests for this text.</summary>
    public const string NoLapYet = "00:00:00";

    /// <summary>Any time as "mm:ss:mmm", zero as "00:00:000".</summary>
    public static string Clock(float t)
    {
        long wholeSeconds = (long)t;
        // The cast pins the product to single precision: 91.39f gives 91390, not 91389.999.
        long ms = (long)(float)(t * 1000f) % 1000;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:000}", wholeSeconds / 60, wholeSeconds % 60, ms);
    }

    /// <summary>A time in whole milliseconds (a leaderboard score) as "mm:ss:mmm"; a negative one reads as zero.</summary>
    public static string FromMilliseconds(long milliseconds)
    {
        if (milliseconds < 0) milliseconds = 0;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:000}",
            milliseconds / 60000, milliseconds / 1000 % 60, milliseconds % 1000);
    }

    /// <summary>The live lap display: a time as <see cref="Clock"/>, or <see cref="NoLapYet"/> for none (zero, negative, not a number).</summary>
    public static string LapDisplay(double seconds) =>
        !double.IsFinite(seconds) || seconds <= 0 ? NoLapYet : Clock((float)seconds);
}
