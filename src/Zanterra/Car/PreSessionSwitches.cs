/*
 * Flips four session options between on and off, keeping a flag, a label and a colour sprite in
 * step for each. As the screen opens, the Show…On methods turn on those stored as 1, without
 * writing to the store. Later clicks go through Toggle, which decides by the flag, not the stored
 * value, so restoring must come first.
 */
using Zanterra.Menus;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>The on/off session options: damage, penalties, racing line, braking aid.</summary>
public sealed class PreSessionSwitches : PreSessionPart
{
    public const string OnText = "On";
    public const string OffText = "Off";

    public PreSessionSwitches(PreSessionScreen screen) : base(screen) { }

    /// <summary>
    /// PreSessionCounters disables the buttons that are parents of Rul and Dam when a championship
    /// locks its options.
    /// </summary>
    public UILabel? Dam, AutoBrak, Rul, Lin;
    public UISprite? DamCol, AutoBrakCol, RulCol, LinCol;
    public ColorF OnState = ColorF.Green, OffState = ColorF.Grey, ColorOn = ColorF.White, ColorOff = ColorF.White;

    /// <summary>
    /// All start false, and opening only ever raises them, so an absent or non-1 stored value
    /// leaves the option off.
    /// </summary>
    private bool damageEnabled, autoBrakeEnabled, rulesEnabled, racingLineEnabled;

    public bool DamageOn => damageEnabled;
    public bool AutoBrakeOn => autoBrakeEnabled;
    public bool RulesOn => rulesEnabled;
    public bool RaceLineOn => racingLineEnabled;

    public void OnDamageChange() => Toggle(Dam, DamCol, ref damageEnabled, SettingsKeys.Paired(SettingsKeys.Damage, Game.Choices().RaceMode));

    public void OnRulChange() => Toggle(Rul, RulCol, ref rulesEnabled, SettingsKeys.Paired(SettingsKeys.Rules, Game.Choices().RaceMode));

    public void OnRaceLineChange() => Toggle(Lin, LinCol, ref racingLineEnabled, SettingsKeys.RaceLine);

    /// <summary>
    /// The braking aid: switching it off always stores 0; switching it on stores 1 only outside the championship,
    /// where the aid is the player's own choice (in a championship only the screen changes).
    /// </summary>
    public void OnFailChange()
    {
        bool storeOn = !Game.Choices().RaceMode.IsChampionship();
        // In a championship with 1 stored, a click to off stores 0 and a second click shows "On"
        // while 0 stays stored.
        Toggle(AutoBrak, AutoBrakCol, ref autoBrakeEnabled, SettingsKeys.AutoBrake, storeOn);
    }

    internal void ShowRulesOn() => ShowOn(Rul, RulCol, ref rulesEnabled);
    internal void ShowDamageOn() => ShowOn(Dam, DamCol, ref damageEnabled);
    internal void ShowRaceLineOn() => ShowOn(Lin, LinCol, ref racingLineEnabled);
    internal void ShowAutoBrakeOn() => ShowOn(AutoBrak, AutoBrakCol, ref autoBrakeEnabled);

    /// <summary>
    /// Leaves the button's own sprite colour alone, unlike Toggle.
    /// </summary>
    private void ShowOn(UILabel? label, UISprite? state, ref bool flag)
    {
        SetText(label, OnText);
        SetColor(state, OnState);
        flag = true;
    }

    /// <summary>
    /// The flag is passed by ref so one body can flip whichever option's field the caller hands in.
    /// </summary>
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
