namespace Zanterra.Leaderboard.Verify;

/// <summary>Lap times as the boards keep them: whole milliseconds, truncated, shown as the game shows them.</summary>
public static class BoardLapTime
{
    public static long Milliseconds(double seconds) => (long)Math.Floor(seconds * 1000);

    /// <summary>"01:23:456": minutes, seconds, milliseconds, written by the game's own formatter; "--:--:---" for none.</summary>
    public static string Of(long ms) => ms < 0 ? "--:--:---" : Platform.Sim.LapTimeText.FromMilliseconds(ms);
}
