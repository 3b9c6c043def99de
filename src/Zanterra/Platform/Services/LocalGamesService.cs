using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;

namespace Zanterra.Platform.Services;

/// <summary>
/// The games service on the desktop: signing in is choosing a local profile, a player name kept in the settings
/// store; leaderboards are kept there too (<see cref="LocalLeaderboards"/>). Its screens are shown by whatever
/// <see cref="Screen"/> the current scene attaches.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string ProfileNameKey = "services.profileName";
    public const int MaxNameLength = 20;

    private readonly Func<ISettingsStore> store;
    private readonly ServicesConfig config;
    private bool connected;

    public LocalGamesService(Func<ISettingsStore> store, ServicesConfig config)
    {
        this.store = store;
        this.config = config;
        Leaderboards = new LocalLeaderboards(store);
    }

    public LocalLeaderboards Leaderboards { get; }

    /// <summary>The online mode: the leaderboard server of the options, when the host set one up.</summary>
    public Online.OnlineLeaderboards? Online { get; set; }

    /// <summary>The scene's leaderboard window, when it has one.</summary>
    public ILeaderboardScreen? Screen { get; set; }

    public bool IsConnected => connected;
    public string PlayerName => connected ? ProfileName : "";

    /// <summary>The stored profile name; "" when none was chosen yet.</summary>
    public string ProfileName => store().GetString(ProfileNameKey);

    public bool HasProfile => ProfileName.Length > 0;

    public event Action? PlayerConnected;
    public event Action? PlayerDisconnected;

    /// <summary>A usable player name from what was typed: trimmed, 1 to 20 characters, no control characters.</summary>
    public static bool TryCleanName(string? typed, out string name)
    {
        name = (typed ?? "").Trim();
        if (name.Length == 0 || name.Length > MaxNameLength) return false;
        foreach (char c in name)
            if (char.IsControl(c)) return false;
        return true;
    }

    /// <summary>Stores the profile name; false when the name is not usable or could not be stored.</summary>
    public bool SetProfileName(string? typed)
    {
        if (!TryCleanName(typed, out var name)) return false;
        try
        {
            store().SetString(ProfileNameKey, name);
            // The online boards follow the stored name: a registered player is renamed on the server.
            if (Online is { Enabled: true } online) online.Configure(store());
            return true;
        }
        catch (SettingsWriteException e)
        {
            store().Log.Warning($"The player name could not be stored: {e.Message}");
            return false;
        }
    }

    /// <summary>Signs in with the stored profile; fails (false) while no profile name is stored.</summary>
    public void Connect(Action<bool>? onResult = null)
    {
        if (!HasProfile)
        {
            store().Log.Info("Games service: no local profile yet, so nobody is signed in.");
            onResult?.Invoke(false);
            return;
        }
        bool was = connected;
        connected = true;
        if (!was) PlayerConnected?.Invoke();
        onResult?.Invoke(true);
    }

    public void Disconnect()
    {
        if (!connected) return;
        connected = false;
        PlayerDisconnected?.Invoke();
    }

    public bool SubmitScore(string leaderboardId, long score)
    {
        if (!connected)
        {
            store().Log.Info("Games service: a score was not submitted because nobody is signed in.");
            return false;
        }
        if (config.TrackOfLeaderboard(leaderboardId) < 0)
        {
            store().Log.Warning($"Games service: '{leaderboardId}' is not one of the game's leaderboards.");
            return false;
        }
        return Leaderboards.Submit(leaderboardId, ProfileName, score);
    }

    /// <summary>The start of a report identifier; the leaderboard's identifier follows it.</summary>
    public const string ReportPrefix = "grp.";

    /// <summary>
    /// Kept on this machine, a report of the running best lap goes on the leaderboard it names, in whole
    /// milliseconds (the seconds times 1000 in single precision, as the lap texts take them), so the board
    /// shows it before the run is over.
    /// </summary>
    public bool ReportScore(double seconds, string reportId)
    {
        if (reportId is null || !reportId.StartsWith(ReportPrefix, StringComparison.Ordinal))
        {
            store().Log.Warning($"Games service: '{reportId}' is not a report identifier.");
            return false;
        }
        float ms = (float)seconds * 1000f;
        if (!float.IsFinite(ms) || ms <= 0f || ms >= int.MaxValue)
        {
            store().Log.Warning("Games service: a reported time that is not a lap was refused.");
            return false;
        }
        string board = reportId[ReportPrefix.Length..];
        bool kept = SubmitScore(board, (long)ms);
        // Online, the lap goes to the server with its replay once the session's replay is kept.
        if (kept && Online is { Enabled: true } online) online.NoteReportedBest(config.TrackOfLeaderboard(board), seconds);
        return kept;
    }

    public IReadOnlyList<LeaderboardEntry> LoadScores(string leaderboardId, int max)
    {
        if (config.TrackOfLeaderboard(leaderboardId) < 0 || max <= 0) return Array.Empty<LeaderboardEntry>();
        var all = Leaderboards.Read(leaderboardId);
        return all.Count <= max ? all : all.Take(max).ToList();
    }

    public void ShowLeaderboards() => ShowScreen(null);

    public void ShowLeaderboard(string leaderboardId)
    {
        if (config.TrackOfLeaderboard(leaderboardId) < 0)
        {
            store().Log.Warning($"Games service: '{leaderboardId}' is not one of the game's leaderboards.");
            return;
        }
        ShowScreen(leaderboardId);
    }

    private void ShowScreen(string? leaderboardId)
    {
        if (Screen is null)
        {
            store().Log.Info("Games service: this scene has no leaderboard window.");
            return;
        }
        Screen.Show(leaderboardId);
    }
}
