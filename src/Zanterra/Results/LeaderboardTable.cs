using Zanterra.Platform.Services;
using Zanterra.State;

namespace Zanterra.Results;

/// <summary>The time-attack leaderboards: one per track, scores in whole milliseconds.</summary>
public static class LeaderboardTable
{
    public const int TrackCount = ServicesConfig.LeaderboardCount;

    /// <summary>The leaderboard identifiers in track order (an empty text where the configuration has none).</summary>
    public static string[] Ids(ServicesConfig config)
    {
        var ids = new string[TrackCount];
        for (int i = 0; i < ids.Length; i++) ids[i] = config.LeaderboardId(i);
        return ids;
    }

    /// <summary>A lap in seconds as a score: whole milliseconds, truncated; false for a lap that cannot be a record.</summary>
    public static bool TryScore(float lapSeconds, out long milliseconds)
    {
        milliseconds = 0;
        if (!float.IsFinite(lapSeconds) || !(lapSeconds > TimeAttackRecord.MinimumLapSeconds)) return false;
        // The product in single precision, as the lap texts take it: 91.39 s scores 91390, not 91389.
        float ms = (float)(lapSeconds * 1000f);
        if (ms >= int.MaxValue) return false;
        milliseconds = (long)ms;
        return true;
    }

}
