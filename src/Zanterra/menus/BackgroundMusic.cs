/*
 * Starts one clip in the first frame on a source it puts on a child object, then watches every
 * frame for that source to stop and starts the next. Between the two methods musicIndex holds the
 * clip to follow, not the one playing. A changed volume is taken up only when the next clip
 * starts.
 */
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Menus;

/// <summary>Plays a list of music clips one after another, in order or at random, on a source of its own.</summary>
public sealed class BackgroundMusic : Component
{
    public const string SourceObjectName = "audio";

    public AudioClip?[] bgMusic = Array.Empty<AudioClip?>();
    public float volume = 1f;
    public bool loopOneMusic;
    public bool randomPlay;
    public int musicIndex;
    public AudioSource? backgroundMusicSource;

    protected internal override void OnFirstFrame()
    {
        if (bgMusic.Length == 0) return;
        // Clamping starts an index outside the list at its nearest end: with 4 clips, 9 starts
        // clip 3.
        int i = randomPlay ? Game.CosmeticRandom.Range(0, bgMusic.Length) : Math.Clamp(musicIndex, 0, bgMusic.Length - 1);
        var child = GameObject.CreateChild(SourceObjectName);
        child.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        child.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        backgroundMusicSource = child.AddComponent<AudioSource>();
        backgroundMusicSource.Clip = bgMusic[i];
        backgroundMusicSource.Loop = loopOneMusic;
        backgroundMusicSource.Volume = volume;
        backgroundMusicSource.Play();
        musicIndex = i + 1;
    }

    protected internal override void OnFrame()
    {
        var source = backgroundMusicSource;
        if (source is null) return;
        source.Loop = loopOneMusic;
        if (source.IsPlaying || bgMusic.Length == 0) return;
        // After the last of 3 clips musicIndex is 3, which wraps to 0 here.
        if (musicIndex >= bgMusic.Length) musicIndex = 0;
        if (randomPlay) musicIndex = Game.CosmeticRandom.Range(0, bgMusic.Length);
        source.Clip = bgMusic[musicIndex];
        source.Volume = volume;
        source.Play();
        musicIndex += 1;
    }
}
