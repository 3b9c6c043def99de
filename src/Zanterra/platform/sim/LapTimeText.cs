using System.Globalization;

namespace Zanterra.Platform.Sim;

/// <summary>
/// The simulation's lap-time texts: minutes, seconds and milliseconds, "01:27:456" (the milliseconds
/// truncated, from the single-precision product as the game's own time texts take them). No time yet
/// (zero) reads <see cref="NoTime"/>, the text the game's lap display tests for.
/// </summary>
public static class LapTimeText
{
    public const string NoTime = "00:00:00";

    public static string Format(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return NoTime;
        float t = (float)seconds;
        long wholeSeconds = (long)t;
        // The cast pins the product to single precision: 91.39f gives 91390, not 91389.999.
        long ms = (long)(float)(t * 1000f) % 1000;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:000}", wholeSeconds / 60, wholeSeconds % 60, ms);
    }
}
