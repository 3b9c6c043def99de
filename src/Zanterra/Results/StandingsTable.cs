using System.Globalization;

namespace Zanterra.Results;

/// <summary>One row of a standings table: row Position shows entry Index (a driver or a team).</summary>
public readonly record struct StandingsRow(int Position, int Index, string Name, int Points)
{
    public string PointsText => Points.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The drivers' and constructors' standings tables, in standings order.</summary>
public static class StandingsTable
{
    /// <summary>All 20 drivers by their totals, with their custom names.</summary>
    public static StandingsRow[] ArrangeDriverResults(IReadOnlyList<int> driverTotals, IReadOnlyList<string> customNames) =>
        Arrange(driverTotals, customNames);

    /// <summary>All 10 teams by their totals, with their custom team names.</summary>
    public static StandingsRow[] ArrangeConstructorsResults(IReadOnlyList<int> teamTotals, IReadOnlyList<string> customTeamsNames) =>
        Arrange(teamTotals, customTeamsNames);

    private static StandingsRow[] Arrange(IReadOnlyList<int> totals, IReadOnlyList<string> names)
    {
        int[] positions = StandingsOrder.ByPoints(totals);
        var rows = new StandingsRow[totals.Count];
        for (int i = 0; i < totals.Count; i++)
            rows[positions[i]] = new StandingsRow(positions[i], i, NameLookup.At(names, i), totals[i]);
        return rows;
    }
}
