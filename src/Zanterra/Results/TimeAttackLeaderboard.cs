using System.Globalization;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Services;
using Zanterra.Platform.Services.Online;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Results;

/// <summary>
/// "TimeAttackResults": submits the track's best lap to its leaderboard, then shows the player's rank, name and
/// time and the top of the board. Signed out, the player's line says so and the board is left as it is. With a
/// leaderboard server named in the options the board is the server's (as the leaderboards window shows it): its top,
/// the player's rank and best, or "NA / Disconnected" while the server cannot be reached.
/// </summary>
public sealed class TimeAttackLeaderboard : Component
{
    public const int TopRows = 9;
    public const string NoRank = "NA";
    public const string DisconnectedName = "Disconnected";
    public const string NoLapText = "--:--.--";

    public UILabel? GpTitle;
    public string FirstTitle = "Time Attack results- ";
    public string[] Title =
    {
        TrackLabels.GrandPrixNames[0], "Chinese GP", "Bahrein GP", "Spanish GP", "Monaco GP", "Canadian GP", "Austrian GP",
        "British GP", "German GP", "Hungarian GP", "Belgian GP", "Italian GP", "Japanese GP", "Brazilian GP", "Emirates GP",
    };
    public UILabel? MyRank, MyName, MyBestLap;
    public string InfoRank = "";
    public UILabel[] ClassifTimes = Array.Empty<UILabel>();
    public UILabel[] ClassifAliases = Array.Empty<UILabel>();
    /// <summary>The colour of the player's own name on the board (the screen's accent).</summary>
    public ColorF OwnNameColour = ColorF.White;
    public int LevelNumber;
    public string[] LevelCorr = LeaderboardTable.Ids(ServicesConfig.Default);

    /// <summary>The board as last loaded, best first; null until it loaded.</summary>
    public IReadOnlyList<LeaderboardEntry>? LoadedLeaderboard;

    /// <summary>Whether the stored best lap reached the board.</summary>
    public bool Submitted { get; private set; }

    private IGamesService? games;
    private OnlineLeaderboards? online;
    private OnlineBoardView? shown;

    /// <summary>The server's board as this scene last showed it; null when the board is this machine's own.</summary>
    public OnlineBoardView? ShownOnline => shown;

    protected internal override void OnFirstFrame()
    {
        var store = Game.Settings;
        if (Game.Services.Get<ServicesConfig>() is ServicesConfig config) LevelCorr = LeaderboardTable.Ids(config);
        games = Game.Services.Get<IGamesService>();
        // The player's own choice to be signed in, as the main menu honours it at start.
        if (games is { IsConnected: false } && store.GetInt(SettingsKeys.PrefersConn) == 1) games.Connect();

        LevelNumber = Game.Choices().TrackNumber;
        string board = LevelNumber >= 0 && LevelNumber < LevelCorr.Length ? LevelCorr[LevelNumber] : "";
        SubmitStoredBest(store, board);
        GpTitle?.SetText(FirstTitle + Title[SeasonCalendar.ClampTrack(LevelNumber, Game.Log)]);

        online = Game.Services.Get<OnlineLeaderboards>();
        if (online is { Enabled: true } && LevelNumber >= 0 && LevelNumber < CircuitCatalog.CircuitCount)
        {
            string circuit = CircuitCatalog.Get(LevelNumber).Key;
            online.RequestBoard(circuit);
            if (online.Board(circuit) is { } view) ShowOnline(view);
            return;
        }
        bool signedIn = games is { IsConnected: true } && board.Length > 0;
        OnLeaderboardsLoaded(signedIn, board);
        OnTopScoresLoaded(signedIn, board);
    }

    /// <summary>Shows the server's answer when it arrives; idle, this compares one reference.</summary>
    protected internal override void OnFrame()
    {
        if (online is null || shown is null) return;
        OnlineBoardView? latest = online.Board(shown.Circuit);
        if (latest is not null && !ReferenceEquals(latest, shown)) ShowOnline(latest);
    }

    /// <summary>The server's board: its top rows and the player's rank and best, or the disconnected line.</summary>
    private void ShowOnline(OnlineBoardView view)
    {
        shown = view;
        string me = online?.PlayerName is { Length: > 0 } n ? n : games?.PlayerName ?? "";
        if (view.State == OnlineBoardState.Disconnected)
        {
            OnLeaderboardsLoaded(false, "");
            return;
        }
        InfoRank = view.Mine is { } mine ? mine.Rank.ToString(CultureInfo.InvariantCulture) : NoRank;
        MyRank?.SetText(InfoRank);
        MyName?.SetText(me);
        MyBestLap?.SetText(view.Mine is { } best ? LapTimeText.FromMilliseconds(best.LapMs) : NoLapText);
        var top = view.Top;
        for (int r = 0; r < TopRows && r < top.Count; r++)
        {
            if (r < ClassifTimes.Length) ClassifTimes[r].SetText(LapTimeText.FromMilliseconds(top[r].LapMs));
            if (r < ClassifAliases.Length)
            {
                ClassifAliases[r].SetText(top[r].Player);
                if (me.Length > 0 && string.Equals(top[r].Player, me, StringComparison.OrdinalIgnoreCase)) ClassifAliases[r].Color = OwnNameColour;
            }
        }
    }

    private void SubmitStoredBest(Platform.Settings.ISettingsStore store, string board)
    {
        if (games is null || board.Length == 0) return;
        if (!TimeAttackRecord.TryGet(store, LevelNumber, out float best)) return;
        if (!LeaderboardTable.TryScore(best, out long ms))
        {
            Game.Log.Warning($"Time attack: the stored best lap of track {LevelNumber} ({best}) is not a lap; it is not submitted.");
            return;
        }
        Submitted = games.IsConnected && games.SubmitScore(board, ms);
    }

    /// <summary>The player's own line: rank, name and best time on the board.</summary>
    public void OnLeaderboardsLoaded(bool success, string board)
    {
        if (!success || games is null)
        {
            InfoRank = NoRank;
            MyRank?.SetText(NoRank);
            MyName?.SetText(DisconnectedName);
            MyBestLap?.SetText(NoLapText);
            return;
        }
        string me = games.PlayerName;
        var all = games.LoadScores(board, LocalLeaderboards.MaxEntries);
        int at = -1;
        for (int i = 0; i < all.Count; i++)
            if (string.Equals(all[i].PlayerName, me, StringComparison.Ordinal)) { at = i; break; }
        InfoRank = at >= 0 ? (at + 1).ToString(CultureInfo.InvariantCulture) : NoRank;
        MyRank?.SetText(InfoRank);
        MyName?.SetText(me);
        MyBestLap?.SetText(at >= 0 ? LapTimeText.FromMilliseconds(all[at].Score) : NoLapText);
    }

    /// <summary>The top rows of the board; rows past its end keep what the scene shows.</summary>
    public void OnTopScoresLoaded(bool success, string board)
    {
        if (!success || games is null) return;
        var top = games.LoadScores(board, TopRows + 1);
        LoadedLeaderboard = top;
        string me = games.PlayerName;
        for (int r = 0; r < TopRows && r < top.Count; r++)
        {
            var entry = top[r];
            if (entry.PlayerName.Length == 0) continue;
            if (r < ClassifTimes.Length) ClassifTimes[r].SetText(LapTimeText.FromMilliseconds(entry.Score));
            if (r < ClassifAliases.Length)
            {
                ClassifAliases[r].SetText(entry.PlayerName);
                if (entry.PlayerName == me) ClassifAliases[r].Color = OwnNameColour;
            }
        }
    }

    /// <summary>The back button: to the main menu through the loading scene.</summary>
    public void GoToMenu()
    {
        Game.Choices().SceneToLoad = ResultsScenes.MainMenu;
        var track = Game.Find(ResultsScenes.TrackBackdrop);
        if (track is not null) Game.Destroy(track);
        Game.Scenes.LoadScene(ResultsScenes.LoadingScene);
    }
}
