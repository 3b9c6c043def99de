using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>Race length in laps from the stored lap choice, and the pit plan table that length uses.</summary>
public static class RaceDistance
{
    public const int DefaultLaps = 3;

    /// <summary>The lap choices {3, 5, 10, 15, 20, full distance}, indexed by the stored "Laps" value.</summary>
    public static int[] LapChoices(int fullLaps) => new[] { 3, 5, 10, 15, 20, fullLaps };

    /// <summary>Laps of the race for the stored choice of the current mode; an absent or unknown choice gives 3.</summary>
    public static int EffectiveLaps(ISettingsStore store, RaceMode raceMode, int fullLaps)
    {
        string key = SettingsKeys.Paired(SettingsKeys.Laps, raceMode);
        if (!store.HasKey(key)) return DefaultLaps;
        int index = store.GetInt(key);
        int[] choices = LapChoices(fullLaps);
        if (index < 0 || index >= choices.Length) return DefaultLaps;
        return choices[index];
    }

    /// <summary>
    /// 10, 15 and 20 laps have their own tables, above 20 the full-distance one; anything else (3, 5, and full
    /// distances of 11–14 or 16–19 laps, which have no table of their own) runs the short-race plans.
    /// </summary>
    public static PitStrategyTable TableFor(int effLaps) => effLaps switch
    {
        10 => PitStrategyTable.TenLaps,
        15 => PitStrategyTable.FifteenLaps,
        20 => PitStrategyTable.TwentyLaps,
        > 20 => PitStrategyTable.FullDistance,
        _ => PitStrategyTable.ShortRace,
    };

    /// <summary>Laps of a qualifying-type run from the stored tyre; null keeps the race distance.</summary>
    public static int? QualifyingRunLaps(string tire, RaceMode raceMode)
    {
        if (raceMode == RaceMode.TimeAttack) return 999;
        return TyreCompounds.Find(tire)?.QualifyingRunLaps;
    }
}
