using System.Globalization;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Settings;

/// <summary>
/// Renames an unreadable database to "settings.db.corrupt-YYYYMMDD-HHMMSS" (with "-1", "-2"… when that
/// name is taken), together with its journal files. Never overwrites, never deletes.
/// </summary>
internal static class CorruptFileMover
{
    private static readonly string[] SideSuffixes = { "-wal", "-shm", "-journal" };
    private const int MaxAttempts = 1000;

    /// <summary>
    /// The new path of the database, or null when it could not be moved. sideFilesMoved is false when a
    /// journal file stayed behind: a fresh database must not be created then, since SQLite would replay it.
    /// </summary>
    public static string? MoveAside(string databasePath, DateTime now, out bool sideFilesMoved, GameLog log)
    {
        sideFilesMoved = false;
        string baseName = databasePath + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            string candidate = attempt == 0 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (IsTaken(candidate)) continue;
            try
            {
                File.Move(databasePath, candidate, overwrite: false);
            }
            catch (IOException) when (IsTaken(candidate))
            {
                continue;
            }
            catch (Exception e)
            {
                log.Warning($"Settings: could not move {databasePath} aside: {e.Message}");
                return null;
            }
            sideFilesMoved = MoveSideFiles(databasePath, candidate, log);
            return candidate;
        }
        log.Warning($"Settings: could not find a free name to move {databasePath} aside.");
        return null;
    }

    private static bool IsTaken(string candidate)
    {
        if (File.Exists(candidate) || Directory.Exists(candidate)) return true;
        foreach (string suffix in SideSuffixes)
            if (File.Exists(candidate + suffix)) return true;
        return false;
    }

    private static bool MoveSideFiles(string databasePath, string movedPath, GameLog log)
    {
        bool allMoved = true;
        foreach (string suffix in SideSuffixes)
        {
            string side = databasePath + suffix;
            if (!File.Exists(side)) continue;
            try
            {
                File.Move(side, movedPath + suffix, overwrite: false);
            }
            catch (Exception e)
            {
                log.Warning($"Settings: could not move {side} aside: {e.Message}");
                allMoved = false;
            }
        }
        return allMoved;
    }
}
