/*
 * Turns the wheel, the page keys and calls to Scroll into one offset, which Apply clamps to the
 * text's length and subtracts from the content's starting Y; enabling the component returns to the
 * start.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>Scrolls a long text inside its clipped viewport: the mouse wheel, Page Up/Down and the arrow buttons.</summary>
public sealed class CreditsScroller : Component
{
    public UILabel? Content;
    public UIWidget? Viewport;
    public float Step = 120f;

    private float offset;
    /// <summary>
    /// NaN means the starting Y has not been read yet; Apply captures it once, so moves do not
    /// accumulate.
    /// </summary>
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
        // A NaN would pass through the clamp and stay in the offset.
        if (!float.IsFinite(steps)) return;
        offset += steps * Step;
        Apply();
    }

    private void Apply()
    {
        if (Content is null || Viewport is null) return;
        if (float.IsNaN(top)) top = Content.Position.Y;
        float contentHeight = Content.Rect.Height / MathF.Max(0.001f, MathF.Abs(Content.WorldScale.Y));
        // Content 1000 high in a viewport of 400 gives 640 of travel; content of 300 gives 0.
        float room = MathF.Max(0f, contentHeight - Viewport.Height + 40f);
        offset = Math.Clamp(offset, 0f, room);
        Content.Position = new System.Numerics.Vector2(Content.Position.X, top - offset);
    }
}
