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
    private int callsSeen;
    private float leftOnAir;
    private bool onAir;

    protected internal override void OnFirstFrame()
    {
        effectsVolume = EffectsVolume.Read(Game.Settings);
        controller ??= GetComponent<odometerHandler>();
        keys = EffectsVolume.Source(GameObject, null, loop: false, spatialBlend: 0f);
        keys.Volume = 1f;
        crackle = EffectsVolume.Source(GameObject, crackleClip, loop: true, spatialBlend: 0f);
        callsSeen = controller?.pitAudio?.PlayCount ?? 0;
    }

    // The channel stays open for the length of the call's clip from the moment it is played (game time, so a
    // pause holds it open), or until the call is stopped.
    protected internal override void OnFrame()
    {
        var call = controller?.pitAudio;
        if (call is null) return;
        if (call.PlayCount != callsSeen)
        {
            callsSeen = call.PlayCount;
            if (call.Clip is AudioClip clip) Open(clip.Length);
            return;
        }
        if (!onAir) return;
        leftOnAir -= Game.Time.FrameDelta;
        if (leftOnAir <= 0f || !call.IsPlaying) Close();
    }

    private void Open(float seconds)
    {
        onAir = true;
        leftOnAir = seconds;
        keys?.PlayOneShot(clickClip, ClickVolume * effectsVolume);
        if (crackle is null) return;
        crackle.Volume = CrackleVolume * effectsVolume;
        crackle.Play();
    }

    private void Close()
    {
        onAir = false;
        crackle?.Stop();
        keys?.PlayOneShot(burstClip, BurstVolume * effectsVolume);
    }
}
