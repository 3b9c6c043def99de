namespace Zanterra.Results;

/// <summary>One row of the qualifying table: row Position (0 = pole) shows this driver.</summary>
public readonly record struct QualifyingRow(int Position, int DriverIndex, string Name, string Team, string BestLap, float Time);

/// <summary>
/// The qualifying classification and the starting grid: lower time first, equal times by lower driver index.
/// The grid is what the race starts from: entry d is the grid slot of driver d.
/// </summary>
public sealed class QualifyingClassification
{
    private QualifyingClassification(QualifyingRow[] rows, int[] gridPositions)
    {
        Rows = rows;
        this.gridPositions = gridPositions;
    }

    /// <summary>The 20 rows in classification order (row k holds position k).</summary>
    public IReadOnlyList<QualifyingRow> Rows { get; }

    private readonly int[] gridPositions;

    /// <summary>Entry d = the 0-based grid slot of driver d; a copy, ready to store.</summary>
    public int[] GridPositions => (int[])gridPositions.Clone();

    /// <param name="tempiQualifica">20 finite times, seconds; <see cref="QualifyingTimes.NoTime"/> for no lap.</param>
    /// <param name="customNames">driver names by driver index.</param>
    /// <param name="customTeams">team names by team index.</param>
    public static QualifyingClassification Classify(IReadOnlyList<float> tempiQualifica,
        IReadOnlyList<string> customNames, IReadOnlyList<string> customTeams)
    {
        int[] grid = StandingsOrder.ByTime(tempiQualifica);
        var rows = new QualifyingRow[tempiQualifica.Count];
        for (int i = 0; i < tempiQualifica.Count; i++)
        {
            int pos = grid[i];
            float time = tempiQualifica[i];
            rows[pos] = new QualifyingRow(pos, i, NameLookup.At(customNames, i), NameLookup.At(customTeams, PointsTable.TeamOf(i)),
                QualifyingTimes.Text(time), time);
        }
        return new QualifyingClassification(rows, grid);
    }
}
