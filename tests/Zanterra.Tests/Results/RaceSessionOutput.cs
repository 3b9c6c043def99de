using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Tests.Results;

/// <summary>Writes what the race session stores at the end of a session, for the results screens to read.</summary>
internal static class RaceSessionOutput
{
    /// <summary>The finishing order of the cars that raced; the rest of the 20 slots are empty strings.</summary>
    public static void StoreRace(ISettingsStore store, int raceMode, IReadOnlyList<int> finishingOrder, int laps = 5)
    {
        var order = new string[20];
        var best = new string[20];
        var done = new string[20];
        Array.Fill(order, "");
        Array.Fill(best, "");
        Array.Fill(done, "");
        for (int k = 0; k < finishingOrder.Count; k++)
        {
            order[k] = finishingOrder[k].ToString();
            best[k] = "01:2" + (k % 10) + ":500";
            done[k] = laps.ToString();
        }
        Assert.True(store.SetStringArray(SettingsKeys.Paired(SettingsKeys.RaceResult, (RaceMode)raceMode), order));
        Assert.True(store.SetStringArray(SettingsKeys.Paired(SettingsKeys.FastestLaps, (RaceMode)raceMode), best));
        Assert.True(store.SetStringArray(SettingsKeys.Paired(SettingsKeys.LapsCompleted, (RaceMode)raceMode), done));
    }

    public static void StoreQualifyingLap(ISettingsStore store, int raceMode, float seconds) =>
        store.SetFloat(SettingsKeys.Paired(SettingsKeys.QualiTime, (RaceMode)raceMode), seconds);

    /// <summary>The drivers in grid order, as the grid set-up places them from a stored grid.</summary>
    public static int[] GridOrder(int[] gridPositions)
    {
        var order = new int[gridPositions.Length];
        for (int d = 0; d < gridPositions.Length; d++) order[gridPositions[d]] = d;
        return order;
    }
}
