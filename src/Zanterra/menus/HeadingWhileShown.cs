using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>
/// Gives a window's heading the name of the view on show (the settings window reads "Controls" while its
/// controls view is up) and puts the window's own heading back when the view goes.
/// </summary>
public sealed class HeadingWhileShown : Component
{
    public UILabel? heading;
    public string title = "";
    public string windowTitle = "";

    protected internal override void OnEnabled() => heading?.SetText(title);

    protected internal override void OnDisabled() => heading?.SetText(windowTitle);
}
