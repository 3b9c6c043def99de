using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>
/// A window or bar: a dark translucent rounded backing (the style's panel colour unless given one) that groups
/// controls. The front-most panel with controls takes the arrow keys, and Esc runs its <see cref="BackAction"/>.
/// A panel stops the pointer reaching controls it covers, unless <see cref="BlocksPointer"/> is off.
/// </summary>
public sealed class UIPanel : UIWidget
{
    public bool DrawBacking = true;
    public ColorF? BackingColor;
    /// <summary>Corner radius; below 0 takes the style's.</summary>
    public float CornerRadius = -1f;
    public ColorF? BorderColor;
    public float BorderThickness;
    /// <summary>Cuts the children's painting and pointer hits to the panel's rectangle (scrolling lists).</summary>
    public bool ClipChildren;
    /// <summary>Esc or the gamepad's east button while this is the front-most panel.</summary>
    public Action? BackAction;
    /// <summary>The panel's controls form one group for the arrow keys; off for panels that only decorate.</summary>
    public bool IsFocusGroup = true;
    public bool BlocksPointer = true;

    protected internal override void OnPaint(in UiPaintContext ctx)
    {
        float scale = MathF.Min(MathF.Abs(WorldScale.X), MathF.Abs(WorldScale.Y));
        float radius = (CornerRadius >= 0f ? CornerRadius : ctx.Style.PanelRadius) * scale;
        if (DrawBacking)
        {
            var c = BackingColor ?? ctx.Style.Panel;
            ctx.List.Rect(Rect, c.WithAlpha(c.A * WorldAlpha), radius);
        }
        if (BorderColor is { } border && BorderThickness > 0f)
            ctx.List.Outline(Rect, border.WithAlpha(border.A * WorldAlpha), BorderThickness * scale, radius);
    }
}
