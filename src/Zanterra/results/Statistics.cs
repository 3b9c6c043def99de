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

/// <summary>
/// The garage panel of one car: three performance bars with their upgrade levels, the class badge and the
/// livery with its stripes. Upgrades and paint are stored per car number; upgrades move only these bars.
/// </summary>
public sealed class Statistics
{
    /// <summary>Horizontal distance between the palette's colour buttons.</summary>
    public const float ColourButtonSpacing = 120f;

    private readonly ISettingsStore store;
    private readonly CarStatisticsSpec spec;

    public Statistics(ISettingsStore store, CarStatisticsSpec spec)
    {
        this.store = store;
        this.spec = spec;
        Badge = CarClassBadge.For(spec.carClass);
        Livery = CarRecords.ReadPaint(store, spec.carNo);
        Stripes = Livery is { } paint ? StripeColour.For(spec.carNo, paint) : null;
        ApplyLevels(CarRecords.ReadUpgradeLevels(store, spec.carNo));
    }

    public CarClassBadge Badge { get; }

    /// <summary>The stored livery colour, or null while the car keeps its own paint.</summary>
    public ColorF? Livery { get; private set; }

    /// <summary>The stripe colour to set (cars 11 and 12), or null to leave the stripes as they are.</summary>
    public ColorF? Stripes { get; private set; }

    public UpgradeBar TopSpeed { get; private set; }
    public UpgradeBar Acceleration { get; private set; }
    public UpgradeBar Nitro { get; private set; }

    public void improveSpeed() => Raise(UpgradeKind.TopSpeed);
    public void improveAcceleration() => Raise(UpgradeKind.Acceleration);
    public void improveNitro() => Raise(UpgradeKind.Nitro);

    /// <summary>Paints the livery with a palette colour and stores it; returns the colour.</summary>
    public ColorF onChangeColor(int whichColor)
    {
        if (spec.paints.Count == 0) return Livery ?? ColorF.White;
        if (whichColor < 0 || whichColor >= spec.paints.Count)
        {
            GameLog.Warning($"Garage: there is no paint {whichColor}; using the nearest one.");
            whichColor = Math.Clamp(whichColor, 0, spec.paints.Count - 1);
        }
        var colour = spec.paints[whichColor];
        Livery = colour;
        if (StripeColour.For(spec.carNo, colour) is { } stripes) Stripes = stripes;
        CarRecords.StorePaint(store, spec.carNo, colour);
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

    private void Raise(UpgradeKind kind) => ApplyLevels(CarRecords.RaiseLevel(store, spec.carNo, kind));

    private void ApplyLevels(int[] levels)
    {
        TopSpeed = UpgradeBar.FromValues(spec.actualMaxSpeed, spec.maxMaxSpeed, spec.absoluteMaxSpeed,
            spec.absoluteMaxSpeed, spec.speedUpgradeSteps, levels[(int)UpgradeKind.TopSpeed]);
        Acceleration = UpgradeBar.FromValues(spec.actualAcceleration, spec.maxAcceleration, spec.absoluteAcceleration,
            spec.maxAcceleration, spec.accelerationUpgradeSteps, levels[(int)UpgradeKind.Acceleration]);
        Nitro = UpgradeBar.FromValues(spec.actualNitro, spec.maxNitro, spec.absoluteNitro,
            spec.maxNitro, spec.nitroUpgradeSteps, levels[(int)UpgradeKind.Nitro]);
    }
}
