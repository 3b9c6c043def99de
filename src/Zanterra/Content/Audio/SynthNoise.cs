using Zanterra.Platform.Engine;

namespace Zanterra.Content.Audio;

/// <summary>Seeded noise for the generators: the same seed always gives the same sound.</summary>
public sealed class SynthNoise
{
    private readonly GameRandom random;

    public SynthNoise(ulong seed) => random = new GameRandom(seed);

    /// <summary>White noise, uniform in -1..1.</summary>
    public float White() => random.Value01Exclusive() * 2f - 1f;

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => random.Range(min, max);

    /// <summary>An int in [min, max).</summary>
    public int Range(int min, int max) => random.Range(min, max);

    /// <summary>Roughly normal with unit spread (sum of four uniforms).</summary>
    public float Gaussian() => (White() + White() + White() + White()) * 0.866f;

    public bool Chance(float probability) => random.Value01Exclusive() < probability;

    /// <summary>Fills buffer with white noise at the given level.</summary>
    public void FillWhite(float[] buffer, float level = 1f)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = White() * level;
    }
}
