using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>
/// A line of text, or with <see cref="Multiline"/> a paragraph wrapped at the widget's width (and at "\n").
/// The text is drawn inside the widget's rectangle with the alignment, vertically centred; a size of 0 or less
/// fits the text. With <see cref="MaxWidth"/> a longer single line is cut and ends in "…".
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
    private float shownWrapWidth = -1f;
    private bool shownMultiline;
    private float measuredWidth;
    private string[] lines = new string[1];
    private int lineCount;

    public float FontSize = 24f;

    private UIRoot? root;

    /// <summary>The size measured and painted: <see cref="FontSize"/> times the text scale of the tree's root.</summary>
    public float ScaledSize
    {
        get
        {
            root ??= GameObject.GetComponentInParent<UIRoot>();
            float scale = root?.TextScale ?? 1f;
            return float.IsFinite(scale) && scale > 0f ? FontSize * scale : FontSize;
        }
    }
    public TextAlign Align = TextAlign.Center;
    public FontWeight Weight = FontWeight.SemiBold;
    /// <summary>A thin dark outline, for text over the 3D view.</summary>
    public bool Outline;
    /// <summary>A soft dark copy under the text, offset down and right.</summary>
    public bool Shadow;
    /// <summary>
    /// The fill the text stands on, when it may change (a button's backing): the text then takes the style's
    /// light or dark ink, whichever reads better on that fill, at its own colour's opacity.
    /// </summary>
    public UIWidget? InkFrom;
    /// <summary>Longest width the text may take in canvas units before it is cut with an ellipsis; 0 for no limit.</summary>
    public float MaxWidth;
    /// <summary>Wraps the text at <see cref="UIWidget.Width"/> (when above 0) and at line breaks.</summary>
    public bool Multiline;
    /// <summary>Distance between wrapped lines as a multiple of the font size.</summary>
    public float LineSpacing = 1.25f;

    public UILabel()
    {
        Width = 0f;
        Height = 0f;
    }

    protected internal override void OnCreated()
    {
        // A copied label must not share its line buffer with the original.
        lines = new string[Math.Max(1, lines.Length)];
        shownSize = -1f;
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
        float wrap = Multiline ? Width : 0f;
        if (ReferenceEquals(shownFor, text) && shownSize == ScaledSize && shownMaxWidth == MaxWidth && shownWeight == Weight
            && shownMultiline == Multiline && shownWrapWidth == wrap) return;
        shownFor = text;
        shownSize = ScaledSize;
        shownMaxWidth = MaxWidth;
        shownWeight = Weight;
        shownMultiline = Multiline;
        shownWrapWidth = wrap;
        if (Multiline)
        {
            Wrap(measurer, wrap);
            shown = text;
            return;
        }
        lineCount = 0;
        measuredWidth = measurer.Measure(text, ScaledSize, Weight);
        shown = text;
        if (MaxWidth > 0f && measuredWidth > MaxWidth) shown = Cut(measurer);
        if (!ReferenceEquals(shown, text)) measuredWidth = measurer.Measure(shown, ScaledSize, Weight);
    }

    /// <summary>Greedy word wrap; runs only when the text or its settings change.</summary>
    private void Wrap(ITextMeasurer measurer, float width)
    {
        lineCount = 0;
        measuredWidth = 0f;
        var all = text.AsSpan();
        int start = 0;
        while (start <= all.Length)
        {
            int newline = all[start..].IndexOf('\n');
            int end = newline < 0 ? all.Length : start + newline;
            WrapParagraph(measurer, width, start, end);
            if (newline < 0) break;
            start = end + 1;
        }
    }

    private void WrapParagraph(ITextMeasurer measurer, float width, int start, int end)
    {
        var t = text.AsSpan();
        int lineStart = start;
        while (true)
        {
            while (lineStart < end && t[lineStart] == ' ') lineStart++;
            if (lineStart >= end) { if (start == end) AddLine("", 0f); return; }
            int lineEnd = end;
            if (width > 0f && measurer.Measure(t[lineStart..end], ScaledSize, Weight) > width)
            {
                // Take words while they fit; a single word too long for the line goes on it alone.
                int fit = -1;
                for (int i = lineStart + 1; i <= end; i++)
                {
                    if (i < end && t[i] != ' ') continue;
                    if (measurer.Measure(t[lineStart..i], ScaledSize, Weight) > width) break;
                    fit = i;
                }
                if (fit < 0) { fit = t[lineStart..end].IndexOf(' '); fit = fit < 0 ? end : lineStart + fit; }
                lineEnd = fit;
            }
            var line = t[lineStart..lineEnd].TrimEnd();
            AddLine(line.ToString(), measurer.Measure(line, ScaledSize, Weight));
            lineStart = lineEnd;
            if (lineStart >= end) return;
        }
    }

    private void AddLine(string line, float w)
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = line;
        if (w > measuredWidth) measuredWidth = w;
    }

    /// <summary>Lines of a multi-line label as painted.</summary>
    public int LineCount(ITextMeasurer measurer)
    {
        Refresh(measurer);
        return Multiline ? lineCount : 1;
    }

    private string Cut(ITextMeasurer measurer)
    {
        float room = MaxWidth - measurer.Measure(Ellipsis, ScaledSize, Weight);
        int lo = 0, hi = text.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (measurer.Measure(text.AsSpan(0, mid), ScaledSize, Weight) <= room) lo = mid; else hi = mid - 1;
        }
        if (lo > 0 && char.IsHighSurrogate(text[lo - 1])) lo--;
        return string.Concat(text.AsSpan(0, lo).TrimEnd(), Ellipsis);
    }

    protected override Vector2 ContentSize(ITextMeasurer measurer)
    {
        Refresh(measurer);
        if (Multiline) return new Vector2(Width > 0f ? Width : measuredWidth, MathF.Max(1, lineCount) * ScaledSize * LineSpacing);
        return new Vector2(measuredWidth, ScaledSize * 1.3f);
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
        float size = ScaledSize * MathF.Abs(WorldScale.Y);
        if (size < 1f) return;
        var r = Rect;
        var c = LookColor(ctx, InkFrom is { IsDestroyed: false } fill ? Ink(ctx.Style, fill.Color) : Color);
        if (Multiline)
        {
            float lh = ScaledSize * LineSpacing * MathF.Abs(WorldScale.Y);
            float top = r.Y + (r.Height - lh * lineCount) * 0.5f;
            for (int i = 0; i < lineCount; i++)
                PaintLine(ctx, new Engine.UiRect(r.X, top + i * lh, r.Width, lh), lines[i], size, c);
            return;
        }
        PaintLine(ctx, r, shown, size, c);
    }

    private ColorF Ink(UiStyle style, ColorF fill) =>
        ColorContrast.InkOn(fill, style.Text, style.DarkText).WithAlpha(Color.A);

    private void PaintLine(in UiPaintContext ctx, Engine.UiRect r, string line, float size, ColorF c)
    {
        if (line.Length == 0) return;
        if (Shadow)
        {
            float o = MathF.Max(1f, size * 0.06f);
            ctx.List.Text(new Engine.UiRect(r.X + o, r.Y + o, r.Width, r.Height), line, size,
                new ColorF(0f, 0f, 0f, 0.5f * c.A), Align, Weight);
        }
        ctx.List.Text(r, line, size, c, Align, Weight, Outline);
    }
}
