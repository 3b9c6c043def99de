/*
 * Fills a table with one track's best laps and serves as the screen of the local games service
 * from creation until it is destroyed. Show, NextTrack and PrevTrack first settle Track and then
 * call Refresh, which loads the scores again and rewrites the table and labels. Refresh uses Track
 * as an index into the track names without checking it, so code that sets Track must keep it in
 * range.
 */
using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Platform.Sim;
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

    public GameObject? Window;
    public UITable? Table;
    public UILabel? TrackLabel, EmptyLabel, PlayerLabel;
    public string[] Countries = Array.Empty<string>();
    public int Track;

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
        // The check keeps a window that is destroyed late from unhooking another one that has
        // registered since.
        if (games is LocalGamesService local && ReferenceEquals(local.Screen, this)) local.Screen = null;
    }

    public void Show(string? leaderboardId)
    {
        int t = config.TrackOfLeaderboard(leaderboardId);
        // A negative index leaves Track alone, so the window opens on the track last shown.
        if (t >= 0) Track = t;
        Refresh();
        MenuWindow.Set(Window, true);
    }

    public void Close() => MenuWindow.Set(Window, false);

    public void NextTrack() { Track = (Track + 1) % ServicesConfig.LeaderboardCount; Refresh(); }

    /// <summary>
    /// Adding the count first keeps the remainder from going negative: with 15 boards, track 0
    /// gives 14 % 15 = 14.
    /// </summary>
    public void PrevTrack() { Track = (Track + ServicesConfig.LeaderboardCount - 1) % ServicesConfig.LeaderboardCount; Refresh(); }

    public void Refresh()
    {
        string country = Track < Countries.Length ? Countries[Track] : "";
        TrackLabel?.SetText(country.Length > 0 ? country + " · " + TrackLabels.GrandPrixNames[Track] : TrackLabels.GrandPrixNames[Track]);
        var scores = games?.LoadScores(config.LeaderboardId(Track), Rows) ?? Array.Empty<LeaderboardEntry>();
        string me = games is { IsConnected: true } ? games.PlayerName : "";
        if (Table is not null)
        {
            Table.SetRowCount(scores.Count);
            // Clears the mark left by the previous track, which would stay if the player has no
            // lap here.
            Table.HighlightedRow = -1;
            for (int i = 0; i < scores.Count; i++)
            {
                Table.SetCell(i, 0, (i + 1).ToString(CultureInfo.InvariantCulture));
                Table.SetCell(i, 1, scores[i].PlayerName);
                Table.SetCell(i, 2, LapTimeText.FromMilliseconds(scores[i].Score));
                if (me.Length > 0 && scores[i].PlayerName == me) Table.HighlightedRow = i;
            }
        }
        EmptyLabel?.SetText(scores.Count == 0 ? EmptyText : "");
        PlayerLabel?.SetText(me.Length > 0 ? "Signed in as " + me : SignedOutText);
    }
}
