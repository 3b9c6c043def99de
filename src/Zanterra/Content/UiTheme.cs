using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content;

/// <summary>
/// The game's look for menus and the head-up display: dark translucent panels, one warm accent for focus and
/// selection, white text with secondary text at 70 %, and the font sizes in canvas units.
/// </summary>
public static class UiTheme
{
    public static readonly ColorF Panel = new(12f / 255f, 16f / 255f, 24f / 255f, 0.85f);
    public static readonly ColorF PanelSolid = new(12f / 255f, 16f / 255f, 24f / 255f, 0.96f);
    public static readonly ColorF Accent = ColorF.Hex("#FF7A1A");
    public static readonly ColorF Text = ColorF.White;
    public static readonly ColorF SecondaryText = new(1f, 1f, 1f, 0.7f);
    /// <summary>Text on the accent and other light fills.</summary>
    public static readonly ColorF DarkText = new(12f / 255f, 16f / 255f, 24f / 255f, 1f);
    public static readonly ColorF Button = new(0.17f, 0.2f, 0.27f, 0.95f);
    public static readonly ColorF Field = new(0.04f, 0.05f, 0.08f, 0.9f);
    public static readonly ColorF Track = new(1f, 1f, 1f, 0.16f);

    public const float PanelRadius = 12f;
    public const float ButtonRadius = 10f;

    public const float TitleSize = 112f;
    public const float HeadingSize = 40f;
    public const float BodySize = 24f;
    public const float ButtonTextSize = 26f;
    public const float SmallSize = 18f;
    /// <summary>Speed and gear read-outs.</summary>
    public const float HudLargeSize = 64f;
    public const float HudSize = 28f;

    /// <summary>A fresh style for a scene's UI root.</summary>
    public static UiStyle CreateStyle() => new()
    {
        Panel = Panel,
        PanelRadius = PanelRadius,
        Accent = Accent,
        Text = Text,
        DarkText = DarkText,
        SecondaryAlpha = SecondaryText.A,
        Button = Button,
        ButtonRadius = ButtonRadius,
        Field = Field,
        Track = Track,
        TitleSize = TitleSize,
        HeadingSize = HeadingSize,
        BodySize = BodySize,
        ButtonTextSize = ButtonTextSize,
        SmallSize = SmallSize,
    };
}
