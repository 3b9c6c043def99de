namespace Zanterra.Results;

/// <summary>Which garage bar an upgrade raises; also the entry of the stored upgrade levels.</summary>
public enum UpgradeKind { TopSpeed = 0, Acceleration = 1, Nitro = 2 }

/// <summary>
/// One garage performance bar (values 0–1). Level 1 shows the car as built (Base); each level above moves the
/// current bar one step of (Maximum − Base) / number of upgrade steps; Next is where the next upgrade takes it.
/// Position follows from the level alone, so the bar reads the same before and after a restart.
/// </summary>
public readonly record struct UpgradeBar(float Maximum, float Base, int Steps, int Level)
{
    /// <summary>Bar length of one upgrade; 0 for a car without upgrade steps.</summary>
    public float Step => Steps > 0 ? (Maximum - Base) / Steps : 0f;

    public float Current => Base + Step * (Level - 1);

    /// <summary>The bar after one more upgrade.</summary>
    public float Next => Base + Step * Level;

    /// <summary>The level at which the current bar reaches the maximum bar.</summary>
    public int MaxLevel => Math.Max(0, Steps) + 1;

    public bool IsFull => Level >= MaxLevel;

    /// <summary>A level brought into 1 … steps + 1 (a stored level may be anything).</summary>
    public static int ClampLevel(int level, int steps) => Math.Clamp(level, 1, Math.Max(0, steps) + 1);

    /// <summary>
    /// A bar from raw values: the maximum bar is scaled by the absolute limit, the current one by currentScale
    /// (top speed by the absolute limit too; acceleration and nitro by the car's own maximum).
    /// </summary>
    public static UpgradeBar FromValues(float actual, float carMaximum, float absoluteMaximum, float currentScale,
        int steps, int level) =>
        new(Ratio(carMaximum, absoluteMaximum), Ratio(actual, currentScale), steps, level);

    private static float Ratio(float value, float scale) => scale != 0f ? value / scale : 0f;
}
