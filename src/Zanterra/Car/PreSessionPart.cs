using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;

namespace Zanterra.Car;

/// <summary>
/// One job of the pre-session screen, owned by it: reaches the game and the settings store through the screen,
/// with the small widget steps every part of the screen uses.
/// </summary>
public abstract class PreSessionPart : ComponentPart
{
    protected PreSessionPart(PreSessionScreen screen) : base(screen) { }

    protected PreSessionScreen Screen => (PreSessionScreen)Owner;
    protected Game Game => Screen.Game;
    protected ISettingsStore Store => Screen.Game.Settings;

    /// <summary>The button an option's label sits on: the label's parent object.</summary>
    protected static UIButton? ButtonOf(UILabel? label) => label?.GameObject.Parent?.GetComponent<UIButton>();

    protected static void SetButtonSprite(UILabel? label, ColorF color)
    {
        if (label?.GameObject.Parent?.GetComponent<UISprite>() is { } sprite) sprite.Color = color;
    }

    protected static void SetText(UILabel? label, string text) => label?.SetText(text);

    protected static void SetColor(UISprite? sprite, ColorF color)
    {
        if (sprite is not null) sprite.Color = color;
    }
}
