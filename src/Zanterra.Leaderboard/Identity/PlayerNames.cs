using System.Globalization;
using System.Text;

namespace Zanterra.Leaderboard.Identity;

/// <summary>
/// The rules for a name on the boards: 3 to 20 characters of letters, digits, spaces and "_-.", no control or
/// direction-changing characters, kept in composed form (NFC). Two names that differ only in case are the same name.
/// </summary>
public static class PlayerNames
{
    public const int MinLength = 3, MaxLength = 20;

    /// <summary>The name as it is kept, or why it cannot be.</summary>
    public static (string? Name, string? Problem) Validate(string? raw)
    {
        if (raw is null) return (null, "A name is required.");
        if (raw.Length > MaxLength * 8) return (null, $"A name has at most {MaxLength} characters.");
        string name;
        try
        {
            name = raw.Normalize(NormalizationForm.FormC).Trim();
        }
        catch (ArgumentException)
        {
            return (null, "The name is not valid text.");
        }
        var elements = new StringInfo(name);
        if (elements.LengthInTextElements < MinLength || elements.LengthInTextElements > MaxLength)
            return (null, $"A name has {MinLength} to {MaxLength} characters.");
        for (int i = 0; i < name.Length; i++)
        {
            if (!Rune.TryGetRuneAt(name, i, out Rune rune)) return (null, "The name is not valid text.");
            if (rune.Utf16SequenceLength == 2) i++;
            if (!Allowed(rune)) return (null, $"A name holds letters, digits, spaces and _ - . only (not U+{rune.Value:X4}).");
        }
        if (name.Contains("  ", StringComparison.Ordinal)) return (null, "A name has no double spaces.");
        return (name, null);
    }

    /// <summary>The form names are compared in: two names with the same key are the same name.</summary>
    public static string Key(string name) => name.ToUpperInvariant().ToLowerInvariant();

    private static bool Allowed(Rune rune)
    {
        if (rune.Value is ' ' or '_' or '-' or '.') return true;
        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber => true,
            // Accents that composition could not fold into their letter.
            UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark => true,
            _ => false,
        };
    }
}
