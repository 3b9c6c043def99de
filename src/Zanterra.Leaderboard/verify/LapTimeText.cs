using System.Globalization;

namespace Zanterra.Leaderboard.Verify;

/// <summary>Lap times as the boards keep them: whole milliseconds, truncated, shown as the game shows them.</summary>
public static class LapTimeText
{
    public static long Milliseconds(double seconds) => (long)Math.Floor(seconds * 1000);

    /// <summary>"01:23:456": minutes, seconds, milliseconds.</summary>
    public static string Of(long ms) =>
        ms < 0 ? "--:--:---" : string.Create(CultureInfo.InvariantCulture, $"{ms / 60000:00}:{ms / 1000 % 60:00}:{ms % 1000:000}");
}
