using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

public enum FillDirection : byte { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A bar filled to a value from 0 to 1 (loading progress, the rpm bar, wear gauges).</summary>
public class UIProgressBar : UIWidget
{
    private float current;

    public FillDirection Direction = FillDirection.LeftToRight;
    /// <summary>Fill colour; the style's accent when not given.</summary>
    public ColorF? FillColor;
    /// <summary>Colour of the empty part; the style's track colour when not given.</summary>
    public ColorF? TrackColor;
    public bool DrawTrack = true;
    public float CornerRadius = 6f;

    public UIProgressBar() => Height = 12f;

    /// <summary>The filled fraction, kept within 0 … 1 (NaN counts as 0).</summary>
    public float Value
    {
        get => current;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    protected virtual float Snap(float v) => v;

    private void SetValue(float v, bool notify)
    {
        v = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        v = Snap(v);
        if (v == current) return;
        current = v;
        if (notify) OnValueChanged();
    }

    /// <summary>Called when the value changed through <see cref="Value"/>.</summary>
    protected virtual void OnValueChanged() { }

    protected internal override void OnPaint(in UiPaintContext ctx)
    {
        var r = Rect;
        float scale = MathF.Min(MathF.Abs(WorldScale.X), MathF.Abs(WorldScale.Y));
        float radius = MathF.Min(CornerRadius * scale, MathF.Min(r.Width, r.Height) * 0.5f);
        if (DrawTrack)
        {
            var t = TrackColor ?? ctx.Style.Track;
            ctx.List.Rect(r, t.WithAlpha(t.A * WorldAlpha), radius);
        }
        if (current <= 0f) return;
        var fill = FilledRect(r, current);
        var f = LookColor(ctx, FillColor ?? ctx.Style.Accent);
        ctx.List.Rect(fill, f, MathF.Min(radius, MathF.Min(fill.Width, fill.Height) * 0.5f));
    }

    /// <summary>The part of the rectangle filled at a value.</summary>
    protected UiRect FilledRect(UiRect r, float v) => Direction switch
    {
        FillDirection.RightToLeft => new UiRect(r.Right - r.Width * v, r.Y, r.Width * v, r.Height),
        FillDirection.BottomToTop => new UiRect(r.X, r.Bottom - r.Height * v, r.Width, r.Height * v),
        FillDirection.TopToBottom => new UiRect(r.X, r.Y, r.Width, r.Height * v),
        _ => new UiRect(r.X, r.Y, r.Width * v, r.Height),
    };
}
