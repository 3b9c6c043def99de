using Zanterra.Car;
using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.State;
using Zanterra.Tests.Results;
using Zanterra.Tests.TestSupport;
using Zanterra.Content.Screens;

namespace Zanterra.Tests.Content.Screens;

/// <summary>
/// A whole season played through the screens' own code: the pre-session screen's tyre buttons, the loading
/// scene, a stand-in for each session on track (it stores what the race session stores), the results screens'
/// continue buttons and the finale. The game is closed and started again (settings file reopened, game-wide
/// fields reset, a new game) on the qualifying results, during a race and on the race results.
/// </summary>
public sealed class ChampionshipThroughScreensTests : IDisposable
{
    private const int Player = 6;
    private readonly TempFolder folder = new();
    private SqliteSettingsStore store;
    private ScreensGame screens;
    private readonly int[] expectedDrivers = new int[20];
    private readonly int[] expectedTeams = new int[10];

    public ChampionshipThroughScreensTests()
    {
        store = SqliteSettingsStore.Open(folder.File("settings.db"));
        screens = new ScreensGame(store);
    }

    public void Dispose()
    {
        store.Dispose();
        folder.Dispose();
    }

    /// <summary>The game closed and started again, then the main menu's continue.</summary>
    private void RestartAndContinue(string expectedScene)
    {
        store.Dispose();
        store = SqliteSettingsStore.Open(folder.File("settings.db"));
        screens = new ScreensGame(store, seed: 99);
        Assert.True(ChampionshipProgress.CanContinue(store));
        ChampionshipSeason.Continue(store, screens.Game.Choices());
        Assert.Equal(expectedScene, screens.Game.Choices().SceneToLoad);
        screens.Open(SceneCatalog.LoadingScene);
        screens.WaitFor(expectedScene);
    }

    private void AssertPreSession(int round, bool race)
    {
        Assert.Equal(SessionScenes.PreRunSettings, screens.SceneName);
        Assert.Equal(round, screens.Game.Choices().TrackNumber);
        Assert.Equal(race, screens.Game.Choices().IsRace);
        Assert.Equal(race ? "RACE" : "QUALIFYING", screens.Get<UILabel>("session").Text);
        Assert.Equal(TrackLabels.GrandPrixNames[round], screens.Get<UILabel>("gpLb").Text);
        Assert.NotNull(screens.Game.Choices().RaceWeather);
        // The options chosen before the season stay fixed, the others stay free.
        Assert.Equal(round > 0 || race, screens.PreSession.Counters.ChampionshipLocked);
    }

    private void GoOnTrack(bool race, int round)
    {
        string button = race ? "UI Root/RaceWindow/RaceTyres/RaceTireMedium" : "UI Root/RaceWindow/QualiTyres/QualiTireSoft";
        screens.Click(button);
        Assert.Equal(race ? "TireMedium" : "TireSoft", store.GetString("tire"));
        screens.Click("UI Root/StartButton");
        screens.WaitFor(PreSessionTrackView.TracksRace[round]);
        Assert.NotNull(screens.Game.Find(ResultsScenes.TrackBackdrop));
    }

    /// <summary>What the race session does at the end of qualifying: the lap, then the results scene.</summary>
    private void QualifyingSession(int round)
    {
        RaceSessionOutput.StoreQualifyingLap(store, 0, round % 5 == 4 ? 0f : QualifyingTimes.TargetTimes[round] + 2.5f);
        screens.Open(SessionScenes.QualiResults);
    }

    private int[] QualifyingResults(int round)
    {
        Assert.Equal(SessionScenes.QualiResults, screens.SceneName);
        Assert.NotNull(screens.Game.Find(ResultsScenes.TrackBackdrop)); // carried over from the track
        Assert.Equal(1, store.GetInt("ChampionshipSession"));
        int[] grid = store.GetIntArray("gridPositionsChamp");
        Assert.Equal(20, grid.Length);
        var table = screens.Get<UITable>("drress/Table");
        Assert.Equal(20, table.RowCount);
        Assert.Equal(grid[Player], table.HighlightedRow);
        if (round % 5 == 4) Assert.Equal(("No time", 19), (table.GetCell(19, 3), grid[Player]));
        Assert.Equal(SeasonCalendar.QualifyingTitle(round), screens.Get<UILabel>("gpTitle").Text);
        return grid;
    }

    private void Continue()
    {
        screens.Click("UI Root/Continue");
        Assert.Equal(SceneCatalog.LoadingScene, screens.SceneName);
        Assert.Null(screens.Game.Find(ResultsScenes.TrackBackdrop)); // destroyed on leaving
    }

    /// <summary>Ten cars race; the finishing order turns with the round so that the points spread.</summary>
    private int[] RaceSession(int round, int[] grid)
    {
        var raced = RaceSessionOutput.GridOrder(grid).Where(d => d < 10).ToList();
        int shift = (round * 3) % raced.Count;
        int[] order = raced.Skip(shift).Concat(raced.Take(shift)).ToArray();
        RaceSessionOutput.StoreRace(store, 0, order);
        for (int k = 0; k < order.Length; k++)
        {
            expectedDrivers[order[k]] += PointsTable.PointsFor(k);
            expectedTeams[order[k] / 2] += PointsTable.PointsFor(k);
        }
        screens.Open(SessionScenes.RaceResults);
        return order;
    }

    private void RaceResults(int round, int[] order)
    {
        Assert.Equal(SessionScenes.RaceResults, screens.SceneName);
        Assert.Equal(round + 1, store.GetInt("ChampionshipRound"));
        Assert.Equal(0, store.GetInt("ChampionshipSession"));
        Assert.Equal(expectedDrivers, store.GetIntArray("driversClass"));
        Assert.Equal(expectedTeams, store.GetIntArray("teamsClass"));
        foreach (var key in new[] { "fwingSetup", "rwingSetup", "suspensionSetup" }) Assert.Equal(1, store.GetInt(key));

        var race = screens.Get<UITable>("rress/Table");
        Assert.Equal(order.Length, race.RowCount);
        Assert.Equal(Array.IndexOf(order, Player), race.HighlightedRow);
        var drivers = screens.Get<UITable>("drress/Table");
        int[] positions = StandingsOrder.ByPoints(expectedDrivers);
        Assert.Equal(positions[Player], drivers.HighlightedRow);
        Assert.Equal(expectedDrivers[Player].ToString(), drivers.GetCell(positions[Player], 3));

        if (round % 4 == 1)
        {
            screens.TapBackground();
            Assert.Equal(ResultsPanels.Drivers, screens.Get<RaceResultsScreen>("ResultsHandler").Panels);
            screens.TapBackground();
            Assert.True(screens.Object("tmress").ActiveSelf);
            Assert.False(screens.Object("rress").ActiveSelf);
        }
    }

    [Fact]
    public void ASeasonOfFifteenRoundsThroughTheScreensEndsInTheFinaleWithTheSeasonKeysGone()
    {
        // The main menu: a new championship, the driver chosen, the season's settings already made once.
        store.SetInt("LapsChamp", 1);
        store.SetInt("ChampionshipRound", 9); // an old season, forgotten by the new one
        ChampionshipProgress.StartNew(store, screens.Game.Choices());
        store.SetInt("SelectedCarChamp", Player);
        screens.Game.Choices().TrackNumber = 0;
        SceneFlow.GoThroughLoading(screens.Game, SessionScenes.PreRunSettings);
        screens.Frames();
        screens.WaitFor(SessionScenes.PreRunSettings);

        for (int round = 0; round < 15; round++)
        {
            AssertPreSession(round, race: false);
            if (round == 0)
            {
                screens.Click("UI Root/OptionsPanel/CarsButton"); // still free before the first qualifying
                Assert.Equal(0, store.GetInt("ParticipantsChamp")); // from the whole field, the default, round to six
            }
            GoOnTrack(race: false, round);
            QualifyingSession(round);
            int[] grid = QualifyingResults(round);
            if (round == 2) RestartAndContinue(SessionScenes.PreRunSettings); // closed on the qualifying results
            else
            {
                Continue();
                Assert.True(screens.Game.Choices().IsRace);
                screens.WaitFor(SessionScenes.PreRunSettings);
            }

            AssertPreSession(round, race: true);
            Assert.Equal(grid, store.GetIntArray("gridPositionsChamp"));
            GoOnTrack(race: true, round);
            if (round == 5)
            {
                RestartAndContinue(SessionScenes.PreRunSettings); // closed during the race: the race again
                AssertPreSession(round, race: true);
                GoOnTrack(race: true, round);
            }
            int[] order = RaceSession(round, grid);
            RaceResults(round, order);

            string next = round == 14 ? SessionScenes.ChampionshipFinale : SessionScenes.PreRunSettings;
            if (round == 9) RestartAndContinue(next); // closed on the race results: the next round's qualifying
            else
            {
                Continue();
                Assert.Equal(next, screens.Game.Choices().SceneToLoad);
                screens.WaitFor(next);
            }
        }

        Assert.Equal(SessionScenes.ChampionshipFinale, screens.SceneName);
        foreach (var key in new[] { "ChampionshipRound", "ChampionshipSession", "driversClass", "teamsClass" })
            Assert.False(store.HasKey(key), key);
        Assert.False(ChampionshipProgress.CanContinue(store));
        Assert.Equal(1, store.GetInt("LapsChamp"));
        Assert.Equal(0, store.GetInt("ParticipantsChamp")); // the choice made before round 1 outlives the season

        var finale = screens.Get<ChampionshipFinaleScreen>("Main Camera");
        int[] positions = StandingsOrder.ByPoints(expectedDrivers);
        int[] top = StandingsOrder.IndicesInOrder(positions);
        Assert.Equal(new[] { top[2], top[1], top[0] }, finale.Standings!.Podium.Select(p => p.DriverIndex));
        Assert.Equal(FinalStandings.Sentence(positions[Player]), screens.Get<UILabel>("yourPos").Text);
        Assert.True(screens.Game.RunUntil(() => finale.AnimationPhase == FinaleEntrance.Done, 1200));
        screens.Frames(40);
        screens.Click("UI Root/nextButton");
        Assert.Equal(0, screens.Game.ActiveScene.BuildIndex);

        // Back at the main menu the season is over: nothing to load.
        screens.Open(SceneCatalog.MainMenu);
        Assert.False(screens.Get<Zanterra.Menus.MainMenuController>("MenuUIAnimator").Championship.LoadChampBut!.IsEnabled);
    }
}
