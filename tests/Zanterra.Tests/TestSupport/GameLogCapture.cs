using Zanterra.Platform.Engine;

namespace Zanterra.Tests.TestSupport;

/// <summary>Records what is written to GameLog while it is alive. Use inside <see cref="GameWideStateCollection"/>.</summary>
public sealed class GameLogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> entries = new();
    private readonly GameLog.Sink sink;

    public GameLogCapture()
    {
        sink = (level, message) => entries.Add((level, message));
        GameLog.AddSink(sink);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;

    public IEnumerable<string> Messages => entries.Select(e => e.Message);

    public void Dispose() => GameLog.RemoveSink(sink);
}
