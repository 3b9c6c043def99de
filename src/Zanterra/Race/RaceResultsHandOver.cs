using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// The end of the session: the finishing order and best laps are stored together, the finish panel shows, and
/// after a short wait the results scene of the mode is loaded (once).
/// </summary>
public sealed class RaceResultsHandOver : RaceSessionPart
{
    public const float ResultsDelaySeconds = 5f;
    public const string TimeAttackResultsScene = SceneNames.TimeAttackResults;

    public RaceResultsHandOver(RaceSessionController session) : base(session) { }

    public GameObject? FinalUI, LoadingSymbol;
    public GameObject[] PositionObj = Array.Empty<GameObject>();
    public readonly FinalStandingsTable Standings = new();
    public bool StartedLoading;

    public string[] FinalOrder => Standings.FinalOrder;
    public string[] FastestLaps => Standings.FastestLaps;
    public string[] LapsCompleted => Standings.LapsCompleted;
    public bool ResultsRequested { get; private set; }
    public string? ResultsScene { get; private set; }

    /// <summary>Records the finishing order and starts the race results load (once).</summary>
    public void PrepareFinalStandings(bool playerDNF, bool playerDisqualified)
    {
        var list = Session.LocalCarList;
        Standings.Clear();
        for (int i = 0; i < FinalStandingsTable.Slots && i < list.Count; i++)
            Standings.Set(i, list[i].DriverName, FinalLapText(list[i].FastestLapTime), list[i].LapCount);
        Session.Penalties.ApplyFinalPenalties(playerDNF, playerDisqualified);
        int playerPosition = Session.PlayerRacePosition;
        if ((playerDNF || playerDisqualified) && playerPosition >= 0 && playerPosition < list.Count)
            Standings.MarkNotClassified(list[playerPosition].DriverName, playerDisqualified ? RaceClassification.DisqualifiedText : RaceClassification.NotClassifiedText);
        StoreClassification();
        if (playerPosition >= 0 && playerPosition < PositionObj.Length) PositionObj[playerPosition].SetActive(true);
        HideOwnChildren();
        if (!playerDNF) FinalUI?.SetActive(true);
        if (!StartedLoading)
        {
            StartedLoading = true;
            StartSequence(LoadResults(race: true));
        }
    }

    /// <summary>The order, best laps and laps of the race, stored together: the results never read one race's
    /// order beside another race's laps.</summary>
    private void StoreClassification()
    {
        var batch = new SettingsBatch();
        bool complete = batch.TryAddStringArray(SettingsKeys.Paired(SettingsKeys.RaceResult, Game.Choices().RaceMode), Standings.FinalOrder)
            && batch.TryAddStringArray(SettingsKeys.Paired(SettingsKeys.FastestLaps, Game.Choices().RaceMode), Standings.FastestLaps)
            && batch.TryAddStringArray(SettingsKeys.Paired(SettingsKeys.LapsCompleted, Game.Choices().RaceMode), Standings.LapsCompleted);
        try
        {
            if (complete) Game.Settings.Apply(batch);
            else Game.Log.Warning("Race: the classification could not be stored.");
        }
        catch (SettingsWriteException e)
        {
            Game.Log.Warning($"Race: the classification could not be stored: {e.Message}");
        }
    }

    /// <summary>A best lap as the results tables show every time; a car without one reads "No time".</summary>
    public static string FinalLapText(float seconds) => seconds > 0f && float.IsFinite(seconds) ? RacePenalties.FormatTime(seconds) : RaceClassification.NoTimeText;

    /// <summary>Ends a qualifying-type session: stores the best lap and starts the results load once.</summary>
    public void AbortQuali()
    {
        var car = Session.Statistics?.CurrentCar;
        Game.Settings.SetFloat(SettingsKeys.Paired(SettingsKeys.QualiTime, Game.Choices().RaceMode), car?.FastestLapTime ?? 0f);
        HideOwnChildren();
        if (!StartedLoading)
        {
            StartedLoading = true;
            StartSequence(LoadResults(race: false));
        }
    }

    private void HideOwnChildren()
    {
        foreach (var child in GameObject.Children) child.SetActive(false);
    }

    private IEnumerator<Wait> LoadResults(bool race)
    {
        Game.Settings.SetInt(SettingsKeys.FavCam, Session.Camera.FavouriteCam);
        yield return Wait.Seconds(ResultsDelaySeconds);
        LoadingSymbol?.SetActive(true);
        string wanted = Game.Choices().RaceMode == RaceMode.TimeAttack ? SceneNames.TimeAttackResults : race ? SceneNames.RaceResults : SceneNames.QualiResults;
        string scene = Game.Scenes.Exists(wanted) ? wanted : SceneNames.MainMenu;
        ResultsScene = scene;
        if (scene == SceneNames.MainMenu) TrackSceneryKeeper.ReleaseScenery(GameObject.Scene);
        ResultsRequested = true;
        var load = Game.Scenes.LoadSceneInBackground(scene);
        yield return Wait.Until(() => load.IsDone);
    }

    /// <summary>"Give up" in time attack: straight to its results screen, or the main menu without one.</summary>
    internal void LoadTimeAttackResults()
    {
        string scene = Game.Scenes.Exists(TimeAttackResultsScene) ? TimeAttackResultsScene : SceneNames.MainMenu;
        if (scene == SceneNames.MainMenu) Session.Pause.DestroyTrackScenery();
        ResultsScene = scene;
        ResultsRequested = true;
        Game.Scenes.LoadScene(scene);
    }
}
