using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>
/// A rectangle of the UI tree under a <see cref="UIRoot"/>. Layout, in canvas units (1280×720, x right, y down):
/// <list type="bullet">
/// <item>the object's <c>Transform.LocalPosition</c> x/y is where the widget's <see cref="Pivot"/> sits, relative to
/// its parent's position (the canvas top-left corner for widgets directly under the root, whose own transform
/// is ignored); z is ignored;</item>
/// <item><c>Transform.LocalScale</c> x/y scales the widget and everything under it about the pivot;</item>
/// <item><see cref="Width"/>/<see cref="Height"/> are the unscaled size; anchored edges override them;</item>
/// <item>the widget shows while its object is active and the component is enabled; <see cref="Alpha"/> multiplies
/// down the tree; siblings paint in <see cref="Depth"/> order (lower first, ties in child order), children over
/// their parent.</item>
/// </list>
/// A bare UIWidget paints nothing: it groups and sizes its children.
/// </summary>
public class UIWidget : Component
{
    public float Width = 100f;
    public float Height = 40f;
    /// <summary>The point of the widget its position refers to: (0, 0) top-left, (0.5, 0.5) centre, (1, 1) bottom-right.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    public int Depth;
    public ColorF Color = ColorF.White;
    public float Alpha = 1f;
    public UIAnchor LeftAnchor, TopAnchor, RightAnchor, BottomAnchor;

    internal UiFrame Frame;
    private int layoutStamp = -1;

    /// <summary>Position of the pivot relative to the parent (the transform's local x/y).</summary>
    public Vector2 Position
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Where the widget was laid out on the canvas by the last frame's layout.</summary>
    public UiRect Rect => Frame.Rect;
    /// <summary>Opacity after the parents' alphas and the disabled look.</summary>
    public float WorldAlpha => Frame.Alpha;
    public Vector2 WorldScale => Frame.Scale;

    /// <summary>Set by the UI root each frame for buttons, sliders and inputs.</summary>
    public UiLook Look { get; internal set; }
    /// <summary>Opacity factor of the disabled look, passed down to the children.</summary>
    internal float StateAlpha = 1f;
    internal bool FocusRing;
    internal UiRect Clip;
    internal bool Clipped;

    public void SetAnchors(UIAnchor left, UIAnchor top, UIAnchor right, UIAnchor bottom)
    {
        LeftAnchor = left; TopAnchor = top; RightAnchor = right; BottomAnchor = bottom;
    }

    /// <summary>Covers the parent (or the target), inset by the given margins.</summary>
    public void StretchToParent(float inset = 0f, UIWidget? target = null) =>
        SetAnchors(UIAnchor.Start(inset, target), UIAnchor.Start(inset, target), UIAnchor.End(-inset, target), UIAnchor.End(-inset, target));

    public void ClearAnchors() => SetAnchors(default, default, default, default);

    /// <summary>The widget's own size when <see cref="Width"/> or <see cref="Height"/> is 0 or less (labels measure their text).</summary>
    protected virtual Vector2 ContentSize(ITextMeasurer measurer) => Vector2.Zero;

    /// <summary>Paints the widget itself; children paint after it.</summary>
    protected internal virtual void OnPaint(in UiPaintContext ctx) { }

    /// <summary>Whether the widget's colour shows the look of its control state.</summary>
    protected ColorF LookColor(in UiPaintContext ctx, ColorF baseColor)
    {
        var c = ctx.Style.ApplyLook(baseColor, Look);
        return c.WithAlpha(c.A * WorldAlpha);
    }

    internal void Paint(in UiPaintContext ctx)
    {
        OnPaint(ctx);
        if (FocusRing)
        {
            var r = Rect;
            float t = ctx.Style.FocusRingThickness;
            ctx.List.Outline(new UiRect(r.X - t, r.Y - t, r.Width + 2 * t, r.Height + 2 * t), ctx.Style.Accent.WithAlpha(WorldAlpha),
                t, ctx.Style.ButtonRadius + t);
        }
    }

    /// <summary>Lays the widget out for this frame (once per stamp), after its parent and anchor targets.</summary>
    internal void Layout(int stamp, ITextMeasurer measurer)
    {
        if (layoutStamp == stamp) return;
        layoutStamp = stamp; // set first: an anchor cycle then sees last frame's rectangle instead of recursing
        var parent = UiFrame.Of(GameObject.Parent, stamp, measurer);
        var lp = Transform.LocalPosition;
        var ls = Transform.LocalScale;
        var scale = new Vector2(parent.Scale.X * ls.X, parent.Scale.Y * ls.Y);
        var origin = parent.Origin + new Vector2(parent.Scale.X * lp.X, parent.Scale.Y * lp.Y);

        float w0 = Finite(Width), h0 = Finite(Height);
        if (w0 <= 0f || h0 <= 0f)
        {
            var content = ContentSize(measurer);
            if (w0 <= 0f) w0 = content.X;
            if (h0 <= 0f) h0 = content.Y;
        }
        float w = w0 * scale.X, h = h0 * scale.Y;
        float left = origin.X - Pivot.X * w, top = origin.Y - Pivot.Y * h;

        if (LeftAnchor.IsSet || RightAnchor.IsSet)
        {
            float l = LeftAnchor.IsSet ? Resolve(LeftAnchor, parent, true, stamp, measurer) : left;
            float r = RightAnchor.IsSet ? Resolve(RightAnchor, parent, true, stamp, measurer) : left + w;
            if (!RightAnchor.IsSet) r = l + w;
            else if (!LeftAnchor.IsSet) l = r - w;
            left = l; w = r - l;
            origin.X = left + Pivot.X * w;
        }
        if (TopAnchor.IsSet || BottomAnchor.IsSet)
        {
            float t = TopAnchor.IsSet ? Resolve(TopAnchor, parent, false, stamp, measurer) : top;
            float b = BottomAnchor.IsSet ? Resolve(BottomAnchor, parent, false, stamp, measurer) : top + h;
            if (!BottomAnchor.IsSet) b = t + h;
            else if (!TopAnchor.IsSet) t = b - h;
            top = t; h = b - t;
            origin.Y = top + Pivot.Y * h;
        }
        if (w < 0f) { left += w; w = -w; }
        if (h < 0f) { top += h; h = -h; }

        Frame = new UiFrame
        {
            Origin = origin,
            Scale = scale,
            Rect = new UiRect(left, top, w, h),
            Alpha = Math.Clamp(parent.Alpha * Finite(Alpha) * StateAlpha, 0f, 1f),
        };
    }

    private static float Resolve(in UIAnchor a, in UiFrame parent, bool horizontal, int stamp, ITextMeasurer measurer)
    {
        UiRect target;
        if (a.Target is { } t && !t.IsDestroyed)
        {
            t.Layout(stamp, measurer);
            target = t.Rect;
        }
        else target = parent.Rect;
        float scale = horizontal ? parent.Scale.X : parent.Scale.Y;
        return horizontal
            ? target.X + a.Relative * target.Width + a.Offset * scale
            : target.Y + a.Relative * target.Height + a.Offset * scale;
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}

/// <summary>What a widget paints with.</summary>
public readonly struct UiPaintContext
{
    public UiPaintContext(UiDrawList list, UiStyle style, ITextMeasurer measurer, UiSpriteRegistry sprites, double time)
    {
        List = list; Style = style; Measurer = measurer; Sprites = sprites; Time = time;
    }

    public UiDrawList List { get; }
    public UiStyle Style { get; }
    public ITextMeasurer Measurer { get; }
    public UiSpriteRegistry Sprites { get; }
    /// <summary>Real seconds since the game started (caret blink, pulses).</summary>
    public double Time { get; }
}
