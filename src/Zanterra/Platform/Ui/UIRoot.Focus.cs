using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;

namespace Zanterra.Platform.Ui;

public sealed partial class UIRoot
{
    private IUiControl? focused;
    private UIInput? editing;

    /// <summary>The control keyboard and gamepad act on.</summary>
    public Component? Focused => focused as Component;
    /// <summary>The focus ring shows once the keys have moved the focus; a pointer press hides it again.</summary>
    public bool FocusVisible { get; private set; }
    /// <summary>The text field being typed into.</summary>
    public UIInput? Editing => editing;

    /// <summary>Moves the focus to a button, slider or text field (null clears it) and shows the ring.</summary>
    public void Focus(Component? control)
    {
        if (editing is not null && !ReferenceEquals(editing, control)) EndEditing();
        focused = control as IUiControl;
        FocusVisible = focused is not null;
    }

    internal void BeginEditing(UIInput input)
    {
        if (ReferenceEquals(editing, input)) return;
        if (editing is not null) EndEditing();
        editing = input;
        focused = input;
        input.OnBeginEditing();
    }

    /// <summary>Stops typing into the field being edited, keeping its text.</summary>
    public void EndEditing()
    {
        var e = editing;
        editing = null;
        e?.OnEndEditing();
    }

    /// <summary>
    /// While set (and live), keys and pad buttons are left to that component alone: a control that is waiting
    /// for a key to bind must not also move the focus or close its window.
    /// </summary>
    public Component? KeysCapturedBy { get; set; }

    private bool HandleKeys()
    {
        var input = Game.Input;
        bool acted = false;
        if (KeysCapturedBy is { IsDestroyed: false, IsActiveAndEnabled: true }) return false;
        if (editing is not null && (editing.IsDestroyed || !editing.IsActiveAndEnabled || !editing.IsLive)) EndEditing();
        if (editing is not null)
        {
            var field = editing;
            if (input.KeyPressed(Key.Escape) || input.GamepadPressed(GamepadButton.East))
            {
                editing = null;
                field.CancelEdit();
                return true;
            }
            if (input.KeyPressed(Key.Enter))
            {
                editing = null;
                field.SubmitEdit();
                return true;
            }
            if (input.KeyPressed(Key.Backspace)) acted |= field.Backspace();
            if (input.TypedText.Length > 0) acted |= field.Type(input.TypedText);
            bool leaves = input.KeyPressed(Key.Tab) || input.KeyPressed(Key.Up) || input.KeyPressed(Key.Down);
            if (!leaves) return acted;
            EndEditing();
        }

        bool up = input.KeyPressed(Key.Up) || input.GamepadPressed(GamepadButton.DpadUp);
        bool down = input.KeyPressed(Key.Down) || input.GamepadPressed(GamepadButton.DpadDown);
        bool left = input.KeyPressed(Key.Left) || input.GamepadPressed(GamepadButton.DpadLeft);
        bool right = input.KeyPressed(Key.Right) || input.GamepadPressed(GamepadButton.DpadRight);
        bool tab = input.KeyPressed(Key.Tab);
        bool submit = input.KeyPressed(Key.Enter) || input.GamepadPressed(GamepadButton.South);
        bool back = input.KeyPressed(Key.Escape) || input.GamepadPressed(GamepadButton.East);
        if (!(up || down || left || right || tab || submit || back)) return acted;

        var group = FrontGroup();
        if (back)
        {
            var action = group is null ? BackAction : group.BackAction;
            if (action is not null) { InvokeGuarded(action, "Back action"); return true; }
        }
        if (!(up || down || left || right || tab || submit)) return acted;

        int current = IndexOfFocused(group);
        if (current < 0)
        {
            // The first key only shows where the focus is.
            focused = FirstNavigable(group);
            FocusVisible = focused is not null;
            return acted;
        }
        FocusVisible = true;
        var control = controls[current].Control!;
        if (submit) return acted | control.Submit(this);
        if (left || right)
        {
            int dir = right ? 1 : -1;
            if (control.Step(this, dir, out bool stepped)) return acted | stepped;
            MoveFocus(group, current, new Vector2(dir, 0f));
        }
        else if (up || down) MoveFocus(group, current, new Vector2(0f, down ? 1f : -1f));
        else if (tab)
        {
            bool backwards = input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift);
            focused = NextInOrder(group, current, backwards ? -1 : 1);
        }
        return acted;
    }

    /// <summary>
    /// The front-most panel that is a focus group and offers something to the keys (a navigable control or a
    /// back action); null when there is none, in which case loose controls and the root's back action serve.
    /// </summary>
    private UIPanel? FrontGroup()
    {
        for (int g = groups.Count - 1; g >= 0; g--)
        {
            var panel = groups[g].Panel;
            if (panel.BackAction is not null) return panel;
            for (int i = 0; i < controls.Count; i++)
                if (ReferenceEquals(controls[i].Group, panel) && IsNavigable(controls[i])) return panel;
        }
        return null;
    }

    private static bool IsNavigable(in ControlEntry e) =>
        e.Control is { Navigable: true, IsLive: true } && !e.Widget.IsDestroyed && e.Widget.WorldAlpha > 0.01f;

    private int IndexOfFocused(UIPanel? group)
    {
        if (focused is null) return -1;
        for (int i = 0; i < controls.Count; i++)
        {
            var e = controls[i];
            if (ReferenceEquals(e.Control, focused) && ReferenceEquals(e.Group, group) && IsNavigable(e)) return i;
        }
        return -1;
    }

    private IUiControl? FirstNavigable(UIPanel? group)
    {
        for (int i = 0; i < controls.Count; i++)
            if (ReferenceEquals(controls[i].Group, group) && IsNavigable(controls[i])) return controls[i].Control;
        return null;
    }

    private IUiControl? NextInOrder(UIPanel? group, int current, int step)
    {
        int n = controls.Count;
        for (int k = 1; k <= n; k++)
        {
            int i = ((current + step * k) % n + n) % n;
            if (ReferenceEquals(controls[i].Group, group) && IsNavigable(controls[i])) return controls[i].Control;
        }
        return controls[current].Control;
    }

    /// <summary>Spatial move: the nearest control whose centre lies in the direction, favouring straight lines.</summary>
    private void MoveFocus(UIPanel? group, int current, Vector2 dir)
    {
        var from = Centre(controls[current].Widget.Rect);
        float best = float.MaxValue;
        IUiControl? target = null;
        for (int i = 0; i < controls.Count; i++)
        {
            if (i == current || !ReferenceEquals(controls[i].Group, group) || !IsNavigable(controls[i])) continue;
            var d = Centre(controls[i].Widget.Rect) - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (score < best) { best = score; target = controls[i].Control; }
        }
        if (target is not null) focused = target;
    }

    private static Vector2 Centre(UiRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private void RefreshLooks()
    {
        var front = FrontGroup();
        for (int i = 0; i < controls.Count; i++)
        {
            var e = controls[i];
            var c = e.Control;
            if (c is null) continue;
            bool isHovered = ReferenceEquals(c, hovered);
            bool isPressed = ReferenceEquals(c, pressed) && isHovered;
            bool isFocused = FocusVisible && ReferenceEquals(c, focused) && ReferenceEquals(e.Group, front);
            c.RefreshLook(this, isHovered, isPressed, isFocused);
            e.Widget.FocusRing = isFocused;
        }
    }

    private void InvokeGuarded(Action action, string what)
    {
        if (!Game.CatchCallbackExceptions) { action(); return; }
        try { action(); }
        catch (Exception e) { Game.Log.Error($"{what} on '{Name}' failed: {e}"); }
    }
}
