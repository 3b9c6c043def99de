using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>The garage: in from the menu or from a mode choice, and each way back out; the name editor.</summary>
public sealed class MainMenuGarageVisit : MainMenuPart
{
    public MainMenuGarageVisit(MainMenuController menu) : base(menu) { }


    /// <summary>
    /// Run each time the garage is entered afresh from the menu (not when it comes back from the track list or the
    /// settings): the scene puts away what the last visit left open, such as the paint strip and its notice.
    /// </summary>
    public Action? OnGarageEntered;

    private void EnterGarageAfresh() => OnGarageEntered?.Invoke();

    public void OpenGarageFromRace()
    {
        Show(Screens.GarageSelectCarButton);
        Game.Choices().AccFromRace = true;
        if (Game.Choices().RaceMode.IsChampionship()) ShutChampionshipWindowForGarage();
        EnterGarageAfresh();
        Close(Screens.LowerMenu);
        Open(Screens.GarageUI);
        Screens.GrowCarButtons(true);
    }

    public void ShutChampionshipWindowForGarage()
    {
        Close(Screens.ChampionshipWindow);
        Hide(Screens.BackButtonFromChampionship);
        Show(Screens.BackButtonFromPreRaceChamp);
    }

    public void ShutRaceSelectionForGarage()
    {
        Close(Screens.CareerWindow);
        Hide(Screens.BackButtonFromCareer);
        Show(Screens.BackButtonFromGarageToCareer);
    }

    public void BackFromGarageToChamp()
    {
        Close(Screens.GarageUI);
        Screens.GrowCarButtons(false);
        Hide(Screens.BackButtonFromPreRaceChamp);
        Menu.ModeChoice.OnOpenChampionshipSelectionWindow();
    }

    public void BackFromGarageToCareer()
    {
        Close(Screens.GarageUI);
        Screens.GrowCarButtons(false);
        Open(Screens.CareerWindow);
        Show(Screens.BackButtonFromCareer);
        Hide(Screens.BackButtonFromGarageToCareer);
    }

    public void ReOpenChalResumeFromGarage()
    {
        Close(Screens.GarageUI);
        Screens.GrowCarButtons(false);
    }

    /// <summary>The main menu's garage button: browsing only, so no select button.</summary>
    public void OnEnterGarage()
    {
        Game.Choices().AccFromRace = false;
        Hide(Screens.GarageSelectCarButton);
        Show(Screens.BackButtonIcon?.Parent);
        Show(Screens.BackButtonIcon);
        EnterGarageAfresh();
        Close(Screens.LowerMenu);
        Open(Screens.GarageUI);
        Screens.GrowCarButtons(true);
    }

    public void OnBackToMenuFromGarage()
    {
        Hide(Screens.BackButtonIcon);
        Hide(Screens.BackButtonIcon?.Parent);
        Hide(Screens.GarageSelectCarButton);
        Show(Screens.SettingsButton);
        Open(Screens.LowerMenu);
        Close(Screens.GarageUI);
        Screens.GrowCarButtons(false);
    }

    /// <summary>Esc in the garage: whichever way back is showing.</summary>
    public void GarageBack()
    {
        if (Showing(Screens.BackButtonFromPreRaceChamp)) BackFromGarageToChamp();
        else if (Showing(Screens.BackButtonFromGarageToCareer)) BackFromGarageToCareer();
        else OnBackToMenuFromGarage();
    }

    /// <summary>The name editor of the garage.</summary>
    public GameObject? EditNamesWindow;

    public void OnOpenEditNamesWindow()
    {
        Menu.CarShowcase?.Editor.OnOpenEditing();
        Open(EditNamesWindow);
    }

    public void OnCloseEditNamesWindow() => Close(EditNamesWindow);
}
