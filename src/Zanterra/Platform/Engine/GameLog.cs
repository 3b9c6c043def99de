namespace Zanterra.Platform.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The debug log of one game. Core code writes here; the host decides where it goes (stderr, a file).
/// Each game has its own, so two games in one process (tests, tools) never hear each other.
/// </summary>
public sealed class GameLog
{
    public delegate void Sink(LogLevel level, string message);

    private readonly List<Sink> sinks = new();
    private readonly object gate = new();

    public void AddSink(Sink sink) { lock (gate) sinks.Add(sink); }
    public void RemoveSink(Sink sink) { lock (gate) sinks.Remove(sink); }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++) sinks[i](level, message);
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
    private readonly GameLog? log;

    /// <param name="log">Where each notice is also written; none before the game's log exists.</param>
    public PlayerNotices(GameLog? log = null) => this.log = log;

    public IReadOnlyList<string> Pending => pending;
    public void Post(string message) { pending.Add(message); log?.Warning(message); }
    public void Clear() => pending.Clear();
}
