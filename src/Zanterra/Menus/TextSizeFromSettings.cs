using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>On every scene's UI root: its labels take the stored text size.</summary>
public sealed class TextSizeFromSettings : Component
{
    protected internal override void OnCreated() => Apply();

    public void Apply()
    {
        if (GetComponent<UIRoot>() is UIRoot root) root.TextScale = DisplayOptions.TextScale(Game.Settings);
    }
}
