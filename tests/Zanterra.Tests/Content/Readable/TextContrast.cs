using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Content.Readable;

/// <summary>How one painted text stands against what is painted behind it.</summary>
internal readonly record struct TextContrastResult(int Index, string Text, float Size, double Worst, bool UnknownBehind);

/// <summary>
/// Reads a frame's draw list the way the host paints it, back to front, and finds for every text the colours
/// behind its glyphs: the filled rectangles, rounded rectangles and circles painted before it that cover each of
/// a few points across the text, inside the clip in force. Under the lowest of them is the 3D view or the menu
/// backdrop, which may be any colour: the text is tried over each colour of <see cref="Backdrops"/>, so only a
/// backing opaque enough, or the text's own dark outline, makes it pass there; a soft shadow counts as a
/// translucent layer behind its text. An image is content of unknown
/// colour too. The worst ratio over the points and the backdrops is the text's contrast.
/// </summary>
internal static class TextContrast
{
    /// <summary>Stands for "anything": the corners of the colour cube and greys between.</summary>
    public static readonly ColorF[] Backdrops =
    {
        new(0, 0, 0), new(1, 1, 1), new(0.25f, 0.25f, 0.25f), new(0.5f, 0.5f, 0.5f), new(0.75f, 0.75f, 0.75f),
        new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 1, 0), new(0, 1, 1), new(1, 0, 1),
    };

    /// <summary>The host's outline: eight dark copies around the glyphs at 85 % each, so close to opaque where they overlap.</summary>
    public static readonly ColorF OutlineRim = new(8f / 255f, 10f / 255f, 14f / 255f, 1f - 0.15f * 0.15f);

    private static readonly float[] Columns = { 0.05f, 0.275f, 0.5f, 0.725f, 0.95f };
    private static readonly float[] Rows = { 0.2f, 0.5f, 0.8f };

    public static List<TextContrastResult> Measure(UiDrawList list, ITextMeasurer measurer)
    {
        var results = new List<TextContrastResult>();
        var items = list.Items;
        var clips = new List<UiRect>();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var p = ref items[i];
            if (p.Kind == UiPrimitiveKind.ClipBegin) { clips.Add(clips.Count > 0 ? Intersect(clips[^1], p.Rect) : p.Rect); continue; }
            if (p.Kind == UiPrimitiveKind.ClipEnd) { if (clips.Count > 0) clips.RemoveAt(clips.Count - 1); continue; }
            if (p.Kind != UiPrimitiveKind.Text || string.IsNullOrWhiteSpace(p.Text) || p.Color.A < 0.05f) continue;
            if (IsShadow(items, i)) continue;
            var ink = InkBox(p, measurer);
            UiRect? clip = clips.Count > 0 ? clips[^1] : null;
            double worst = double.MaxValue;
            bool unknown = false;
            foreach (float fy in Rows)
                foreach (float fx in Columns)
                {
                    float x = ink.X + fx * ink.Width, y = ink.Y + fy * ink.Height;
                    if (x < 0f || y < 0f || x >= UiCanvas.Width || y >= UiCanvas.Height) continue;
                    if (clip is { } c && !c.Contains(x, y)) continue;
                    worst = Math.Min(worst, AtPoint(items, i, x, y, out bool open));
                    unknown |= open;
                }
            if (worst == double.MaxValue) continue; // clipped away or off the canvas
            results.Add(new TextContrastResult(i, p.Text!, p.FontSize, worst, unknown));
        }
        return results;
    }

    /// <summary>Where the glyphs of a text primitive fall: its measured width placed by the alignment, the middle of its line.</summary>
    public static UiRect InkBox(in UiPrimitive p, ITextMeasurer measurer)
    {
        var r = p.Rect;
        float w = measurer.Measure(p.Text, p.FontSize, p.Weight);
        float x = p.Align switch
        {
            TextAlign.Center => r.X + (r.Width - w) * 0.5f,
            TextAlign.Right => r.Right - w,
            _ => r.X,
        };
        float h = p.FontSize * 0.7f;
        return new UiRect(x, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>The worst ratio at one point over every backdrop; <paramref name="open"/> when the backdrop shows through.</summary>
    private static double AtPoint(ReadOnlySpan<UiPrimitive> items, int textIndex, float x, float y, out bool open)
    {
        // The layers behind the point, from the last image (or the backdrop) up.
        var layers = new List<ColorF>();
        var clips = new List<UiRect>();
        for (int j = 0; j < textIndex; j++)
        {
            ref readonly var q = ref items[j];
            switch (q.Kind)
            {
                case UiPrimitiveKind.ClipBegin: clips.Add(clips.Count > 0 ? Intersect(clips[^1], q.Rect) : q.Rect); continue;
                case UiPrimitiveKind.ClipEnd: if (clips.Count > 0) clips.RemoveAt(clips.Count - 1); continue;
            }
            if (clips.Count > 0 && !clips[^1].Contains(x, y)) continue;
            if (j == textIndex - 1 && IsShadow(items, j)) { layers.Add(q.Color); continue; }
            if (!Covers(q, x, y)) continue;
            if (q.Kind == UiPrimitiveKind.Image) layers.Clear();
            else layers.Add(q.Color);
        }
        ref readonly var t = ref items[textIndex];
        double worst = double.MaxValue;
        open = false;
        foreach (var backdrop in Backdrops)
        {
            var behind = backdrop;
            foreach (var layer in layers) behind = ColorContrast.Over(layer, behind);
            if (t.Outline) behind = ColorContrast.Over(OutlineRim.WithAlpha(OutlineRim.A * t.Color.A), behind);
            var text = ColorContrast.Over(t.Color, behind);
            worst = Math.Min(worst, ColorContrast.Ratio(text, behind));
        }
        // Whether the backdrop matters here: the layers let it through.
        float through = 1f;
        foreach (var layer in layers) through *= 1f - Math.Clamp(layer.A, 0f, 1f);
        open = through > 0.02f && !t.Outline;
        return worst;
    }

    /// <summary>A label's soft shadow: a black copy of the next text, a little down and right; it lies behind that text's edges.</summary>
    private static bool IsShadow(ReadOnlySpan<UiPrimitive> items, int i)
    {
        if (i + 1 >= items.Length) return false;
        ref readonly var p = ref items[i];
        ref readonly var next = ref items[i + 1];
        return p.Kind == UiPrimitiveKind.Text && next.Kind == UiPrimitiveKind.Text && p.Text == next.Text
            && p.Color.R == 0f && p.Color.G == 0f && p.Color.B == 0f && p.Rect.X > next.Rect.X && p.Rect.Y > next.Rect.Y;
    }

    private static bool Covers(in UiPrimitive q, float x, float y)
    {
        switch (q.Kind)
        {
            case UiPrimitiveKind.Rect:
            case UiPrimitiveKind.Image:
                return InRotated(q.Rect, q.Rotation, x, y);
            case UiPrimitiveKind.RoundedRect:
                return InRounded(q.Rect, q.Size, x, y);
            case UiPrimitiveKind.Circle:
                float dx = x - q.Rect.X, dy = y - q.Rect.Y;
                return dx * dx + dy * dy <= q.Size * q.Size;
            default:
                return false; // outlines, lines and text are too thin to stand behind a label
        }
    }

    private static bool InRotated(UiRect r, float degrees, float x, float y)
    {
        if (degrees == 0f) return r.Contains(x, y);
        float cx = r.X + r.Width * 0.5f, cy = r.Y + r.Height * 0.5f;
        float a = -degrees * MathF.PI / 180f;
        float dx = x - cx, dy = y - cy;
        float ux = dx * MathF.Cos(a) - dy * MathF.Sin(a), uy = dx * MathF.Sin(a) + dy * MathF.Cos(a);
        return MathF.Abs(ux) <= r.Width * 0.5f && MathF.Abs(uy) <= r.Height * 0.5f;
    }

    private static bool InRounded(UiRect r, float radius, float x, float y)
    {
        if (!r.Contains(x, y)) return false;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        float nx = Math.Clamp(x, r.X + radius, r.Right - radius), ny = Math.Clamp(y, r.Y + radius, r.Bottom - radius);
        float dx = x - nx, dy = y - ny;
        return dx * dx + dy * dy <= radius * radius;
    }

    private static UiRect Intersect(UiRect a, UiRect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.Right, b.Right), btm = MathF.Min(a.Bottom, b.Bottom);
        return new UiRect(x, y, MathF.Max(0f, r - x), MathF.Max(0f, btm - y));
    }
}
