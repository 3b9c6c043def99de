/*
 * Checks the rules and tables behind race setup without building a scene: distance, pit plans,
 * starting order, AI pace and the final standings. Settings come from an in-memory store and
 * random draws from a GameRandom with a fixed seed, so a failure repeats. Starting order works in
 * two steps: StartingOrder first makes a time for each entry, then FromTimes ranks those times
 * into slots.
 */
using Zanterra.State;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Race;

namespace Zanterra.Tests.Race;

public class FieldSetupTablesTests
{
    /// <summary>
    /// The table follows from the lap count, not from the stored index: index 5 takes the full
    /// distance, which gives FullDistance for 53 laps but ShortRace for 14. A missing index and the
    /// unknown index 9 both come out as three laps.
    /// </summary>
    [Theory]
    [InlineData(null, 2, 60, 3, PitStrategyTable.ShortRace)]
    [InlineData(0, 2, 60, 3, PitStrategyTable.ShortRace)]
    [InlineData(1, 2, 60, 5, PitStrategyTable.ShortRace)]
    [InlineData(2, 2, 60, 10, PitStrategyTable.TenLaps)]
    [InlineData(3, 1, 60, 15, PitStrategyTable.FifteenLaps)]
    [InlineData(4, 1, 60, 20, PitStrategyTable.TwentyLaps)]
    [InlineData(5, 1, 53, 53, PitStrategyTable.FullDistance)]
    [InlineData(5, 1, 14, 14, PitStrategyTable.ShortRace)]
    [InlineData(9, 1, 60, 3, PitStrategyTable.ShortRace)]
    public void RaceDistanceAndItsPitTable(int? lapsIndex, int raceMode, int fullLaps, int laps, PitStrategyTable table)
    {
        var store = new InMemorySettingsStore();
        if (lapsIndex is int i) store.SetInt("Laps", i);
        int eff = RaceDistance.EffectiveLaps(store, (RaceMode)raceMode, fullLaps);
        Assert.Equal((laps, table), (eff, RaceDistance.TableFor(eff)));
    }

    [Fact]
    public void ChampionshipReadsItsOwnLapKey()
    {
        var store = new InMemorySettingsStore();
        store.SetInt("Laps", 4);
        store.SetInt("LapsChamp", 2);
        // The literal 0 converts to the first mode, which reads LapsChamp (2, ten laps); the race
        // weekend reads Laps (4, twenty laps). Different values in the two keys expose a mix-up.
        Assert.Equal((10, 20), (RaceDistance.EffectiveLaps(store, 0, 60), RaceDistance.EffectiveLaps(store, RaceMode.RaceWeekend, 60)));
    }

    [Fact]
    public void NoAiCarPitsWithinAShortRace()
    {
        // Lap indexes 0 and 1 give races of 3 and 5 laps, so a stop planned after lap 5 is not
        // reached in them.
        foreach (var plan in PitStrategyTables.Build(PitStrategyTable.ShortRace, 0f)) Assert.True(plan.BoxLap > 5);
    }

    /// <summary>
    /// The last two rows share entry 15 and box lap 37 but start on tyres 3 and 1, so they tell the
    /// full-distance and short-race tables apart.
    /// </summary>
    [Theory]
    [InlineData(PitStrategyTable.TenLaps, 7, 6, 1, 0)]
    [InlineData(PitStrategyTable.FifteenLaps, 19, 9, 2, 0)]
    [InlineData(PitStrategyTable.TwentyLaps, 0, 12, 1, 2)]
    [InlineData(PitStrategyTable.FullDistance, 15, 37, 3, 2)]
    [InlineData(PitStrategyTable.ShortRace, 15, 37, 1, 2)]
    public void StrategyEntriesMatchTheTables(PitStrategyTable table, int entry, int box, int start, int changed)
    {
        var plan = PitStrategyTables.Build(table, 0f)[entry];
        Assert.Equal((box, start, changed), (plan.BoxLap, plan.StartingTires, plan.ChangedTires));
    }

    /// <summary>
    /// The tyre does not rise steadily with the target: 0.5 gives 3, 0.7 gives 0 and 1 gives 4. It
    /// replaces both the starting and the changed tyre, while entry 0 keeps the lap 12 it has with
    /// target 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 3)]
    [InlineData(0.7f, 0)]
    public void RainForecastPutsEveryAiCarOnTheWeatherTyre(float target, int tyre)
    {
        var plans = PitStrategyTables.Build(PitStrategyTable.TwentyLaps, target);
        Assert.All(plans, p => Assert.Equal((tyre, tyre), (p.StartingTires, p.ChangedTires)));
        Assert.Equal(12, plans[0].BoxLap); // box laps stay
    }

    [Theory]
    [InlineData("TireMegaSoft", 2, 1)]
    [InlineData("TirePlusSoft", 2, 2)]
    [InlineData("TireSoft", 1, 3)]
    [InlineData("TireMedium", 1, null)]
    [InlineData("TireMedium", 3, 999)]
    public void QualifyingRunLengthFollowsTheTyre(string tire, int mode, int? laps) =>
        Assert.Equal(laps, RaceDistance.QualifyingRunLaps(tire, (RaceMode)mode));

    /// <summary>
    /// Result i is the slot of entry i, and the smallest time gets slot 0. Equal times keep entry
    /// order: for 2, 2, 1, 2 the third entry takes slot 0 and the others take 1, 2 and 3 in turn.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 3f, 1f, 2f }, new[] { 2, 0, 1 })]
    [InlineData(new float[] { 1f, 1f, 1f }, new[] { 0, 1, 2 })]
    [InlineData(new float[] { 5f, 1f, 1f, 0.5f }, new[] { 3, 1, 2, 0 })]
    [InlineData(new float[] { 2f, 2f, 1f, 2f }, new[] { 1, 2, 0, 3 })]
    public void OrderFromTimesGivesEveryEntryItsOwnSlot(float[] times, int[] slots) =>
        Assert.Equal(slots, StartingOrder.FromTimes(times));

    [Theory]
    [InlineData(20, 7)]
    [InlineData(20, 0)]
    [InlineData(20, 19)]
    public void QuickRacePutsThePlayerLastOnAFullGrid(int n, int selectedCar)
    {
        var times = StartingOrder.FullFieldTimes(new GameRandom(5), selectedCar);
        var slots = StartingOrder.FromTimes(times);
        Assert.Equal(n - 1, slots[selectedCar]);
        // Sorted slots equal to 0 to 19 prove that no slot is shared or left empty.
        Assert.Equal(Enumerable.Range(0, n), slots.OrderBy(s => s));
        // The player is left out of the range check because that time has to rank behind every
        // other entry.
        for (int i = 0; i < 20; i++)
            if (i != selectedCar) Assert.InRange(times[i], StartingOrder.StrengthMin[i], StartingOrder.StrengthMax[i]);
    }

    /// <summary>
    /// The player takes the last entry, and driver n fills the player's usual place if that lies
    /// within the field. For 6 cars and driver 3, entry 5 becomes 3 and entry 3 becomes 6, so
    /// driver 5 sits out. Driver 15 in a field of 10 simply replaces driver 9.
    /// </summary>
    [Theory]
    [InlineData(6, 3, new[] { 0, 1, 2, 6, 4, 3 })]
    [InlineData(6, 5, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(10, 15, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 15 })]
    [InlineData(15, 0, new[] { 15, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 0 })]
    public void ReducedFieldSwapsInDriverNForThePlayer(int n, int selectedCar, int[] cars) =>
        Assert.Equal(cars, StartingOrder.ReducedFieldCars(n, selectedCar));

    [Fact]
    public void ReducedQuickRacePutsThePlayerEntryLast()
    {
        var slots = StartingOrder.FromTimes(StartingOrder.ReducedFieldTimes(new GameRandom(9), 10));
        Assert.Equal(9, slots[9]);
    }

    [Fact]
    public void TheLastDriverWithASlotTakesIt()
    {
        // Drivers 1 and 3 both claim slot 0 and the higher index wins; nobody claims slot 3, which
        // gives -1.
        Assert.Equal(3, StartingOrder.DriverInSlot(new[] { 1, 0, 2, 0 }, 0));
        Assert.Equal(-1, StartingOrder.DriverInSlot(new[] { 1, 0, 2, 0 }, 3));
    }

    [Theory]
    [InlineData(0, 0f, 1.4f, 1.3f)]
    [InlineData(1, 0.5f, 2.0f, 1.9f)]
    [InlineData(2, 1f, 2.2f, 2.0f)]
    [InlineData(2, 0f, 3.0f, 2.8f)]
    public void AiPaceStaysWithinTheSpreadOfEachEntry(int level, float target, float a, float b)
    {
        var random = new GameRandom(3);
        for (int i = 0; i < 20; i++)
        {
            // The tuple holds the maximum first. Each bound may fall below its base value by up to
            // twice the entry's factor, hence a band and not an exact value.
            var (max, min) = AiPaceTable.EntryRange(level, target, i, random);
            float spread = AiPaceTable.CornSpeedDrFactor[i] * 2f;
            Assert.InRange(max, a - spread, a);
            Assert.InRange(min, b - spread, b);
        }
    }

    /// <summary>
    /// A target of 0.3 matches none of the targets in the rows above and gets no random spread, so
    /// the range can be compared exactly.
    /// </summary>
    [Fact]
    public void AnotherForecastKeepsTheBaseRange() =>
        Assert.Equal((7f, 8f), AiPaceTable.EntryRange(1, 0.3f, 4, new GameRandom(1)));

    [Fact]
    public void FinalTableKeepsEmptySlotsAndMovesWithinTheCarsThatRaced()
    {
        var t = new FinalStandingsTable();
        for (int i = 0; i < 6; i++) t.Set(i, i.ToString(), "01:30.000", 3);
        Assert.Equal(5, t.LastFilledSlot());
        // Moving to the last filled slot, 5, shifts entries 2 to 5 up by one and puts "1" behind
        // them. Slot 6 stays empty, so no gap opens among the finishers.
        t.Move(1, t.LastFilledSlot());
        Assert.Equal(new[] { "0", "2", "3", "4", "5", "1", "" }, t.FinalOrder.Take(7));
        Assert.Equal("", t.LapsCompleted[6]);
    }
}
