/*
 * Runs the settings window as a small stack of views and covers the menu panel beneath it while it
 * is open. OpenSettings and CloseSettings go through OpenSuperWindow and CloseSuperWindow, which
 * share TempOpened and BackButTemp: the first records the covered panel and its back button, the
 * second restores and clears them. Inside the window, OpPanel gives way to the controls, credits
 * or display view, and the bindings view sits one level deeper, behind the controls. The chosen
 * control scheme lives in Game.Settings, and the selection marks are redrawn from there.
 */
using Zanterra.State;

namespace Zanterra.Menus;

// The settings window over whatever panel shows, its options, controls and credits, and the name editor.
public partial class MainMenuController
{
    public void OpenSettings() => OpenSuperWindow(SettingsWin, BackFromSettings);

    /// <summary>
    /// Goes back one level per call: an inner view that shows is closed and the method returns, so
    /// the whole window closes only from the options. From the bindings it takes three calls:
    /// bindings to controls, controls to options, then out.
    /// </summary>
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
        CloseSuperWindow(SettingsWin, BackFromSettings);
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

    public void ChoseControlOne() => ChooseControl(0);
    public void ChoseControlTwo() => ChooseControl(1);
    public void ChoseControlThree() => ChooseControl(2);
    public void ChoseControlFour() => ChooseControl(3);

    /// <summary>
    /// The value is stored first because the refresh reads it back from the settings. Unlike
    /// ChooseScheme, this also returns to the options.
    /// </summary>
    private void ChooseControl(int scheme)
    {
        Game.Settings.SetInt(SettingsKeys.GControls, scheme);
        RefreshSelectedControlLabel();
        CloseControlsWindow();
    }

    /// <summary>
    /// Clears every mark before lighting one, so at most one stays lit. With four marks and a
    /// stored 2, SelectedLabels[2] lights; a stored value outside the array leaves them all dark.
    /// </summary>
    public void RefreshSelectedControlLabel()
    {
        foreach (var mark in SelectedLabels) mark?.SetActive(false);
        int chosen = Game.Settings.GetInt(SettingsKeys.GControls);
        if (chosen >= 0 && chosen < SelectedLabels.Length) SelectedLabels[chosen]?.SetActive(true);
        ControlsWind?.GetComponentInChildren<ControlPickerMarks>(true)?.Refresh();
    }

    /// <summary>
    /// Opens a full-screen window over the panel on show: that panel and its back button are hidden and
    /// remembered, and come back when the window closes.
    /// </summary>
    public void OpenSuperWindow(Platform.Engine.GameObject? win, Platform.Engine.GameObject? backbut)
    {
        // A repeated call must stop here, since going on would reset the two remembered fields and
        // the panel covered by the first call could be lost.
        if (Showing(win)) return;
        Open(win);
        Show(backbut);
        // Cleared first because no branch below may match, as over the lower menu; then nothing is
        // remembered and closing the window restores no panel.
        TempOpened = null;
        BackButTemp = null;
        if (Showing(GarageUI))
        {
            TempOpened = GarageUI;
            // The garage can be entered by several routes, each with its own way back, so the
            // button that is showing is remembered rather than a fixed one.
            BackButTemp = FirstShowing(CloseGarageButt, BackButtonFromGarageToCareer, BackButtonFromPreRaceChamp);
        }
        else if (Showing(CareerWindow))
        {
            TempOpened = CareerWindow;
            BackButTemp = Showing(BackButtonFromCareer) ? BackButtonFromCareer : null;
        }
        else if (Showing(ChampionshipWindow))
        {
            TempOpened = ChampionshipWindow;
            BackButTemp = Showing(BackButtonFromChampionship) ? BackButtonFromChampionship : null;
        }
        else if (Showing(TrackSelectionWindow))
        {
            TempOpened = TrackSelectionWindow;
            BackButTemp = Showing(BackFromTrackSelectionToGarage) ? BackFromTrackSelectionToGarage : null;
        }
        if (TempOpened == GarageUI) GrowCarButtons(false);
        Close(TempOpened);
        Hide(BackButTemp);
    }

    public void CloseSuperWindow(Platform.Engine.GameObject? win, Platform.Engine.GameObject? backbut)
    {
        Close(win);
        Hide(backbut);
        // Null means no panel was covered. The car buttons come back only with the garage,
        // matching their removal on opening.
        if (TempOpened is not null)
        {
            Open(TempOpened);
            if (TempOpened == GarageUI) GrowCarButtons(true);
        }
        Show(BackButTemp);
        TempOpened = null;
        BackButTemp = null;
    }

    private static Platform.Engine.GameObject? FirstShowing(params Platform.Engine.GameObject?[] candidates)
    {
        foreach (var c in candidates)
            if (Showing(c)) return c;
        return null;
    }

    public void OnOpenEditNamesWindow()
    {
        // garage is looked up on the first frame and may be null; the names window opens either
        // way.
        garage?.OnOpenEditing();
        Open(EditNamesWindow);
    }

    public void OnCloseEditNamesWindow() => Close(EditNamesWindow);
}
