using System.Globalization;
using Zanterra.Platform.Ui;
using Zanterra.Results;

namespace Zanterra.Content.Screens;

/// <summary>Fills the results tables from the results classes: one row per position, the player's row highlighted.</summary>
public static class ResultsTables
{
    public const string NoGapText = "";

    public static string PositionText(int position) => (position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Pos, Driver, Team, Best lap, Gap (to pole).</summary>
    public static void FillQualifying(UITable table, QualifyingClassification classification, int playerDriver)
    {
        var rows = classification.Rows;
        table.SetRowCount(rows.Count);
        table.HighlightedRow = -1;
        float pole = rows.Count > 0 ? rows[0].Time : 0f;
        for (int k = 0; k < rows.Count; k++)
        {
            var row = rows[k];
            table.SetCell(k, 0, PositionText(row.Position));
            table.SetCell(k, 1, row.Name);
            table.SetCell(k, 2, row.Team);
            table.SetCell(k, 3, row.BestLap);
            table.SetCell(k, 4, GapText(row.Time, pole, k));
            if (row.DriverIndex == playerDriver) table.HighlightedRow = k;
        }
    }

    /// <summary>The gap to the pole time, "+0.345"; nothing for the pole itself or a car without a lap.</summary>
    public static string GapText(float time, float pole, int position)
    {
        if (position == 0 || time == QualifyingTimes.NoTime || pole == QualifyingTimes.NoTime) return NoGapText;
        return "+" + (time - pole).ToString("0.000", CultureInfo.InvariantCulture);
    }

    /// <summary>Pos, Driver, Team, Laps, Best lap, and in a championship the points the place scored.</summary>
    public static void FillRace(UITable table, IReadOnlyList<RaceResultRow> rows, int playerDriver, bool withPoints)
    {
        table.SetRowCount(rows.Count);
        table.HighlightedRow = -1;
        for (int k = 0; k < rows.Count; k++)
        {
            var row = rows[k];
            table.SetCell(k, 0, PositionText(row.Position));
            table.SetCell(k, 1, row.Name);
            table.SetCell(k, 2, row.Team);
            table.SetCell(k, 3, row.Laps);
            table.SetCell(k, 4, row.BestLap);
            if (withPoints) table.SetCell(k, 5, row.Classified ? PointsGained(row.Position) : "");
            if (row.DriverIndex == playerDriver) table.HighlightedRow = k;
        }
    }

    private static string PointsGained(int position)
    {
        int points = PointsTable.PointsFor(position);
        return points > 0 ? "+" + points.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>Pos, Name, (Team for drivers), Points; the highlighted entry is the player's driver or team.</summary>
    public static void FillStandings(UITable table, IReadOnlyList<StandingsRow> rows, int highlightIndex,
        IReadOnlyList<string>? teamOfEntry = null)
    {
        table.SetRowCount(rows.Count);
        table.HighlightedRow = -1;
        for (int k = 0; k < rows.Count; k++)
        {
            var row = rows[k];
            int column = 0;
            table.SetCell(k, column++, PositionText(row.Position));
            table.SetCell(k, column++, row.Name);
            if (teamOfEntry is not null) table.SetCell(k, column++, NameLookup.At(teamOfEntry, PointsTable.TeamOf(row.Index)));
            table.SetCell(k, column, row.PointsText);
            if (row.Index == highlightIndex) table.HighlightedRow = k;
        }
    }
}
