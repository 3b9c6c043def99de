using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

public partial class PreSessionScreen
{
    public void onSetHighFront() => ChooseSetup(SettingsKeys.fwingSetup, 0);
    public void onSetMedFront() => ChooseSetup(SettingsKeys.fwingSetup, 1);
    public void onSetLowFront() => ChooseSetup(SettingsKeys.fwingSetup, 2);
    public void onSetHighRear() => ChooseSetup(SettingsKeys.rwingSetup, 0);
    public void onSetMedRear() => ChooseSetup(SettingsKeys.rwingSetup, 1);
    public void onSetLowRear() => ChooseSetup(SettingsKeys.rwingSetup, 2);
    public void onSetOver() => ChooseSetup(SettingsKeys.suspensionSetup, 0);
    public void onSetNeu() => ChooseSetup(SettingsKeys.suspensionSetup, 1);
    public void onSetUnder() => ChooseSetup(SettingsKeys.suspensionSetup, 2);

    private void ChooseSetup(string key, int choice)
    {
        Store.SetInt(key, choice);
        ShowSetup(key, choice);
    }

    /// <summary>
    /// As the screen opens: the high/low and over/under buttons start unselected, then every stored set-up shows
    /// its choice. A value other than 0–2 changes nothing.
    /// </summary>
    private void ShowStoredSetup()
    {
        ShowSelected(Winglow, false); ShowSelected(Winghi, false);
        ShowSelected(Rearlow, false); ShowSelected(Rearhi, false);
        ShowSelected(Over, false); ShowSelected(Under, false);
        ShowStored(SettingsKeys.fwingSetup);
        ShowStored(SettingsKeys.rwingSetup);
        ShowStored(SettingsKeys.suspensionSetup);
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
        SettingsKeys.fwingSetup => (Winghi, Wingmed, Winglow),
        SettingsKeys.rwingSetup => (Rearhi, Rearmed, Rearlow),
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
