using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Content.Audio;

/// <summary>Fills the resource registry with the game's synthesized clips, under their paths and aliases.</summary>
public static class GameSounds
{
    public static void Register(ResourceRegistry registry)
    {
        var clips = SoundSynth.BuildAll();
        for (int i = 0; i < clips.Length; i++) registry.RegisterClip(SoundSynth.Catalog[i].Path, clips[i]);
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
