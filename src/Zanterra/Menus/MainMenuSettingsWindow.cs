using Zanterra.Platform.Engine;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>The settings window: its options, the controls and bindings views, the display view and the credits.</summary>
public sealed class MainMenuSettingsWindow : MainMenuPart
{
    public MainMenuSettingsWindow(MainMenuController menu) : base(menu) { }

    public GameObject? SettingsWin, OpPanel, ControlsWind, BackFromSettings;
    /// <summary>The credits, shown in the settings window in place of the options.</summary>
    public GameObject? CreditsView;
    public GameObject? DisplayView;
    /// <summary>The leaderboard server's address.</summary>
    internal GameObject? OnlineView;
    /// <summary>The key and gamepad bindings view of the settings window.</summary>
    public GameObject? BindingsView;
    public GameObject[] SelectedLabels = Array.Empty<GameObject>();

    public void OpenSettings() => Menu.Overlay.OpenSuperWindow(SettingsWin, BackFromSettings);

    public void CloseSettings()
    {
        if (Showing(BindingsView))
        {
            CloseBindings();
            return;
        }
        if (Showing(ControlsWind))
        {
            CloseControlsWindow();
            return;
        }
        if (Showing(CreditsView))
        {
            CloseCredits();
            return;
        }
        if (Showing(DisplayView))
        {
            CloseDisplay();
            return;
        }
        if (Showing(OnlineView))
        {
            CloseOnline();
            return;
        }
        Menu.Overlay.CloseSuperWindow(SettingsWin, BackFromSettings);
    }

    public void OpenControlsWindow()
    {
        Hide(OpPanel);
        Show(ControlsWind);
        RefreshSelectedControlLabel();
    }

    public void CloseControlsWindow()
    {
        Show(OpPanel);
        Hide(ControlsWind);
    }

    /// <summary>The key and gamepad bindings, from the controls window and back to it.</summary>
    public void OpenBindings()
    {
        Hide(ControlsWind);
        Show(BindingsView);
    }

    public void CloseBindings()
    {
        Hide(BindingsView);
        Show(ControlsWind);
    }

    /// <summary>The controls window's picker: stored at once, the window stays open for the rest of the controls.</summary>
    public void ChooseScheme(ControlScheme scheme) => ControlChoice.Write(Game.Settings, scheme);

    public void OpenCredits()
    {
        Hide(OpPanel);
        Show(CreditsView);
    }

    public void CloseCredits()
    {
        Show(OpPanel);
        Hide(CreditsView);
    }

    public void OpenDisplay()
    {
        Hide(OpPanel);
        Show(DisplayView);
    }

    public void CloseDisplay()
    {
        Show(OpPanel);
        Hide(DisplayView);
    }

    internal void OpenOnline()
    {
        Hide(OpPanel);
        Show(OnlineView);
    }

    internal void CloseOnline()
    {
        Show(OpPanel);
        Hide(OnlineView);
    }

    public void ChoseControlOne() => ChooseControl(0);

    public void ChoseControlTwo() => ChooseControl(1);

    public void ChoseControlThree() => ChooseControl(2);

    public void ChoseControlFour() => ChooseControl(3);

    private void ChooseControl(int scheme)
    {
        Game.Settings.SetInt(SettingsKeys.GControls, scheme);
        RefreshSelectedControlLabel();
        CloseControlsWindow();
    }

    public void RefreshSelectedControlLabel()
    {
        foreach (var mark in SelectedLabels) mark?.SetActive(false);
        int chosen = Game.Settings.GetInt(SettingsKeys.GControls);
        if (chosen >= 0 && chosen < SelectedLabels.Length) SelectedLabels[chosen]?.SetActive(true);
        ControlsWind?.GetComponentInChildren<ControlPickerMarks>(true)?.Refresh();
    }
}
