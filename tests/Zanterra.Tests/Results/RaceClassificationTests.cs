/*
 * Checks how three stored text arrays (order, best laps, laps completed) become a list of
 * finishers, and how that list becomes driver and team points. The array index is the finishing
 * position and the text in the order array is the driver number. Points follow the slot, so
 * skipping a bad entry must not move later cars up.
 */
using Zanterra.Results;

namespace Zanterra.Tests.Results;

public class RaceClassificationTests
{
    /// <summary>
    /// Pads the given texts with empty strings to the 20 slots of a stored result; more than 20
    /// would make CopyTo throw.
    /// </summary>
    private static string[] Slots(params string[] used)
    {
        var slots = new string[20];
        Array.Fill(slots, "");
        used.CopyTo(slots, 0);
        return slots;
    }

    [Fact]
    public void SixCarRaceListsSixAndScoresBySlot()
    {
        var order = Slots("5", "0", "1", "2", "3", "4");
        var laps = Slots("10", "10", "10", "9", "9", "8");
        var best = Slots("01:27:100", "01:27:200", "01:27:300", "01:27:400", "01:27:500", "01:27:600");
        var race = RaceClassification.Read(order, best, laps);

        Assert.Equal(6, race.Finishers.Count);
        Assert.Equal(new RaceFinisher(0, 5, "01:27:100", "10"), race.Finishers[0]);
        Assert.Equal(new RaceFinisher(5, 4, "01:27:600", "8"), race.Finishers[5]);

        var drivers = new int[20];
        var teams = new int[10];
        ChampionshipPoints.SaveDriversPoints(drivers, race);
        ChampionshipPoints.SaveTeamPoints(teams, race);
        // Totals are indexed by driver, not by place: driver 5 won, so the 25 stands at index 5,
        // and driver 0 in second has 18.
        Assert.Equal(new[] { 18, 15, 12, 10, 8, 25 }, drivers[..6]);
        Assert.All(drivers[6..], p => Assert.Equal(0, p));
        // Neighbouring drivers share a team: drivers 4 and 5 bring team 2 their 8 + 25 = 33.
        Assert.Equal(new[] { 18 + 15, 12 + 10, 8 + 25, 0, 0, 0, 0, 0, 0, 0 }, teams);
    }

    [Fact]
    public void GarbageEntriesAreSkippedAndTheOthersKeepTheirSlots()
    {
        var order = Slots("7", "x", "6", "-1", "20", " 3", "7", "", "2.0", "12");
        var race = RaceClassification.Read(order, new[] { "a", "b", "c" }, Array.Empty<string>());

        Assert.Equal(new[] { 7, 6, 12 }, race.Finishers.Select(f => f.DriverIndex));
        // Slots 0, 2 and 9 survive. The repeated 7, the numbers outside 0 to 19, the blank and the
        // texts that are not plain digits, such as " 3" with its space, are dropped.
        Assert.Equal(new[] { 0, 2, 9 }, race.Finishers.Select(f => f.Position));
        Assert.Equal("c", race.Finishers[1].BestLap);
        Assert.Equal("", race.Finishers[2].BestLap); // arrays shorter than the order give empty texts
        Assert.Equal("", race.Finishers[0].Laps);
    }

    [Fact]
    public void WinnerAndRunnerUpOfOneTeamScore43ForIt()
    {
        var race = RaceClassification.Read(Slots("7", "6"), Slots(), Slots());
        var drivers = new int[20];
        var teams = new int[10];
        ChampionshipPoints.SaveDriversPoints(drivers, race);
        ChampionshipPoints.SaveTeamPoints(teams, race);
        Assert.Equal(25, drivers[7]);
        Assert.Equal(18, drivers[6]);
        Assert.Equal(43, teams[3]);
    }

    [Fact]
    public void UnusableOrOversizedStoredArraysNeverThrow()
    {
        Assert.Empty(RaceClassification.Read(Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>()).Finishers);
        var longOrder = Enumerable.Range(0, 25).Select(i => (i % 20).ToString()).ToArray();
        // The first 20 entries already name every driver once, so the five repeats add nothing.
        Assert.Equal(20, RaceClassification.Read(longOrder, longOrder, longOrder).Finishers.Count);
        Assert.Empty(RaceClassification.Read(new string[] { null!, null! }, new string[] { null! }, Array.Empty<string>()).Finishers);
    }

    /// <summary>
    /// Short totals are filled with zeros and long ones cut to the requested length, here 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, true, new[] { 1, 2, 0 })]
    [InlineData(new[] { 1, 2, 3, 4 }, true, new[] { 1, 2, 3 })]
    [InlineData(new int[0], false, new[] { 0, 0, 0 })]
    public void StoredTotalsTakeTheExpectedLength(int[] stored, bool present, int[] totals) =>
        Assert.Equal(totals, ChampionshipPoints.Totals(stored, 3, present, "driversClass"));
}
