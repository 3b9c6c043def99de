/*
 * Checks the record of 40 names kept under "modNames": 20 drivers, 10 teams, then 10 engines,
 * where team t owns entries 2t, 2t+1, 20+t and 30+t. Reads fill the caller's arrays and fall back
 * to the defaults where the record is missing, short or unreadable. Overwrites replace the four
 * entries of one team on top of the stored record, or return false and leave it alone.
 */
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Tests.State;

public sealed class CustomNamesTests
{
    /// <summary>
    /// The order matters: the position here is the team index, stored at 20 plus that index.
    /// </summary>
    private static readonly string[] DefaultTeams =
    {
        "Benetron", "Carrari", "Maillans", "McBritain", "Bigier", "Jordet", "Sea Gull", "Tyrrant", "Minareti", "FusTek",
    };

    /// <summary>
    /// Lined up with the teams by index; names may repeat, as entries 0 and 2 do.
    /// </summary>
    private static readonly string[] DefaultEngines =
    {
        "Focault V10 fm95", "Carrari V10 95spec", "Focault V10 fm95", "Mercoles V10 Spec2", "Wave M06",
        "Pidgeot A30", "Cord ZMPI 95", "Lamaha AX10C", "Cord ZMPI 94B", "Cord ZMPI 94C",
    };

    private readonly InMemorySettingsStore store = new();
    private readonly CustomNames reader;

    public CustomNamesTests()
    {
        reader = new CustomNames(store);
    }

    [Fact]
    public void DefaultsHoldTwentyDistinctDriversWithDistinctShortNamesThenTeamsThenEngines()
    {
        Assert.Equal(40, reader.OriginalValues.Length);
        var drivers = reader.OriginalValues.Take(20).ToArray();
        Assert.Equal(20, drivers.Distinct().Count());
        // A short name is the first three letters in capitals, so a new default driver needs at
        // least three letters and a beginning no other driver has.
        Assert.Equal(20, drivers.Select(d => d.Substring(0, 3).ToUpperInvariant()).Distinct().Count());
        Assert.Equal(DefaultTeams, reader.OriginalValues.Skip(20).Take(10));
        Assert.Equal(DefaultEngines, reader.OriginalValues.Skip(30));
    }

    [Fact]
    public void WithoutARecordTheTwoArrayReadGivesDefaultsAndWritesNothing()
    {
        var names = new string[20];
        var teams = new string[10];

        reader.ReadNamesFromFile(names, teams);

        Assert.Equal(reader.OriginalValues.Take(20), names);
        Assert.Equal(DefaultTeams, teams);
        // Counts all keys, so it also catches a write under some other name.
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void WithoutARecordTheDriverNamesReadWritesNothing()
    {
        var names = new string[20];
        reader.ReadNamesFromFile(names);
        Assert.Equal(reader.OriginalValues.Take(20), names);
        Assert.False(store.HasKey("modNames"));
    }

    [Fact]
    public void WithoutARecordTheThreeArrayReadGivesDefaultsAndStoresThem()
    {
        var names = new string[20];
        var teams = new string[10];
        var engines = new string[10];

        // Unlike the two shorter overloads, this read has a side effect: with no record present it
        // saves the defaults.
        reader.ReadNamesFromFile(names, teams, engines);

        Assert.Equal(DefaultTeams, teams);
        Assert.Equal(DefaultEngines, engines);
        Assert.Equal(reader.OriginalValues, store.GetStringArray("modNames"));
    }

    [Fact]
    public void OverwritingTeamThreeChangesEntriesSixSevenTwentyThreeAndThirtyThreeOnly()
    {
        // For team 3 the drivers sit at 2 × 3 = 6 and 7, the team at 20 + 3 = 23 and the engine at
        // 30 + 3 = 33.
        Assert.True(reader.OnOverWriteTeamSpecs(3, "Nordwind", "Quennell", "Dravik", "Helix V8"));

        string[] record = store.GetStringArray("modNames");
        Assert.Equal(40, record.Length);
        // Compares by value, so the new names must differ from the defaults to be noticed.
        var changed = Enumerable.Range(0, 40).Where(i => record[i] != reader.OriginalValues[i]).ToArray();
        Assert.Equal(new[] { 6, 7, 23, 33 }, changed);
        Assert.Equal(new[] { "Quennell", "Dravik", "Nordwind", "Helix V8" },
            new[] { record[6], record[7], record[23], record[33] });
    }

    [Fact]
    public void OverwritesBuildOnTheStoredRecord()
    {
        reader.OnOverWriteTeamSpecs(0, "T0", "D0", "D1", "E0");
        // The second write has to start from the stored record; starting from the defaults would
        // wipe out team 0's new names.
        reader.OnOverWriteTeamSpecs(9, "T9", "D18", "D19", "E9");

        var names = new string[20];
        var teams = new string[10];
        // A new reader over the same store shows that the names come from the record and not from
        // the first reader's memory.
        new CustomNames(store).ReadNamesFromFile(names, teams);
        Assert.Equal(new[] { "D0", "D1" }, names.Take(2));
        Assert.Equal(new[] { "D18", "D19" }, names.Skip(18));
        Assert.Equal("T0", teams[0]);
        Assert.Equal("T9", teams[9]);
        Assert.Equal(DefaultTeams.Skip(1).Take(8), teams.Skip(1).Take(8));
    }

    [Fact]
    public void AShortRecordIsCompletedFromTheDefaults()
    {
        // Covers only drivers 0 to 2; entries 3 to 39 have to come from the defaults.
        store.SetStringArray("modNames", new[] { "Alpha", "Beta", "Gamma" });
        var names = new string[20];
        var teams = new string[10];
        var engines = new string[10];

        reader.ReadNamesFromFile(names, teams, engines);

        Assert.Equal(new[] { "Alpha", "Beta", "Gamma" }, names.Take(3));
        Assert.Equal(reader.OriginalValues.Skip(3).Take(17), names.Skip(3));
        Assert.Equal(DefaultTeams, teams);
        Assert.Equal(DefaultEngines, engines);
    }

    [Fact]
    public void AnUnusableRecordReadsAsTheDefaults()
    {
        // A plain string sits where an array is expected; the read must give defaults and not
        // throw.
        store.SetString("modNames", "this is not a string array");
        var names = new string[20];
        reader.ReadNamesFromFile(names);
        Assert.Equal(reader.OriginalValues.Take(20), names);
    }

    /// <summary>
    /// 256 characters are already refused, so the longest accepted name is shorter than that.
    /// </summary>
    [Theory]
    [InlineData(10_000)]
    [InlineData(256)]
    public void ATooLongNameIsRefusedAndTheOldNamesStay(int length)
    {
        reader.OnOverWriteTeamSpecs(2, "Kept", "KeptOne", "KeptTwo", "KeptEngine");
        string before = store.GetString("modNames");

        // Only the team name is too long, yet the three valid names are dropped with it: an
        // overwrite is all or nothing.
        Assert.False(reader.OnOverWriteTeamSpecs(2, new string('x', length), "New", "New", "New"));

        Assert.Equal(before, store.GetString("modNames"));
        var teams = new string[10];
        reader.ReadNamesFromFile(new string[20], teams);
        Assert.Equal("Kept", teams[2]);
    }

    /// <summary>
    /// These are the nearest values on either side of the valid teams 0 to 9.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void ATeamOutsideTheFieldIsRefused(int team)
    {
        Assert.False(reader.OnOverWriteTeamSpecs(team, "T", "A", "B", "E"));
        Assert.False(store.HasKey("modNames"));
    }

    [Fact]
    public void AShortDestinationIsFilledAsFarAsItGoes()
    {
        // The destination's length sets the limit: five slots take entries 0 to 4 and nothing is
        // written past the end.
        var names = new string[5];
        reader.ReadNamesFromFile(names);
        Assert.Equal(reader.OriginalValues.Take(5), names);
    }
}
