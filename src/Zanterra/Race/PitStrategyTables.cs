/*
 * Holds the AI pit plans as constant number tables and turns one of them into plan objects on
 * request. Build picks the table, creates one plan per row and, when the target weather is above
 * zero, replaces both tyres of each plan with the set from WetTyreFor. The tables themselves are
 * never written to, so one race's weather cannot leak into the next.
 */
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Race;

public enum PitStrategyTable { ShortRace, TenLaps, FifteenLaps, TwentyLaps, FullDistance }

/// <summary>The twenty AI pit plans of each race length, in entry order (box lap, starting tyre, changed tyre).</summary>
public static class PitStrategyTables
{
    /// <summary>
    /// Each row is box lap, starting tyre, changed tyre. Build reads exactly twenty rows by index:
    /// a missing row would throw, and an extra one would be ignored.
    /// </summary>
    private static readonly int[,] TenLaps =
    {
        { 90, 2, 2 }, { 90, 2, 2 }, { 90, 3, 2 }, { 90, 2, 2 }, { 90, 2, 2 }, { 90, 2, 2 }, { 90, 1, 2 }, { 6, 1, 0 }, { 7, 0, 1 }, { 90, 2, 2 },
        { 8, 1, 2 }, { 90, 2, 2 }, { 7, 0, 2 }, { 6, 1, 1 }, { 90, 2, 1 }, { 90, 2, 1 }, { 90, 1, 2 }, { 8, 1, 0 }, { 90, 2, 1 }, { 90, 1, 2 },
    };

    private static readonly int[,] FifteenLaps =
    {
        { 90, 2, 2 }, { 90, 2, 2 }, { 90, 1, 2 }, { 90, 2, 2 }, { 12, 2, 0 }, { 9, 1, 2 }, { 10, 2, 1 }, { 6, 1, 0 }, { 7, 0, 1 }, { 11, 1, 2 },
        { 8, 1, 2 }, { 12, 2, 1 }, { 7, 0, 2 }, { 6, 1, 1 }, { 10, 2, 2 }, { 90, 1, 2 }, { 11, 2, 0 }, { 8, 1, 0 }, { 90, 2, 2 }, { 9, 2, 0 },
    };

    private static readonly int[,] TwentyLaps =
    {
        { 12, 1, 2 }, { 13, 0, 2 }, { 14, 2, 0 }, { 15, 2, 2 }, { 16, 2, 0 }, { 11, 1, 2 }, { 9, 1, 2 }, { 13, 1, 0 }, { 10, 0, 2 }, { 16, 1, 2 },
        { 14, 1, 2 }, { 15, 2, 1 }, { 15, 0, 1 }, { 12, 1, 1 }, { 11, 2, 2 }, { 13, 0, 2 }, { 9, 1, 2 }, { 14, 1, 0 }, { 12, 2, 2 }, { 10, 0, 2 },
    };

    private static readonly int[,] FullDistance =
    {
        { 25, 2, 2 }, { 26, 2, 2 }, { 32, 0, 2 }, { 24, 2, 2 }, { 27, 2, 0 }, { 33, 1, 1 }, { 23, 1, 2 }, { 28, 1, 0 }, { 34, 0, 2 }, { 22, 1, 1 },
        { 29, 1, 2 }, { 35, 2, 1 }, { 36, 0, 2 }, { 21, 1, 1 }, { 30, 2, 2 }, { 37, 3, 2 }, { 38, 1, 0 }, { 31, 1, 0 }, { 39, 2, 2 }, { 20, 0, 2 },
    };

    /// <summary>
    /// Shares its box laps, 20 to 39, with FullDistance; only the tyres of four rows differ, so a
    /// change to one table does not carry over to the other.
    /// </summary>
    private static readonly int[,] ShortRace =
    {
        { 25, 2, 2 }, { 26, 2, 2 }, { 32, 0, 2 }, { 24, 2, 2 }, { 27, 2, 0 }, { 33, 1, 1 }, { 23, 1, 1 }, { 28, 1, 0 }, { 34, 0, 2 }, { 22, 1, 1 },
        { 29, 1, 2 }, { 35, 2, 1 }, { 36, 0, 1 }, { 21, 1, 1 }, { 30, 2, 2 }, { 37, 1, 2 }, { 38, 1, 1 }, { 31, 1, 0 }, { 39, 2, 2 }, { 20, 0, 2 },
    };

    /// <summary>A fresh copy of the twenty plans of a table, with the weather's tyre applied when rain is forecast.</summary>
    public static AiPitPlan[] Build(PitStrategyTable table, float targetWeather)
    {
        // ShortRace is the fallback, so an undefined enum value also gets its plans instead of an
        // exception.
        int[,] source = table switch
        {
            PitStrategyTable.TenLaps => TenLaps,
            PitStrategyTable.FifteenLaps => FifteenLaps,
            PitStrategyTable.TwentyLaps => TwentyLaps,
            PitStrategyTable.FullDistance => FullDistance,
            _ => ShortRace,
        };
        var plans = new AiPitPlan[20];
        for (int i = 0; i < 20; i++) plans[i] = new AiPitPlan(source[i, 0], source[i, 1], source[i, 2]);
        if (targetWeather > 0f)
        {
            // Rain changes only the tyres and leaves the box laps alone: at 0.5, the row { 6, 1, 0
            // } becomes box lap 6 with the intermediate set for both stints. WetTyreFor compares
            // exactly, so a value such as 0.7 puts set 0 on each plan.
            int wetTyre = WetTyreFor(targetWeather);
            foreach (var plan in plans) plan.StartingTires = plan.ChangedTires = wetTyre;
        }
        return plans;
    }

    /// <summary>Full wet (4) in heavy rain, intermediate (3) in light rain, and dry set 0 for any other wet value.</summary>
    public static int WetTyreFor(float targetWeather) =>
        targetWeather == 1f ? TyreCompounds.FirstSetFor(TyreWeather.Wet) : targetWeather == 0.5f ? TyreCompounds.FirstSetFor(TyreWeather.Intermediate) : 0;
}
