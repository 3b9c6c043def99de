using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>
/// A line of text. The text is drawn inside the widget's rectangle with the alignment, vertically centred;
/// a size of 0 or less fits the text. With <see cref="MaxWidth"/> a longer text is cut and ends in "…".
/// Setting the same text again changes nothing (no re-measuring, nothing new to draw); numbers go through
/// <see cref="NumberText"/>, so read-outs allocate nothing.
/// </summary>
public sealed class UILabel : UIWidget
{
    public const string Ellipsis = "…";

    private string text = "";
    private bool showsNumber;
    private int number;

    // The text as painted (cut to MaxWidth) and what it was computed for.
    private string shown = "";
    private string shownFor = "";
    private float shownSize = -1f, shownMaxWidth = -1f;
    private FontWeight shownWeight;
    private float measuredWidth;

    public float FontSize = 24f;
    public TextAlign Align = TextAlign.Center;
    public FontWeight Weight = FontWeight.SemiBold;
    /// <summary>A thin dark outline, for text over the 3D view.</summary>
    public bool Outline;
    /// <summary>A soft dark copy under the text, offset down and right.</summary>
    public bool Shadow;
    /// <summary>Longest width the text may take in canvas units before it is cut with an ellipsis; 0 for no limit.</summary>
    public float MaxWidth;

    public UILabel()
    {
        Width = 0f;
        Height = 0f;
    }

    public string Text { get => text; set => SetText(value); }

    /// <summary>Counts the times the text really changed.</summary>
    public int Version { get; private set; }

    /// <summary>Sets the text; returns false and does nothing when it is the same text.</summary>
    public bool SetText(string? value)
    {
        value ??= "";
        showsNumber = false;
        if (ReferenceEquals(value, text) || string.Equals(value, text, StringComparison.Ordinal)) return false;
        text = value;
        Version++;
        return true;
    }

    /// <summary>Shows a whole number; no allocation once the value has been shown before anywhere.</summary>
    public bool SetNumber(int value)
    {
        if (showsNumber && number == value) return false;
        bool changed = SetText(NumberText.Get(value));
        showsNumber = true;
        number = value;
        return changed;
    }

    /// <summary>The text as it is painted: cut to <see cref="MaxWidth"/> when needed.</summary>
    public string ShownText(ITextMeasurer measurer)
    {
        Refresh(measurer);
        return shown;
    }

    private void Refresh(ITextMeasurer measurer)
    {
        if (ReferenceEquals(shownFor, text) && shownSize == FontSize && shownMaxWidth == MaxWidth && shownWeight == Weight) return;
        shownFor = text;
        shownSize = FontSize;
        shownMaxWidth = MaxWidth;
        shownWeight = Weight;
        measuredWidth = measurer.Measure(text, FontSize, Weight);
        shown = text;
        if (MaxWidth > 0f && measuredWidth > MaxWidth) shown = Cut(measurer);
        if (!ReferenceEquals(shown, text)) measuredWidth = measurer.Measure(shown, FontSize, Weight);
    }

    private string Cut(ITextMeasurer measurer)
    {
        float room = MaxWidth - measurer.Measure(Ellipsis, FontSize, Weight);
        int lo = 0, hi = text.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (measurer.Measure(text.AsSpan(0, mid), FontSize, Weight) <= room) lo = mid; else hi = mid - 1;
        }
        if (lo > 0 && char.IsHighSurrogate(text[lo - 1])) lo--;
        return string.Concat(text.AsSpan(0, lo).TrimEnd(), Ellipsis);
    }

    protected override Vector2 ContentSize(ITextMeasurer measurer)
    {
        Refresh(measurer);
        return new Vector2(measuredWidth, FontSize * 1.3f);
    }

    /// <summary>Width of the painted text in canvas units, before scaling.</summary>
    public float TextWidth(ITextMeasurer measurer)
    {
        Refresh(measurer);
        return measuredWidth;
    }

    protected internal override void OnPaint(in UiPaintContext ctx)
    {
        Refresh(ctx.Measurer);
        if (shown.Length == 0) return;
        float size = FontSize * MathF.Abs(WorldScale.Y);
        if (size < 1f) return;
        var r = Rect;
        var c = LookColor(ctx, Color);
        if (Shadow)
        {
            float o = MathF.Max(1f, size * 0.06f);
            ctx.List.Text(new Engine.UiRect(r.X + o, r.Y + o, r.Width, r.Height), shown, size,
                new ColorF(0f, 0f, 0f, 0.5f * c.A), Align, Weight);
        }
        ctx.List.Text(r, shown, size, c, Align, Weight, Outline);
    }
}
