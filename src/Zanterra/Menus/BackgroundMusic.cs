/*
 * Starts one clip on a child object's source, then polls that source each frame and starts another
 * once it stops playing. MusicIndex carries the place in the list between the two steps, unless
 * random play redraws it.
 */
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Menus;

/// <summary>Plays a list of music clips one after another, in order or at random, on a source of its own.</summary>
public sealed class BackgroundMusic : Component
{
    public const string SourceObjectName = "audio";

    public AudioClip?[] BgMusic = Array.Empty<AudioClip?>();
    public float Volume = 1f;
    public bool LoopOneMusic;
    public bool RandomPlay;
    public int MusicIndex;
    public AudioSource? BackgroundMusicSource;

    protected internal override void OnFirstFrame()
    {
        // With an empty list no source is created, and the null source keeps OnFrame idle.
        if (BgMusic.Length == 0) return;
        int i = RandomPlay ? Game.CosmeticRandom.Range(0, BgMusic.Length) : Math.Clamp(MusicIndex, 0, BgMusic.Length - 1);
        var child = GameObject.CreateChild(SourceObjectName);
        child.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        child.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        BackgroundMusicSource = child.AddComponent<AudioSource>();
        BackgroundMusicSource.Clip = BgMusic[i];
        BackgroundMusicSource.Loop = LoopOneMusic;
        BackgroundMusicSource.Volume = Volume;
        BackgroundMusicSource.Play();
        MusicIndex = i + 1;
    }

    protected internal override void OnFrame()
    {
        var source = BackgroundMusicSource;
        if (source is null) return;
        // Copied each frame so a change reaches the clip now playing; Volume is read only when a
        // clip starts.
        source.Loop = LoopOneMusic;
        if (source.IsPlaying || BgMusic.Length == 0) return;
        // After the last of three clips the index is 3, so it wraps to 0 before use.
        if (MusicIndex >= BgMusic.Length) MusicIndex = 0;
        if (RandomPlay) MusicIndex = Game.CosmeticRandom.Range(0, BgMusic.Length);
        source.Clip = BgMusic[MusicIndex];
        source.Volume = Volume;
        source.Play();
        MusicIndex += 1;
    }
}
