/*
 * Checks how qualifying times are drawn and turned into a grid. Times come from a seeded random
 * source, shifted by a handicap for the AI level, and the player's own lap or the no-time marker
 * 9999 takes the place of one draw. Classification then ranks the twenty times, giving both a grid
 * position per driver and rows in finishing order.
 */
using Zanterra.Platform.Engine;
using Zanterra.Results;

namespace Zanterra.Tests.Results;

public class QualifyingClassificationTests
{
    private static readonly string[] Names = Enumerable.Range(0, 20).Select(i => "D" + i).ToArray();
    private static readonly string[] Teams = Enumerable.Range(0, 10).Select(i => "T" + i).ToArray();

    /// <summary>
    /// Levels outside 0–2 get the same 4 seconds as level 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(1, 2f)]
    [InlineData(0, 4f)]
    [InlineData(3, 4f)]
    [InlineData(-7, 4f)]
    public void HandicapByAiLevel(int level, float handicap) =>
        Assert.Equal(handicap, QualifyingTimes.HandicapFor(level));

    [Theory]
    [InlineData(87.2f, 87.2f)]
    [InlineData(0f, 9999f)]
    [InlineData(-3f, 9999f)]
    [InlineData(float.NaN, 9999f)]
    [InlineData(float.PositiveInfinity, 9999f)]
    public void PlayerTimeIsTheStoredLapOnlyWhenPositive(float stored, float time) =>
        Assert.Equal(time, QualifyingTimes.PlayerTime(stored));

    [Fact]
    public void DrawnTimesStayInEachDriversSpreadAndHandicapShiftsThemExactly()
    {
        var pro = new float[20];
        var easy = new float[20];
        for (int seed = 1; seed <= 50; seed++)
        {
            // The player index 25 matches none of the twenty drivers, so all times are real draws.
            // Using the same seed for both calls leaves the handicap as the one difference.
            QualifyingTimes.Draw(new GameRandom((ulong)seed), 0, 0f, 25, 9999f, pro);
            QualifyingTimes.Draw(new GameRandom((ulong)seed), 0, 4f, 25, 9999f, easy);
            for (int i = 0; i < 20; i++)
            {
                Assert.InRange(pro[i], 87f + QualifyingTimes.PesiPilotiMin[i], 87f + QualifyingTimes.PesiPilotiMax[i]);
                Assert.Equal(pro[i] + 4f, easy[i], 0.0001f);
            }
            Assert.Equal(87.54f, pro[10], 0.0001f);
        }
    }

    [Fact]
    public void PlayerTimeReplacesOnlyThePlayersDraw()
    {
        var withLap = new float[20];
        var without = new float[20];
        // Equal seeds must give the other drivers equal times, so the player's lap may not shift
        // the random numbers that the drivers after index 4 receive.
        QualifyingTimes.Draw(new GameRandom(9), 12, 2f, 4, 101.5f, withLap);
        QualifyingTimes.Draw(new GameRandom(9), 12, 2f, 4, 9999f, without);
        Assert.Equal(101.5f, withLap[4]);
        Assert.Equal(9999f, without[4]);
        for (int i = 0; i < 20; i++)
            if (i != 4) Assert.Equal(withLap[i], without[i]);
    }

    [Fact]
    public void GridFromTimesPutsNoTimeLastAndTiesByLowerIndex()
    {
        var times = new float[20];
        for (int i = 0; i < 20; i++) times[i] = 80f + i * 0.1f; // index order is time order
        times[3] = 9999f;          // the player without a lap
        times[15] = times[5];      // a tie: driver 5 stays ahead of 15
        var q = QualifyingClassification.Classify(times, Names, Teams);

        int[] grid = q.GridPositions;
        Assert.Equal(19, grid[3]);
        // Driver 15 takes over driver 5's 80.5 seconds and moves up to the place right behind it.
        Assert.Equal(grid[5] + 1, grid[15]);
        Assert.Equal(Enumerable.Range(0, 20), grid.OrderBy(g => g));

        var last = q.Rows[19];
        // The team is the driver index halved, so driver 3 belongs to T1.
        Assert.Equal(new QualifyingRow(19, 3, "D3", "T1", "No time", 9999f), last);
        Assert.Equal("D0", q.Rows[0].Name);
        Assert.Equal("01:20:000", q.Rows[0].BestLap);
        // Rows and grid positions must be inverses: the driver in row k has grid position k.
        for (int k = 0; k < 20; k++) Assert.Equal(k, grid[q.Rows[k].DriverIndex]);
    }
}
