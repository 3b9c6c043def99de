using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;

namespace Zanterra.Results;

/// <summary>The values a garage car model brings with it (set in the scene).</summary>
public sealed record CarStatisticsSpec(
    int CarNo,
    int CarClass,
    float ActualMaxSpeed,
    float MaxMaxSpeed,
    float ActualAcceleration,
    float MaxAcceleration,
    float ActualNitro,
    float MaxNitro,
    int SpeedUpgradeSteps,
    int AccelerationUpgradeSteps,
    int NitroUpgradeSteps,
    IReadOnlyList<ColorF> Paints,
    float AbsoluteMaxSpeed = 400f,
    float AbsoluteAcceleration = 5000f,
    float AbsoluteNitro = 5000f);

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
        Badge = CarClassBadge.For(spec.CarClass, store.Log);
        Livery = CarRecords.ReadPaint(store, spec.CarNo);
        Stripes = Livery is { } paint ? StripeColour.For(spec.CarNo, paint) : null;
        levels = CarRecords.ReadUpgradeLevels(store, spec.CarNo);
        for (int k = 0; k < CarRecords.LevelCount; k++)
        {
            int kept = UpgradeBar.ClampLevel(levels[k], StepsOf((UpgradeKind)k));
            if (kept != levels[k])
                store.Log.Warning($"Garage: car {spec.CarNo} had upgrade level {levels[k]} for {(UpgradeKind)k}; showing {kept}.");
            levels[k] = kept;
        }
        ApplyLevels();
    }

    public int CarNo => spec.CarNo;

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

    public IReadOnlyList<ColorF> Paints => spec.Paints;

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
        if (!CarRecords.StoreUpgradeLevels(store, spec.CarNo, raised)) return UpgradeOutcome.NotStored;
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
        if (spec.Paints.Count == 0) return Livery ?? ColorF.White;
        if (whichColor < 0 || whichColor >= spec.Paints.Count)
        {
            store.Log.Warning($"Garage: there is no paint {whichColor}; using the nearest one.");
            whichColor = Math.Clamp(whichColor, 0, spec.Paints.Count - 1);
        }
        var colour = spec.Paints[whichColor];
        Livery = colour;
        if (StripeColour.For(spec.CarNo, colour) is { } stripes) Stripes = stripes;
        stored = CarRecords.StorePaint(store, spec.CarNo, colour);
        return colour;
    }

    /// <summary>
    /// Offsets to the right of the first colour button for the copies showing palette entries 1 … n − 1
    /// (the first button shows entry 0).
    /// </summary>
    public float[] ColourButtonOffsets()
    {
        var offsets = new float[Math.Max(0, spec.Paints.Count - 1)];
        for (int k = 0; k < offsets.Length; k++) offsets[k] = ColourButtonSpacing * (k + 1);
        return offsets;
    }

    private int StepsOf(UpgradeKind kind) => kind switch
    {
        UpgradeKind.TopSpeed => spec.SpeedUpgradeSteps,
        UpgradeKind.Acceleration => spec.AccelerationUpgradeSteps,
        _ => spec.NitroUpgradeSteps,
    };

    private void ApplyLevels()
    {
        TopSpeed = UpgradeBar.FromValues(spec.ActualMaxSpeed, spec.MaxMaxSpeed, spec.AbsoluteMaxSpeed,
            spec.AbsoluteMaxSpeed, spec.SpeedUpgradeSteps, levels[(int)UpgradeKind.TopSpeed]);
        Acceleration = UpgradeBar.FromValues(spec.ActualAcceleration, spec.MaxAcceleration, spec.AbsoluteAcceleration,
            spec.MaxAcceleration, spec.AccelerationUpgradeSteps, levels[(int)UpgradeKind.Acceleration]);
        Nitro = UpgradeBar.FromValues(spec.ActualNitro, spec.MaxNitro, spec.AbsoluteNitro,
            spec.MaxNitro, spec.NitroUpgradeSteps, levels[(int)UpgradeKind.Nitro]);
    }
}
