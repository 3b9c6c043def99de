/*
 * Moves between screens by sliding the old panels out and the new ones in, then recording the new
 * screen in currentMenu. Apart from Multiplayer, the forward methods do not check the current
 * screen, so each relies on being called from the one whose panels it removes. BackButton reads
 * currentMenu and reverses the matching forward move. A panel move added on one side therefore
 * needs its counterpart on the other, with the same path name, because OutOf only appends the
 * return suffix to it.
 */
namespace Zanterra.Menus;

/// <summary>The menu's buttons: the forward moves, and the back button by current screen.</summary>
public sealed partial class MenuManagerSR
{
    public void CustomizeButton()
    {
        ArrowsOut();
        OutOf(uie.bottomBar, BottomRight);
        In(uie.customTypes, CustomTypes);
        currentMenu = Menus.CustomizeSelection;
    }

    public void TirePanelButton() => OpenCustomPanel(uie.tirePanel, Menus.TireCustom);
    public void PaintPanelButton() => OpenCustomPanel(uie.paintPanel, Menus.PaintCustom);
    public void SusPanelButton() => OpenCustomPanel(uie.susPanel, Menus.SusCustom);

    /// <summary>
    /// The three panels share the BottomLeft path, so only the recorded screen tells BackButton
    /// which of them to take out.
    /// </summary>
    private void OpenCustomPanel(Zanterra.Platform.Engine.GameObject? panel, Menus screen)
    {
        OutOf(uie.customTypes, CustomTypes);
        In(panel, BottomLeft);
        currentMenu = screen;
    }

    public void Options()
    {
        ArrowsOut();
        OutOf(uie.bottomBar, BottomRight);
        In(uie.options, Center);
        currentMenu = Menus.Options;
    }

    public void LevelSelect()
    {
        // The back panel slides out here and comes in again in BackButton's LevelSelect case.
        OutOf(uie.back, TopLeft);
        ArrowsOut();
        OutOf(uie.bottomBar, BottomRight);
        In(uie.levelSelect, Center);
        currentMenu = Menus.LevelSelect;
    }

    public void LevelLoad(string lvl)
    {
        // A null level becomes empty and so leads to the single-player screen. The match with
        // NetworkLevel is exact, including case and spelling.
        levelName = lvl ?? "";
        OutOf(uie.levelSelect, Center);
        if (levelName == NetworkLevel)
        {
            In(uie.network, Center);
            currentMenu = Menus.Network_;
        }
        else
        {
            In(uie.networkSingle, Center);
            currentMenu = Menus.NetworkSingle;
        }
    }

    public void Singleplayer()
    {
        OutOf(uie.networkSingle, Center);
        In(uie.modes, Center);
        currentMenu = Menus.Modes;
    }

    public void Multiplayer()
    {
        // The current screen decides, not levelName: the network screen leads to its mode panel,
        // while a call from another screen acts as Singleplayer and opens the modes panel.
        if (currentMenu == Menus.Network_)
        {
            OutOf(uie.network, Center);
            In(uie.mode, Center);
            currentMenu = Menus.Mode;
            return;
        }
        Singleplayer();
    }

    public void BackButton()
    {
        switch (currentMenu)
        {
            case Menus.MainMenu:
                break;
            case Menus.CustomizeSelection:
                ArrowsIn();
                In(uie.bottomBar, BottomRight);
                OutOf(uie.customTypes, CustomTypes);
                currentMenu = Menus.MainMenu;
                break;
            case Menus.TireCustom:
            case Menus.PaintCustom:
            case Menus.SusCustom:
                // One case serves all three panels, so the one to remove is picked from
                // currentMenu, which must not change until after this line.
                OutOf(currentMenu == Menus.TireCustom ? uie.tirePanel : currentMenu == Menus.PaintCustom ? uie.paintPanel : uie.susPanel, BottomLeft);
                In(uie.customTypes, CustomTypes);
                currentMenu = Menus.CustomizeSelection;
                break;
            case Menus.Options:
                ArrowsIn();
                In(uie.bottomBar, BottomRight);
                OutOf(uie.options, Center);
                currentMenu = Menus.MainMenu;
                break;
            case Menus.LevelSelect:
                In(uie.back, TopLeft);
                ArrowsIn();
                In(uie.bottomBar, BottomRight);
                OutOf(uie.levelSelect, Center);
                currentMenu = Menus.MainMenu;
                break;
            case Menus.NetworkSingle:
                In(uie.levelSelect, Center);
                OutOf(uie.networkSingle, Center);
                // Back at the level choice no level is chosen, so the name is cleared. Going back
                // from Modes or Mode keeps it, because that step returns to the screen of the same
                // level.
                levelName = "";
                currentMenu = Menus.LevelSelect;
                break;
            case Menus.Network_:
                In(uie.levelSelect, Center);
                OutOf(uie.network, Center);
                levelName = "";
                currentMenu = Menus.LevelSelect;
                break;
            case Menus.Modes:
                In(uie.networkSingle, Center);
                OutOf(uie.modes, Center);
                currentMenu = Menus.NetworkSingle;
                break;
            case Menus.Mode:
                In(uie.network, Center);
                OutOf(uie.mode, Center);
                currentMenu = Menus.Network_;
                break;
        }
    }
}
