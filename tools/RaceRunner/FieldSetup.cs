using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Tools.RaceRunner;

/// <summary>The field as the game's grid set-up makes it: driver settings per difficulty with the drivers' spread.</summary>
public static class FieldSetup
{
    /// <summary>Spread of the cornering pace per entry (the game's table).</summary>
    private static readonly double[] CornerSpread =
        { 0.01, 0.03, 0.01, 0.035, 0.027, 0.026, 0.06, 0.063, 0.12, 0.23, 0.032, 0.04, 0.035, 0.036, 0.45, 0.044, 0.4, 0.39, 0.39, 0.05 };

    /// <summary>Maximum and minimum of the cornering-speed factor in the dry, by level.</summary>
    private static readonly (double A, double B)[] DryRange = { (1.4, 1.3), (2.4, 2.3), (3.0, 2.8) };

    public static AiDriverSettings SettingsFor(int entry, int level, SimRandom random)
    {
        (double a, double b) = DryRange[level];
        double spread = CornerSpread[entry % CornerSpread.Length];
        return AiDriverSettings.Default with
        {
            CorneringSpeedFactorMax = a - random.NextDouble() * spread * 2,
            CorneringSpeedFactorMin = b - random.NextDouble() * spread * 2,
            FrontCollisionDistanceMin = 20,
            FrontCollisionDistanceMax = 50,
            LengthMarginMin = 0.5,
            LengthMarginMax = 0.5,
        };
    }

    /// <summary>The best cornering-speed factor of the pro field.</summary>
    public const double TopSkill = 3.0;
    /// <summary>A driver about two seconds a lap slower than <see cref="TopSkill"/> (the duel's car in front).</summary>
    public const double DuelSlowSkill = 2.35;

    public static AiDriverSettings Skill(double corneringSpeedFactor) => AiDriverSettings.Default with
    {
        CorneringSpeedFactorMax = corneringSpeedFactor,
        CorneringSpeedFactorMin = corneringSpeedFactor,
        FrontCollisionDistanceMin = 20,
        FrontCollisionDistanceMax = 50,
        LengthMarginMin = 0.5,
        LengthMarginMax = 0.5,
    };

    /// <summary>A pit lap for each car in a race of this length: spread over the middle of the race.</summary>
    public static int BoxLap(int entry, int laps) => laps < 3 ? 0 : 2 + entry % Math.Max(1, laps - 2);
}
