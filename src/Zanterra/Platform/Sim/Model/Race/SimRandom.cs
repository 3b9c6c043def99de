using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>The race's own seeded random source (xoshiro256**); the same seed gives the same race.</summary>
public sealed class SimRandom
{
    private ulong s0, s1, s2, s3;

    public SimRandom(ulong seed)
    {
        ulong z = seed;
        s0 = SplitMix64.Next(ref z); s1 = SplitMix64.Next(ref z); s2 = SplitMix64.Next(ref z); s3 = SplitMix64.Next(ref z);
    }

    public ulong NextULong()
    {
        ulong result = ulong.RotateLeft(s1 * 5, 7) * 9;
        ulong t = s1 << 17;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = ulong.RotateLeft(s3, 45);
        return result;
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * NextDouble();
}
