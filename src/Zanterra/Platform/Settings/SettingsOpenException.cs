namespace Zanterra.Platform.Settings;

/// <summary>Why a settings database could not be opened; the opener decides what to do with the file.</summary>
public enum SettingsOpenFailure
{
    /// <summary>The file is not a database, is damaged, or holds some other schema: move it aside.</summary>
    Corrupt,

    /// <summary>The file could not be opened or read at all (permissions, I/O error, not a regular file).</summary>
    Unreadable,

    /// <summary>The file reads fine but cannot be written: keep it, run without saving.</summary>
    ReadOnly,

    /// <summary>Another process holds the database locked: keep it, run without saving.</summary>
    InUse,
}

public sealed class SettingsOpenException : Exception
{
    public SettingsOpenFailure Failure { get; }

    public SettingsOpenException(SettingsOpenFailure failure, string message, Exception? inner = null)
        : base(message, inner)
    {
        Failure = failure;
    }
}
