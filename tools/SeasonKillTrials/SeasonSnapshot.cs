using Zanterra.Platform.Settings;
using Zanterra.Results;
using Zanterra.State;

namespace SeasonKillTrials;

/// <summary>The season keys as stored, in a form that compares whole.</summary>
public sealed record SeasonSnapshot(string Round, string Session, string Drivers, string Teams, string Grid, string SetUp)
{
    public static SeasonSnapshot Of(ISettingsStore store) => new(
        Show(store, SettingsKeys.ChampionshipRound, isArray: false),
        Show(store, SettingsKeys.ChampionshipSession, isArray: false),
        Show(store, SettingsKeys.DriversClass, isArray: true),
        Show(store, SettingsKeys.TeamsClass, isArray: true),
        Show(store, SettingsKeys.Paired(SettingsKeys.GridPositions, 0), isArray: true),
        string.Join(",", new[] { SettingsKeys.FwingSetup, SettingsKeys.RwingSetup, SettingsKeys.SuspensionSetup }
            .Select(k => Show(store, k, isArray: false))));

    private static string Show(ISettingsStore store, string key, bool isArray)
    {
        if (!store.HasKey(key)) return "-";
        return isArray ? string.Join(",", store.GetIntArray(key)) : store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Why the stored season is not one the headless season can be in, or null when it is: the state check
    /// finds nothing to repair, and the drivers' points are exactly those of the races the round says were run.
    /// </summary>
    public static string? Fault(ISettingsStore store)
    {
        var position = ChampionshipSeason.Position(store);
        bool hasDrivers = store.HasKey(SettingsKeys.DriversClass);
        if (position.Step == SeasonStep.NoSeason)
            return hasDrivers || store.HasKey(SettingsKeys.TeamsClass) ? "standings without a season" : null;
        if (store.GetInt(SettingsKeys.ChampionshipSession) is not (0 or 1)) return "session out of range";
        int racesDone = position.Round;
        int[] expected = HeadlessSeason.ExpectedDriverTotals(racesDone);
        int[] stored = racesDone == 0 && !hasDrivers ? new int[expected.Length] : store.GetIntArray(SettingsKeys.DriversClass);
        if (!stored.SequenceEqual(expected))
            return $"after {racesDone} races the drivers hold {string.Join(",", stored)}, expected {string.Join(",", expected)}";
        var copy = new InMemorySettingsStore();
        foreach (string key in new[] { SettingsKeys.ChampionshipRound, SettingsKeys.ChampionshipSession, SettingsKeys.DriversClass, SettingsKeys.TeamsClass })
            if (store.HasKey(key))
            {
                if (key is SettingsKeys.DriversClass or SettingsKeys.TeamsClass) copy.SetString(key, store.GetString(key));
                else copy.SetInt(key, store.GetInt(key));
            }
        return SeasonStateCheck.Repair(copy) is { } repair ? "the state check would repair it: " + repair : null;
    }
}
