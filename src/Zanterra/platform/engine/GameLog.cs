namespace Zanterra.Platform.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The debug log. Core code writes here; the host decides where it goes (stderr, a file).
/// Kept static because it is diagnostics, not game state: nothing in the game reads it back.
/// </summary>
public static class GameLog
{
    public delegate void Sink(LogLevel level, string message);

    private static readonly List<Sink> Sinks = new();
    private static readonly object Gate = new();

    public static void AddSink(Sink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Sink sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++) Sinks[i](level, message);
        }
    }
}

/// <summary>
/// Messages the player must see (a settings file that could not be read, a missing audio device).
/// The host shows the pending ones as banners; nothing is lost if no one reads them.
/// </summary>
public sealed class PlayerNotices
{
    private readonly List<string> pending = new();
    public IReadOnlyList<string> Pending => pending;
    public void Post(string message) { pending.Add(message); GameLog.Warning(message); }
    public void Clear() => pending.Clear();
}
