using Zanterra.Platform.Engine;

namespace Zanterra.Menus;

/// <summary>
/// One job of the main menu, owned by its controller: reaches the game and the menu's shared panels through it.
/// Every panel change is a tween played forward to open and in reverse to close (see <see cref="MenuWindow"/>).
/// </summary>
public abstract class MainMenuPart : ComponentPart
{
    protected MainMenuPart(MainMenuController menu) : base(menu) { }

    protected MainMenuController Menu => (MainMenuController)Owner;
    protected Game Game => Menu.Game;
    protected MainMenuScreens Screens => Menu.Screens;

    protected static void Show(GameObject? obj) => obj?.SetActive(true);
    protected static void Hide(GameObject? obj) => obj?.SetActive(false);
    protected static void Open(GameObject? obj) => MenuWindow.Set(obj, true);
    protected static void Close(GameObject? obj) => MenuWindow.Set(obj, false);
    protected static bool Showing(GameObject? obj) => MenuWindow.IsShowing(obj);
}
