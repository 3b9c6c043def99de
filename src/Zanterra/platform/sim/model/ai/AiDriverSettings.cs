namespace Zanterra.Platform.Sim.Model;

/// <summary>
/// How one AI driver drives, in the game's terms. The cornering-speed factor is the game's skill
/// scale: about 3 for the best driver in the dry, 2.4 for a midfield one, 1.4 for a slow one and
/// 0.5 for a slow one in heavy rain. Each lap the driver picks a value between the minimum and the
/// maximum.
/// </summary>
public sealed record AiDriverSettings
{
    public double CorneringSpeedFactorMax { get; init; } = 3.0;
    public double CorneringSpeedFactorMin { get; init; } = 2.8;
    /// <summary>How far ahead (m) the driver watches the car in front: the range 20–50 scales with speed.</summary>
    public double FrontCollisionDistanceMin { get; init; } = 20;
    public double FrontCollisionDistanceMax { get; init; } = 50;
    /// <summary>Extra gap (m) the driver keeps to the car ahead when braking behind it.</summary>
    public double LengthMarginMin { get; init; } = 0.5;
    public double LengthMarginMax { get; init; } = 0.5;
    /// <summary>Look-ahead of the steering, in units of 2 m before the speed part is added.</summary>
    public double LookAheadConstant { get; init; } = 5;

    public static AiDriverSettings Default { get; } = new();
}

/// <summary>
/// From the game's cornering-speed factor to what the AI does with it: the factor on the
/// corner-limit speeds of its speed profile, and how hard it brakes. Calibrated with the race
/// runner so that 3.0 sits on the reference lap times, 2.4 about 2 s slower and 1.4 about 4 s
/// slower.
/// </summary>
public static class AiSkill
{
    private static readonly double[] Skill = { 0.0, 0.5, 1.4, 2.4, 3.0, 4.0 };
    private static readonly double[] Corner = { 0.62, 0.70, 0.79, 0.875, 0.96, 1.0 };

    /// <summary>Factor on the corner-limit speeds for a cornering-speed factor.</summary>
    public static double CornerFactor(double corneringSpeedFactor)
    {
        double c = double.IsFinite(corneringSpeedFactor) ? corneringSpeedFactor : Skill[^2];
        if (c <= Skill[0]) return Corner[0];
        for (int i = 1; i < Skill.Length; i++)
        {
            if (c <= Skill[i])
            {
                double t = (c - Skill[i - 1]) / (Skill[i] - Skill[i - 1]);
                return Corner[i - 1] + (Corner[i] - Corner[i - 1]) * t;
            }
        }
        return Corner[^1];
    }

    /// <summary>Share of the car's braking the driver uses: the slowest brake a little early.</summary>
    public static double BrakeGain(double cornerFactor) => Math.Clamp(0.86 + 0.14 * (cornerFactor - 0.7) / 0.3, 0.86, 1.0);
}
