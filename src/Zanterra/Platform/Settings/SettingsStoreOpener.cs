using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Settings;

/// <summary>
/// Opens the settings database of a data folder and never fails. A file that may be read but not written (a
/// read-only file or folder, or one another copy of the game owns) is read without being changed, and play
/// goes on with its values in memory; only a file that truly cannot be read is moved aside and replaced by a
/// fresh one; when nothing can be read or written the game runs on an empty in-memory store.
/// Each of these is logged and told to the player.
/// </summary>
public sealed class SettingsStoreOpener
{
    public const string MovedAsideNotice =
        "Your saved settings could not be read, so the game has started with default settings. The old file was kept as {0}.";
    public const string NotSavedNotice =
        "Your settings cannot be saved, so the choices you make will not be kept after you quit.";
    public const string InUseNotice =
        "Another copy of the game is running, so this one shows your saved settings, but the changes you make here will not be kept after you quit.";
    public const string ReadOnlyNotice =
        "Your saved settings can be read but not written, so they are shown as saved, but the changes you make will not be kept after you quit.";

    private readonly PlayerNotices notices;
    private readonly Func<DateTime> clock;
    private readonly SettingsDurability durability;
    private readonly Func<string, string, bool> canWrite;
    private readonly GameLog log;

    /// <param name="clock">Gives the time stamp for a file moved aside.</param>
    /// <param name="canWrite">Whether the folder and file (in that order) may be written; <see cref="WriteAccess.CanWrite"/> unless a test says otherwise.</param>
    public SettingsStoreOpener(PlayerNotices notices, Func<DateTime> clock,
        SettingsDurability durability = SettingsDurability.Normal, Func<string, string, bool>? canWrite = null, GameLog? log = null)
    {
        this.log = log ?? new GameLog();
        this.notices = notices;
        this.clock = clock;
        this.durability = durability;
        this.canWrite = canWrite ?? WriteAccess.CanWrite;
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

        if (!canWrite(dataFolder, path))
            return ReadOnly(path, $"{path} or its folder cannot be written.", ReadOnlyNotice);

        try
        {
            return new SettingsOpenResult(SqliteSettingsStore.Open(path, durability, log), true, null);
        }
        catch (SettingsOpenException e) when (e.Failure == SettingsOpenFailure.Corrupt)
        {
            return Recover(path, e);
        }
        catch (SettingsOpenException e) when (e.Failure == SettingsOpenFailure.Unreadable)
        {
            // Some failures to open for writing (I/O errors of a file or folder that may not be written) leave the
            // file perfectly readable: it is moved aside only when reading it fails too.
            if (File.Exists(path) && TryReadValues(path, out var values, out var readFailure))
                return InMemory(e.Message, ReadOnlyNotice, values);
            return Recover(path, e);
        }
        catch (SettingsOpenException e) when (e.Failure == SettingsOpenFailure.InUse)
        {
            // The other copy owns the file: read it, never move it.
            return InMemory(e.Message, InUseNotice, TryReadValues(path, out var values, out _) ? values : null);
        }
        catch (SettingsOpenException e)
        {
            return ReadOnly(path, e.Message, ReadOnlyNotice);
        }
        catch (Exception e)
        {
            return InMemory($"could not open {path}: {e.Message}", NotSavedNotice, null);
        }
    }

    // The file may be read but not written: its values in memory, or, when it cannot even be read, what an
    // unreadable file gets (moving it aside fails harmlessly in a folder that cannot be written).
    private SettingsOpenResult ReadOnly(string path, string reason, string notice)
    {
        if (!File.Exists(path)) return InMemory(reason, NotSavedNotice, null);
        if (TryReadValues(path, out var values, out var failure)) return InMemory(reason, notice, values);
        if (failure is { Failure: SettingsOpenFailure.Corrupt or SettingsOpenFailure.Unreadable }) return Recover(path, failure);
        return InMemory(reason, NotSavedNotice, null);
    }

    private bool TryReadValues(string path, out Dictionary<string, SettingValue> values, out SettingsOpenException? failure)
    {
        try
        {
            values = SqliteSettingsStore.ReadValues(path, log);
            failure = null;
            return true;
        }
        catch (SettingsOpenException e)
        {
            values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            failure = e;
            return false;
        }
    }

    private SettingsOpenResult Recover(string path, SettingsOpenException failure)
    {
        if (!File.Exists(path))
            return InMemory(failure.Message, NotSavedNotice, null);

        string? movedTo = CorruptFileMover.MoveAside(path, clock(), out bool sideFilesMoved, log);
        if (movedTo == null)
            return InMemory($"{failure.Message} It could not be moved aside.", NotSavedNotice, null);

        log.Warning($"Settings: {failure.Message} Moved it to {movedTo} and started with fresh settings.");
        notices.Post(string.Format(System.Globalization.CultureInfo.InvariantCulture, MovedAsideNotice, Path.GetFileName(movedTo)));

        if (!sideFilesMoved)
            return InMemory($"a journal file of {path} could not be moved aside.", NotSavedNotice, null) with { MovedAsideTo = movedTo };

        try
        {
            return new SettingsOpenResult(SqliteSettingsStore.Open(path, durability, log), true, movedTo);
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
        log.Warning($"Settings: {reason} Running with settings kept in memory only.");
        notices.Post(notice);
        var store = values == null ? new InMemorySettingsStore(log) : new InMemorySettingsStore(values, log);
        return new SettingsOpenResult(store, false, null);
    }
}
