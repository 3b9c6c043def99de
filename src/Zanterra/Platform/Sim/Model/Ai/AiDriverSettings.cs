namespace Zanterra.Platform.Sim.Model.Ai;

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
    private static readonly double[] Corner = { 0.64, 0.72, 0.815, 0.875, 0.96, 1.0 };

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

    /// <summary>
    /// Mean corner factor from which a driver simply runs the circuit's profile scaled by its own
    /// factor (the top drivers, whose pace the circuit trims set). From <see cref="EvenLossBelow"/>
    /// down the pace is set by the time the driver gives away on a lap; in between the two blend.
    /// </summary>
    public const double EvenLossFrom = 0.92;
    public const double EvenLossBelow = 0.89;
    /// <summary>About the mean corner factor of the best driver in the field: the lap the losses are measured against.</summary>
    public const double LossReference = 0.95;

    private static readonly double[] LossCorner = { 0.64, 0.70, 0.76, 0.81, 0.872, EvenLossFrom, LossReference };
    private static readonly double[] LossSeconds = { 12.5, 9.0, 6.07, 4.05, 2.06, 0.78, 0.0 };

    /// <summary>
    /// Seconds a lap of a driver with this mean corner factor takes longer than one of a driver at
    /// <see cref="LossReference"/>, the same on every circuit: a corner factor alone costs much more
    /// on a twisty, slow lap than on a fast one, and more again where a pace trim slows the corners.
    /// About 2 s for a midfield driver and 4 s for a slow one (race runner); a slower driver in the
    /// wet keeps losing more.
    /// </summary>
    public static double LapSecondsLost(double meanCornerFactor)
    {
        double m = double.IsFinite(meanCornerFactor) ? meanCornerFactor : LossReference;
        if (m >= LossReference) return 0;
        int i = 1;
        while (i < LossCorner.Length - 1 && m > LossCorner[i]) i++;
        // Below the table the last slope carries on.
        double t = (m - LossCorner[i - 1]) / (LossCorner[i] - LossCorner[i - 1]);
        return LossSeconds[i - 1] + (LossSeconds[i] - LossSeconds[i - 1]) * t;
    }

    /// <summary>Share of the car's braking the driver uses: the slowest brake a little early.</summary>
    public static double BrakeGain(double cornerFactor) => Math.Clamp(0.86 + 0.14 * (cornerFactor - 0.7) / 0.3, 0.86, 1.0);
}
