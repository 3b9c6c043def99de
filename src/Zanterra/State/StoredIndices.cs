using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;

namespace Zanterra.State;

/// <summary>
/// The one reader of each stored index that screens use to pick from a table: the value is brought into range
/// here, once, and everything else uses what this gives. The game never stores a value outside the range;
/// one found there (a damaged or edited file) reads as the value an absent key has.
/// </summary>
public static class StoredIndices
{
    public const int DriverCount = 20;

    /// <summary>The player's driver index in the mode's key; outside 0–19, driver 0 (the absent value).</summary>
    public static int SelectedDriver(ISettingsStore store, RaceMode raceMode)
    {
        int stored = store.GetInt(SettingsKeys.Paired(SettingsKeys.SelectedCar, raceMode));
        if (stored >= 0 && stored < DriverCount) return stored;
        store.Log.Warning($"Settings: stored driver {stored} is not in the field; using driver 0.");
        return 0;
    }

    /// <summary>
    /// The championship round to run next, 0–15 (15: the last race is run, the finale is due); a stored round
    /// below the calendar reads as its first round, one beyond it as the finale.
    /// </summary>
    public static int ChampionshipRound(ISettingsStore store)
    {
        int stored = store.GetInt(SettingsKeys.ChampionshipRound);
        int round = Math.Clamp(stored, 0, ChampionshipProgress.RoundCount);
        if (round != stored) store.Log.Warning($"Championship: stored round {stored} is outside the season; reading it as {round}.");
        return round;
    }
}
