namespace Zanterra.Platform.Services;

/// <summary>One line of a leaderboard: who and the score (lap time in whole milliseconds, lower is better).</summary>
public readonly record struct LeaderboardEntry(string PlayerName, long Score);

/// <summary>
/// The games service: sign-in, the signed-in player, score submission and the leaderboard screens.
/// Every call returns at once; results arrive through the callbacks and events, on the game's main thread.
/// </summary>
public interface IGamesService
{
    bool IsConnected { get; }

    /// <summary>The signed-in player's name; "" while signed out.</summary>
    string PlayerName { get; }

    event Action? PlayerConnected;
    event Action? PlayerDisconnected;

    /// <summary>Signs in; <paramref name="onResult"/> hears whether it worked.</summary>
    void Connect(Action<bool>? onResult = null);

    void Disconnect();

    /// <summary>Submits a score (whole milliseconds) to a leaderboard; false when it was refused.</summary>
    bool SubmitScore(string leaderboardId, long score);

    /// <summary>
    /// Reports a score in seconds under a report identifier: "grp." followed by a leaderboard's identifier, for
    /// the best lap while a run goes on; false when it was refused.
    /// </summary>
    bool ReportScore(double seconds, string reportId);

    /// <summary>The best scores of a leaderboard, best first, at most <paramref name="max"/>.</summary>
    IReadOnlyList<LeaderboardEntry> LoadScores(string leaderboardId, int max);

    /// <summary>Shows the screen listing every leaderboard.</summary>
    void ShowLeaderboards();

    /// <summary>Shows one leaderboard's screen.</summary>
    void ShowLeaderboard(string leaderboardId);
}

/// <summary>Where the leaderboard screens of a games service without screens of its own are shown.</summary>
public interface ILeaderboardScreen
{
    /// <summary>Shows the screen; null for the list of every leaderboard.</summary>
    void Show(string? leaderboardId);
}
