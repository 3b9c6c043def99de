namespace Zanterra.Content.Audio;

/// <summary>
/// A ringing mode given relative to the firing: frequency as a multiple of the firing rate (0 for the plain
/// decaying bark of the pulse, which carries the upper harmonics), decay in firing periods.
/// </summary>
public readonly record struct FiringMode(float Ratio, float DecayPeriods, float Gain);

/// <summary>
/// The recipe of one engine loop. The loop holds a whole number of engine cycles (ten firings of the V10 each),
/// and a cycle is a whole number of samples, so the loop repeats without a seam.
/// </summary>
public sealed record EngineLoopRecipe
{
    public required string Name { get; init; }
    public int SampleRate { get; init; } = 44100;
    /// <summary>Samples per engine cycle (two revolutions, ten firings).</summary>
    public required int SamplesPerCycle { get; init; }
    public required int Cycles { get; init; }
    public required FiringMode[] Modes { get; init; }
    public float AttackPeriods { get; init; } = 0.04f;
    /// <summary>Fixed loudness differences between the ten cylinders (fraction).</summary>
    public float CylinderSpread { get; init; } = 0.08f;
    /// <summary>Random firing-to-firing loudness change (fraction).</summary>
    public float Roughness { get; init; } = 0.05f;
    /// <summary>Loudness of the second bank against the first.</summary>
    public float BankBalance { get; init; } = 0.9f;
    /// <summary>Timing lag of the second bank, in firing spacings.</summary>
    public float BankLag { get; init; } = 0.02f;
    /// <summary>Loudness swing of the firings once per crank revolution (every five firings): the crank-order growl.</summary>
    public float CrankOrderDepth { get; init; } = 0.3f;
    /// <summary>Induction roar: band-limited noise between 2 and 5 kHz, level against the pulse train.</summary>
    public float InductionLevel { get; init; }
    /// <summary>Random timing error, in firing spacings.</summary>
    public float TimingJitter { get; init; } = 0.005f;
    /// <summary>Chance that a firing comes out weak (overrun).</summary>
    public float WeakFiringChance { get; init; }
    /// <summary>Combustion rasp: noise burst per firing, its band (multiple of the firing rate) and decay.</summary>
    public float RaspLevel { get; init; } = 0.2f;
    public float RaspBandRatio { get; init; } = 6f;
    public float RaspDecayPeriods { get; init; } = 0.3f;
    /// <summary>Overrun pops per second and their level.</summary>
    public float CracklesPerSecond { get; init; }
    public float CrackleLevel { get; init; }
    /// <summary>Gear whine: multiple of the cycle rate (so it loops) and level.</summary>
    public int WhineCycleHarmonic { get; init; }
    public float WhineLevel { get; init; }
    public float Drive { get; init; } = 1.5f;
    /// <summary>Tone corners as multiples of the firing rate.</summary>
    public float LowPassRatio { get; init; } = 12f;
    public float HighPassRatio { get; init; } = 0.35f;
    public float TargetRms { get; init; } = 0.25f;
    public required ulong Seed { get; init; }

    public float FiringHz => SampleRate * 10f / SamplesPerCycle;
    public int Length => SamplesPerCycle * Cycles;
}
