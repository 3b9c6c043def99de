/*
 * Attaches a sink to a GameLog on construction and detaches it on dispose, so a test can assert on
 * what was logged in between.
 */
using Zanterra.Platform.Engine;

namespace Zanterra.Tests.TestSupport;

/// <summary>Records what is written to one game's log while it is alive.</summary>
public sealed class GameLogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> entries = new();
    private readonly GameLog log;
    /// <summary>
    /// Held in a field so that Dispose removes the same delegate that was added.
    /// </summary>
    private readonly GameLog.Sink sink;

    public GameLogCapture(GameLog log)
    {
        this.log = log;
        sink = (level, message) => { lock (entries) entries.Add((level, message)); };
        log.AddSink(sink);
    }

    /// <summary>
    /// This is the live list, so it keeps growing as messages arrive.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;

    public IEnumerable<string> Messages => entries.Select(e => e.Message);

    public void Dispose() => log.RemoveSink(sink);
}
