using Zanterra.Menus;
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Results;

/// <summary>
/// The race results: reads the classification the race session stored and, in a championship, counts the
/// race once (points to both standings, set-up back to the middle, round advanced) before anything is shown.
/// The screen shows <see cref="Rows"/>, and in a championship <see cref="DriverStandings"/> and
/// <see cref="ConstructorStandings"/> as <see cref="OnFrame"/> says; its continue button calls
/// <see cref="loadingScreen"/>.
/// </summary>
public sealed class ResultsHandler
{
    private readonly ISettingsStore store;
    private readonly StandingsTapCycle taps = new();

    public ResultsHandler(ISettingsStore store) => this.store = store;

    public readonly string[] customNames = new string[PointsTable.FieldSize];
    public readonly string[] customTeamsNames = new string[PointsTable.TeamCount];

    public string gpTitle { get; private set; } = "";
    public bool isChampionship { get; private set; }

    /// <summary>The keys read: "raceResult", "fastestLaps", "lapsCompleted", with "Champ" in a championship.</summary>
    public string raceResult { get; private set; } = SettingsKeys.raceResult;
    public string fastestLapsLb { get; private set; } = SettingsKeys.fastestLaps;
    public string lapsCompleted { get; private set; } = SettingsKeys.lapsCompleted;

    public RaceClassification Classification { get; private set; } = RaceClassification.Empty;

    /// <summary>The classified cars in finishing order, with names.</summary>
    public IReadOnlyList<RaceResultRow> Rows { get; private set; } = Array.Empty<RaceResultRow>();

    /// <summary>All 20 drivers by season points (championship only, else empty).</summary>
    public IReadOnlyList<StandingsRow> DriverStandings { get; private set; } = Array.Empty<StandingsRow>();

    /// <summary>All 10 teams by season points (championship only, else empty).</summary>
    public IReadOnlyList<StandingsRow> ConstructorStandings { get; private set; } = Array.Empty<StandingsRow>();

    /// <summary>True when this start counted the race; false when it was already counted or outside a championship.</summary>
    public bool CountedThisRace => Count == RaceCount.Counted;

    /// <summary>What this start did with a championship race (<see cref="RaceCount.AlreadyCounted"/> outside one).</summary>
    public RaceCount Count { get; private set; } = RaceCount.AlreadyCounted;

    /// <summary>Shown when the store refused the race's step: nothing of it is kept.</summary>
    public const string NotSavedNotice =
        "This race's result could not be saved, so the standings stay as they were and the race will be run again.";

    public int phase => taps.phase;

    public void Start(SessionContext session)
    {
        AllowRatePrompt();
        gpTitle = SeasonCalendar.RaceTitle(session.trackNumber);
        new readCustomNames(store).readNamesFromFile(customNames, customTeamsNames);

        isChampionship = session.isChampionship;
        raceResult = SettingsKeys.Paired(SettingsKeys.raceResult, session.raceMode);
        fastestLapsLb = SettingsKeys.Paired(SettingsKeys.fastestLaps, session.raceMode);
        lapsCompleted = SettingsKeys.Paired(SettingsKeys.lapsCompleted, session.raceMode);

        Classification = RaceClassification.Read(store.GetStringArray(raceResult), store.GetStringArray(fastestLapsLb),
            store.GetStringArray(lapsCompleted));
        Rows = BuildRows(Classification);
        if (!isChampionship) return;

        Count = ChampionshipSeason.CompleteRace(store, Classification);
        DriverStandings = StandingsTable.arrangeDriverResults(ChampionshipSeason.ReadDriverTotals(store), customNames);
        ConstructorStandings = StandingsTable.arrangeConstructorsResults(ChampionshipSeason.ReadTeamTotals(store), customTeamsNames);
    }

    // The rate prompt's flag is no part of the race's result: a store that refuses it must not stop the screen.
    private void AllowRatePrompt()
    {
        if (store.HasKey(SettingsKeys.canRate)) return;
        try
        {
            store.SetInt(SettingsKeys.canRate, 1);
        }
        catch (SettingsWriteException e)
        {
            Platform.Engine.GameLog.Warning("Results: the rate prompt's flag could not be stored: " + e.Message);
        }
    }

    /// <summary>Each frame: a tap switches the standings panels in a championship. Returns the panels to show.</summary>
    public ResultsPanels OnFrame(bool pointerWentDown) =>
        isChampionship ? taps.OnFrame(pointerWentDown) : ResultsPanels.RaceOnly;

    /// <summary>
    /// The continue button: the main menu outside a championship; in one, the finale after the last round,
    /// else the next round's pre-session screen. Returns the scene to load.
    /// </summary>
    public string loadingScreen()
    {
        string next = isChampionship ? ChampionshipSeason.SceneAfterRace(store) : ResultsScenes.MainMenu;
        MenuUIAnimator.sceneToLoad = next;
        return next;
    }

    private RaceResultRow[] BuildRows(RaceClassification race)
    {
        var rows = new RaceResultRow[race.Finishers.Count];
        for (int k = 0; k < rows.Length; k++)
        {
            var car = race.Finishers[k];
            rows[k] = new RaceResultRow(car.Position, car.DriverIndex, NameLookup.At(customNames, car.DriverIndex),
                NameLookup.At(customTeamsNames, PointsTable.TeamOf(car.DriverIndex)), car.Laps, car.BestLap);
        }
        return rows;
    }
}
