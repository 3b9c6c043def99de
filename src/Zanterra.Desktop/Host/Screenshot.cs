/*
 * Reads the window's pixels back through raylib and writes them to an image file, turning the file
 * errors it expects into a log entry and false. It needs an open window with a finished frame.
 */
using Raylib_cs;
using Zanterra.Platform.Engine;

namespace Zanterra.Desktop.Host;

/// <summary>Saves what was last presented as a PNG at exactly the given path.</summary>
public static class Screenshot
{
    public static bool Save(string path, GameLog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            // The image lives in native memory that the garbage collector does not free, so it is
            // released whether or not the export worked.
            Raylib.UnloadImage(image);
            if (!ok) log.Error($"Could not write the screenshot to {full}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
