/*
 * Moves the menu between screens by sliding elements out and in, and records the screen reached in
 * CurrentMenu. Each forward button takes away what its starting screen shows, brings in the next
 * element and sets CurrentMenu. BackButton has no history to consult: it switches on CurrentMenu
 * and undoes the matching forward move. A changed forward move therefore needs the same change in
 * its BackButton case, or elements stay on screen or go missing. LevelName follows the same path,
 * set by LevelLoad and emptied on the way back to the level list.
 */
namespace Zanterra.Menus;

/// <summary>The menu's buttons: the forward moves, and the back button by current screen.</summary>
public sealed partial class MenuScreenNavigator
{
    public void CustomizeButton()
    {
        ArrowsOut();
        OutOf(Elements.BottomBar, BottomRight);
        In(Elements.CustomTypes, CustomTypes);
        CurrentMenu = Menus.CustomizeSelection;
    }

    public void TirePanelButton() => OpenCustomPanel(Elements.TirePanel, Menus.TireCustom);
    public void PaintPanelButton() => OpenCustomPanel(Elements.PaintPanel, Menus.PaintCustom);
    public void SusPanelButton() => OpenCustomPanel(Elements.SusPanel, Menus.SusCustom);

    /// <summary>
    /// Shared by the three customizing panels. The arrows and the bottom bar are not touched
    /// because CustomizeButton has already taken them out; they return only when BackButton leaves
    /// CustomizeSelection.
    /// </summary>
    private void OpenCustomPanel(Zanterra.Platform.Engine.GameObject? panel, Menus screen)
    {
        OutOf(Elements.CustomTypes, CustomTypes);
        In(panel, BottomLeft);
        CurrentMenu = screen;
    }

    public void Options()
    {
        ArrowsOut();
        OutOf(Elements.BottomBar, BottomRight);
        In(Elements.Options, Center);
        CurrentMenu = Menus.Options;
    }

    public void LevelSelect()
    {
        // The back element leaves only here, and only the LevelSelect case of BackButton brings it
        // in again, so it stays out on the network and mode screens further on.
        OutOf(Elements.Back, TopLeft);
        ArrowsOut();
        OutOf(Elements.BottomBar, BottomRight);
        In(Elements.LevelSelect, Center);
        CurrentMenu = Menus.LevelSelect;
    }

    /// <summary>
    /// Splits the path by name: NetworkLevel leads to the Network screen, any other name to
    /// NetworkSingle. A null name is stored as an empty string.
    /// </summary>
    public void LevelLoad(string lvl)
    {
        LevelName = lvl ?? "";
        OutOf(Elements.LevelSelect, Center);
        if (LevelName == NetworkLevel)
        {
            In(Elements.Network, Center);
            CurrentMenu = Menus.Network;
        }
        else
        {
            In(Elements.NetworkSingle, Center);
            CurrentMenu = Menus.NetworkSingle;
        }
    }

    public void Singleplayer()
    {
        OutOf(Elements.NetworkSingle, Center);
        In(Elements.Modes, Center);
        CurrentMenu = Menus.Modes;
    }

    /// <summary>
    /// From Network this opens Mode; from any other screen it does the same as Singleplayer and
    /// opens Modes. Mode and Modes are separate screens, and each has its own way back.
    /// </summary>
    public void Multiplayer()
    {
        if (CurrentMenu == Menus.Network)
        {
            OutOf(Elements.Network, Center);
            In(Elements.Mode, Center);
            CurrentMenu = Menus.Mode;
            return;
        }
        Singleplayer();
    }

    /// <summary>
    /// One step back per call. From Modes, for example, three calls pass through NetworkSingle and
    /// LevelSelect to MainMenu, where a further call does nothing.
    /// </summary>
    public void BackButton()
    {
        switch (CurrentMenu)
        {
            case Menus.MainMenu:
                break;
            case Menus.CustomizeSelection:
                ArrowsIn();
                In(Elements.BottomBar, BottomRight);
                OutOf(Elements.CustomTypes, CustomTypes);
                CurrentMenu = Menus.MainMenu;
                break;
            case Menus.TireCustom:
            case Menus.PaintCustom:
            case Menus.SusCustom:
                // The three panels share one case, so CurrentMenu picks which one slides out. It
                // must be read before it is overwritten below, and a further panel would need its
                // own branch here, as SusPanel is the fallback.
                OutOf(CurrentMenu == Menus.TireCustom ? Elements.TirePanel : CurrentMenu == Menus.PaintCustom ? Elements.PaintPanel : Elements.SusPanel, BottomLeft);
                In(Elements.CustomTypes, CustomTypes);
                CurrentMenu = Menus.CustomizeSelection;
                break;
            case Menus.Options:
                ArrowsIn();
                In(Elements.BottomBar, BottomRight);
                OutOf(Elements.Options, Center);
                CurrentMenu = Menus.MainMenu;
                break;
            case Menus.LevelSelect:
                In(Elements.Back, TopLeft);
                ArrowsIn();
                In(Elements.BottomBar, BottomRight);
                OutOf(Elements.LevelSelect, Center);
                CurrentMenu = Menus.MainMenu;
                break;
            case Menus.NetworkSingle:
                In(Elements.LevelSelect, Center);
                OutOf(Elements.NetworkSingle, Center);
                // The level choice is dropped with this screen. Going back from Modes keeps it,
                // because NetworkSingle still belongs to the chosen level.
                LevelName = "";
                CurrentMenu = Menus.LevelSelect;
                break;
            case Menus.Network:
                In(Elements.LevelSelect, Center);
                OutOf(Elements.Network, Center);
                LevelName = "";
                CurrentMenu = Menus.LevelSelect;
                break;
            case Menus.Modes:
                In(Elements.NetworkSingle, Center);
                OutOf(Elements.Modes, Center);
                CurrentMenu = Menus.NetworkSingle;
                break;
            case Menus.Mode:
                In(Elements.Network, Center);
                OutOf(Elements.Mode, Center);
                CurrentMenu = Menus.Network;
                break;
        }
    }
}
