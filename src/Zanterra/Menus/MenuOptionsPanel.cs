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
public sealed class MenuOptionsPanel : Component
{
    public const float DefaultEngineVolume = 0.5f;
    public const float DefaultEffectsVolume = 0.5f;
    public const float DefaultMusicVolume = 1f;

    public UISlider? EngineAudio, FxAudio, MusicAudio;
    public UIButton? Kmh, Mph;
    public UIButton? HaloOn, HaloOff;
    public UIButton? CameraTiltOn, CameraTiltOff;

    protected internal override void OnEnabled() => ShowStored();

    /// <summary>The looks and slider positions from the store.</summary>
    public void ShowStored()
    {
        var store = Game.Settings;
        bool tiltOff = store.HasKey(SettingsKeys.CameraTilt) && store.GetInt(SettingsKeys.CameraTilt) != 1;
        Pair(CameraTiltOn, CameraTiltOff, !tiltOff);
        Pair(Kmh, Mph, store.GetInt(SettingsKeys.SpeedUnit) != 1);
        Pair(HaloOn, HaloOff, store.GetInt(SettingsKeys.Halo) != 1);
        EngineAudio?.SetValueWithoutNotify(Stored(SettingsKeys.EngVol, DefaultEngineVolume));
        FxAudio?.SetValueWithoutNotify(Stored(SettingsKeys.EffectsVolume, DefaultEffectsVolume));
        MusicAudio?.SetValueWithoutNotify(Stored(SettingsKeys.Musvol, DefaultMusicVolume));
    }

    private float Stored(string key, float absent) => Game.Settings.HasKey(key) ? Game.Settings.GetFloat(key) : absent;

    private static void Pair(UIButton? first, UIButton? second, bool firstChosen)
    {
        if (first is not null) first.DisabledLook = !firstChosen;
        if (second is not null) second.DisabledLook = firstChosen;
    }

    public void OnEngineAudioValueChange()
    {
        if (EngineAudio is not null) Game.Settings.SetFloat(SettingsKeys.EngVol, EngineAudio.Value);
    }

    public void OnfxAudioValueChange()
    {
        if (FxAudio is null) return;
        Game.Settings.SetFloat(SettingsKeys.EffectsVolume, FxAudio.Value);
        MenuAudio.SetEffectsVolume(GameObject.Scene, FxAudio.Value);
    }

    public void OnMusicAudioValueChange()
    {
        if (MusicAudio is null) return;
        Game.Settings.SetFloat(SettingsKeys.Musvol, MusicAudio.Value);
        MenuAudio.SetMusicVolume(GameObject.Scene, MusicAudio.Value);
    }

    public void SetCameraTiltOn() => Choose(SettingsKeys.CameraTilt, 1, CameraTiltOn, CameraTiltOff);
    public void SetCameraTiltOff() => Choose(SettingsKeys.CameraTilt, 0, CameraTiltOff, CameraTiltOn);
    public void SetKmh() => Choose(SettingsKeys.SpeedUnit, 0, Kmh, Mph);
    public void SetMph() => Choose(SettingsKeys.SpeedUnit, 1, Mph, Kmh);
    public void SetHaloOn() => Choose(SettingsKeys.Halo, 0, HaloOn, HaloOff);
    public void SetHaloOff() => Choose(SettingsKeys.Halo, 1, HaloOff, HaloOn);

    private void Choose(string key, int value, UIButton? pressed, UIButton? other)
    {
        Game.Settings.SetInt(key, value);
        Pair(pressed, other, true);
    }
}
