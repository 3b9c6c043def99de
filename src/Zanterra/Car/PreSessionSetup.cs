using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>The car set-up: front wing, rear wing and suspension, each high/medium/low, stored as chosen.</summary>
public sealed class PreSessionSetup : PreSessionPart
{
    public PreSessionSetup(PreSessionScreen screen) : base(screen) { }

    public UIButton? Winglow, Wingmed, Winghi, Rearlow, Rearmed, Rearhi, Over, Neu, Under;

    public void OnSetHighFront() => ChooseSetup(SettingsKeys.FwingSetup, 0);
    public void OnSetMedFront() => ChooseSetup(SettingsKeys.FwingSetup, 1);
    public void OnSetLowFront() => ChooseSetup(SettingsKeys.FwingSetup, 2);
    public void OnSetHighRear() => ChooseSetup(SettingsKeys.RwingSetup, 0);
    public void OnSetMedRear() => ChooseSetup(SettingsKeys.RwingSetup, 1);
    public void OnSetLowRear() => ChooseSetup(SettingsKeys.RwingSetup, 2);
    public void OnSetOver() => ChooseSetup(SettingsKeys.SuspensionSetup, 0);
    public void OnSetNeu() => ChooseSetup(SettingsKeys.SuspensionSetup, 1);
    public void OnSetUnder() => ChooseSetup(SettingsKeys.SuspensionSetup, 2);

    private void ChooseSetup(string key, int choice)
    {
        Store.SetInt(key, choice);
        ShowSetup(key, choice);
    }

    /// <summary>
    /// As the screen opens: the high/low and over/under buttons start unselected, then every stored set-up shows
    /// its choice. A value other than 0–2 changes nothing.
    /// </summary>
    internal void ShowStoredSetup()
    {
        ShowSelected(Winglow, false); ShowSelected(Winghi, false);
        ShowSelected(Rearlow, false); ShowSelected(Rearhi, false);
        ShowSelected(Over, false); ShowSelected(Under, false);
        ShowStored(SettingsKeys.FwingSetup);
        ShowStored(SettingsKeys.RwingSetup);
        ShowStored(SettingsKeys.SuspensionSetup);
    }

    private void ShowStored(string key)
    {
        if (!Store.HasKey(key)) return;
        int choice = Store.GetInt(key);
        if (choice >= 0 && choice <= 2) ShowSetup(key, choice);
    }

    /// <summary>Choice 0 is the high (or over) button, 1 the medium (or neutral), 2 the low (or under).</summary>
    private void ShowSetup(string key, int choice)
    {
        var (high, medium, low) = SetupButtons(key);
        ShowSelected(high, choice == 0);
        ShowSelected(medium, choice == 1);
        ShowSelected(low, choice == 2);
    }

    private (UIButton?, UIButton?, UIButton?) SetupButtons(string key) => key switch
    {
        SettingsKeys.FwingSetup => (Winghi, Wingmed, Winglow),
        SettingsKeys.RwingSetup => (Rearhi, Rearmed, Rearlow),
        _ => (Over, Neu, Under),
    };

    /// <summary>The chosen button shows normal, the others disabled-looking; all of them stay clickable.</summary>
    private static void ShowSelected(UIButton? button, bool selected)
    {
        if (button is not null) button.DisabledLook = !selected;
    }

    /// <summary>Whether a set-up button shows as the selected one.</summary>
    public static bool IsShownSelected(UIButton? button) => button is not null && !button.DisabledLook;
}
