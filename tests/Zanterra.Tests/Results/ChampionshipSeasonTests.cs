/*
 * Plays a fifteen-round championship through the progress, qualifying, race-result and finale
 * classes, comparing stored values and the next scene after each step. The helpers share one
 * settings database file in a temporary folder and one game. A restart closes that database,
 * resets the game-wide fields and reopens the file, so progress has to come back from what was
 * stored. Each round runs in a fixed order: prepare the session, store a lap, tally qualifying,
 * prepare again, store a race, tally the race. Two smaller theories enter the same classes at a
 * chosen round and session.
 */
using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Results;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Results;

/// <summary>
/// A whole season through the results classes, with the race session's writes stood in for and the game
/// restarted (settings file reopened, game-wide fields reset) at the points where a player may quit.
/// </summary>
public sealed class ChampionshipSeasonTests : IDisposable
{
    private const int Player = 9;
    private readonly TempFolder folder = new();
    private SqliteSettingsStore store;
    private readonly Game game;
    /// <summary>
    /// Looked up from the game on each use, so no reference taken before a restart's reset is kept.
    /// </summary>
    private SessionChoices Choices => game.Choices();

    public ChampionshipSeasonTests()
    {
        store = SqliteSettingsStore.Open(folder.File("settings.db"));
        game = TestGame.New(store);
    }

    public void Dispose()
    {
        // Closed before the folder goes, because an open database file can block deletion on
        // Windows. After restarts the field holds the latest store; the earlier ones were disposed
        // as they were replaced.
        store.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Needs a season in the store, since it asserts that continuing is possible. It leaves Choices
    /// pointing at the resumed scene, and the caller still has to run PreSession before checking
    /// track or session.
    /// </summary>
    private void Restart()
    {
        store.Dispose();
        game.ResetGameWide();
        store = SqliteSettingsStore.Open(folder.File("settings.db"));
        // The game holds its own reference to the store; replacing the field alone would leave it
        // with the disposed one.
        game.Settings = store;
        // The main menu's continue, then the pre-session screen.
        Assert.True(ChampionshipProgress.CanContinue(store));
        ChampionshipSeason.Continue(store, Choices);
        Assert.Equal(0, (int)Choices.RaceMode);
    }

    private void PreSession()
    {
        // Checked first so that a wrong route fails here, before PrepareSession fills Choices from
        // the store.
        Assert.Equal(ResultsScenes.PreRunSettings, Choices.SceneToLoad);
        ChampionshipProgress.PrepareSession(store, Choices);
    }

    /// <summary>A ten-car race of drivers 0–9 (the player among them), finishing in an order that changes by round.</summary>
    private static int[] FinishingOrder(int round, int[] grid)
    {
        var raced = RaceSessionOutput.GridOrder(grid).Where(d => d < 10).ToList();
        // Rotates the ten racers left by the round number: round 3 sends the first three on the
        // grid to the back, while round 10 gives shift 0 and the cars finish in grid order. Points
        // therefore spread over the drivers from round to round.
        int shift = round % raced.Count;
        return raced.Skip(shift).Concat(raced.Take(shift)).ToArray();
    }

    [Fact]
    public void FifteenRoundsWithRestartsEndInTheFinaleWithTheSeasonCleared()
    {
        // New championship from the main menu, then the driver choice and the season settings.
        ChampionshipProgress.StartNew(store, Choices);
        store.SetInt("SelectedCarChamp", Player);
        store.SetInt("ParticipantsChamp", 1);
        store.SetInt("AILevelChamp", 1);
        Choices.TrackNumber = 0;
        Choices.SceneToLoad = ResultsScenes.PreRunSettings;

        // Totals kept apart from the store and carried through all rounds and restarts, so each
        // comparison below also proves that earlier points were neither lost nor added twice.
        // Drivers 10–19 do not race and stay at zero.
        var expected = new int[20];
        var expectedTeams = new int[10];
        for (int round = 0; round < 15; round++)
        {
            // Qualifying.
            PreSession();
            Assert.Equal(round, Choices.TrackNumber);
            Assert.False(Choices.IsRace);
            // Rounds 3, 7 and 11 store a zero lap, which counts as no time; the others store a lap
            // 3.1 seconds over the round's target.
            RaceSessionOutput.StoreQualifyingLap(store, 0, round % 4 == 3 ? 0f : QualifyingTimes.TargetTimes[round] + 3.1f);
            if (round == 11)
            {
                // The lap is stored but no tally has run, so the season still stands at
                // qualifying. Round 11 is also a zero-lap round, so the last place asserted below
                // has to hold after a restart too.
                Restart(); // quit during qualifying: the same qualifying again
                PreSession();
                Assert.Equal((11, false), (Choices.TrackNumber, Choices.IsRace));
            }

            var quali = new QualifyingResultsTally(store, game.Random);
            // Start itself moves the stored season on to the race. Round 2 depends on that: it
            // restarts without calling LoadingScreen and must still find the race next.
            var classification = quali.Start(SessionContext.Of(Choices));
            Assert.Equal(SeasonCalendar.QualifyingTitle(round), quali.GpTitle);
            int[] grid = classification.GridPositions;
            // Without a time the player is placed last of twenty, which is 19 counted from zero.
            if (round % 4 == 3) Assert.Equal(19, grid[Player]);
            if (round == 2)
            {
                Restart(); // quit on the qualifying results: the race of this round, from the stored grid
            }
            else
            {
                Assert.Equal(ResultsScenes.PreRunSettings, quali.LoadingScreen(Choices));
                Assert.True(Choices.IsRace);
            }

            // Race.
            PreSession();
            Assert.Equal((round, true), (Choices.TrackNumber, Choices.IsRace));
            // Comparing with the grid returned by the tally shows that neither preparing the race
            // nor the restart in round 2 draws a new one.
            Assert.Equal(grid, store.GetIntArray("gridPositionsChamp"));
            if (round == 5)
            {
                Restart(); // quit mid-race: the race again
                PreSession();
                Assert.Equal((5, true), (Choices.TrackNumber, Choices.IsRace));
            }
            int[] order = FinishingOrder(round, grid);
            RaceSessionOutput.StoreRace(store, 0, order);
            for (int k = 0; k < order.Length; k++)
            {
                // Positions count from zero, so k = 0 earns 25 points and k = 9 earns 1: all ten
                // finishers score.
                expected[order[k]] += PointsTable.PointsFor(k);
                // Integer division pairs neighbouring drivers into a team: 8 and 9 both give team
                // 4.
                expectedTeams[order[k] / 2] += PointsTable.PointsFor(k);
            }

            // Race results.
            var results = new RaceResultsTally(store);
            results.Start(SessionContext.Of(Choices));
            Assert.True(results.CountedThisRace);
            Assert.Equal(10, results.Rows.Count);
            Assert.Equal(expected, store.GetIntArray("driversClass"));
            Assert.Equal(expectedTeams, store.GetIntArray("teamsClass"));
            // The round advances as soon as the results start, before the player leaves the
            // screen; the restarts after rounds 8 and 14 rely on it.
            Assert.Equal(round + 1, store.GetInt("ChampionshipRound"));
            if (round == 3)
            {
                // Choices still describes round 3 while the store already stands at round 4, so
                // the same race must not be counted again.
                var twice = new RaceResultsTally(store); // the screen's start running again
                twice.Start(SessionContext.Of(Choices));
                Assert.False(twice.CountedThisRace);
                Assert.Equal(expected, store.GetIntArray("driversClass"));
                Assert.Equal(4, store.GetInt("ChampionshipRound"));
            }

            if (round == 8 || round == 14)
            {
                Restart(); // quit on the race results: the next round's qualifying, or the finale after the last
                // After the last round the scene is the finale, where PreSession's scene check
                // would fail, so no session is prepared.
                if (round == 14) Assert.Equal(ResultsScenes.ChampionshipFinale, Choices.SceneToLoad);
                else
                {
                    PreSession();
                    Assert.Equal((9, false), (Choices.TrackNumber, Choices.IsRace));
                }
            }
            else
            {
                string next = results.LoadingScreen(Choices);
                Assert.Equal(round == 14 ? ResultsScenes.ChampionshipFinale : ResultsScenes.PreRunSettings, next);
                Assert.Equal(next, Choices.SceneToLoad);
            }
        }

        // Has to be read before the finale starts, because Start removes the keys that the
        // position is worked out from.
        Assert.Equal(new SeasonPosition(SeasonStep.Finale, 15), ChampionshipSeason.Position(store));
        var final = new ChampionshipFinale(store).Start();

        foreach (var key in new[] { "ChampionshipRound", "ChampionshipSession", "driversClass", "teamsClass" })
            Assert.False(store.HasKey(key), key);
        Assert.Equal(1, store.GetInt("ParticipantsChamp"));
        Assert.Equal(Player, store.GetInt("SelectedCarChamp"));
        Assert.Equal(new SeasonPosition(SeasonStep.NoSeason, 0), ChampionshipSeason.Position(store));

        // ByPoints gives each driver's place and IndicesInOrder inverts that into the driver at
        // each place. The podium lists third, second, first, hence the reversed indices.
        int[] positions = StandingsOrder.ByPoints(expected);
        int[] top = StandingsOrder.IndicesInOrder(positions);
        Assert.Equal(new[] { top[2], top[1], top[0] }, final.Podium.Select(p => p.DriverIndex));
        Assert.Equal(positions[Player], final.PlayerPosition);
        Assert.Equal(FinalStandings.Sentence(positions[Player]), final.YourPos);
    }

    /// <summary>
    /// A null leaves the key unset. Rounds are brought into 0–15, so 31 resumes as the finale at 15
    /// and -4 as round 0; a session stored without a round also counts as round 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, SeasonStep.NoSeason, 0)]
    [InlineData(null, 0, SeasonStep.Qualifying, 0)]
    [InlineData(0, 1, SeasonStep.Race, 0)]
    [InlineData(7, 0, SeasonStep.Qualifying, 7)]
    [InlineData(7, 1, SeasonStep.Race, 7)]
    [InlineData(15, 0, SeasonStep.Finale, 15)]
    [InlineData(31, 0, SeasonStep.Finale, 15)]
    [InlineData(-4, 1, SeasonStep.Race, 0)]
    public void ContinuingResumesAtTheFirstSessionNotCompleted(int? round, int? session, SeasonStep step, int at)
    {
        if (round is { } r) store.SetInt("ChampionshipRound", r);
        if (session is { } s) store.SetInt("ChampionshipSession", s);
        Assert.Equal(new SeasonPosition(step, at), ChampionshipSeason.Position(store));
        if (step == SeasonStep.NoSeason) return;

        ChampionshipSeason.Continue(store, Choices);
        Assert.Equal(0, (int)Choices.RaceMode);
        // Holds for the finale as well, whose position 15 is not a track number; that is why the
        // exact comparison below leaves the finale out.
        Assert.InRange(Choices.TrackNumber, 0, 14);
        Assert.Equal(step == SeasonStep.Finale ? ResultsScenes.ChampionshipFinale : ResultsScenes.PreRunSettings,
            Choices.SceneToLoad);
        if (step != SeasonStep.Finale) Assert.Equal(at, Choices.TrackNumber);
    }

    [Theory]
    [InlineData(0, ResultsScenes.PreRunSettings)]
    [InlineData(13, ResultsScenes.PreRunSettings)]
    [InlineData(14, ResultsScenes.ChampionshipFinale)]
    public void ContinueAfterARaceGoesToTheFinaleOnlyAfterTheLastRound(int round, string scene)
    {
        store.SetInt("ChampionshipRound", round);
        store.SetInt("ChampionshipSession", 1);
        var results = new RaceResultsTally(store);
        // Starting the tally raises the stored round by one: 13 becomes 14, which still has
        // sessions to run, while 14 becomes 15 and leads to the finale.
        results.Start(new SessionContext(0, round));
        Assert.Equal(scene, results.LoadingScreen(Choices));
        Assert.Equal(scene, Choices.SceneToLoad);

        var weekend = new RaceResultsTally(store);
        weekend.Start(new SessionContext(RaceMode.RaceWeekend, round));
        // A race weekend returns to the main menu for each of these rounds, 14 included, although
        // a championship is stored.
        Assert.Equal(ResultsScenes.MainMenu, weekend.LoadingScreen(Choices));
    }
}
