using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>
/// The six engine loops of the V10: low, middle and high engine speed, each on load and off load.
/// Tuned for the engine sound's default pitch curve, under which the low band plays at four times the pitch
/// of the other two: the low loops fire at a quarter of the rate of the middle and high ones (245 Hz
/// against 980 Hz at pitch 1), so all six stay in tune with each other at every engine speed. 980 Hz puts
/// the firing note within about a tenth of a real 19,000 rpm V10's over the upper half of the rev range.
/// </summary>
public static class EngineSounds
{
    private const int LowCycle = 1800;   // 245 Hz firing at 44.1 kHz
    private const int UpperCycle = 450;  // 980 Hz firing at 44.1 kHz

    /// <summary>Firing rate of a ten-cylinder engine at the top of the engine sound's scale (15,000 rpm ÷ 60 × 5).</summary>
    public const float FullScaleFiringHz = 1250f;

    /// <summary>
    /// The on-load pitch factor that, with a base pitch of 0 at standstill rising to 6 at full scale, makes the
    /// low loops (and, with the quarter factor of the other bands, all six) fire at rpm ÷ 60 × 5.
    /// </summary>
    public const float PitchForFiring = FullScaleFiringHz / (6f * 44100f * 10f / LowCycle);

    public static readonly EngineLoopRecipe LowAccel = new()
    {
        Name = "Engine/LowAccel", InductionLevel = 0.25f, SamplesPerCycle = LowCycle, Cycles = 31, Seed = 0x10A1,
        Modes = new FiringMode[] { new(0f, 0.18f, 1.4f), new(1f, 0.6f, 1f), new(2.05f, 0.45f, 1.07f), new(3.2f, 0.35f, 1.03f),
            new(4.9f, 0.25f, 1.08f), new(7.6f, 0.18f, 1.1f), new(11.3f, 0.12f, 1.1f) },
        CylinderSpread = 0.12f, Roughness = 0.1f, BankBalance = 0.82f, BankLag = 0.03f, TimingJitter = 0.01f,
        RaspLevel = 0.35f, RaspBandRatio = 8f, RaspDecayPeriods = 0.35f,
        Drive = 2.6f, LowPassRatio = 22f, HighPassRatio = 0.4f, TargetRms = 0.26f,
    };

    public static readonly EngineLoopRecipe LowDecel = new()
    {
        Name = "Engine/LowDecel", InductionLevel = 0.08f, SamplesPerCycle = LowCycle, Cycles = 31, Seed = 0x10D1,
        Modes = new FiringMode[] { new(0f, 0.2f, 0.6f), new(1f, 0.8f, 1f), new(2f, 0.55f, 0.73f), new(3.1f, 0.35f, 0.69f), new(5.2f, 0.22f, 0.55f) },
        CylinderSpread = 0.15f, Roughness = 0.2f, BankBalance = 0.8f, BankLag = 0.03f, TimingJitter = 0.015f,
        WeakFiringChance = 0.12f, RaspLevel = 2f, RaspBandRatio = 2f, RaspDecayPeriods = 0.8f,
        CracklesPerSecond = 9f, CrackleLevel = 0.6f, WhineCycleHarmonic = 37, WhineLevel = 0.04f,
        Drive = 1.2f, LowPassRatio = 14f, HighPassRatio = 0.4f, TargetRms = 0.08f,
    };

    public static readonly EngineLoopRecipe MidAccel = new()
    {
        Name = "Engine/MidAccel", InductionLevel = 0.3f, SamplesPerCycle = UpperCycle, Cycles = 118, Seed = 0x20A1,
        Modes = new FiringMode[] { new(0f, 0.15f, 1.3f), new(1f, 0.5f, 1f), new(2.03f, 0.4f, 1f), new(3.05f, 0.32f, 0.94f),
            new(4.2f, 0.26f, 0.87f), new(6.1f, 0.18f, 0.83f), new(9.3f, 0.12f, 0.75f) },
        CylinderSpread = 0.07f, Roughness = 0.06f, BankBalance = 0.82f,
        RaspLevel = 0.3f, RaspBandRatio = 6f,
        Drive = 2.6f, LowPassRatio = 13f, TargetRms = 0.26f,
    };

    public static readonly EngineLoopRecipe MidDecel = new()
    {
        Name = "Engine/MidDecel", InductionLevel = 0.1f, SamplesPerCycle = UpperCycle, Cycles = 118, Seed = 0x20D1,
        Modes = new FiringMode[] { new(0f, 0.2f, 0.5f), new(1f, 0.75f, 1f), new(2f, 0.5f, 0.75f), new(3f, 0.35f, 0.64f), new(4.6f, 0.22f, 0.51f) },
        CylinderSpread = 0.1f, Roughness = 0.15f, BankBalance = 0.85f, TimingJitter = 0.01f,
        WeakFiringChance = 0.08f, RaspLevel = 2f, RaspBandRatio = 1.6f, RaspDecayPeriods = 0.8f,
        CracklesPerSecond = 14f, CrackleLevel = 0.5f, WhineCycleHarmonic = 27, WhineLevel = 0.05f,
        Drive = 1.1f, LowPassRatio = 7f, TargetRms = 0.08f,
    };

    public static readonly EngineLoopRecipe HighAccel = new()
    {
        Name = "Engine/HighAccel", InductionLevel = 0.35f, SamplesPerCycle = UpperCycle, Cycles = 118, Seed = 0x30A1,
        Modes = new FiringMode[] { new(0f, 0.12f, 1.6f), new(1f, 0.45f, 1f), new(2f, 0.35f, 1.09f), new(3f, 0.3f, 1.05f), new(4.1f, 0.25f, 1f),
            new(5.3f, 0.2f, 1f), new(7.4f, 0.15f, 1.05f), new(10.6f, 0.1f, 1.1f) },
        CylinderSpread = 0.04f, Roughness = 0.04f, BankBalance = 0.85f,
        RaspLevel = 0.35f, RaspBandRatio = 8f,
        Drive = 3.5f, LowPassRatio = 16f, TargetRms = 0.27f,
    };

    public static readonly EngineLoopRecipe HighDecel = new()
    {
        Name = "Engine/HighDecel", InductionLevel = 0.1f, SamplesPerCycle = UpperCycle, Cycles = 118, Seed = 0x30D1,
        Modes = new FiringMode[] { new(0f, 0.18f, 0.6f), new(1f, 0.7f, 1f), new(2f, 0.5f, 0.7f), new(3f, 0.33f, 0.64f), new(5f, 0.2f, 0.52f) },
        CylinderSpread = 0.08f, Roughness = 0.14f, BankBalance = 0.88f, TimingJitter = 0.01f,
        WeakFiringChance = 0.1f, RaspLevel = 2f, RaspBandRatio = 2f, RaspDecayPeriods = 0.8f,
        CracklesPerSecond = 18f, CrackleLevel = 0.5f, WhineCycleHarmonic = 31, WhineLevel = 0.05f,
        Drive = 1.2f, LowPassRatio = 8f, TargetRms = 0.08f,
    };

    public static AudioClip Render(EngineLoopRecipe recipe) => EngineLoopSynth.Render(recipe);
}
