namespace Zanterra.Platform.Engine;

/// <summary>Spreads any seed (even 0) over a generator's whole state; the seeded sources share it.</summary>
public static class SplitMix64
{
    public static ulong Next(ref ulong x)
    {
        ulong r = x += 0x9E3779B97F4A7C15UL;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }
}
