using Zanterra.Menus;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>The on/off session options (damage, penalties, racing line, braking aid) and the steering input.</summary>
public sealed class PreSessionSwitches : PreSessionPart
{
    public const string OnText = "On";
    public const string OffText = "Off";

    /// <summary>Steering input names by "actualControl": 0 tilt, 1 touch buttons, 2 analog stick.</summary>
    public static readonly IReadOnlyList<string> ControlNames = Array.AsReadOnly(new[] { "Tilt", "Touch", "Analog" });

    public PreSessionSwitches(PreSessionScreen screen) : base(screen) { }

    public UILabel? Dam, AutoBrak, Rul, Tilt, Lin;
    public UISprite? DamCol, AutoBrakCol, RulCol, TiltCol, LinCol;
    public ColorF OnState = ColorF.Green, OffState = ColorF.Grey, ColorOn = ColorF.White, ColorOff = ColorF.White;

    private bool damageEnabled, autoBrakeEnabled, rulesEnabled, racingLineEnabled;

    public bool DamageOn => damageEnabled;
    public bool AutoBrakeOn => autoBrakeEnabled;
    public bool RulesOn => rulesEnabled;
    public bool RaceLineOn => racingLineEnabled;

    public void OnDamageChange() => Toggle(Dam, DamCol, ref damageEnabled, SettingsKeys.Paired(SettingsKeys.Damage));

    public void OnRulChange() => Toggle(Rul, RulCol, ref rulesEnabled, SettingsKeys.Paired(SettingsKeys.Rules));

    public void OnRaceLineChange() => Toggle(Lin, LinCol, ref racingLineEnabled, SettingsKeys.RaceLine);

    /// <summary>
    /// The braking aid: switching it off always stores 0; switching it on stores 1 only outside the championship,
    /// where the aid is the player's own choice (in a championship only the screen changes).
    /// </summary>
    public void OnFailChange()
    {
        bool storeOn = !MainMenuController.RaceMode.IsChampionship();
        Toggle(AutoBrak, AutoBrakCol, ref autoBrakeEnabled, SettingsKeys.AutoBrake, storeOn);
    }

    /// <summary>
    /// The next of the control picker's schemes (keyboard → gamepad → tilt → on-screen buttons → on-screen
    /// stick → keyboard), stored as the options' picker stores it.
    /// </summary>
    public void OnTiltChange()
    {
        var next = ControlChoice.Next(ControlChoice.Read(Store, Game.Input.GamepadConnected));
        ControlChoice.Write(Store, next);
        SetText(Tilt, ControlChoice.Name(next));
        SetButtonSprite(Tilt, ColorOn);
        SetColor(TiltCol, Screen.Level(Array.IndexOf(ControlChoice.All, next)));
    }

    /// <summary>
    /// The control picker's scheme as the screen opens; a known layout index is written back as it stands, and
    /// an unknown one is left alone.
    /// </summary>
    internal void ShowSteeringInput()
    {
        var scheme = ControlChoice.Read(Store, Game.Input.GamepadConnected);
        SetText(Tilt, ControlChoice.Name(scheme));
        int v = Store.GetInt(SettingsKeys.ActualControl);
        if (v >= 0 && v < ControlNames.Count)
        {
            SetColor(TiltCol, Screen.Level(Array.IndexOf(ControlChoice.All, scheme)));
            SetButtonSprite(Tilt, ColorOff);
            Store.SetInt(SettingsKeys.ActualControl, v);
        }
    }

    internal void ShowRulesOn() => ShowOn(Rul, RulCol, ref rulesEnabled);
    internal void ShowDamageOn() => ShowOn(Dam, DamCol, ref damageEnabled);
    internal void ShowRaceLineOn() => ShowOn(Lin, LinCol, ref racingLineEnabled);
    internal void ShowAutoBrakeOn() => ShowOn(AutoBrak, AutoBrakCol, ref autoBrakeEnabled);

    private void ShowOn(UILabel? label, UISprite? state, ref bool flag)
    {
        SetText(label, OnText);
        SetColor(state, OnState);
        flag = true;
    }

    private void Toggle(UILabel? label, UISprite? state, ref bool flag, string key, bool storeWhenOn = true)
    {
        if (flag)
        {
            SetColor(state, OffState);
            SetText(label, OffText);
            flag = false;
            SetButtonSprite(label, ColorOff);
            Store.SetInt(key, 0);
            return;
        }
        SetColor(state, OnState);
        SetText(label, OnText);
        flag = true;
        SetButtonSprite(label, ColorOn);
        if (storeWhenOn) Store.SetInt(key, 1);
    }
}
