using Zanterra.Platform.Engine;

namespace Zanterra.Menus;

/// <summary>The main menu's panels and back buttons that more than one of its jobs opens, closes or looks at.</summary>
public sealed class MainMenuScreens : ComponentPart
{
    public MainMenuScreens(MainMenuController menu) : base(menu) { }

    public GameObject? LowerMenu;
    public GameObject? GarageUI;
    public GameObject? MenuPrevCarButt, MenuNextCarButt;
    public GameObject? GarageSelectCarButton;
    public GameObject? CareerWindow;
    public GameObject? ChampionshipWindow;
    public GameObject? ChampionshipAlertWindow;
    public GameObject? DriverSelection;
    public GameObject? TrackSelectionWindow;
    public GameObject? SettingsButton, CloseGarageButt, BackButtonIcon;
    public GameObject? BackButtonFromCareer, BackButtonFromGarageToCareer, BackButtonFromChampionship,
        BackButtonFromPreRaceChamp, BackFromTrackSelectionToGarage;

    /// <summary>The garage's previous and next car buttons grow in with it and shrink away as it closes.</summary>
    public void GrowCarButtons(bool grow)
    {
        MenuWindow.Set(MenuPrevCarButt, grow);
        MenuWindow.Set(MenuNextCarButt, grow);
    }
}
