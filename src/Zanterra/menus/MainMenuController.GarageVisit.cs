namespace Zanterra.Menus;

public partial class MainMenuController
{
    /// <summary>
    /// Run each time the garage is entered afresh from the menu (not when it comes back from the track list or the
    /// settings): the scene puts away what the last visit left open, such as the paint strip and its notice.
    /// </summary>
    public Action? OnGarageEntered;

    private void EnterGarageAfresh() => OnGarageEntered?.Invoke();
}
