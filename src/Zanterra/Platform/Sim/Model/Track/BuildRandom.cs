namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// A small seeded generator (SplitMix64) for the track builder, so a circuit's invented details
/// (its elevation) come out the same on every run and every .NET version.
/// </summary>
internal struct BuildRandom
{
    private ulong state;

    public BuildRandom(ulong seed) { state = seed; }

    public ulong NextUInt64()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * NextDouble();
}
