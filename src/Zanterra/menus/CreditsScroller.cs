/*
 * Keeps one number, the offset down the text, and places the content label from it. OnEnabled
 * resets it to the start, the wheel and page keys change it through Scroll, and both ways end in
 * Apply, which clamps the offset and moves the label.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>Scrolls a long text inside its clipped viewport: the mouse wheel, Page Up/Down and the arrow buttons.</summary>
public sealed class CreditsScroller : Component
{
    public UILabel? content;
    public UIWidget? viewport;
    public float step = 120f;

    private float offset;
    private float top = float.NaN;

    public float Offset => offset;

    protected internal override void OnEnabled()
    {
        offset = 0f;
        Apply();
    }

    protected internal override void OnFrame()
    {
        var input = Game.Input;
        if (input.WheelDelta != 0f) Scroll(-input.WheelDelta);
        if (input.KeyPressed(Key.PageDown)) Scroll(2f);
        if (input.KeyPressed(Key.PageUp)) Scroll(-2f);
    }

    /// <summary>Moves by steps: positive goes down the text.</summary>
    public void Scroll(float steps)
    {
        if (!float.IsFinite(steps)) return;
        offset += steps * step;
        Apply();
    }

    private void Apply()
    {
        if (content is null || viewport is null) return;
        // The resting height is read once, before the first shift; reading it again later would
        // count the applied offset twice.
        if (float.IsNaN(top)) top = content.Position.Y;
        float contentHeight = content.Rect.Height / MathF.Max(0.001f, MathF.Abs(content.WorldScale.Y));
        float room = MathF.Max(0f, contentHeight - viewport.Height + 40f);
        // With text 1000 high in a 600 viewport, room is 440: Page Down from 240 asks for 480 and
        // stops at 440.
        offset = Math.Clamp(offset, 0f, room);
        content.Position = new System.Numerics.Vector2(content.Position.X, top - offset);
    }
}
