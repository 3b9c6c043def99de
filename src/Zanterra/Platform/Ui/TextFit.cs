namespace Zanterra.Platform.Ui;

/// <summary>A text cut to a width with an ellipsis, never between the two halves of a surrogate pair.</summary>
public static class TextFit
{
    public const string Ellipsis = "…";

    /// <summary>The text itself when it fits the room, else its longest start that fits with "…" after it.</summary>
    public static string Ellipsize(ITextMeasurer measurer, string text, float room, float fontSize, FontWeight weight)
    {
        if (text.Length == 0 || measurer.Measure(text, fontSize, weight) <= room) return text;
        float left = room - measurer.Measure(Ellipsis, fontSize, weight);
        int lo = 0, hi = text.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (measurer.Measure(text.AsSpan(0, mid), fontSize, weight) <= left) lo = mid; else hi = mid - 1;
        }
        if (lo > 0 && char.IsHighSurrogate(text[lo - 1])) lo--;
        return string.Concat(text.AsSpan(0, lo).TrimEnd(), Ellipsis);
    }
}
