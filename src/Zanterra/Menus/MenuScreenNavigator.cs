using Zanterra.Platform.Anim;
using Zanterra.Platform.Engine;

namespace Zanterra.Menus;

/// <summary>
/// A menu whose panels slide in and out along named paths: a main screen (bottom bar, two arrows, back button),
/// the customisation choice with its tyre, paint and suspension panels, options, the level choice, and the
/// single-player and network screens with their mode panels. Each button moves the panels it involves (linear,
/// 0.1 s each) and sets <see cref="CurrentMenu"/>. Its buttons call it; the panels and paths live in its scene.
/// </summary>
public sealed class MenuScreenNavigator : Component
{
    public enum Menus
    {
        MainMenu = 0, CustomizeSelection = 1, TireCustom = 2, PaintCustom = 3, SusCustom = 4, Options = 5,
        LevelSelect = 6, NetworkSingle = 7, Network = 8, Modes = 9, Mode = 10,
    }

    /// <summary>The level that leads to the network screen rather than the single-player one.</summary>
    public const string NetworkLevel = "staduim";
    public const float MoveSeconds = 0.1f;
    public const float IntroDelaySeconds = 0.5f;

    public const string TopLeft = "TopLeft_Trans", BottomRight = "BottomRight_Trans", BottomLeft = "BottomLeft_Trans",
        Center = "Center_Trans", CustomTypes = "CustomTypes", ArrowLeft = "Arrow_Left", ArrowRight = "Arrow_Right";
    /// <summary>Each path's partner that takes a panel back out.</summary>
    public const string Out = "_R";

    public Menus CurrentMenu = Menus.MainMenu;
    public string LevelName = "";
    public UiElements Elements = new();

    /// <summary>The panels of the menu, set in its scene.</summary>
    public sealed class UiElements
    {
        public GameObject? Back, BottomBar, ArrowRight, ArrowLeft, TirePanel, PaintPanel, SusPanel, CustomTypes,
            Options, LevelSelect, NetworkSingle, Network, Modes, Mode;
    }

    protected internal override void OnFirstFrame() => StartSequence(Intro());

    private IEnumerator<Wait> Intro()
    {
        yield return Wait.Seconds(IntroDelaySeconds);
        Move(Elements.Back, TopLeft);
        Move(Elements.BottomBar, BottomRight);
        ArrowsIn();
        CurrentMenu = Menus.MainMenu;
    }

    /// <summary>Moves a panel along a named path; a panel the scene does not set is skipped with a note.</summary>
    private void Move(GameObject? panel, string path)
    {
        if (panel is null)
        {
            Game.Log.Warning($"{nameof(MenuScreenNavigator)} on '{Name}': no panel set for the move along '{path}'.");
            return;
        }
        PathMover.MoveTo(panel, path, MoveSeconds, Ease.Linear);
    }

    private void In(GameObject? panel, string path) => Move(panel, path);
    private void OutOf(GameObject? panel, string path) => Move(panel, path + Out);

    private void ArrowsIn()
    {
        In(Elements.ArrowLeft, ArrowLeft);
        In(Elements.ArrowRight, ArrowRight);
    }

    private void ArrowsOut()
    {
        OutOf(Elements.ArrowLeft, ArrowLeft);
        OutOf(Elements.ArrowRight, ArrowRight);
    }

    // ---- the buttons: the forward moves, and the back button by current screen ----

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
        OutOf(Elements.Back, TopLeft);
        ArrowsOut();
        OutOf(Elements.BottomBar, BottomRight);
        In(Elements.LevelSelect, Center);
        CurrentMenu = Menus.LevelSelect;
    }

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
