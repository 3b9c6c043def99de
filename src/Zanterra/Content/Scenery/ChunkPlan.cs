using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// The lap cut into chunks of about 100 m of centre line. Chunk k covers samples First(k) to First(k + 1)
/// (both ends, so neighbouring chunks share a section); the last chunk ends at index SampleCount, which is sample 0.
/// </summary>
public sealed class ChunkPlan
{
    public const double TargetLengthM = 100;
    private readonly int[] first;

    private ChunkPlan(int[] first, int sampleCount)
    {
        this.first = first;
        SampleCount = sampleCount;
    }

    public int Count => first.Length - 1;
    public int SampleCount { get; }
    public int First(int chunk) => first[chunk];
    /// <summary>Last section of a chunk (the next chunk's first); may equal <see cref="SampleCount"/>.</summary>
    public int End(int chunk) => first[chunk + 1];

    public static ChunkPlan For(TrackModel track)
    {
        int n = track.SampleCount;
        int count = Math.Max(1, (int)Math.Round(track.Length / TargetLengthM));
        var first = new int[count + 1];
        for (int k = 0; k <= count; k++) first[k] = (int)((long)k * n / count);
        return new ChunkPlan(first, n);
    }

    /// <summary>The chunk that holds a sample index (any integer; wrapped round the lap).</summary>
    public int ChunkOf(int sample)
    {
        int i = ((sample % SampleCount) + SampleCount) % SampleCount;
        int k = (int)((long)i * Count / SampleCount);
        while (k > 0 && first[k] > i) k--;
        while (k + 1 < Count && first[k + 1] <= i) k++;
        return k;
    }

    public static string ChunkName(int chunk, string part) => $"Chunk_{chunk:D3}_{part}";
}
