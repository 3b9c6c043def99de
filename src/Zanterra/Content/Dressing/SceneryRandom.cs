namespace Zanterra.Content.Dressing;

/// <summary>
/// Seeded random numbers for scenery (SplitMix64), so a circuit's dressing and textures come out the
/// same on every run. Cosmetic only: nothing that decides a race reads it.
/// </summary>
internal struct SceneryRandom
{
    private ulong state;

    public SceneryRandom(ulong seed) { state = seed; }

    public static SceneryRandom For(int circuitIndex, ulong stream) =>
        new(0x7A3D_5C11_0000_0000UL ^ ((ulong)(circuitIndex + 1) * 0x9E37_79B9UL) ^ (stream * 0xD1B5_4A32_D192_ED03UL));

    public ulong NextUInt64()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextUInt64() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt64() % (ulong)(max - min));

    public bool Chance(float p) => Value() < p;
}

/// <summary>Stateless hashes and value noise for procedural textures; periodic variants tile.</summary>
internal static class SceneryNoise
{
    public static uint Hash(int x, int y, uint seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x85EBCA6Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>Hash as a float in [0, 1).</summary>
    public static float Hash01(int x, int y, uint seed) => (Hash(x, y, seed) >> 8) * (1f / (1 << 24));

    /// <summary>Smooth value noise in [0, 1) on a lattice of <paramref name="period"/> cells, repeating every period.</summary>
    public static float Periodic(float x, float y, int period, uint seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float ux = fx * fx * (3 - 2 * fx), uy = fy * fy * (3 - 2 * fy);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period), ya = Wrap(y0, period), yb = Wrap(y0 + 1, period);
        float a = Hash01(xa, ya, seed), b = Hash01(xb, ya, seed), c = Hash01(xa, yb, seed), d = Hash01(xb, yb, seed);
        return a + (b - a) * ux + (c - a) * uy + (a - b - c + d) * ux * uy;
    }

    /// <summary>Octaves of periodic noise; the result stays in [0, 1).</summary>
    public static float Fractal(float x, float y, int period, int octaves, uint seed)
    {
        float sum = 0, amplitude = 0.5f, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Periodic(x, y, period, seed + (uint)o * 101u) * amplitude;
            total += amplitude;
            x *= 2; y *= 2; period *= 2; amplitude *= 0.5f;
        }
        return sum / total;
    }

    private static int Wrap(int i, int n)
    {
        int r = i % n;
        return r < 0 ? r + n : r;
    }
}
