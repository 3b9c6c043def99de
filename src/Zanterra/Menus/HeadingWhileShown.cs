using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>
/// Gives a window's heading the name of the view on show (the settings window reads "Controls" while its
/// controls view is up) and puts the window's own heading back when the view goes.
/// </summary>
public sealed class HeadingWhileShown : Component
{
    public UILabel? Heading;
    public string Title = "";
    public string WindowTitle = "";

    protected internal override void OnEnabled() => Heading?.SetText(Title);

    protected internal override void OnDisabled() => Heading?.SetText(WindowTitle);
}
