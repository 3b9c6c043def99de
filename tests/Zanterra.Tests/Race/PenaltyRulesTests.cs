/*
 * Tests the rewriting of a finished order for penalties, then the small texts that go with laps
 * and penalties. PenaltyOrder works on a FinalStandingsTable and asks an IFinishingField for the
 * cars as they finished, so a made-up field can replace a race. Names, times and generated times
 * all carry an index, which lets each check tell where a row came from. Positions count from 0.
 */
using Zanterra.Race;

namespace Zanterra.Tests.Race;

/// <summary>The penalty rewrites of the final order, on a made-up field.</summary>
public class PenaltyOrderTests
{
    private const int TotalLaps = 10;

    /// <summary>Car at position p is driver "d{p}" with a fastest lap of 80 + p seconds (0 where listed) and 10 − p/10 laps.</summary>
    private sealed class Field : IFinishingField
    {
        private readonly int count;
        private readonly HashSet<int> untimed;
        public Field(int count, params int[] untimed) { this.count = count; this.untimed = new HashSet<int>(untimed); }
        public int Count => count;
        public string NameAt(int p) => "d" + p;
        public float FastestAt(int p) => untimed.Contains(p) ? 0f : 80f + p;
        public string FastestTextAt(int p) => untimed.Contains(p) ? "none" : "t" + p;
        public int LapsAt(int p) => TotalLaps - p / 10;
    }

    private static FinalStandingsTable Filled(Field field)
    {
        var t = new FinalStandingsTable();
        // The table has 20 slots, and those behind a shorter field stay empty strings.
        for (int p = 0; p < Math.Min(field.Count, 20); p++) t.Set(p, field.NameAt(p), field.FastestTextAt(p), field.LapsAt(p));
        return t;
    }

    /// <summary>
    /// The text carries the slot that asked for a time, so "gen4" shows that slot 4 was filled,
    /// whichever driver landed there.
    /// </summary>
    private static string Generated(int slot) => "gen" + slot;

    [Fact]
    public void FivePlacesFromThirdPutsThePlayerEighthAndMovesTheNextFiveUpWithTheFullDistance()
    {
        var field = new Field(20, 5);
        var t = Filled(field);
        // The player goes from index 2 to 7, and the cars at 3 to 7 each move up one. Driver d5
        // has no time and lands in slot 4, hence "gen4".
        Assert.True(PenaltyOrder.PlayerLosesFive(t, field, playerPosition: 2, TotalLaps, Generated));
        Assert.Equal(new[] { "d0", "d1", "d3", "d4", "d5", "d6", "d7", "d2", "d8" }, t.FinalOrder[..9]);
        Assert.Equal(new[] { "t3", "t4", "gen4", "t6", "t7", "t2" }, t.FastestLaps[2..8]);
        Assert.All(t.LapsCompleted[2..7], l => Assert.Equal("10", l));
        Assert.Equal(("t19", "9"), (t.FastestLaps[19], t.LapsCompleted[19])); // behind the moved block nothing changes
    }

    [Theory]
    [InlineData(20, 15)]   // position 16 of 20
    [InlineData(20, 19)]
    [InlineData(6, 1)]     // a short field: only four cars behind
    public void FivePlacesWithoutFiveCarsBehindIsRefused(int cars, int mypos)
    {
        var field = new Field(cars);
        var t = Filled(field);
        Assert.False(PenaltyOrder.PlayerLosesFive(t, field, mypos, TotalLaps, Generated));
        Assert.Equal("d" + mypos, t.FinalOrder[mypos]);
    }

    [Fact]
    public void LastPlaceFromFifthCreditsTheCarsAheadAndTimesTheUntimed()
    {
        var field = new Field(20, 1, 12);
        var t = Filled(field);
        PenaltyOrder.PlayerLast(t, field, playerPosition: 4, TotalLaps, Generated);
        Assert.Equal(new[] { "d0", "d1", "d2", "d3" }, t.FinalOrder[..4]);
        Assert.Equal(new[] { "t0", "gen1", "t2", "t3" }, t.FastestLaps[..4]);
        // Cars from index 10 on had only 9 laps, so the ten here shows that the full distance was
        // credited to them.
        Assert.All(t.LapsCompleted[..19], l => Assert.Equal("10", l));
        Assert.Equal("d5", t.FinalOrder[4]);
        Assert.Equal("gen11", t.FastestLaps[11]);        // d12 moved up to slot 11 without a time
        Assert.Equal(("d4", "t4", "10"), (t.FinalOrder[19], t.FastestLaps[19], t.LapsCompleted[19]));
        // Twenty different names prove that the shift neither lost nor doubled a driver.
        Assert.Equal(20, t.FinalOrder.Distinct().Count());
    }

    [Fact]
    public void InAShortFieldLastPlaceIsBehindTheLastCarNotInAnEmptySlot()
    {
        var field = new Field(6);
        var t = Filled(field);
        PenaltyOrder.PlayerLast(t, field, playerPosition: 0, TotalLaps, Generated);
        // The last place is taken from the size of the field: with six cars it is index 5, not 19.
        Assert.Equal(new[] { "d1", "d2", "d3", "d4", "d5", "d0" }, t.FinalOrder[..6]);
        Assert.All(t.FinalOrder[6..], s => Assert.Equal("", s));
    }
}

public class LapAndPenaltyTextTests
{
    /// <summary>
    /// The float 92.6 lies slightly below its decimal value, and its milliseconds must still read
    /// 600, not 599. These texts use a colon before the milliseconds, where the display's lap times
    /// use a point.
    /// </summary>
    [Theory]
    [InlineData(90.39f, "01:30:390")]
    [InlineData(0f, "00:00:000")]
    [InlineData(125.5f, "02:05:500")]
    [InlineData(92.6f, "01:32:600")]
    public void GeneratedTimesReadMinutesSecondsMilliseconds(float seconds, string expected) =>
        Assert.Equal(expected, RacePenalties.FormatTime(seconds));

    /// <summary>
    /// Null means there is nothing to lower: the line needs the race prefix, the separator and a
    /// readable lap number.
    /// </summary>
    [Theory]
    [InlineData("Lap 6/10", "Lap 5/10")]
    [InlineData("Lap 12/12", "Lap 11/12")]
    [InlineData("Quali 3/5", null)]
    [InlineData("Time attack · Lap 4", null)]
    [InlineData("Lap 6", null)]
    [InlineData("Finish", null)]
    [InlineData("Lap x/10", null)]
    public void TakingBackALapLowersOnlyARaceLapLine(string shown, string? expected) =>
        Assert.Equal(expected, RaceHudTexts.LowerLapLine(shown, "/"));

    [Theory]
    [InlineData(2.5f, 10)]   // 9.5 rounds to even
    [InlineData(3.5f, 8)]    // 8.5 rounds to even
    [InlineData(2.01f, 10)]
    [InlineData(11.9f, 0)]
    public void TheWrongWayCountdownRoundsHalfToEven(float timer, int shown)
    {
        // What is left is 12 minus the timer, so 11.9 s leaves 0.1 and shows 0 shortly before the
        // limit is reached.
        Assert.Equal(shown, WrongWayRule.SecondsLeft(timer));
        Assert.Equal("WRONG WAY!\nDisqualified in " + shown, WrongWayRule.Text(shown));
    }
}
