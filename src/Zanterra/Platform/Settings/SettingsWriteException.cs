namespace Zanterra.Platform.Settings;

/// <summary>A settings write that could not be kept (disk full, file locked, store closed).</summary>
public sealed class SettingsWriteException : Exception
{
    public string Key { get; }

    public SettingsWriteException(string key, string message, Exception? inner = null)
        : base(message, inner)
    {
        Key = key;
    }
}
