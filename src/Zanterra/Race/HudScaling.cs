using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// Scales the race display's panels by the stored display size about the screen side each sits against: the
/// top-left group grows from the top-left corner, the right-hand column from the right edge, and so on, so panels
/// stacked on one side never run into each other and all of them end at the screen's edges. The line of key
/// hints keeps its size and is fitted between the wear gauges and the wing light.
/// </summary>
public sealed class HudScaling : Component
{
    /// <summary>Panels whose centre is this near the canvas's middle line keep their centre (across, then down).</summary>
    private const float CentreBandAcross = 120f, CentreBandDown = 24f;
    private const float HintsGap = 12f;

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
            if (widget is null || child.Name == ControlHints.HintsName) continue;
            var t = child.Transform;
            var p = t.LocalPosition;
            float w = widget.Width * t.LocalScale.X, h = widget.Height * t.LocalScale.Y;
            // Layers that cover the whole screen (touch layouts, the pause veil) stay as they are.
            if (w >= UiCanvas.Width * 0.9f || h >= UiCanvas.Height * 0.9f) continue;
            float left = p.X - widget.Pivot.X * w, top = p.Y - widget.Pivot.Y * h;
            float newLeft = Keep(left, w, scale, UiCanvas.Width, CentreBandAcross), newTop = Keep(top, h, scale, UiCanvas.Height, CentreBandDown);
            t.LocalPosition = new Vector3(newLeft + widget.Pivot.X * w * scale, newTop + widget.Pivot.Y * h * scale, p.Z);
            t.LocalScale = new Vector3(t.LocalScale.X * scale, t.LocalScale.Y * scale, t.LocalScale.Z);
        }
        FitHints(hud);
    }

    /// <summary>The new near edge of a span [start, start + size] scaled about the screen side it belongs to.</summary>
    private static float Keep(float start, float size, float scale, float extent, float band)
    {
        float centre = start + size / 2f;
        if (centre < extent / 2f - band) return start * scale;
        if (centre > extent / 2f + band) return extent - (extent - start) * scale;
        return centre + (start - centre) * scale;
    }

    private static void FitHints(GameObject hud)
    {
        var hints = hud.FindChild(ControlHints.HintsName)?.GetComponent<UIWidget>();
        var wear = hud.FindChild("WearGauges")?.GetComponent<UIWidget>();
        var wing = hud.FindChild(RaceWingIndicator.WingIconName)?.GetComponent<UIWidget>();
        if (hints is null || wear is null || wing is null) return;
        float from = Right(wear) + HintsGap * 2f, to = Left(wing) - HintsGap;
        if (to - from < 100f) return;
        var p = hints.Transform.LocalPosition;
        hints.Transform.LocalPosition = new Vector3(from + hints.Pivot.X * (to - from), p.Y, p.Z);
        hints.Width = to - from;
        if (hints.GameObject.FindChild("Text")?.GetComponent<UILabel>() is UILabel text)
        {
            var tp = text.Transform.LocalPosition;
            text.Transform.LocalPosition = new Vector3((to - from) / 2f, tp.Y, tp.Z);
            text.Width = to - from - 16f;
        }
    }

    private static float Left(UIWidget w) => w.Transform.LocalPosition.X - w.Pivot.X * w.Width * w.Transform.LocalScale.X;
    private static float Right(UIWidget w) => Left(w) + w.Width * w.Transform.LocalScale.X;
}
