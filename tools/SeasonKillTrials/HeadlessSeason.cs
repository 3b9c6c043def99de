using System.Globalization;
using Zanterra.Car;
using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Results;
using Zanterra.State;
using Zanterra.Content.Screens;

namespace SeasonKillTrials;

/// <summary>The next thing a season needs, as read from the store.</summary>
public enum SeasonTask { NewSeason, Qualifying, Race, Finale }

/// <summary>
/// A championship played headless through the game's own screens, with the callback guard on as in the game:
/// each step opens the results scene that commits it. The race session on track is stood in for by what it
/// stores (the player's lap, the classification); the finishing order depends on the round only, so the
/// season's points are known in advance whatever the grid.
/// </summary>
public sealed class HeadlessSeason
{
    public const int Player = 6;
    private const float FrameSeconds = 1f / 60f;

    public HeadlessSeason(ISettingsStore store, ulong seed = 5)
    {
        Game = new Game(store, seed, seed + 1);
        SceneCatalog.RegisterAll(Game);
    }

    public Game Game { get; }
    private ISettingsStore Store => Game.Settings;

    /// <summary>Round r's finishing order: all 20 drivers, turned by 7 places a round.</summary>
    public static int[] FinishingOrder(int round) =>
        Enumerable.Range(0, PointsTable.FieldSize).Select(k => (k + round * 7) % PointsTable.FieldSize).ToArray();

    /// <summary>The drivers' totals after the first racesDone races.</summary>
    public static int[] ExpectedDriverTotals(int racesDone)
    {
        var totals = new int[PointsTable.FieldSize];
        for (int round = 0; round < racesDone; round++)
        {
            int[] order = FinishingOrder(round);
            for (int k = 0; k < order.Length; k++) totals[order[k]] += PointsTable.PointsFor(k);
        }
        return totals;
    }

    /// <summary>The next task; a season that no one has begun is a new season.</summary>
    public SeasonTask Next() => ChampionshipSeason.Position(Store).Step switch
    {
        SeasonStep.NoSeason => SeasonTask.NewSeason,
        SeasonStep.Qualifying => SeasonTask.Qualifying,
        SeasonStep.Race => SeasonTask.Race,
        _ => SeasonTask.Finale,
    };

    public void Run(SeasonTask task)
    {
        Prepare(task);
        Complete(task);
    }

    /// <summary>
    /// What comes before the step's screen: the menu's continue, the pre-session screen's choice of session,
    /// and what the session on track stores. A new season is all step, with nothing before it.
    /// </summary>
    public void Prepare(SeasonTask task)
    {
        if (task is SeasonTask.NewSeason) return;
        Game.Choices().RaceMode = RaceMode.Championship;
        if (task is SeasonTask.Finale) return;
        ChampionshipSeason.Continue(Store, Game.Choices());
        ChampionshipProgress.PrepareSession(Store, Game.Choices());
        int round = Game.Choices().TrackNumber;
        if (task is SeasonTask.Qualifying)
            Store.SetFloat(SettingsKeys.Paired(SettingsKeys.QualiTime, 0), QualifyingTimes.TargetTimes[round] + 2.5f);
        else
            StoreRace(Store, FinishingOrder(round));
    }

    /// <summary>The step itself: the main menu's new championship and driver choice, or the results screen that commits it.</summary>
    public void Complete(SeasonTask task)
    {
        switch (task)
        {
            case SeasonTask.NewSeason:
                // As the main menu does: no driver choice when the old season could not be forgotten.
                if (!ChampionshipProgress.StartNew(Store, Game.Choices())) Game.Notices.Post(ChampionshipProgress.NewSeasonNotSavedNotice);
                else ChooseDriver();
                break;
            case SeasonTask.Qualifying: Open(SessionScenes.QualiResults); break;
            case SeasonTask.Race: Open(SessionScenes.RaceResults); break;
            case SeasonTask.Finale: Open(SessionScenes.ChampionshipFinale); break;
        }
    }

    /// <summary>The final standings of the finale scene now open, or null.</summary>
    public FinalStandings? FinaleStandings =>
        Game.ActiveScene.FindAnywhere("Main Camera")?.GetComponent<ChampionshipFinaleScreen>()?.Standings;

    // The garage's driver button; a refused write there is told to the player, as the guard of a click does.
    private void ChooseDriver()
    {
        try
        {
            Store.SetInt(SettingsKeys.Paired(SettingsKeys.SelectedCar, 0), Player);
        }
        catch (SettingsWriteException e)
        {
            Game.Notices.Post("Your settings could not be saved: " + e.Message);
        }
    }

    private void Open(string scene)
    {
        Game.Scenes.LoadScene(scene);
        Game.RunFrames(2, FrameSeconds);
    }

    /// <summary>What the race session stores at the end of a championship race.</summary>
    public static void StoreRace(ISettingsStore store, int[] order)
    {
        var drivers = order.Select(d => d.ToString(CultureInfo.InvariantCulture)).ToArray();
        var best = order.Select((_, k) => "01:2" + (k % 10).ToString(CultureInfo.InvariantCulture) + ":500").ToArray();
        var laps = order.Select(_ => "5").ToArray();
        store.SetStringArray(SettingsKeys.Paired(SettingsKeys.RaceResult, 0), drivers);
        store.SetStringArray(SettingsKeys.Paired(SettingsKeys.FastestLaps, 0), best);
        store.SetStringArray(SettingsKeys.Paired(SettingsKeys.LapsCompleted, 0), laps);
    }
}
