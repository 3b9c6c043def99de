using Zanterra.Car;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Race;

/// <summary>
/// The team radio's channel around each call: the key click as the pit wall opens the channel, a crackle bed
/// under the words, and the squelch burst as it closes. It follows the session controller's call source.
/// </summary>
public sealed class RadioSquelch : Component
{
    public const float ClickVolume = 0.7f, CrackleVolume = 0.22f, BurstVolume = 0.5f;

    public odometerHandler? controller;
    public AudioClip? clickClip, crackleClip, burstClip;
    public AudioSource? keys, crackle;

    private float effectsVolume = EffectsVolume.Default;
    private bool onAir;

    protected internal override void OnFirstFrame()
    {
        effectsVolume = EffectsVolume.Read(Game.Settings);
        controller ??= GetComponent<odometerHandler>();
        keys = EffectsVolume.Source(GameObject, null, loop: false, spatialBlend: 0f);
        keys.Volume = 1f;
        crackle = EffectsVolume.Source(GameObject, crackleClip, loop: true, spatialBlend: 0f);
    }

    protected internal override void OnFrame()
    {
        bool playing = controller?.pitAudio is { IsPlaying: true, Clip: not null };
        if (playing == onAir) return;
        onAir = playing;
        if (playing)
        {
            keys?.PlayOneShot(clickClip, ClickVolume * effectsVolume);
            if (crackle is not null)
            {
                crackle.Volume = CrackleVolume * effectsVolume;
                crackle.Play();
            }
            return;
        }
        crackle?.Stop();
        keys?.PlayOneShot(burstClip, BurstVolume * effectsVolume);
    }
}
