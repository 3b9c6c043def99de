using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>
/// The options panel: three volumes, the speed unit, the halo and the camera tilt. It shows the stored values
/// whenever it becomes active and stores each change at once; the effect and music volumes also change the
/// menu's own sounds at once. Of each pair, the chosen button has the normal look and the other the disabled
/// look, though both stay clickable.
/// </summary>
public sealed class OptionsHandler : Component
{
    public const float DefaultEngineVolume = 0.5f;
    public const float DefaultEffectsVolume = 0.5f;
    public const float DefaultMusicVolume = 1f;

    public UISlider? engineAudio, fxAudio, musicAudio;
    public UIButton? kmh, mph;
    public UIButton? haloOn, haloOff;
    public UIButton? cameraTiltOn, cameraTiltOff;
    public GameObject? ncs, cssfx, ssf, usf, mds;

    protected internal override void OnFirstFrame()
    {
        var scene = GameObject.Scene;
        ncs = scene.FindAnywhere(MenuUIAnimator.EffectsSoundNewCar);
        cssfx = scene.FindAnywhere(MenuUIAnimator.EffectsSoundClick);
        ssf = scene.FindAnywhere(MenuUIAnimator.EffectsSoundSpray);
        usf = scene.FindAnywhere(MenuUIAnimator.EffectsSoundUpgrade);
        mds = scene.FindAnywhere(MenuUIAnimator.MusicObject);
    }

    protected internal override void OnEnabled() => ShowStored();

    /// <summary>The looks and slider positions from the store.</summary>
    public void ShowStored()
    {
        var store = Game.Settings;
        bool tiltOff = store.HasKey(SettingsKeys.cameraTilt) && store.GetInt(SettingsKeys.cameraTilt) != 1;
        Pair(cameraTiltOn, cameraTiltOff, !tiltOff);
        Pair(kmh, mph, store.GetInt(SettingsKeys.speedUnit) != 1);
        Pair(haloOn, haloOff, store.GetInt(SettingsKeys.Halo) != 1);
        engineAudio?.SetValueWithoutNotify(Stored(SettingsKeys.engVol, DefaultEngineVolume));
        fxAudio?.SetValueWithoutNotify(Stored(SettingsKeys.fxvol, DefaultEffectsVolume));
        musicAudio?.SetValueWithoutNotify(Stored(SettingsKeys.musvol, DefaultMusicVolume));
    }

    private float Stored(string key, float absent) => Game.Settings.HasKey(key) ? Game.Settings.GetFloat(key) : absent;

    private static void Pair(UIButton? first, UIButton? second, bool firstChosen)
    {
        if (first is not null) first.DisabledLook = !firstChosen;
        if (second is not null) second.DisabledLook = firstChosen;
    }

    public void OnEngineAudioValueChange()
    {
        if (engineAudio is not null) Game.Settings.SetFloat(SettingsKeys.engVol, engineAudio.value);
    }

    public void OnfxAudioValueChange()
    {
        if (fxAudio is null) return;
        Game.Settings.SetFloat(SettingsKeys.fxvol, fxAudio.value);
        MenuAudio.SetEffectsVolume(GameObject.Scene, fxAudio.value);
    }

    public void OnMusicAudioValueChange()
    {
        if (musicAudio is null) return;
        Game.Settings.SetFloat(SettingsKeys.musvol, musicAudio.value);
        MenuAudio.SetMusicVolume(GameObject.Scene, musicAudio.value);
    }

    public void setCameraTiltOn() => Choose(SettingsKeys.cameraTilt, 1, cameraTiltOn, cameraTiltOff);
    public void setCameraTiltOff() => Choose(SettingsKeys.cameraTilt, 0, cameraTiltOff, cameraTiltOn);
    public void setKmh() => Choose(SettingsKeys.speedUnit, 0, kmh, mph);
    public void setMph() => Choose(SettingsKeys.speedUnit, 1, mph, kmh);
    public void setHaloOn() => Choose(SettingsKeys.Halo, 0, haloOn, haloOff);
    public void setHaloOff() => Choose(SettingsKeys.Halo, 1, haloOff, haloOn);

    private void Choose(string key, int value, UIButton? pressed, UIButton? other)
    {
        Game.Settings.SetInt(key, value);
        Pair(pressed, other, true);
    }
}
