using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>Gives the picker's button of the scheme in use the accent colour, and its line of explanation.</summary>
public sealed class ControlPickerMarks : Component
{
    public UIButton[] Buttons = Array.Empty<UIButton>();
    public UILabel? Description;
    public Func<ControlScheme>? Current;
    /// <summary>The chosen button's colour and the others' (the builder gives the theme's).</summary>
    public ColorF Chosen = ColorF.White, Normal = ColorF.Black;

    /// <summary>The index of the marked scheme, −1 before the first refresh.</summary>
    public int Marked { get; private set; } = -1;

    protected internal override void OnEnabled() => Refresh();

    public void Refresh()
    {
        if (Current is null) return;
        var scheme = Current();
        Marked = ControlChoice.All.IndexOf(scheme);
        for (int i = 0; i < Buttons.Length; i++)
            if (Buttons[i].Target is UISprite sprite) sprite.Color = i == Marked ? Chosen : Normal;
        Description?.SetText(ControlChoice.Description(scheme));
    }
}
