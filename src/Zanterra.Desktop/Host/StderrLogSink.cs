using Zanterra.Platform.Engine;

namespace Zanterra.Desktop.Host;

/// <summary>Sends the game log to standard error, so standard output stays for the host's own lines.</summary>
public static class StderrLogSink
{
    public static void Write(LogLevel level, string message)
    {
        var err = Console.Error;
        err.Write(level switch
        {
            LogLevel.Debug => "[debug] ",
            LogLevel.Info => "[info] ",
            LogLevel.Warning => "[warning] ",
            _ => "[error] ",
        });
        err.WriteLine(message);
    }
}
