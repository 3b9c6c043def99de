/*
 * Runs the qualifying results screen's handler against an in-memory settings store and checks the
 * table, the grid it saves and the season keys it moves. A test first stores the chosen car,
 * difficulty, season position and perhaps a lap, because Start reads them. It then compares the
 * returned rows, the handler's properties and the store. The random source gets a fixed seed, so a
 * run can be repeated.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Tests.Results;

public class QualifyingResultsTallyTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each one starts with an
    /// empty store.
    /// </summary>
    private readonly InMemorySettingsStore store = new();

    [Fact]
    public void ChampionshipStoresGridAndQualifyingDoneWithThePlayersLap()
    {
        store.SetInt("SelectedCarChamp", 13);
        // Level 2 gives handicap 0, so the range check at the end can use the bare target time
        // plus the driver's own minimum and maximum.
        store.SetInt("AILevelChamp", 2);
        RaceSessionOutput.StoreQualifyingLap(store, 0, 80.5f);
        var handler = new QualifyingResultsTally(store, new GameRandom(3));
        var q = handler.Start(new SessionContext(0, 14));

        Assert.Equal("Qualifying results- Emirates GP", handler.GpTitle);
        Assert.True(handler.IsChampionship);
        Assert.Equal(0f, handler.Handicap);
        Assert.Equal(80.5f, handler.TempiQualifica[13]);
        Assert.Equal(1, store.GetInt("ChampionshipSession"));
        Assert.Equal(q.GridPositions, store.GetIntArray("gridPositionsChamp"));
        Assert.False(store.HasKey("gridPositions"));
        Assert.Equal("01:20:500", q.Rows[q.GridPositions[13]].BestLap);
        // GridPositions maps a driver to a place and Rows is indexed by place, so the two lookups
        // together find one driver's row.
        Assert.Equal("Minareti", q.Rows[q.GridPositions[17]].Team); // driver 17 drives for team 8
        for (int i = 0; i < 20; i++)
            if (i != 13) Assert.InRange(handler.TempiQualifica[i], QualifyingTimes.TargetTimes[14] + QualifyingTimes.PesiPilotiMin[i], QualifyingTimes.TargetTimes[14] + QualifyingTimes.PesiPilotiMax[i]);
    }

    // A qualifying results screen reached with every race run (from the command line, or a damaged file) shows
    // its table but never stores a race after the last round.
    [Fact]
    public void AQualifyingAfterTheLastRoundLeavesTheFinishedSeasonAsItIs()
    {
        store.SetInt("ChampionshipRound", 15);
        store.SetInt("ChampionshipSession", 0);
        var handler = new QualifyingResultsTally(store, new GameRandom(3));
        var q = handler.Start(new SessionContext(0, 14));
        Assert.Equal(20, q.Rows.Count);
        // Round 15 with session 0 is the finished season waiting for its finale; moving to session
        // 1 would claim a sixteenth race, which the repair check would then change.
        Assert.Equal((15, 0), (store.GetInt("ChampionshipRound"), store.GetInt("ChampionshipSession")));
        Assert.False(store.HasKey("gridPositionsChamp"));
        Assert.Null(SeasonStateCheck.Repair(store));
    }

    [Fact]
    public void WeekendWithoutALapPutsThePlayerLastAndLeavesTheSeasonAlone()
    {
        store.SetInt("SelectedCar", 0);
        store.SetInt("ChampionshipRound", 6);
        store.SetInt("ChampionshipSession", 0);
        var handler = new QualifyingResultsTally(store, new GameRandom(4));
        var q = handler.Start(new SessionContext(RaceMode.RaceWeekend, 3));

        Assert.Equal(4f, handler.Handicap); // "AILevel" absent
        Assert.Equal(19, q.GridPositions[0]);
        // With no lap stored the player's time is 9999, which sorts behind the other 19 times.
        Assert.Equal(new QualifyingRow(19, 0, "Aldervane", "Benetron", "No time", 9999f), q.Rows[19]);
        Assert.Equal(q.GridPositions, store.GetIntArray("gridPositions"));
        Assert.False(store.HasKey("gridPositionsChamp"));
        Assert.Equal(0, store.GetInt("ChampionshipSession"));
        Assert.Equal(6, store.GetInt("ChampionshipRound"));
    }

    [Theory]
    [InlineData(0, 4f)]
    [InlineData(1, 2f)]
    [InlineData(2, 0f)]
    public void DifficultyOfTheCurrentModeSetsTheHandicap(int level, float handicap)
    {
        store.SetInt("AILevel", level);
        store.SetInt("AILevelChamp", (level + 1) % 3); // the other mode's choice is not used
        var weekend = new QualifyingResultsTally(store, new GameRandom(11));
        weekend.Start(new SessionContext(RaceMode.RaceWeekend, 10));
        Assert.Equal(handicap, weekend.Handicap);
        // Driver 10 at track 10 is expected at 112.54 plus the handicap, so level 1 gives 114.54.
        Assert.Equal(112f + 0.54f + handicap, weekend.TempiQualifica[10], 0.0001f);
    }

    [Fact]
    public void AStoredDriverOutsideTheFieldReadsAsDriverZero()
    {
        store.SetInt("SelectedCar", 44);
        RaceSessionOutput.StoreQualifyingLap(store, 1, 70f);
        var handler = new QualifyingResultsTally(store, new GameRandom(1));
        var q = handler.Start(new SessionContext(RaceMode.RaceWeekend, 99)); // and a track outside the calendar
        Assert.Equal(0, handler.SelectedCar);
        // A lap of 70 seconds is quick enough for pole, which shows that the stored lap went to
        // driver 0.
        Assert.Equal(0, q.GridPositions[0]);
        Assert.Equal("Qualifying results- Emirates GP", handler.GpTitle);
    }
}
