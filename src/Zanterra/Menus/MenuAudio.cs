using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Menus;

/// <summary>The menu's sound objects, found by name: the four effect players and the music.</summary>
public static class MenuAudio
{
    public static void SetEffectsVolume(Scene scene, float volume)
    {
        volume = Clamp01(volume);
        foreach (string name in MainMenuController.EffectObjects)
        {
            var source = scene.FindAnywhere(name)?.GetComponentInChildren<AudioSource>(includeInactive: true);
            if (source is not null) source.Volume = volume;
        }
    }

    /// <summary>The music's own volume, for the clip playing now and those that follow it.</summary>
    public static void SetMusicVolume(Scene scene, float volume)
    {
        volume = Clamp01(volume);
        var music = scene.FindAnywhere(MainMenuController.MusicObject);
        if (music is null) return;
        var player = music.GetComponent<BackgroundMusic>();
        if (player is not null) player.Volume = volume;
        var source = music.GetComponentInChildren<AudioSource>(includeInactive: true);
        if (source is not null) source.Volume = volume;
    }

    /// <summary>Plays the clip of an effect object once, at that object's volume.</summary>
    public static void Play(Scene scene, string effectObject)
    {
        var source = scene.FindAnywhere(effectObject)?.GetComponent<AudioSource>();
        if (source?.Clip is not null) source.PlayOneShot(source.Clip);
    }

    /// <summary>Plays another clip once on an effect object's source, at that object's volume.</summary>
    public static void PlayClip(Scene scene, string effectObject, AudioClip? clip) =>
        scene.FindAnywhere(effectObject)?.GetComponent<AudioSource>()?.PlayOneShot(clip);

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0.5f;
}
