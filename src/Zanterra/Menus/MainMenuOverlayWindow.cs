using Zanterra.Platform.Engine;

namespace Zanterra.Menus;

/// <summary>A full-screen window over the panel on show, which it hides and brings back.</summary>
public sealed class MainMenuOverlayWindow : MainMenuPart
{
    public MainMenuOverlayWindow(MainMenuController menu) : base(menu) { }

    /// <summary>The panel and the back button the open full-screen window hid, brought back when it closes.</summary>
    public GameObject? OpenedWindow, OpenedBackButton;

    /// <summary>
    /// Opens a full-screen window over the panel on show: that panel and its back button are hidden and
    /// remembered, and come back when the window closes.
    /// </summary>
    public void OpenSuperWindow(Platform.Engine.GameObject? win, Platform.Engine.GameObject? backbut)
    {
        if (Showing(win)) return;
        Open(win);
        Show(backbut);
        OpenedWindow = null;
        OpenedBackButton = null;
        if (Showing(Screens.GarageUI))
        {
            OpenedWindow = Screens.GarageUI;
            OpenedBackButton = FirstShowing(Screens.CloseGarageButt, Screens.BackButtonFromGarageToCareer, Screens.BackButtonFromPreRaceChamp);
        }
        else if (Showing(Screens.CareerWindow))
        {
            OpenedWindow = Screens.CareerWindow;
            OpenedBackButton = Showing(Screens.BackButtonFromCareer) ? Screens.BackButtonFromCareer : null;
        }
        else if (Showing(Screens.ChampionshipWindow))
        {
            OpenedWindow = Screens.ChampionshipWindow;
            OpenedBackButton = Showing(Screens.BackButtonFromChampionship) ? Screens.BackButtonFromChampionship : null;
        }
        else if (Showing(Screens.TrackSelectionWindow))
        {
            OpenedWindow = Screens.TrackSelectionWindow;
            OpenedBackButton = Showing(Screens.BackFromTrackSelectionToGarage) ? Screens.BackFromTrackSelectionToGarage : null;
        }
        if (OpenedWindow == Screens.GarageUI) Screens.GrowCarButtons(false);
        Close(OpenedWindow);
        Hide(OpenedBackButton);
    }

    public void CloseSuperWindow(Platform.Engine.GameObject? win, Platform.Engine.GameObject? backbut)
    {
        Close(win);
        Hide(backbut);
        if (OpenedWindow is not null)
        {
            Open(OpenedWindow);
            if (OpenedWindow == Screens.GarageUI) Screens.GrowCarButtons(true);
        }
        Show(OpenedBackButton);
        OpenedWindow = null;
        OpenedBackButton = null;
    }

    private static Platform.Engine.GameObject? FirstShowing(params Platform.Engine.GameObject?[] candidates)
    {
        foreach (var c in candidates)
            if (Showing(c)) return c;
        return null;
    }
}
