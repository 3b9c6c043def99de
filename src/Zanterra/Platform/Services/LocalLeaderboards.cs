using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using System.Globalization;
using System.Text;

namespace Zanterra.Platform.Services;

/// <summary>
/// Leaderboards kept in the settings store: per leaderboard, one best score per player, best (lowest) first;
/// an equal score keeps the earlier holder ahead. Each board holds at most <see cref="MaxEntries"/> players.
/// </summary>
public sealed class LocalLeaderboards
{
    public const int MaxEntries = 100;
    private const string KeyPrefix = "services.leaderboard.";

    private readonly Func<ISettingsStore> store;

    public LocalLeaderboards(Func<ISettingsStore> store) => this.store = store;

    /// <summary>The board's key: one line per player, the score in milliseconds, a tab, the name.</summary>
    public static string BoardKey(string leaderboardId) => KeyPrefix + leaderboardId;

    /// <summary>Records the score when it is the player's best; false when it was refused or not stored.</summary>
    public bool Submit(string leaderboardId, string playerName, long score)
    {
        if (score <= 0 || score > int.MaxValue)
        {
            store().Log.Warning($"Leaderboard {leaderboardId}: a score of {score} ms is refused.");
            return false;
        }
        var entries = new List<LeaderboardEntry>(Read(leaderboardId));
        if (!LocalGamesService.TryCleanName(playerName, out playerName))
        {
            store().Log.Warning($"Leaderboard {leaderboardId}: a score without a usable player name is refused.");
            return false;
        }
        int own = entries.FindIndex(e => string.Equals(e.PlayerName, playerName, StringComparison.Ordinal));
        if (own >= 0)
        {
            if (score >= entries[own].Score) return true; // not a better lap: the board keeps the best
            entries.RemoveAt(own);
        }
        int at = 0;
        while (at < entries.Count && entries[at].Score <= score) at++;
        if (at >= MaxEntries) return true; // not good enough for a full board
        entries.Insert(at, new LeaderboardEntry(playerName, score));
        if (entries.Count > MaxEntries) entries.RemoveRange(MaxEntries, entries.Count - MaxEntries);
        return Write(leaderboardId, entries);
    }

    /// <summary>The board, best first; lines that cannot be read are skipped (logged).</summary>
    public IReadOnlyList<LeaderboardEntry> Read(string leaderboardId)
    {
        string text = store().GetString(BoardKey(leaderboardId));
        var entries = new List<(LeaderboardEntry entry, int order)>();
        if (text.Length == 0) return Array.Empty<LeaderboardEntry>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int tab = line.IndexOf('\t');
            if (tab <= 0 || !long.TryParse(line.AsSpan(0, tab), NumberStyles.None, CultureInfo.InvariantCulture, out long score)
                || score <= 0 || score > int.MaxValue)
            {
                store().Log.Warning($"Leaderboard {leaderboardId}: line {i + 1} cannot be read and is skipped.");
                continue;
            }
            entries.Add((new LeaderboardEntry(line[(tab + 1)..], score), i));
        }
        // Stable: equal scores keep their stored order.
        entries.Sort((a, b) => a.entry.Score != b.entry.Score ? a.entry.Score.CompareTo(b.entry.Score) : a.order.CompareTo(b.order));
        var result = new LeaderboardEntry[entries.Count];
        for (int i = 0; i < result.Length; i++) result[i] = entries[i].entry;
        return result;
    }

    private bool Write(string leaderboardId, List<LeaderboardEntry> entries)
    {
        var text = new StringBuilder();
        for (int i = 0; i < entries.Count; i++)
        {
            if (i > 0) text.Append('\n');
            text.Append(entries[i].Score.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(entries[i].PlayerName);
        }
        try
        {
            store().SetString(BoardKey(leaderboardId), text.ToString());
            return true;
        }
        catch (SettingsWriteException e)
        {
            store().Log.Warning($"Leaderboard {leaderboardId} could not be stored: {e.Message}");
            return false;
        }
    }
}
