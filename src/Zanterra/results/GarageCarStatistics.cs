using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;

namespace Zanterra.Results;

/// <summary>The values a garage car model brings with it (set in the scene).</summary>
public sealed record CarStatisticsSpec(
    int carNo,
    int carClass,
    float actualMaxSpeed,
    float maxMaxSpeed,
    float actualAcceleration,
    float maxAcceleration,
    float actualNitro,
    float maxNitro,
    int speedUpgradeSteps,
    int accelerationUpgradeSteps,
    int nitroUpgradeSteps,
    IReadOnlyList<ColorF> paints,
    float absoluteMaxSpeed = 400f,
    float absoluteAcceleration = 5000f,
    float absoluteNitro = 5000f);

/// <summary>What became of an upgrade the player asked for.</summary>
public enum UpgradeOutcome { Raised, AlreadyAtMaximum, NotStored }

/// <summary>
/// The rules of the garage panel of one car, without widgets: three performance bars with their upgrade levels,
/// the class badge and the livery with its stripes. Upgrades and paint are stored per car number; upgrades move
/// only these bars. A bar stops at the car's maximum, and stored levels outside 1 … steps + 1 are brought back
/// into that range, so a damaged record never draws a bar past its maximum.
/// </summary>
public sealed class GarageCarStatistics
{
    /// <summary>Horizontal distance between the palette's colour buttons.</summary>
    public const float ColourButtonSpacing = 120f;

    private readonly ISettingsStore store;
    private readonly CarStatisticsSpec spec;
    private readonly int[] levels;

    public GarageCarStatistics(ISettingsStore store, CarStatisticsSpec spec)
    {
        this.store = store;
        this.spec = spec;
        Badge = CarClassBadge.For(spec.carClass);
        Livery = CarRecords.ReadPaint(store, spec.carNo);
        Stripes = Livery is { } paint ? StripeColour.For(spec.carNo, paint) : null;
        levels = CarRecords.ReadUpgradeLevels(store, spec.carNo);
        for (int k = 0; k < CarRecords.LevelCount; k++)
        {
            int kept = UpgradeBar.ClampLevel(levels[k], StepsOf((UpgradeKind)k));
            if (kept != levels[k])
                GameLog.Warning($"Garage: car {spec.carNo} had upgrade level {levels[k]} for {(UpgradeKind)k}; showing {kept}.");
            levels[k] = kept;
        }
        ApplyLevels();
    }

    public int CarNo => spec.carNo;

    public CarClassBadge Badge { get; }

    /// <summary>The stored livery colour, or null while the car keeps its own paint.</summary>
    public ColorF? Livery { get; private set; }

    /// <summary>The stripe colour to set (cars 11 and 12), or null to leave the stripes as they are.</summary>
    public ColorF? Stripes { get; private set; }

    public UpgradeBar TopSpeed { get; private set; }
    public UpgradeBar Acceleration { get; private set; }
    public UpgradeBar Nitro { get; private set; }

    /// <summary>The three levels shown (top speed, acceleration, nitro), a copy.</summary>
    public int[] Levels => (int[])levels.Clone();

    public IReadOnlyList<ColorF> Paints => spec.paints;

    public UpgradeBar Bar(UpgradeKind kind) => kind switch
    {
        UpgradeKind.TopSpeed => TopSpeed,
        UpgradeKind.Acceleration => Acceleration,
        _ => Nitro,
    };

    public UpgradeOutcome ImproveSpeed() => Raise(UpgradeKind.TopSpeed);
    public UpgradeOutcome ImproveAcceleration() => Raise(UpgradeKind.Acceleration);
    public UpgradeOutcome ImproveNitro() => Raise(UpgradeKind.Nitro);

    /// <summary>
    /// Raises one level and stores all three. At the car's maximum, or when the store refuses the write, nothing
    /// changes (neither the bars nor the stored levels).
    /// </summary>
    public UpgradeOutcome Raise(UpgradeKind kind)
    {
        int k = (int)kind;
        if (Bar(kind).IsFull) return UpgradeOutcome.AlreadyAtMaximum;
        var raised = Levels;
        raised[k]++;
        if (!CarRecords.StoreUpgradeLevels(store, spec.carNo, raised)) return UpgradeOutcome.NotStored;
        levels[k] = raised[k];
        ApplyLevels();
        return UpgradeOutcome.Raised;
    }

    /// <summary>Paints the livery with a palette colour and stores it; returns the colour.</summary>
    public ColorF OnChangeColor(int whichColor) => OnChangeColor(whichColor, out _);

    /// <summary>As <see cref="OnChangeColor(int)"/>; <paramref name="stored"/> says whether the store kept it.</summary>
    public ColorF OnChangeColor(int whichColor, out bool stored)
    {
        stored = false;
        if (spec.paints.Count == 0) return Livery ?? ColorF.White;
        if (whichColor < 0 || whichColor >= spec.paints.Count)
        {
            GameLog.Warning($"Garage: there is no paint {whichColor}; using the nearest one.");
            whichColor = Math.Clamp(whichColor, 0, spec.paints.Count - 1);
        }
        var colour = spec.paints[whichColor];
        Livery = colour;
        if (StripeColour.For(spec.carNo, colour) is { } stripes) Stripes = stripes;
        stored = CarRecords.StorePaint(store, spec.carNo, colour);
        return colour;
    }

    /// <summary>
    /// Offsets to the right of the first colour button for the copies showing palette entries 1 … n − 1
    /// (the first button shows entry 0).
    /// </summary>
    public float[] ColourButtonOffsets()
    {
        var offsets = new float[Math.Max(0, spec.paints.Count - 1)];
        for (int k = 0; k < offsets.Length; k++) offsets[k] = ColourButtonSpacing * (k + 1);
        return offsets;
    }

    private int StepsOf(UpgradeKind kind) => kind switch
    {
        UpgradeKind.TopSpeed => spec.speedUpgradeSteps,
        UpgradeKind.Acceleration => spec.accelerationUpgradeSteps,
        _ => spec.nitroUpgradeSteps,
    };

    private void ApplyLevels()
    {
        TopSpeed = UpgradeBar.FromValues(spec.actualMaxSpeed, spec.maxMaxSpeed, spec.absoluteMaxSpeed,
            spec.absoluteMaxSpeed, spec.speedUpgradeSteps, levels[(int)UpgradeKind.TopSpeed]);
        Acceleration = UpgradeBar.FromValues(spec.actualAcceleration, spec.maxAcceleration, spec.absoluteAcceleration,
            spec.maxAcceleration, spec.accelerationUpgradeSteps, levels[(int)UpgradeKind.Acceleration]);
        Nitro = UpgradeBar.FromValues(spec.actualNitro, spec.maxNitro, spec.absoluteNitro,
            spec.maxNitro, spec.nitroUpgradeSteps, levels[(int)UpgradeKind.Nitro]);
    }
}
