using Zanterra.Platform.Audio;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// A menu sound on a button: before the first frame the sound source on the same object takes the stored
/// effects volume (when one is stored; otherwise it keeps its own), and one operation plays it.
/// </summary>
public abstract class SoundEffectPlayer : Zanterra.Platform.Engine.Component
{
    private AudioSource? source;

    protected internal override void OnFirstFrame()
    {
        source = GetComponent<AudioSource>();
        var store = Game.Settings;
        if (source is null || !store.HasKey(SettingsKeys.EffectsVolume)) return;
        float stored = store.GetFloat(SettingsKeys.EffectsVolume);
        if (float.IsFinite(stored)) source.Volume = Math.Clamp(stored, 0f, 1f);
    }

    protected void PlaySound() => (source ??= GetComponent<AudioSource>())?.Play();
}
