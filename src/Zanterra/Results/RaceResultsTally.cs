using Zanterra.Menus;
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Results;

/// <summary>
/// The race results: reads the classification the race session stored and, in a championship, counts the
/// race once (points to both standings, set-up back to the middle, round advanced) before anything is shown.
/// The screen shows <see cref="Rows"/>, and in a championship <see cref="DriverStandings"/> and
/// <see cref="ConstructorStandings"/> as <see cref="OnFrame"/> says; its continue button calls
/// <see cref="LoadingScreen"/>.
/// </summary>
public sealed class RaceResultsTally
{
    private readonly ISettingsStore store;
    private readonly StandingsTapCycle taps = new();

    public RaceResultsTally(ISettingsStore store) => this.store = store;

    public readonly string[] CustomNames = new string[PointsTable.FieldSize];
    public readonly string[] CustomTeamsNames = new string[PointsTable.TeamCount];

    public string GpTitle { get; private set; } = "";
    public bool IsChampionship { get; private set; }

    /// <summary>The keys read: "raceResult", "fastestLaps", "lapsCompleted", with "Champ" in a championship.</summary>
    public string RaceResult { get; private set; } = SettingsKeys.RaceResult;
    public string FastestLapsKey { get; private set; } = SettingsKeys.FastestLaps;
    public string LapsCompleted { get; private set; } = SettingsKeys.LapsCompleted;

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

    public int Phase => taps.Phase;

    public void Start(SessionContext session)
    {
        AllowRatePrompt();
        GpTitle = SeasonCalendar.RaceTitle(session.TrackNumber);
        new CustomNames(store).ReadNamesFromFile(CustomNames, CustomTeamsNames);

        IsChampionship = session.IsChampionship;
        RaceResult = SettingsKeys.Paired(SettingsKeys.RaceResult, session.RaceMode);
        FastestLapsKey = SettingsKeys.Paired(SettingsKeys.FastestLaps, session.RaceMode);
        LapsCompleted = SettingsKeys.Paired(SettingsKeys.LapsCompleted, session.RaceMode);

        Classification = RaceClassification.Read(store.GetStringArray(RaceResult), store.GetStringArray(FastestLapsKey),
            store.GetStringArray(LapsCompleted), store.Log);
        Rows = BuildRows(Classification);
        if (!IsChampionship) return;

        Count = ChampionshipSeason.CompleteRace(store, Classification);
        DriverStandings = StandingsTable.ArrangeDriverResults(ChampionshipSeason.ReadDriverTotals(store), CustomNames);
        ConstructorStandings = StandingsTable.ArrangeConstructorsResults(ChampionshipSeason.ReadTeamTotals(store), CustomTeamsNames);
    }

    // The rate prompt's flag is no part of the race's result: a store that refuses it must not stop the screen.
    private void AllowRatePrompt()
    {
        if (store.HasKey(SettingsKeys.CanRate)) return;
        try
        {
            store.SetInt(SettingsKeys.CanRate, 1);
        }
        catch (SettingsWriteException e)
        {
            store.Log.Warning("Results: the rate prompt's flag could not be stored: " + e.Message);
        }
    }

    /// <summary>Each frame: a tap switches the standings panels in a championship. Returns the panels to show.</summary>
    public ResultsPanels OnFrame(bool pointerWentDown) =>
        IsChampionship ? taps.OnFrame(pointerWentDown) : ResultsPanels.RaceOnly;

    /// <summary>
    /// The continue button: the main menu outside a championship; in one, the finale after the last round,
    /// else the next round's pre-session screen. Returns the scene to load.
    /// </summary>
    public string LoadingScreen(SessionChoices choices)
    {
        string next = IsChampionship ? ChampionshipSeason.SceneAfterRace(store) : ResultsScenes.MainMenu;
        choices.SceneToLoad = next;
        return next;
    }

    private RaceResultRow[] BuildRows(RaceClassification race)
    {
        var rows = new RaceResultRow[race.Finishers.Count];
        for (int k = 0; k < rows.Length; k++)
        {
            var car = race.Finishers[k];
            rows[k] = new RaceResultRow(car.Position, car.DriverIndex, NameLookup.At(CustomNames, car.DriverIndex),
                NameLookup.At(CustomTeamsNames, PointsTable.TeamOf(car.DriverIndex)), car.Laps, car.BestLap);
        }
        return rows;
    }
}
