using Zanterra.Platform.Engine;

namespace Zanterra.Results;

/// <summary>Adding one race's points to the season totals: drivers by finishing position, teams as the sum of their two cars.</summary>
public static class ChampionshipPoints
{
    /// <summary>Adds each classified driver's points to its total (totals indexed by driver).</summary>
    public static void SaveDriversPoints(int[] driverTotals, RaceClassification race)
    {
        foreach (var car in race.Finishers)
            if (car.Classified) driverTotals[car.DriverIndex] += PointsTable.PointsFor(car.Position);
    }

    /// <summary>Adds each classified car's points to its team's total (totals indexed by team).</summary>
    public static void SaveTeamPoints(int[] teamTotals, RaceClassification race)
    {
        foreach (var car in race.Finishers)
            if (car.Classified) teamTotals[PointsTable.TeamOf(car.DriverIndex)] += PointsTable.PointsFor(car.Position);
    }

    /// <summary>
    /// Stored totals made the expected length: an absent key reads as all zero; a value of another length
    /// (corrupt, or from another build) keeps the entries it has and counts the rest as zero.
    /// </summary>
    public static int[] Totals(int[] stored, int length, bool keyPresent, string key, GameLog? log = null)
    {
        if (keyPresent && stored.Length != length)
            log?.Warning($"Championship: {key} holds {stored.Length} totals instead of {length}; the missing ones count as zero.");
        var totals = new int[length];
        Array.Copy(stored, totals, Math.Min(length, stored.Length));
        return totals;
    }
}
