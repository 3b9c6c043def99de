using System.Numerics;

namespace Zanterra.Platform.Ui;

public sealed partial class UIRoot
{
    private IUiControl? hovered;
    private IUiControl? pressed;

    /// <summary>The control under the pointer (buttons, sliders, text fields), if any.</summary>
    public Engine.Component? Hovered => hovered as Engine.Component;
    /// <summary>The control the pointer went down on and has not been released from yet.</summary>
    public Engine.Component? Pressed => pressed as Engine.Component;

    /// <summary>
    /// The topmost live control under the point. A panel in front stops the search, so controls it covers
    /// cannot be clicked through it; dead controls (collider off) are transparent.
    /// </summary>
    private IUiControl? HitTest(Vector2 p)
    {
        for (int i = controls.Count - 1; i >= 0; i--)
        {
            var e = controls[i];
            var w = e.Widget;
            if (w.IsDestroyed || w.WorldAlpha <= 0.01f) continue;
            if (!w.Rect.Contains(p.X, p.Y)) continue;
            if (w.Clipped && !w.Clip.Contains(p.X, p.Y)) continue;
            if (e.Control is null) return null;
            if (e.Control.IsLive) return e.Control;
        }
        return null;
    }

    private bool HandlePointer()
    {
        var input = Game.Input;
        var pos = input.PointerPosition;
        bool acted = false;
        if (pressed is Engine.Component { IsDestroyed: true }) pressed = null;
        var top = input.PointerSeen ? HitTest(pos) : null;
        hovered = top;

        if (input.PointerPressed)
        {
            pressed = top;
            if (top is not null)
            {
                FocusVisible = false;
                if (top.Navigable) focused = top;
                if (editing is not null && !ReferenceEquals(editing, top)) EndEditing();
                acted |= top.PointerDown(this, pos);
            }
            else if (editing is not null) EndEditing();
        }
        if (pressed is not null && input.PointerHeld && !input.PointerReleased)
            acted |= pressed.PointerDrag(this, pos);
        if (input.PointerReleased && pressed is not null)
        {
            var released = pressed;
            pressed = null;
            bool over = ReferenceEquals(released, top) && released.IsLive;
            acted |= released.PointerUp(this, pos, over);
        }
        return acted;
    }
}
