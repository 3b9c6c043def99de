using System.Text;

namespace Zanterra.Platform.Ui;

/// <summary>
/// What a text field may hold: no control characters (U+0000, line breaks, tabs and the like, which the store
/// and the labels cannot show) and no half of a surrogate pair, however the text arrived and wherever it is cut.
/// </summary>
public static class EditableText
{
    /// <summary>The text without control characters and without unpaired surrogates.</summary>
    public static string Clean(ReadOnlySpan<char> text)
    {
        var kept = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) kept.Append(c).Append(text[++i]);
                continue;
            }
            if (char.IsLowSurrogate(c) || char.IsControl(c)) continue;
            kept.Append(c);
        }
        return kept.Length == text.Length ? text.ToString() : kept.ToString();
    }

    /// <summary>At most maxLength UTF-16 units of the text, one fewer when the cut would split a surrogate pair.</summary>
    public static string Cut(string text, int maxLength)
    {
        if (maxLength <= 0) return "";
        if (text.Length <= maxLength) return text;
        int end = char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
        return text[..end];
    }
}
