/*
 * Takes a championship through its steps and checks both the settings store, which holds round,
 * session, grid and class tables under string keys, and the SessionChoices filled from it. A
 * season starts with StartNew; each round then runs PrepareSession, MarkQualifyingDone,
 * PrepareSession and MarkRaceDone, and each step relies on what the earlier ones stored. Other
 * tests write the keys directly to begin at a later round or with values out of range.
 */
using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Settings;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.State;

public sealed class ChampionshipProgressTests
{
    /// <summary>
    /// Runs from 19 down to 0, so a grid saved in plain index order or left at zeros would not
    /// match.
    /// </summary>
    private static readonly int[] Grid = Enumerable.Range(0, 20).Reverse().ToArray();
    private readonly InMemorySettingsStore store = new();
    /// <summary>
    /// Not readonly, because the restart test swaps in a fresh object halfway through.
    /// </summary>
    private SessionChoices choices = new();

    [Fact]
    public void AFreshStoreHasNoChampionshipToContinue()
    {
        Assert.False(ChampionshipProgress.CanContinue(store));
        Assert.False(ChampionshipProgress.SettingsLocked(store));
        Assert.Equal(0, ChampionshipProgress.CurrentRound(store));
    }

    [Fact]
    public void ASeasonRunsFifteenRoundsOfQualifyingThenRaceAndEndsInTheFinale()
    {
        // Starts from another mode, so the 0 checked below can only come from StartNew.
        choices.RaceMode = RaceMode.QuickRace;
        ChampionshipProgress.StartNew(store, choices);
        Assert.Equal(0, (int)choices.RaceMode);

        for (int round = 0; round < 15; round++)
        {
            ChampionshipProgress.PrepareSession(store, choices);
            Assert.Equal(round, choices.TrackNumber);
            Assert.False(choices.IsRace);

            Assert.True(ChampionshipProgress.MarkQualifyingDone(store, Grid));
            // Session 1 means qualifying is done and the race is next; MarkRaceDone puts it back
            // to 0 and raises the round.
            Assert.Equal(1, store.GetInt("ChampionshipSession"));
            Assert.Equal(Grid, store.GetIntArray("gridPositionsChamp"));
            Assert.True(ChampionshipProgress.SettingsLocked(store));

            ChampionshipProgress.PrepareSession(store, choices);
            Assert.Equal(round, choices.TrackNumber);
            Assert.True(choices.IsRace);

            // Two set-up values are moved away from 1 so that the reset made by MarkRaceDone
            // shows; all three must read 1 afterwards.
            store.SetInt("fwingSetup", 0);
            store.SetInt("suspensionSetup", 2);
            Assert.Equal(round + 1, ChampionshipProgress.MarkRaceDone(store));
            Assert.Equal(round + 1, store.GetInt("ChampionshipRound"));
            Assert.Equal(0, store.GetInt("ChampionshipSession"));
            Assert.Equal(new[] { 1, 1, 1 },
                new[] { store.GetInt("fwingSetup"), store.GetInt("rwingSetup"), store.GetInt("suspensionSetup") });
            // Holds after the last race too: with round 15 stored, the season can be continued
            // until SeasonEnded is applied.
            Assert.True(ChampionshipProgress.CanContinue(store));

            // The race of round 14 stores 15, one past the last track, and that leads to the
            // finale.
            string expected = round == 14 ? "ChampionshipFinale" : "PreRunSettings";
            Assert.Equal(expected, ChampionshipProgress.SceneAfterRace(store));
        }

        // Both class tables are written first, so their absence below shows that ending the season
        // removes them.
        store.SetIntArray("driversClass", new int[20]);
        store.SetIntArray("teamsClass", new int[10]);
        // SeasonEnded is given no store; its result changes this one only through Apply.
        store.Apply(ChampionshipProgress.SeasonEnded());
        Assert.False(ChampionshipProgress.CanContinue(store));
        Assert.False(store.HasKey("ChampionshipRound"));
        Assert.False(store.HasKey("driversClass"));
        Assert.False(store.HasKey("teamsClass"));
    }

    [Fact]
    public void ANewChampionshipForgetsTheOldProgressButKeepsItsSettings()
    {
        store.SetInt("ChampionshipRound", 6);
        store.SetInt("ChampionshipSession", 1);
        store.SetIntArray("driversClass", new int[20]);
        store.SetIntArray("teamsClass", new int[10]);
        // Despite its suffix this key is cleared with the progress, unlike the other Champ
        // settings listed next.
        store.SetInt("ParticipantsChamp", 3);
        var kept = new[] { "LapsChamp", "AILevelChamp", "rulesChamp", "damageChamp", "SelectedCarChamp", "Laps" };
        foreach (string key in kept) store.SetInt(key, 2);

        ChampionshipProgress.StartNew(store, choices);

        foreach (string key in new[] { "ChampionshipRound", "ChampionshipSession", "driversClass", "teamsClass", "ParticipantsChamp" })
            Assert.False(store.HasKey(key), key);
        foreach (string key in kept) Assert.Equal(2, store.GetInt(key));
        Assert.False(ChampionshipProgress.SettingsLocked(store));
    }

    [Fact]
    public void ContinuingOpensThePreSessionScreenAtTheStoredRound()
    {
        choices.RaceMode = RaceMode.TimeAttack;
        store.SetInt("ChampionshipRound", 9);
        // Session 0 at round 9 means that qualifying of the tenth round comes next.
        store.SetInt("ChampionshipSession", 0);

        ChampionshipProgress.Continue(store, choices);

        Assert.Equal(0, (int)choices.RaceMode);
        Assert.Equal(9, choices.TrackNumber);
        Assert.Equal("PreRunSettings", choices.SceneToLoad);
    }

    // After a restart the season resumes at the first session not yet completed.
    [Fact]
    public void ARestartAfterQualifyingResumesAtThatRoundsRace()
    {
        // Uses a real database file, and the first store is disposed before the second opens, so
        // only what reached the file can be read back.
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        using (var before = SqliteSettingsStore.Open(path))
        {
            ChampionshipProgress.StartNew(before, choices);
            // Finishes round 0 and then only the qualifying of round 1, which leaves round 1 and
            // session 1 in the file.
            ChampionshipProgress.MarkQualifyingDone(before, Grid);
            ChampionshipProgress.MarkRaceDone(before);
            ChampionshipProgress.MarkQualifyingDone(before, Grid);
        }
        // With fresh choices, the track and race flag checked below must come from the stored
        // record.
        choices = new SessionChoices(); // the game started again

        using var after = SqliteSettingsStore.Open(path);
        Assert.True(ChampionshipProgress.CanContinue(after));
        ChampionshipProgress.Continue(after, choices);
        ChampionshipProgress.PrepareSession(after, choices);
        Assert.Equal(1, choices.TrackNumber);
        Assert.True(choices.IsRace);
        Assert.Equal(Grid, after.GetIntArray("gridPositionsChamp"));
    }

    // A round below the calendar is read as its first round everywhere, so the race counted is round 0's and
    // the round stored after it is 1, never the stored value plus one.
    [Theory]
    [InlineData(-5, 7, 1)]
    [InlineData(int.MinValue, 1, 1)]
    [InlineData(14, 3, 15)]
    public void AStoredRoundOutOfRangeIsReadInRangeByEveryStep(int round, int session, int after)
    {
        store.SetInt("ChampionshipRound", round);
        store.SetInt("ChampionshipSession", session);
        // The current round may be 15, a finished season, but a prepared session needs a real
        // track and so stops at 14.
        Assert.InRange(ChampionshipProgress.CurrentRound(store), 0, 15);
        ChampionshipProgress.PrepareSession(store, choices);
        Assert.InRange(choices.TrackNumber, 0, 14);

        var race = Zanterra.Results.RaceClassification.Read(new[] { "3", "4" }, new[] { "1:30.000", "1:31.000" }, new[] { "5", "5" });
        // A stored -5 counts as round 0 and becomes 1, where adding one would give -4; 14 is in
        // range and becomes 15.
        Assert.Equal(Zanterra.Results.RaceCount.Counted, Zanterra.Results.ChampionshipSeason.CompleteRace(store, race));
        Assert.Equal(after, store.GetInt("ChampionshipRound"));
        // The table is indexed by driver number: driver 3 heads the classification and gets 25.
        Assert.Equal(25, store.GetIntArray("driversClass")[3]);
    }
}
