namespace Zanterra.Platform.Settings;

/// <summary>
/// Whether this process may write the settings: a file can be created in the folder and the database file,
/// if there is one, opened for writing. Asked before SQLite opens the file, so a read-only file or folder is
/// opened read-only at once instead of being mistaken for a broken one. Nothing is changed on disk.
/// </summary>
public static class WriteAccess
{
    public static bool CanWrite(string dataFolder, string databasePath)
    {
        string probe = Path.Combine(dataFolder, ".write-probe-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            if (File.Exists(databasePath))
                using (new FileStream(databasePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete)) { }
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return false;
        }
    }
}
