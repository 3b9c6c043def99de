/*
 * Checks what the race results screen shows and what it writes to the settings store. In a
 * championship, Start reads the stored classification, adds points to the standings, and moves the
 * season on to the next round's qualifying. That must happen once per race, however often the
 * screen is opened. Other modes only list the race and leave the season alone. Results are mostly
 * written through RaceSessionOutput, and by raw key where the test needs damaged data.
 */
using Zanterra.Platform.Settings;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Tests.Results;

public class RaceResultsTallyTests
{
    private readonly InMemorySettingsStore store = new();

    /// <summary>
    /// Session 1 means that the round's race is due, the state in which Start counts a championship
    /// result.
    /// </summary>
    private void RaceOfRoundDue(int round)
    {
        store.SetInt("ChampionshipRound", round);
        store.SetInt("ChampionshipSession", 1);
    }

    [Fact]
    public void SixCarChampionshipRaceListsSixAndCountsOnce()
    {
        RaceOfRoundDue(4);
        // Everyone begins on 3 points, so a total that was overwritten instead of added to would
        // show; drivers 4 and 5 do not race and stay on 3.
        store.SetIntArray("driversClass", Enumerable.Repeat(3, 20).ToArray());
        RaceSessionOutput.StoreRace(store, 0, new[] { 7, 6, 0, 1, 2, 3 });
        var handler = new RaceResultsTally(store);
        handler.Start(new SessionContext(0, 4));

        Assert.True(handler.CountedThisRace);
        Assert.Equal("Race results- Monaco GP", handler.GpTitle);
        Assert.Equal(6, handler.Rows.Count);
        Assert.Equal(new RaceResultRow(0, 7, "Harrowby", "McBritain", "5", "01:20:500"), handler.Rows[0]);
        Assert.Equal(new[] { 3 + 15, 3 + 12, 3 + 10, 3 + 8, 3, 3, 3 + 18, 3 + 25 }, store.GetIntArray("driversClass")[..8]);
        // No team totals were stored, so they start from zero: team 0 gets 15 + 12 = 27 and team 3
        // gets 25 + 18 = 43.
        Assert.Equal(new[] { 27, 18, 0, 43, 0, 0, 0, 0, 0, 0 }, store.GetIntArray("teamsClass"));
        Assert.Equal(5, store.GetInt("ChampionshipRound"));
        Assert.Equal(0, store.GetInt("ChampionshipSession"));
        Assert.Equal(new[] { 1, 1, 1 }, new[] { store.GetInt("fwingSetup"), store.GetInt("rwingSetup"), store.GetInt("suspensionSetup") });
        Assert.Equal(1, store.GetInt("canRate"));

        Assert.Equal(new StandingsRow(0, 7, "Harrowby", 28), handler.DriverStandings[0]);
        Assert.Equal(new StandingsRow(1, 6, "Galbrecht", 21), handler.DriverStandings[1]);
        Assert.Equal(20, handler.DriverStandings.Count);
        Assert.Equal(new StandingsRow(0, 3, "McBritain", 43), handler.ConstructorStandings[0]);

        // The scene starting again (or a second visit) shows the same tables and counts nothing more.
        var again = new RaceResultsTally(store);
        again.Start(new SessionContext(0, 4));
        // The first Start left round 5 and session 0 in the store, so a new handler for track 4
        // finds no race left to count.
        Assert.False(again.CountedThisRace);
        Assert.Equal(handler.DriverStandings, again.DriverStandings);
        Assert.Equal(handler.ConstructorStandings, again.ConstructorStandings);
        Assert.Equal(5, store.GetInt("ChampionshipRound"));
    }

    [Fact]
    public void GarbageInTheStoredOrderIsSkippedAndTheRoundStillAdvances()
    {
        RaceOfRoundDue(0);
        store.SetStringArray("raceResultChamp", new[] { "3", "bogus", "", "3", "19", "25", "-2" });
        store.SetStringArray("fastestLapsChamp", new[] { "a" });
        store.SetString("lapsCompletedChamp", "not an array");
        var handler = new RaceResultsTally(store);
        handler.Start(new SessionContext(0, 0));

        Assert.Equal(new[] { 3, 19 }, handler.Rows.Select(r => r.DriverIndex));
        // Driver 19 keeps slot 4 although the entries between were dropped, and so scores 10 for
        // fifth place.
        Assert.Equal(new[] { 0, 4 }, handler.Rows.Select(r => r.Position));
        int[] drivers = store.GetIntArray("driversClass");
        Assert.Equal(25, drivers[3]);
        Assert.Equal(10, drivers[19]);
        // 25 + 10 = 35 is the whole sum, so neither the second "3" nor an out-of-range number
        // scored for anyone.
        Assert.Equal(35, drivers.Sum());
        Assert.Equal(1, store.GetInt("ChampionshipRound"));
    }

    /// <summary>
    /// No result is stored at all; the round must still advance, or the season would stay stuck on
    /// this race.
    /// </summary>
    [Fact]
    public void MissingClassificationCountsNoPointsButAdvancesOnce()
    {
        RaceOfRoundDue(9);
        var handler = new RaceResultsTally(store);
        handler.Start(new SessionContext(0, 9));
        Assert.Empty(handler.Rows);
        Assert.Equal(new int[20], store.GetIntArray("driversClass"));
        Assert.Equal(10, store.GetInt("ChampionshipRound"));
    }

    [Fact]
    public void WeekendRaceStoresOnlyCanRateAndIgnoresTaps()
    {
        // The flag is set beforehand so that Start's own write changes nothing and the whole store
        // can be compared with the copy taken before it.
        store.SetInt("canRate", 1);
        RaceSessionOutput.StoreRace(store, 2, new[] { 1, 0, 5 });
        RaceSessionOutput.StoreRace(store, 0, new[] { 9 }); // a championship result must not be read
        var before = store.Values.ToDictionary(p => p.Key, p => p.Value);
        var handler = new RaceResultsTally(store);
        handler.Start(new SessionContext(RaceMode.QuickRace, 7));

        Assert.False(handler.IsChampionship);
        Assert.Equal("raceResult", handler.RaceResult);
        Assert.Equal(new[] { 1, 0, 5 }, handler.Rows.Select(r => r.DriverIndex));
        Assert.Empty(handler.DriverStandings);
        Assert.Equal(before, store.Values);
        // A tap would be the cue to move on to the standings, but outside a championship there are
        // none, so the panel and phase stay put.
        Assert.Equal(ResultsPanels.RaceOnly, handler.OnFrame(true));
        Assert.Equal(0, handler.Phase);

        var fresh = new InMemorySettingsStore();
        new RaceResultsTally(fresh).Start(new SessionContext(RaceMode.RaceWeekend, 0));
        Assert.Equal(1, fresh.GetInt("canRate"));
        // On an empty store canRate is the one key written, so no season keys appear by accident.
        Assert.Single(fresh.Values);
    }

    [Fact]
    public void CorruptStandingsStartFromZeroForTheMissingEntries()
    {
        RaceOfRoundDue(2);
        store.SetString("driversClass", "%%%");
        store.SetIntArray("teamsClass", new[] { 50, 40 });
        RaceSessionOutput.StoreRace(store, 0, new[] { 4 });
        new RaceResultsTally(store).Start(new SessionContext(0, 2));
        Assert.Equal(25, store.GetIntArray("driversClass")[4]);
        // The two stored team totals are kept and the missing eight read as zero before driver 4's
        // win adds 25 to team 2.
        Assert.Equal(new[] { 50, 40, 25, 0, 0, 0, 0, 0, 0, 0 }, store.GetIntArray("teamsClass"));
    }
}
