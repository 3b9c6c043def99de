/*
 * Shows one track's board and refills it whenever the track changes. OnCreated fetches the service
 * and its configuration and registers this window as the local service's Screen; OnDestroyed
 * withdraws it. Show, NextTrack and PrevTrack pick the track, then Refresh turns it into a board
 * id, loads the scores and fills the table and labels. Without a service, the board reads as empty
 * and signed out.
 */
using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>
/// The leaderboard screen of the local games service: the best time-attack laps of one track at a time, with
/// previous/next to step through the fifteen tracks.
/// </summary>
public sealed class LeaderboardWindow : Component, ILeaderboardScreen
{
    public const int Rows = 10;
    public const string EmptyText = "No laps on this board yet. Set one in Time Attack!";
    public const string SignedOutText = "Sign in to put your laps on the boards.";

    public GameObject? window;
    public UITable? table;
    public UILabel? trackLabel, emptyLabel, playerLabel;
    public string[] countries = Array.Empty<string>();
    public int track;

    private IGamesService? games;
    private ServicesConfig config = ServicesConfig.Default;

    protected internal override void OnCreated()
    {
        games = Game.Services.Get<IGamesService>();
        config = Game.Services.Get<ServicesConfig>() ?? ServicesConfig.Default;
        if (games is LocalGamesService local) local.Screen = this;
    }

    protected internal override void OnDestroyed()
    {
        // Another window may have taken over Screen since, so it is cleared only while it still
        // points here.
        if (games is LocalGamesService local && ReferenceEquals(local.Screen, this)) local.Screen = null;
    }

    public void Show(string? leaderboardId)
    {
        int t = config.TrackOfLeaderboard(leaderboardId);
        // An id that yields a negative track keeps the last track on show. The board is refilled
        // before the window opens.
        if (t >= 0) track = t;
        Refresh();
        MenuWindow.Set(window, true);
    }

    public void Close() => MenuWindow.Set(window, false);

    public void NextTrack() { track = (track + 1) % ServicesConfig.LeaderboardCount; Refresh(); }

    /// <summary>
    /// Adding the count less one, rather than subtracting 1, keeps the left side of % from going
    /// negative, since C# keeps its sign: with 15 tracks, track 0 gives 14 % 15 = 14.
    /// </summary>
    public void PrevTrack() { track = (track + ServicesConfig.LeaderboardCount - 1) % ServicesConfig.LeaderboardCount; Refresh(); }

    /// <summary>A score in whole milliseconds as the game writes lap times: "01:23:456".</summary>
    public static string MillisecondsText(long ms) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:000}", ms / 60000, ms / 1000 % 60, ms % 1000);

    public void Refresh()
    {
        // The countries list may be shorter than the track list; a track past its end shows its
        // name alone.
        string country = track < countries.Length ? countries[track] : "";
        trackLabel?.SetText(country.Length > 0 ? country + " · " + ConstLabels.gp[track] : ConstLabels.gp[track]);
        var scores = games?.LoadScores(config.LeaderboardId(track), Rows) ?? Array.Empty<LeaderboardEntry>();
        // Left empty while not connected, which turns off both the row highlight and the signed-in
        // text.
        string me = games is { IsConnected: true } ? games.PlayerName : "";
        if (table is not null)
        {
            table.SetRowCount(scores.Count);
            // Cleared first, or the highlight of the previous board would stay when the player has
            // no row on this one.
            table.HighlightedRow = -1;
            for (int i = 0; i < scores.Count; i++)
            {
                table.SetCell(i, 0, (i + 1).ToString(CultureInfo.InvariantCulture));
                table.SetCell(i, 1, scores[i].PlayerName);
                table.SetCell(i, 2, MillisecondsText(scores[i].Score));
                if (me.Length > 0 && scores[i].PlayerName == me) table.HighlightedRow = i;
            }
        }
        emptyLabel?.SetText(scores.Count == 0 ? EmptyText : "");
        playerLabel?.SetText(me.Length > 0 ? "Signed in as " + me : SignedOutText);
    }
}
