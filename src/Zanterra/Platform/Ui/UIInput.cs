/*
 * Edits one line of text for a UI root, which reaches the field through the IUiControl members. A
 * pointer press or Submit asks the root to begin editing, and OnBeginEditing stores the root, the
 * text to restore and the start of the caret blink. Type and Backspace then build a new text and
 * pass it to SetValue, which writes it to the label or, without one, to the field's own string.
 * SubmitEdit, CancelEdit and OnEndEditing each drop the stored root, which ends the editing state
 * that OnPaint and RefreshLook read.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>
/// A one-line text field. Its text lives in its <see cref="Label"/> (a child label), so whoever reads the label
/// reads what is typed. A click or Enter starts typing; typed characters are appended up to
/// <see cref="MaxLength"/> (control characters dropped, a surrogate pair never split), Backspace removes the last one, Enter ends and runs <see cref="OnSubmit"/>, Esc ends
/// and puts the text back as it was. Takes the pointer through an enabled box collider, like a button.
/// </summary>
public sealed class UIInput : UIWidget, IUiControl
{
    public UILabel? Label;
    /// <summary>Longest text in characters; 0 for no limit.</summary>
    public int MaxLength;
    /// <summary>Shown, dimmed, while the field is empty and not being typed into.</summary>
    public string Placeholder = "";
    public List<Action> OnSubmit = new();
    public List<Action> OnChange = new();
    public ColorF? FieldColor;
    public float CornerRadius = 8f;
    public bool Navigable = true;
    public float Padding = 12f;

    /// <summary>
    /// Holds the text only while there is no Label; with a label it is not updated.
    /// </summary>
    private string ownText = "";
    private string textBefore = "";
    private UIRoot? editingRoot;
    private double caretSince;

    /// <summary>
    /// Both sides must agree, so this turns false as soon as the root edits another control, even
    /// before OnEndEditing runs.
    /// </summary>
    public bool IsEditing => editingRoot is not null && ReferenceEquals(editingRoot.Editing, this);

    /// <summary>
    /// Setting it from code cleans and shortens the text, takes null as empty and does not run
    /// OnChange.
    /// </summary>
    public string Value
    {
        get => Label?.Text ?? ownText;
        set => SetValue(Limit(value ?? ""), notify: false);
    }

    protected internal override void OnCreated()
    {
        // New lists with the same actions, so a copied field does not share later additions with
        // its source.
        OnSubmit = new List<Action>(OnSubmit);
        OnChange = new List<Action>(OnChange);
    }

    /// <summary>
    /// Cleans before cutting, so dropped characters use up no room: with MaxLength 3, "a", tab,
    /// "bcd" gives "abc".
    /// </summary>
    private string Limit(string s)
    {
        string clean = EditableText.Clean(s);
        return MaxLength > 0 ? EditableText.Cut(clean, MaxLength) : clean;
    }

    /// <summary>
    /// Stores the text as given, so callers limit it first. Returns whether it changed, and
    /// OnChange runs only then.
    /// </summary>
    private bool SetValue(string s, bool notify)
    {
        bool changed = Label is not null ? Label.SetText(s) : !string.Equals(ownText, s, StringComparison.Ordinal);
        if (Label is null) ownText = s;
        if (changed && notify) UiControls.Invoke(OnChange, this, "Text change");
        return changed;
    }

    internal void OnBeginEditing()
    {
        editingRoot = GameObject.GetComponentInParent<UIRoot>();
        textBefore = Value;
        caretSince = Game.Time.UnscaledTime;
    }

    internal void OnEndEditing() => editingRoot = null;

    internal bool Type(ReadOnlySpan<char> typed)
    {
        var current = Value;
        // Zero or negative when the label already holds MaxLength characters or more; typing is
        // then refused.
        int room = MaxLength > 0 ? MaxLength - current.Length : int.MaxValue;
        if (room <= 0) return false;
        // A pair that does not fit whole is left out whole.
        string added = EditableText.Cut(EditableText.Clean(typed), room);
        if (added.Length == 0) return false;
        caretSince = Game.Time.UnscaledTime;
        return SetValue(current + added, notify: true);
    }

    internal bool Backspace()
    {
        var current = Value;
        if (current.Length == 0) return false;
        // A surrogate pair counts as one character here: "a" plus an emoji is 3 units long and
        // shrinks to 1.
        int cut = current.Length >= 2 && char.IsLowSurrogate(current[^1]) && char.IsHighSurrogate(current[^2]) ? 2 : 1;
        caretSince = Game.Time.UnscaledTime;
        return SetValue(current[..^cut], notify: true);
    }

    internal void SubmitEdit()
    {
        // Cleared before the actions run, so they see IsEditing false.
        editingRoot = null;
        UiControls.Invoke(OnSubmit, this, "Text submit");
    }

    internal void CancelEdit()
    {
        editingRoot = null;
        // Notifies, so listeners that followed the typing also get the restored text.
        SetValue(textBefore, notify: true);
    }

    protected internal override void OnPaint(in UiPaintContext ctx)
    {
        var r = Rect;
        float scale = MathF.Min(MathF.Abs(WorldScale.X), MathF.Abs(WorldScale.Y));
        float radius = CornerRadius * scale;
        ctx.List.Rect(r, LookColor(ctx, FieldColor ?? ctx.Style.Field), radius);
        bool editing = IsEditing;
        if (editing) ctx.List.Outline(r, ctx.Style.Accent.WithAlpha(WorldAlpha), 2f * scale, radius);

        var textRect = Label is not null ? Label.Rect : new UiRect(r.X + Padding * scale, r.Y, r.Width - 2 * Padding * scale, r.Height);
        var align = Label?.Align ?? TextAlign.Left;
        float fontSize = (Label?.FontSize ?? ctx.Style.BodySize) * MathF.Abs(WorldScale.Y);
        var text = Value;
        // The placeholder is painted here even with a label, but typed text only without one.
        if (text.Length == 0 && !editing && Placeholder.Length > 0)
        {
            var s = ctx.Style.SecondaryText;
            ctx.List.Text(textRect, Placeholder, fontSize, s.WithAlpha(s.A * WorldAlpha), align, FontWeight.Regular);
        }
        else if (Label is null && text.Length > 0)
            ctx.List.Text(textRect, text, fontSize, ctx.Style.Text.WithAlpha(WorldAlpha), align);

        // The caret shows in the first half of each second since the last edit: drawn at 0.3 s,
        // hidden at 0.7 s, drawn at 1.2 s.
        if (!editing || ((ctx.Time - caretSince) % 1.0) >= 0.5) return;
        float width = (Label is not null ? Label.TextWidth(ctx.Measurer) : ctx.Measurer.Measure(text, fontSize, FontWeight.SemiBold))
                      * MathF.Abs(WorldScale.X);
        // The caret stands at the text's end: centred text 60 wide in a box 200 wide ends at 130
        // from its left.
        float x = align switch
        {
            TextAlign.Center => textRect.X + (textRect.Width + width) * 0.5f,
            TextAlign.Right => textRect.Right,
            _ => textRect.X + width,
        };
        float h = fontSize * 1.1f;
        ctx.List.Rect(new UiRect(x + 1f, textRect.Y + (textRect.Height - h) * 0.5f, MathF.Max(1f, 2f * scale), h), ctx.Style.Accent.WithAlpha(WorldAlpha));
    }

    UIWidget? IUiControl.HitWidget => this;
    public bool IsLive => IsActiveAndEnabled && UiControls.ColliderOn(this);
    bool IUiControl.Navigable => Navigable;

    bool IUiControl.PointerDown(UIRoot root, Vector2 p)
    {
        // Typing starts on the press, not the release; false because no actions ran.
        root.BeginEditing(this);
        return false;
    }

    bool IUiControl.PointerDrag(UIRoot root, Vector2 p) => false;
    bool IUiControl.PointerUp(UIRoot root, Vector2 p, bool over) => false;

    bool IUiControl.Submit(UIRoot root)
    {
        root.BeginEditing(this);
        return false;
    }

    bool IUiControl.Step(UIRoot root, int direction, out bool acted)
    {
        acted = false;
        return false;
    }

    void IUiControl.RefreshLook(UIRoot root, bool hovered, bool pressed, bool focused) =>
        Look = hovered || IsEditing ? UiLook.Hover : UiLook.Normal;
}
