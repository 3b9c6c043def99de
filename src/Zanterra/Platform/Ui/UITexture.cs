using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>A texture made by the game (a track map, a rendered view) drawn in the widget's rectangle, tinted by its colour.</summary>
public sealed class UITexture : UIWidget
{
    public Texture? Texture;
    /// <summary>Part of the texture in pixels; zero size for the whole texture.</summary>
    public UiRect Source;
    public float RotationDegrees;

    protected internal override void OnPaint(in UiPaintContext ctx)
    {
        if (Texture is null) return;
        ctx.List.Image(Rect, Texture, LookColor(ctx, Color), RotationDegrees, Source);
    }
}
