using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>How a control looks at the moment: set each frame by the UI root from pointer, focus and state.</summary>
public enum UiLook : byte { Normal, Hover, Pressed, Disabled }

/// <summary>
/// The colours and sizes widgets fall back on when they are not given their own. Each UI root has one; the
/// game's theme fills it. The defaults are a plain dark menu look.
/// </summary>
public sealed class UiStyle
{
    public ColorF Panel = new(12f / 255f, 16f / 255f, 24f / 255f, 0.85f);
    public float PanelRadius = 12f;
    public ColorF Accent = ColorF.Hex("#FF7A1A");
    public ColorF Text = ColorF.White;
    /// <summary>Text on fills too light for <see cref="Text"/> to read on (the accent): the panels' near-black.</summary>
    public ColorF DarkText = new(12f / 255f, 16f / 255f, 24f / 255f, 1f);
    /// <summary>Opacity of secondary text (captions, table headers, placeholders).</summary>
    public float SecondaryAlpha = 0.7f;
    public ColorF Button = new(0.17f, 0.2f, 0.27f, 0.95f);
    public float ButtonRadius = 10f;
    public ColorF Field = new(0.04f, 0.05f, 0.08f, 0.9f);
    public ColorF Track = new(1f, 1f, 1f, 0.16f);
    public ColorF RowShade = new(1f, 1f, 1f, 0.06f);
    public ColorF RowShadeAlternate = new(1f, 1f, 1f, 0.02f);
    /// <summary>The disabled look: greyed and at this opacity, children included.</summary>
    public float DisabledAlpha = 0.4f;
    /// <summary>The disabled look on a button that still clicks (the option not chosen of a pair): greyed, less faded.</summary>
    public float UnchosenAlpha = 0.6f;
    public float HoverLighten = 0.15f;
    public float PressedDarken = 0.78f;
    public float FocusRingThickness = 3f;

    public float TitleSize = 72f;
    public float HeadingSize = 36f;
    public float BodySize = 24f;
    public float ButtonTextSize = 24f;
    public float SmallSize = 18f;

    public ColorF SecondaryText => Text.WithAlpha(Text.A * SecondaryAlpha);

    /// <summary>The colour a control shows in a look: lighter on hover, darker when pressed, grey when disabled.</summary>
    public ColorF ApplyLook(ColorF c, UiLook look) => look switch
    {
        UiLook.Hover => new ColorF(c.R + (1f - c.R) * HoverLighten, c.G + (1f - c.G) * HoverLighten, c.B + (1f - c.B) * HoverLighten, c.A),
        UiLook.Pressed => c.Scaled(PressedDarken),
        UiLook.Disabled => Grey(c),
        _ => c,
    };

    private static ColorF Grey(ColorF c)
    {
        float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        return new ColorF(l, l, l, c.A);
    }
}
