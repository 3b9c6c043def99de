using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>
/// A bar with a thumb the player drags (volumes). The value follows the pointer while it is held, clamped to
/// 0 … 1; left/right change it when the slider has the focus. Every change runs <see cref="OnChange"/>.
/// Draggable only through an enabled box collider on its object, like a button.
/// </summary>
public sealed class UISlider : UIProgressBar, IUiControl
{
    public List<Action> OnChange = new();
    /// <summary>0 for a smooth slider; otherwise the number of stops from 0 to 1 (at least 2).</summary>
    public int NumberOfSteps;
    /// <summary>Change per left/right key press of a smooth slider.</summary>
    public float KeyStep = 0.05f;
    public bool Navigable = true;
    public ColorF ThumbColor = ColorF.White;

    protected internal override void OnCreated() => OnChange = new List<Action>(OnChange);

    protected override float Snap(float v)
    {
        if (NumberOfSteps < 2) return v;
        int last = NumberOfSteps - 1;
        return MathF.Round(v * last) / last;
    }

    protected override void OnValueChanged() => UiControls.Invoke(OnChange, this, "Slider change");

    private float ValueAt(Vector2 p)
    {
        var r = Rect;
        return Direction switch
        {
            FillDirection.RightToLeft => r.Width > 0f ? (r.Right - p.X) / r.Width : 0f,
            FillDirection.BottomToTop => r.Height > 0f ? (r.Bottom - p.Y) / r.Height : 0f,
            FillDirection.TopToBottom => r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f,
            _ => r.Width > 0f ? (p.X - r.X) / r.Width : 0f,
        };
    }

    private bool Drag(Vector2 p)
    {
        float before = Value;
        Value = ValueAt(p);
        return Value != before;
    }

    protected internal override void OnPaint(in UiPaintContext ctx)
    {
        base.OnPaint(ctx);
        var r = Rect;
        var fill = FilledRect(r, Value);
        float cx, cy;
        switch (Direction)
        {
            case FillDirection.RightToLeft: cx = fill.X; cy = r.Y + r.Height * 0.5f; break;
            case FillDirection.BottomToTop: cx = r.X + r.Width * 0.5f; cy = fill.Y; break;
            case FillDirection.TopToBottom: cx = r.X + r.Width * 0.5f; cy = fill.Bottom; break;
            default: cx = fill.Right; cy = r.Y + r.Height * 0.5f; break;
        }
        bool horizontal = Direction is FillDirection.LeftToRight or FillDirection.RightToLeft;
        float radius = (horizontal ? r.Height : r.Width) * 0.9f;
        ctx.List.Circle(cx, cy, radius, LookColor(ctx, ThumbColor));
    }

    UIWidget? IUiControl.HitWidget => this;
    public bool IsLive => IsActiveAndEnabled && UiControls.ColliderOn(this);
    bool IUiControl.Navigable => Navigable;
    bool IUiControl.PointerDown(UIRoot root, Vector2 p) => Drag(p);
    bool IUiControl.PointerDrag(UIRoot root, Vector2 p) => Drag(p);
    bool IUiControl.PointerUp(UIRoot root, Vector2 p, bool over) => false;
    bool IUiControl.Submit(UIRoot root) => false;

    bool IUiControl.Step(UIRoot root, int direction, out bool acted)
    {
        float before = Value;
        float step = NumberOfSteps >= 2 ? 1f / (NumberOfSteps - 1) : KeyStep;
        bool reversed = Direction == FillDirection.RightToLeft;
        Value = before + (reversed ? -direction : direction) * step;
        acted = Value != before;
        return true;
    }

    void IUiControl.RefreshLook(UIRoot root, bool hovered, bool pressed, bool focused) =>
        Look = pressed ? UiLook.Pressed : hovered ? UiLook.Hover : UiLook.Normal;
}
