using Zanterra.Platform.Engine;

namespace Zanterra.Menus;

/// <summary>A full-screen window over the panel on show, which it hides and brings back.</summary>
public sealed class MainMenuOverlayWindow : MainMenuPart
{
    public MainMenuOverlayWindow(MainMenuController menu) : base(menu) { }

    /// <summary>The panel and the back button the open full-screen window hid, brought back when it closes.</summary>
    public GameObject? TempOpened, BackButTemp;

    /// <summary>
    /// Opens a full-screen window over the panel on show: that panel and its back button are hidden and
    /// remembered, and come back when the window closes.
    /// </summary>
    public void OpenSuperWindow(Platform.Engine.GameObject? win, Platform.Engine.GameObject? backbut)
    {
        if (Showing(win)) return;
        Open(win);
        Show(backbut);
        TempOpened = null;
        BackButTemp = null;
        if (Showing(Screens.GarageUI))
        {
            TempOpened = Screens.GarageUI;
            BackButTemp = FirstShowing(Screens.CloseGarageButt, Screens.BackButtonFromGarageToCareer, Screens.BackButtonFromPreRaceChamp);
        }
        else if (Showing(Screens.CareerWindow))
        {
            TempOpened = Screens.CareerWindow;
            BackButTemp = Showing(Screens.BackButtonFromCareer) ? Screens.BackButtonFromCareer : null;
        }
        else if (Showing(Screens.ChampionshipWindow))
        {
            TempOpened = Screens.ChampionshipWindow;
            BackButTemp = Showing(Screens.BackButtonFromChampionship) ? Screens.BackButtonFromChampionship : null;
        }
        else if (Showing(Screens.TrackSelectionWindow))
        {
            TempOpened = Screens.TrackSelectionWindow;
            BackButTemp = Showing(Screens.BackFromTrackSelectionToGarage) ? Screens.BackFromTrackSelectionToGarage : null;
        }
        if (TempOpened == Screens.GarageUI) Screens.GrowCarButtons(false);
        Close(TempOpened);
        Hide(BackButTemp);
    }

    public void CloseSuperWindow(Platform.Engine.GameObject? win, Platform.Engine.GameObject? backbut)
    {
        Close(win);
        Hide(backbut);
        if (TempOpened is not null)
        {
            Open(TempOpened);
            if (TempOpened == Screens.GarageUI) Screens.GrowCarButtons(true);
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
}
