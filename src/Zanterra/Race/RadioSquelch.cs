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

    public RaceSessionController? Controller;
    public AudioClip? ClickClip, CrackleClip, BurstClip;
    public AudioSource? Keys, Crackle;

    private float effectsVolume = EffectsVolume.Default;
    private int callsSeen;
    private float leftOnAir;
    private bool onAir;

    protected internal override void OnFirstFrame()
    {
        effectsVolume = EffectsVolume.Read(Game.Settings);
        Controller ??= GetComponent<RaceSessionController>();
        Keys = EffectsVolume.Source(GameObject, null, loop: false, spatialBlend: 0f);
        Keys.Volume = 1f;
        Crackle = EffectsVolume.Source(GameObject, CrackleClip, loop: true, spatialBlend: 0f);
        callsSeen = Controller?.Radio.PitAudio?.PlayCount ?? 0;
    }

    // The channel stays open for the length of the call's clip from the moment it is played (game time, so a
    // pause holds it open), or until the call is stopped.
    protected internal override void OnFrame()
    {
        var call = Controller?.Radio.PitAudio;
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
        Keys?.PlayOneShot(ClickClip, ClickVolume * effectsVolume);
        if (Crackle is null) return;
        Crackle.Volume = CrackleVolume * effectsVolume;
        Crackle.Play();
    }

    private void Close()
    {
        onAir = false;
        Crackle?.Stop();
        Keys?.PlayOneShot(BurstClip, BurstVolume * effectsVolume);
    }
}
