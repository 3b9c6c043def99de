/*
 * Appends the engine speed of the player's car to a text file, one line for each frame in which
 * such an engine is found. Open gives null when no log is wanted or the file cannot be made, so
 * the caller writes through a null check and the run goes on. Write keeps the engine it found
 * until the scene changes, and Dispose flushes what the stream still buffers.
 */
using System.Globalization;
using System.Text;
using Zanterra.Car;
using Zanterra.Platform.Engine;

namespace Zanterra.Desktop.Host;

/// <summary>
/// "--rpm-log FILE": one line a frame, "unix-seconds rpm", the engine speed the player's engine sound is
/// playing, so a recording of the output can be checked against it. Formats into a fixed buffer: no
/// allocation per frame.
/// </summary>
public sealed class RpmLog : IDisposable
{
    private readonly Stream file;
    /// <summary>
    /// A line such as "1700000000.123 12000" and its newline takes 21 bytes, well within the
    /// buffer.
    /// </summary>
    private readonly byte[] line = new byte[64];
    private readonly List<EngineAudio> found = new();
    private Scene? scene;
    private EngineAudio? engine;

    private RpmLog(Stream file) => this.file = file;

    public static RpmLog? Open(string? path, GameLog log)
    {
        if (path is null) return null;
        try
        {
            return new RpmLog(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 4096));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write the rpm log '{path}': {e.Message}");
            return null;
        }
    }

    public void Write(Scene? active)
    {
        if (!ReferenceEquals(active, scene))
        {
            scene = active;
            engine = null;
        }
        if (active is null) return;
        // Searches again each frame until an engine turns up, since the car may appear after the
        // scene does.
        engine ??= FindPlayerEngine(active);
        if (engine?.Drivetrain is not { } drivetrain) return;
        double now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        int n = 0;
        // The invariant culture keeps the decimal mark a point whatever the system's language.
        now.TryFormat(line.AsSpan(n), out int w, "F3", CultureInfo.InvariantCulture);
        n += w;
        line[n++] = (byte)' ';
        drivetrain.Rpm.TryFormat(line.AsSpan(n), out w, "F0", CultureInfo.InvariantCulture);
        n += w;
        line[n++] = (byte)'\n';
        file.Write(line, 0, n);
    }

    private EngineAudio? FindPlayerEngine(Scene active)
    {
        // The early return below leaves the list filled, so it is emptied before the next search.
        found.Clear();
        var roots = active.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            roots[r].GetComponentsInChildren(found, includeInactive: false);
            foreach (var e in found)
                if (e.PlayerCar && e.Enabled) return e;
            found.Clear();
        }
        return null;
    }

    public void Dispose() => file.Dispose();
}
