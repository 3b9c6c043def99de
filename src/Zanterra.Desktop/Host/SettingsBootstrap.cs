using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;

namespace Zanterra.Desktop.Host;

/// <summary>
/// The one place the host opens the settings store: the SQLite file in the data folder (--data-dir,
/// ZANTERRA_DATA_DIR, XDG data home), with an unreadable file moved aside and the player told, and the stored
/// season checked before anything reads it.
/// </summary>
public static class SettingsBootstrap
{
    public static SettingsOpenResult Open(HostOptions options, IReadOnlyList<string> args, PlayerNotices notices, GameLog log)
    {
        var folder = options.DataDir is { Length: > 0 } dir ? Path.GetFullPath(dir) : DataFolder.Resolve(args);
        var result = new SettingsStoreOpener(notices, () => DateTime.Now, log: log).Open(folder);
        log.Info(result.IsPersistent
            ? $"Settings: {DataFolder.SettingsPath(folder)}"
            : "Settings are kept in memory for this run.");
        if (Zanterra.Results.SeasonStateCheck.Repair(result.Store) is { } repaired) notices.Post(repaired);
        return result;
    }
}
