using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Settings;

/// <summary>
/// Opens the settings database of a data folder and never fails: a file that cannot be read is moved aside
/// and replaced by a fresh one; when nothing can be written the game runs on an in-memory store.
/// Each of these is logged and told to the player.
/// </summary>
public sealed class SettingsStoreOpener
{
    public const string MovedAsideNotice =
        "Your saved settings could not be read, so the game has started with default settings. The old file was kept as {0}.";
    public const string NotSavedNotice =
        "Your settings cannot be saved, so the choices you make will not be kept after you quit.";
    public const string InUseNotice =
        "Another copy of the game is using your settings, so the choices you make here will not be kept after you quit.";

    private readonly PlayerNotices notices;
    private readonly Func<DateTime> clock;
    private readonly SettingsDurability durability;

    /// <param name="clock">Gives the time stamp for a file moved aside.</param>
    public SettingsStoreOpener(PlayerNotices notices, Func<DateTime> clock,
        SettingsDurability durability = SettingsDurability.Normal)
    {
        this.notices = notices;
        this.clock = clock;
        this.durability = durability;
    }

    public SettingsOpenResult Open(string dataFolder)
    {
        string path = DataFolder.SettingsPath(dataFolder);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e)
        {
            return InMemory($"could not create the data folder {dataFolder}: {e.Message}", NotSavedNotice, null);
        }

        try
        {
            return new SettingsOpenResult(SqliteSettingsStore.Open(path, durability), true, null);
        }
        catch (SettingsOpenException e) when (e.Failure is SettingsOpenFailure.Corrupt or SettingsOpenFailure.Unreadable)
        {
            return Recover(path, e);
        }
        catch (SettingsOpenException e) when (e.Failure == SettingsOpenFailure.InUse)
        {
            // The other copy holds the file locked, so not even its values can be read; leave it as it is.
            return InMemory(e.Message, InUseNotice, null);
        }
        catch (SettingsOpenException e)
        {
            // The file is fine, only not writable: keep it untouched and play with its values.
            return InMemory(e.Message, NotSavedNotice, SqliteSettingsStore.TryReadValues(path));
        }
        catch (Exception e)
        {
            return InMemory($"could not open {path}: {e.Message}", NotSavedNotice, null);
        }
    }

    private SettingsOpenResult Recover(string path, SettingsOpenException failure)
    {
        if (!File.Exists(path))
            return InMemory(failure.Message, NotSavedNotice, null);

        string? movedTo = CorruptFileMover.MoveAside(path, clock(), out bool sideFilesMoved);
        if (movedTo == null)
            return InMemory($"{failure.Message} It could not be moved aside.", NotSavedNotice, null);

        GameLog.Warning($"Settings: {failure.Message} Moved it to {movedTo} and started with fresh settings.");
        notices.Post(string.Format(System.Globalization.CultureInfo.InvariantCulture, MovedAsideNotice, Path.GetFileName(movedTo)));

        if (!sideFilesMoved)
            return InMemory($"a journal file of {path} could not be moved aside.", NotSavedNotice, null) with { MovedAsideTo = movedTo };

        try
        {
            return new SettingsOpenResult(SqliteSettingsStore.Open(path, durability), true, movedTo);
        }
        catch (Exception e)
        {
            return InMemory($"could not create a fresh settings database {path}: {e.Message}", NotSavedNotice, null)
                with { MovedAsideTo = movedTo };
        }
    }

    private SettingsOpenResult InMemory(string reason, string notice,
        IEnumerable<KeyValuePair<string, SettingValue>>? values)
    {
        GameLog.Warning($"Settings: {reason} Running with settings kept in memory only.");
        notices.Post(notice);
        var store = values == null ? new InMemorySettingsStore() : new InMemorySettingsStore(values);
        return new SettingsOpenResult(store, false, null);
    }
}
