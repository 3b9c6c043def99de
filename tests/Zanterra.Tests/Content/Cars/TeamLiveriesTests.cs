/*
 * Pins the livery table: ten teams of two drivers, their colours, helmets and race numbers. Driver
 * d belongs to team d / 2, so drivers 2t and 2t + 1 are team mates, and the tests walk the table
 * by that rule. Driver indices outside 0 to 19 take the nearest valid one.
 */
using Zanterra.Content;
using Zanterra.Content.Cars;

namespace Zanterra.Tests.Content.Cars;

public class TeamLiveriesTests
{
    [Fact]
    public void TwentyCarColoursFollowTheTeamOfEachDriver()
    {
        var colors = TeamLiveries.CarColors();
        Assert.Equal(20, colors.Length);
        for (int d = 0; d < 20; d++)
        {
            Assert.Equal(TeamLiveries.Teams[d / 2].Primary, colors[d]);
            Assert.Equal(colors[d], TeamLiveries.ForDriver(d).Primary);
        }
        // Overwriting an element and asking again shows that a caller can't spoil the colours
        // handed to the next one.
        colors[0] = default;
        Assert.NotEqual(default, TeamLiveries.CarColors()[0]);
    }

    [Fact]
    public void TeamsLookDifferentAndTeamMatesDifferOnlyInHelmetAndNumber()
    {
        var teams = TeamLiveries.Teams;
        Assert.Equal(10, teams.Count);
        Assert.Equal(10, teams.Select(t => (t.Primary, t.Secondary)).Distinct().Count());
        for (int t = 0; t < 10; t++)
        {
            var first = TeamLiveries.ForDriver(2 * t);
            var second = TeamLiveries.ForDriver(2 * t + 1);
            Assert.Equal(first.Primary, second.Primary);
            Assert.Equal(first.Secondary, second.Secondary);
            Assert.NotEqual(first.Helmet, second.Helmet);
            Assert.NotEqual(first.Number, second.Number);
            Assert.NotEqual(first.Helmet, first.Primary);
        }
    }

    [Fact]
    public void RaceNumbersRunOneToTwentyOneWithoutThirteen()
    {
        // The range 1 to 21 without 13 holds exactly twenty numbers, one for each driver.
        var numbers = Enumerable.Range(0, 20).Select(TeamLiveries.RaceNumber).ToArray();
        Assert.Equal(20, numbers.Distinct().Count());
        Assert.DoesNotContain(13, numbers);
        Assert.Equal(1, numbers[0]);
        Assert.Equal(21, numbers[19]);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(25, 19)]
    public void OutOfRangeDriversAreClampedNotThrown(int driver, int clampedTo)
    {
        Assert.Equal(TeamLiveries.ForDriver(clampedTo), TeamLiveries.ForDriver(driver));
    }
}
