using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Content.Audio;

/// <summary>
/// Fills the resource registry with the game's synthesized clips, under their paths and aliases.
/// The host can build them on a worker while its window opens (<see cref="StartBuilding"/>) and register
/// the result on the main thread, or do both at once with <see cref="Register(ResourceRegistry)"/>.
/// </summary>
public static class GameSounds
{
    public static void Register(ResourceRegistry registry) => Register(registry, SoundSynth.BuildAll());

    /// <summary>Builds every clip off the calling thread; the clips come in catalogue order.</summary>
    public static Task<AudioClip[]> StartBuilding() => Task.Run(SoundSynth.BuildAll);

    // The clips are fixed data, so one build serves the whole process; the host starts it while its window opens.
    private static readonly object Gate = new();
    private static Task<AudioClip[]>? shared;

    /// <summary>Starts the process-wide build of the clips in the background, once.</summary>
    public static void Prepare()
    {
        lock (Gate) shared ??= StartBuilding();
    }

    /// <summary>Registers the clips unless they already are; waits for the background build if it is still running.</summary>
    public static void EnsureRegistered(ResourceRegistry registry)
    {
        if (registry.HasClip(SoundPaths.UiClick)) return;
        Prepare();
        Register(registry, shared!.GetAwaiter().GetResult());
    }

    /// <summary>Registers clips built by <see cref="SoundSynth.BuildAll"/> (catalogue order).</summary>
    public static void Register(ResourceRegistry registry, IReadOnlyList<AudioClip> clips)
    {
        if (clips.Count != SoundSynth.Catalog.Count)
            throw new ArgumentException($"Expected {SoundSynth.Catalog.Count} clips in catalogue order, got {clips.Count}.", nameof(clips));
        for (int i = 0; i < clips.Count; i++) registry.RegisterClip(SoundSynth.Catalog[i].Path, clips[i]);
        foreach (var (alias, path) in SoundPaths.Aliases)
            registry.RegisterClip(alias, clips[IndexOf(path)]);
    }

    /// <summary>Total bytes of sample data in the clips.</summary>
    public static long SampleBytes(IEnumerable<AudioClip> clips)
    {
        long bytes = 0;
        foreach (var clip in clips) bytes += clip.Samples.Length * (long)sizeof(float);
        return bytes;
    }

    private static int IndexOf(string path)
    {
        for (int i = 0; i < SoundSynth.Catalog.Count; i++)
            if (SoundSynth.Catalog[i].Path == path) return i;
        throw new KeyNotFoundException(path);
    }
}
