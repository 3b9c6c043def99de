using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim;
using Zanterra.State;

namespace Zanterra.Results;

/// <summary>
/// The qualifying results: draws the AI drivers' times, classifies all 20 cars with the player's own lap,
/// and stores the starting grid (in a championship also the step to the race) before anything is shown.
/// The screen shows <see cref="Classification"/> under <see cref="GpTitle"/> and calls
/// <see cref="LoadingScreen"/> from its continue button.
/// </summary>
public sealed class QualifyingResultsTally
{
    private readonly ISettingsStore store;
    private readonly GameRandom random;

    public QualifyingResultsTally(ISettingsStore store, GameRandom random)
    {
        this.store = store;
        this.random = random;
    }

    public readonly string[] CustomNames = new string[PointsTable.FieldSize];
    public readonly string[] CustomTeams = new string[PointsTable.TeamCount];

    /// <summary>This session's time of each driver, seconds; 9999 for no lap.</summary>
    public readonly float[] TempiQualifica = new float[PointsTable.FieldSize];

    public static IReadOnlyList<float> TargetTimes => QualifyingTimes.TargetTimes;

    public string GpTitle { get; private set; } = "";
    public int SelectedCar { get; private set; }
    public bool IsChampionship { get; private set; }
    public float Handicap { get; private set; } = QualifyingTimes.HandicapFor(0);

    /// <summary>False when the store refused the grid (in a championship, the grid and the step to the race).</summary>
    public bool GridSaved { get; private set; } = true;

    /// <summary>Shown when <see cref="GridSaved"/> is false.</summary>
    public const string NotSavedNotice =
        "The starting grid could not be saved, so this qualifying will be run again if the game is closed now.";

    /// <summary>The rows (row k = position k) and the stored grid; null before <see cref="Start"/>.</summary>
    public QualifyingClassification? Classification { get; private set; }

    /// <summary>The whole start of the screen; stores the grid under the mode's key.</summary>
    public QualifyingClassification Start(SessionContext session)
    {
        GpTitle = SeasonCalendar.QualifyingTitle(session.TrackNumber);
        new CustomNames(store).ReadNamesFromFile(CustomNames, CustomTeams);
        IsChampionship = session.IsChampionship;
        Handicap = QualifyingTimes.HandicapFor(store.GetInt(SettingsKeys.Paired(SettingsKeys.AILevel, session.RaceMode)));
        SelectedCar = ChampionshipSeason.SelectedCar(store, session.RaceMode);

        float playerTime = QualifyingTimes.PlayerTime(store.GetFloat(SettingsKeys.Paired(SettingsKeys.QualiTime, session.RaceMode)));
        QualifyingTimes.Draw(random, session.TrackNumber, Handicap, SelectedCar, playerTime, TempiQualifica);
        var classification = QualifyingClassification.Classify(TempiQualifica, CustomNames, CustomTeams);

        GridSaved = IsChampionship
            ? ChampionshipSeason.CompleteQualifying(store, classification.GridPositions)
            : store.SetIntArray(SettingsKeys.Paired(SettingsKeys.GridPositions, session.RaceMode), classification.GridPositions);
        if (!GridSaved) store.Log.Warning("Qualifying: the starting grid could not be stored.");

        Classification = classification;
        return classification;
    }

    /// <summary>The continue button: the pre-session screen of this round's race follows. Returns the scene to load.</summary>
    public string LoadingScreen(SessionChoices choices)
    {
        choices.IsRace = true;
        choices.SceneToLoad = ResultsScenes.PreRunSettings;
        return ResultsScenes.PreRunSettings;
    }

    /// <summary>A lap time as "mm:ss:mmm".</summary>
    public static string FormatTime(float t) => LapTimeText.Clock(t);
}
