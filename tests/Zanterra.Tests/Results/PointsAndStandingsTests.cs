/*
 * Checks the points table, the ranking that turns points or times into places, and the standings
 * tables built from them. Places count from zero, and entries that are level are ordered by the
 * lower index, so each place is given exactly once. Fixed examples show the rule, and random
 * totals with many ties test it more widely.
 */
using Zanterra.Results;

namespace Zanterra.Tests.Results;

public class PointsAndStandingsTests
{
    /// <summary>
    /// Positions outside the table, here -1 and 20, earn 0 and do not throw.
    /// </summary>
    [Theory]
    [InlineData(0, 25)]
    [InlineData(1, 18)]
    [InlineData(2, 15)]
    [InlineData(3, 12)]
    [InlineData(4, 10)]
    [InlineData(5, 8)]
    [InlineData(6, 6)]
    [InlineData(7, 4)]
    [InlineData(8, 2)]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    [InlineData(19, 0)]
    [InlineData(-1, 0)]
    [InlineData(20, 0)]
    public void PointsByFinishingPosition(int position, int points) =>
        Assert.Equal(points, PointsTable.PointsFor(position));

    [Fact]
    public void PointsTableHasTwentyPositionsAndTenScorers()
    {
        Assert.Equal(20, PointsTable.PointsStructure.Count);
        // 25 + 18 + 15 + 12 + 10 + 8 + 6 + 4 + 2 + 1 = 101; the other ten positions add nothing.
        Assert.Equal(101, PointsTable.PointsStructure.Sum());
    }

    [Theory]
    // points → competition rank → placed position (ties broken by the lower index)
    [InlineData(new[] { 10, 10, 5 }, new[] { 0, 0, 2 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 5, 10, 10 }, new[] { 2, 0, 0 }, new[] { 2, 0, 1 })]
    [InlineData(new[] { 7, 7, 7 }, new[] { 0, 0, 0 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 10, 5, 5, 10 }, new[] { 0, 2, 2, 0 }, new[] { 0, 2, 3, 1 })]
    [InlineData(new[] { 0, 3, 0, 3, 1 }, new[] { 3, 0, 3, 0, 2 }, new[] { 3, 0, 4, 1, 2 })]
    public void StandingsOrderIsCompetitionRankingWithLowerIndexFirst(int[] points, int[] ranks, int[] positions)
    {
        // The base position is the number of entries with more points, so 10, 5, 5, 10 gives 0, 2,
        // 2, 0. The final place adds the level entries with a lower index, giving 0, 2, 3, 1.
        Assert.Equal(ranks, StandingsOrder.BasePositions(points));
        Assert.Equal(positions, StandingsOrder.ByPoints(points));
    }

    [Fact]
    public void TimesRankLowerFirstAndOrderInvertsPositions()
    {
        var times = new[] { 90.5f, 88f, 9999f, 88f };
        int[] positions = StandingsOrder.ByTime(times);
        // Both 88s come first, index 1 ahead of 3, then 90.5, then the no-time marker. The inverse
        // below lists the index found at each place.
        Assert.Equal(new[] { 2, 0, 3, 1 }, positions);
        Assert.Equal(new[] { 1, 3, 0, 2 }, StandingsOrder.IndicesInOrder(positions));
    }

    [Fact]
    public void AnyTotalsGiveEachPositionExactlyOnce()
    {
        // The fixed seed makes a failure repeatable. Twenty drivers share six possible totals, so
        // each trial is bound to contain ties.
        var random = new Random(5);
        for (int trial = 0; trial < 200; trial++)
        {
            var points = new int[20];
            for (int i = 0; i < 20; i++) points[i] = random.Next(0, 6) * 5; // many ties
            int[] positions = StandingsOrder.ByPoints(points);
            Assert.Equal(Enumerable.Range(0, 20), positions.OrderBy(p => p));
            // With a below b, driver a must be ahead exactly when it has at least as many points;
            // the equal case is the tie rule.
            for (int a = 0; a < 20; a++)
                for (int b = a + 1; b < 20; b++)
                    Assert.Equal(points[a] >= points[b], positions[a] < positions[b]);
        }
    }

    [Fact]
    public void StandingsTablesShowNamesPointsAndTeamsTieByLowerIndex()
    {
        var names = Enumerable.Range(0, 20).Select(i => "D" + i).ToArray();
        var totals = new int[20];
        totals[7] = 25; totals[6] = 25; totals[19] = 3;
        StandingsRow[] rows = StandingsTable.ArrangeDriverResults(totals, names);
        Assert.Equal(20, rows.Length);
        Assert.Equal(new StandingsRow(0, 6, "D6", 25), rows[0]);
        Assert.Equal(new StandingsRow(1, 7, "D7", 25), rows[1]);
        Assert.Equal(new StandingsRow(2, 19, "D19", 3), rows[2]);
        Assert.Equal(0, rows[3].Index); // the pointless drivers follow in index order
        Assert.Equal("25", rows[0].PointsText);

        var teamTotals = new int[10];
        teamTotals[3] = 43;
        StandingsRow[] teams = StandingsTable.ArrangeConstructorsResults(teamTotals, new[] { "T0", "T1", "T2" });
        Assert.Equal(10, teams.Length);
        // Three names for ten teams: team 3 has none and gets an empty one instead of an index
        // error.
        Assert.Equal(new StandingsRow(0, 3, "", 43), teams[0]); // a short name list leaves the name empty
        Assert.Equal("T0", teams[1].Name);
    }
}
