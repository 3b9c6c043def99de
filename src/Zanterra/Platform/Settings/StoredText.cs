using System.Text;

namespace Zanterra.Platform.Settings;

/// <summary>
/// Which texts a store can give back exactly. The file keeps text as UTF-8, so a lone UTF-16 surrogate would
/// come back as U+FFFD; such a text is refused rather than changed. Every store applies the same rule, so a
/// caller meets the refusal in tests as it would on disk.
/// </summary>
internal static class StoredText
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool CanKeep(string text)
    {
        try
        {
            Strict.GetByteCount(text);
            return true;
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
    }

    public static void ThrowIfUnkeepable(SettingChange change)
    {
        if (change.Value is { Kind: SettingKind.String } value && !CanKeep(value.AsString))
            throw new SettingsWriteException(change.Key,
                $"Could not store the setting \"{change.Key}\": its text holds a broken character (a lone surrogate).");
    }
}
