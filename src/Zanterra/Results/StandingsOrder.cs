namespace Zanterra.Results;

/// <summary>
/// The one ranking rule of every table of drivers or teams, and of the qualifying classification:
/// competition ranking (more points, or a lower time, ranks higher) with ties broken by the lower index.
/// Positions are 0-based (0 = first).
/// </summary>
public static class StandingsOrder
{
    /// <summary>Competition rank by points: how many entries have strictly more points (ties share a rank: 0, 0, 2).</summary>
    public static int[] BasePositions(IReadOnlyList<int> points)
    {
        var basePositions = new int[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            int ahead = 0;
            for (int j = 0; j < points.Count; j++)
                if (points[j] > points[i]) ahead++;
            basePositions[i] = ahead;
        }
        return basePositions;
    }

    /// <summary>Competition rank by time: how many entries have a strictly lower time. Times must be finite.</summary>
    public static int[] BasePositions(IReadOnlyList<float> times)
    {
        var basePositions = new int[times.Count];
        for (int i = 0; i < times.Count; i++)
        {
            int ahead = 0;
            for (int j = 0; j < times.Count; j++)
                if (times[j] < times[i]) ahead++;
            basePositions[i] = ahead;
        }
        return basePositions;
    }

    /// <summary>
    /// Distinct positions from competition ranks, giving entries in index order: each entry walks the positions
    /// already given, in the order given, and steps past every one equal to its current position. Tied entries
    /// therefore take consecutive places, lower index first.
    /// </summary>
    public static int[] Positions(IReadOnlyList<int> basePositions)
    {
        var positions = new int[basePositions.Count];
        for (int i = 0; i < basePositions.Count; i++)
        {
            int pos = basePositions[i];
            for (int given = 0; given < i; given++)
                if (positions[given] == pos) pos = positions[given] + 1;
            positions[i] = pos;
        }
        return positions;
    }

    /// <summary>Position of each entry by points (more is better).</summary>
    public static int[] ByPoints(IReadOnlyList<int> points) => Positions(BasePositions(points));

    /// <summary>Position of each entry by time (lower is better).</summary>
    public static int[] ByTime(IReadOnlyList<float> times) => Positions(BasePositions(times));

    /// <summary>The entry index standing at each position: the inverse of a positions array.</summary>
    public static int[] IndicesInOrder(IReadOnlyList<int> positions)
    {
        var order = new int[positions.Count];
        for (int i = 0; i < positions.Count; i++) order[positions[i]] = i;
        return order;
    }
}
