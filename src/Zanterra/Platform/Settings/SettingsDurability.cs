namespace Zanterra.Platform.Settings;

/// <summary>How hard each committed write is pushed to the disk (the database runs in WAL mode either way).</summary>
public enum SettingsDurability
{
    /// <summary>
    /// synchronous=NORMAL: a committed write survives the game being closed or killed; only an operating-system
    /// crash or power cut may lose the last writes. No fsync per write, so a write costs microseconds.
    /// </summary>
    Normal,

    /// <summary>synchronous=FULL: every commit is fsynced, surviving power loss too, at the cost of a disk flush per write.</summary>
    Full,
}
