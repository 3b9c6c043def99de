/*
 * Fills one table from either of two sources: the online boards when they are enabled and the
 * track has a circuit key, otherwise the local games service. Show, NextTrack and PrevTrack settle
 * the track and call Refresh, which picks the source. An online board is drawn at once in whatever
 * state it has, and OnFrame redraws it when a newer view turns up. The field holding the view on
 * screen links the two steps, and is null while local scores are showing.
 */
using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Platform.Services.Online;
using Zanterra.Platform.Sim.Model.Track;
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
    public const string LoadingText = "Asking the leaderboard server…";
    public const string UnreachableText = "The leaderboard server cannot be reached. Your laps wait and go when it answers.";
    public const string NoRank = "NA", DisconnectedName = "Disconnected", NoLapText = "--:--.--";
    /// <summary>The player's own line when the server cannot be reached.</summary>
    public const string DisconnectedLine = NoRank + " / " + DisconnectedName + " / " + NoLapText;

    public GameObject? Window;
    public UITable? Table;
    public UILabel? TrackLabel, EmptyLabel, PlayerLabel;
    public string[] Countries = Array.Empty<string>();
    public int Track;

    private IGamesService? games;
    private ServicesConfig config = ServicesConfig.Default;
    private OnlineLeaderboards? online;
    /// <summary>
    /// Set by ShowOnline and cleared by Refresh; while it is null, OnFrame does no polling.
    /// </summary>
    private OnlineBoardView? shown;

    protected internal override void OnCreated()
    {
        games = Game.Services.Get<IGamesService>();
        config = Game.Services.Get<ServicesConfig>() ?? ServicesConfig.Default;
        online = Game.Services.Get<OnlineLeaderboards>();
        // Registers this window as the local service's screen; OnDestroyed undoes it.
        if (games is LocalGamesService local) local.Screen = this;
    }

    /// <summary>Shows the server's answer when it arrives; idle, this compares one reference.</summary>
    protected internal override void OnFrame()
    {
        if (online is null || shown is null || Window is not { ActiveSelf: true }) return;
        OnlineBoardView? latest = online.Board(shown.Circuit);
        // A new answer is recognised by being a different object, so a view altered in place would
        // not be redrawn.
        if (latest is not null && !ReferenceEquals(latest, shown)) ShowOnline(latest);
    }

    /// <summary>The circuit key of the track shown, as the server names its boards.</summary>
    public string Circuit => Track >= 0 && Track < CircuitCatalog.CircuitCount ? CircuitCatalog.Get(Track).Key : "";

    protected internal override void OnDestroyed()
    {
        // Clears the registration only if it is still this window's, so a window registered later
        // keeps its place.
        if (games is LocalGamesService local && ReferenceEquals(local.Screen, this)) local.Screen = null;
    }

    public void Show(string? leaderboardId)
    {
        // An id that belongs to no track gives a negative index, and the window then opens on the
        // track it last had.
        int t = config.TrackOfLeaderboard(leaderboardId);
        if (t >= 0) Track = t;
        Refresh();
        MenuWindow.Set(Window, true);
    }

    public void Close() => MenuWindow.Set(Window, false);

    public void NextTrack() { Track = (Track + 1) % ServicesConfig.LeaderboardCount; Refresh(); }

    /// <summary>
    /// Adding the count less one steps back without going negative: with 15 boards, track 0 gives
    /// 14 % 15 = 14, the last.
    /// </summary>
    public void PrevTrack() { Track = (Track + ServicesConfig.LeaderboardCount - 1) % ServicesConfig.LeaderboardCount; Refresh(); }

    public void Refresh()
    {
        // Countries may be shorter than the track list, or empty; the heading is then the grand
        // prix name alone.
        string country = Track < Countries.Length ? Countries[Track] : "";
        TrackLabel?.SetText(country.Length > 0 ? country + " · " + TrackLabels.GrandPrixNames[Track] : TrackLabels.GrandPrixNames[Track]);
        // Cleared first, so that if local scores follow, a late server answer cannot replace them.
        shown = null;
        if (online is not null)
        {
            // Hands over the current settings before Enabled is read, on each refresh.
            online.Configure(Game.Settings);
            if (online.Enabled && Circuit.Length > 0)
            {
                online.RequestBoard(Circuit);
                // Relies on Board having a view once the circuit has been requested, since
                // ShowOnline reads it without a null check.
                ShowOnline(online.Board(Circuit)!);
                return;
            }
        }
        var scores = games?.LoadScores(config.LeaderboardId(Track), Rows) ?? Array.Empty<LeaderboardEntry>();
        string me = games is { IsConnected: true } ? games.PlayerName : "";
        if (Table is not null)
        {
            Table.SetRowCount(scores.Count);
            Table.HighlightedRow = -1;
            for (int i = 0; i < scores.Count; i++)
            {
                // The local rank is the position in the returned list, so the order the service
                // gives is the order shown.
                Table.SetCell(i, 0, (i + 1).ToString(CultureInfo.InvariantCulture));
                Table.SetCell(i, 1, scores[i].PlayerName);
                Table.SetCell(i, 2, LapTimeText.FromMilliseconds(scores[i].Score));
                // Local names must match exactly, case included; if several rows carry the name,
                // the last one is highlighted.
                if (me.Length > 0 && scores[i].PlayerName == me) Table.HighlightedRow = i;
            }
        }
        EmptyLabel?.SetText(scores.Count == 0 ? EmptyText : "");
        PlayerLabel?.SetText(me.Length > 0 ? "Signed in as " + me : SignedOutText);
    }

    /// <summary>The server's board: its top ten and the player's rank and best, or the disconnected line.</summary>
    private void ShowOnline(OnlineBoardView view)
    {
        shown = view;
        var top = view.Top;
        if (Table is not null)
        {
            // The same limit as the loop below, so no row is left unfilled: 14 entries give 10
            // rows, 3 give 3.
            Table.SetRowCount(Math.Min(Rows, top.Count));
            Table.HighlightedRow = -1;
            string me = online?.PlayerName ?? "";
            for (int i = 0; i < Rows && i < top.Count; i++)
            {
                Table.SetCell(i, 0, top[i].Rank.ToString(CultureInfo.InvariantCulture));
                Table.SetCell(i, 1, top[i].Player);
                Table.SetCell(i, 2, LapTimeText.FromMilliseconds(top[i].LapMs));
                // Unlike the local table, the match ignores case.
                if (me.Length > 0 && string.Equals(top[i].Player, me, StringComparison.OrdinalIgnoreCase)) Table.HighlightedRow = i;
            }
        }
        switch (view.State)
        {
            case OnlineBoardState.Loading:
                EmptyLabel?.SetText(LoadingText);
                PlayerLabel?.SetText(online?.Address?.Authority ?? "");
                break;
            case OnlineBoardState.Disconnected:
                EmptyLabel?.SetText(UnreachableText);
                PlayerLabel?.SetText(DisconnectedLine);
                break;
            default:
                EmptyLabel?.SetText(top.Count == 0 ? EmptyText : "");
                // The online name comes first, then the games service's name, then an empty one.
                string name = online?.PlayerName is { Length: > 0 } n ? n : games?.PlayerName ?? "";
                // With a lap on the board the line reads rank, name and time. Without one it is
                // the online status, and only if that is null the line with no rank and no lap,
                // where the sign-in text stands in for an empty name.
                PlayerLabel?.SetText(view.Mine is { } mine
                    ? $"{mine.Rank.ToString(CultureInfo.InvariantCulture)} / {name} / {LapTimeText.FromMilliseconds(mine.LapMs)}"
                    : online?.Status ?? $"{NoRank} / {(name.Length > 0 ? name : SignedOutText)} / {NoLapText}");
                break;
        }
    }
}
