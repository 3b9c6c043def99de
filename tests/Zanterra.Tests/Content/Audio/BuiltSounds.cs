using Zanterra.Content.Audio;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Tests.Content.Audio;

/// <summary>Every clip built once by the registration and once more on a worker, shared by the sound tests.</summary>
public sealed class BuiltSounds
{
    public BuiltSounds()
    {
        GameSounds.Register(Registry);
        First = SoundSynth.Catalog.Select(r => Registry.LoadClip(r.Path)!).ToArray();
        Second = GameSounds.StartBuilding().GetAwaiter().GetResult();
    }

    public ResourceRegistry Registry { get; } = new();
    public AudioClip[] First { get; }
    public AudioClip[] Second { get; }

    public IEnumerable<(SoundRecipe recipe, AudioClip clip)> All => SoundSynth.Catalog.Zip(First);

    public AudioClip Clip(string path) => Registry.LoadClip(path)!;
}
