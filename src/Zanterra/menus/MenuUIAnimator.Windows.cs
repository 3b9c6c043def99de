/*
 * Handles the settings window, the views inside it and the return to the panel it covered.
 * openSuperWindow notes the covered panel in tempOpened and its back button in backButTemp, and
 * closeSuperWindow reopens both and clears the fields, so the two calls belong in pairs. Within
 * the window the options give way to the controls or the credits, and the bindings are reached
 * from the controls. A control choice goes to Game.Settings, from which the marks are redrawn.
 */
using Zanterra.State;

namespace Zanterra.Menus;

// The settings window over whatever panel shows, its options, controls and credits, and the name editor.
public partial class MenuUIAnimator
{
    public void openSettings() => openSuperWindow(settingsWin, backFromSettings);

    /// <summary>
    /// Closes the innermost view that shows and returns, leaving the window itself open. Only when
    /// the bindings, controls and credits are all hidden does the call close the settings and bring
    /// the covered panel back.
    /// </summary>
    public void closeSettings()
    {
        if (Showing(bindingsView))
        {
            closeBindings();
            return;
        }
        if (Showing(controlsWind))
        {
            closeControlsWindow();
            return;
        }
        if (Showing(creditsView))
        {
            closeCredits();
            return;
        }
        closeSuperWindow(settingsWin, backFromSettings);
    }

    public void openControlsWindow()
    {
        Hide(opPanel);
        Show(controlsWind);
        // The marks are redrawn on each opening, so they show the stored choice even if it changed
        // while this view was hidden.
        refreshSelectedControlLabel();
    }

    public void closeControlsWindow()
    {
        Show(opPanel);
        Hide(controlsWind);
    }

    /// <summary>The key and gamepad bindings, from the controls window and back to it.</summary>
    public void openBindings()
    {
        Hide(controlsWind);
        Show(bindingsView);
    }

    public void closeBindings()
    {
        Hide(bindingsView);
        Show(controlsWind);
    }

    /// <summary>The controls window's picker: stored at once, the window stays open for the rest of the controls.</summary>
    public void ChooseScheme(ControlScheme scheme) => ControlChoice.Write(Game.Settings, scheme);

    public void openCredits()
    {
        Hide(opPanel);
        Show(creditsView);
    }

    public void closeCredits()
    {
        Show(opPanel);
        Hide(creditsView);
    }

    public void choseControlOne() => ChooseControl(0);
    public void choseControlTwo() => ChooseControl(1);
    public void choseControlThree() => ChooseControl(2);
    public void choseControlFour() => ChooseControl(3);

    /// <summary>
    /// Storing must come before the refresh, which takes the choice from the settings and not from
    /// this argument.
    /// </summary>
    private void ChooseControl(int scheme)
    {
        Game.Settings.SetInt(SettingsKeys.GControls, scheme);
        refreshSelectedControlLabel();
        closeControlsWindow();
    }

    public void refreshSelectedControlLabel()
    {
        foreach (var mark in SelectedLb) mark?.SetActive(false);
        int chosen = Game.Settings.GetInt(SettingsKeys.GControls);
        // The range check lets a stored value without a matching mark pass harmlessly: with four
        // marks, 3 lights the last one and 4 lights none.
        if (chosen >= 0 && chosen < SelectedLb.Length) SelectedLb[chosen]?.SetActive(true);
        controlsWind?.GetComponentInChildren<ControlPickerMarks>(true)?.Refresh();
    }

    /// <summary>
    /// Opens a full-screen window over the panel on show: that panel and its back button are hidden and
    /// remembered, and come back when the window closes.
    /// </summary>
    public void openSuperWindow(Platform.Engine.GameObject? win, Platform.Engine.GameObject? backbut)
    {
        // Without this check a second call would overwrite tempOpened and backButTemp, and closing
        // could no longer bring back the panel hidden the first time.
        if (Showing(win)) return;
        Open(win);
        Show(backbut);
        tempOpened = null;
        backButTemp = null;
        if (Showing(garageUI))
        {
            tempOpened = garageUI;
            // The back button depends on how the garage was entered. After a single event was
            // chosen, for instance, closeGarageButt is hidden and backButtonFromGarageToCareer is
            // the one kept.
            backButTemp = FirstShowing(closeGarageButt, backButtonFromGarageToCareer, backButtonFromPreRaceChamp);
        }
        else if (Showing(careerWindow))
        {
            tempOpened = careerWindow;
            backButTemp = Showing(backButtonFromCareer) ? backButtonFromCareer : null;
        }
        else if (Showing(championshipWindow))
        {
            tempOpened = championshipWindow;
            backButTemp = Showing(backButtonFromChampionship) ? backButtonFromChampionship : null;
        }
        else if (Showing(trackSelectionWindow))
        {
            tempOpened = trackSelectionWindow;
            backButTemp = Showing(backFromTrackSelectionToGarage) ? backFromTrackSelectionToGarage : null;
        }
        // The car buttons open and close apart from garageUI, so they have to be put away with it
        // or they would stay over the window.
        if (tempOpened == garageUI) GrowCarButtons(false);
        Close(tempOpened);
        Hide(backButTemp);
    }

    public void closeSuperWindow(Platform.Engine.GameObject? win, Platform.Engine.GameObject? backbut)
    {
        Close(win);
        Hide(backbut);
        if (tempOpened is not null)
        {
            Open(tempOpened);
            if (tempOpened == garageUI) GrowCarButtons(true);
        }
        // backButTemp is null when no back button was showing, and Show then does nothing. Both
        // fields are cleared afterwards so that a later close cannot reopen an old panel.
        Show(backButTemp);
        tempOpened = null;
        backButTemp = null;
    }

    /// <summary>
    /// The order of the candidates decides when several show; null means that none does.
    /// </summary>
    private static Platform.Engine.GameObject? FirstShowing(params Platform.Engine.GameObject?[] candidates)
    {
        foreach (var c in candidates)
            if (Showing(c)) return c;
        return null;
    }

    public void onOpenEditNamesWindow()
    {
        // The garage is told before the window opens; without a garage the call is skipped and the
        // window still opens.
        garage?.onOpenEditing();
        Open(editNamesWindow);
    }

    public void onCloseEditNamesWindow() => Close(editNamesWindow);
}
