using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// Scales the race display's panels by the stored display size. Each panel grows or shrinks about the side of
/// the screen it sits against (a top-right panel keeps its top-right corner, a centred one its centre), so a
/// larger display still ends at the screen's edges.
/// </summary>
public sealed class HudScaling : Component
{
    /// <summary>Panels whose centre is this near the canvas's middle line keep their centre.</summary>
    private const float CentreBand = 120f;

    protected internal override void OnFirstFrame()
    {
        float scale = DisplayOptions.HudScale(Game.Settings);
        if (scale != 1f) Apply(GameObject, scale);
    }

    public static void Apply(GameObject hud, float scale)
    {
        foreach (var child in hud.Children)
        {
            var widget = child.GetComponent<UIWidget>();
            if (widget is null) continue;
            var t = child.Transform;
            var p = t.LocalPosition;
            float w = widget.Width * t.LocalScale.X, h = widget.Height * t.LocalScale.Y;
            // Layers that cover the whole screen (touch layouts, the pause veil) stay as they are.
            if (w >= UiCanvas.Width * 0.9f || h >= UiCanvas.Height * 0.9f) continue;
            float left = p.X - widget.Pivot.X * w, top = p.Y - widget.Pivot.Y * h;
            float newLeft = Keep(left, w, scale, UiCanvas.Width), newTop = Keep(top, h, scale, UiCanvas.Height);
            t.LocalPosition = new Vector3(newLeft + widget.Pivot.X * w * scale, newTop + widget.Pivot.Y * h * scale, p.Z);
            t.LocalScale = new Vector3(t.LocalScale.X * scale, t.LocalScale.Y * scale, t.LocalScale.Z);
        }
    }

    /// <summary>The new near edge of a span [start, start + size] scaled about the screen side it belongs to.</summary>
    private static float Keep(float start, float size, float scale, float extent)
    {
        float centre = start + size / 2f;
        float anchor = centre < extent / 2f - CentreBand ? start
            : centre > extent / 2f + CentreBand ? start + size
            : centre;
        return anchor + (start - anchor) * scale;
    }
}
