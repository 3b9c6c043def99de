using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zanterra.Platform.Engine;

namespace Zanterra.Desktop.Host;

/// <summary>raylib's own warnings and errors go to the game log instead of standard output.</summary>
public static unsafe class RaylibLogBridge
{
    /// <summary>
    /// Set while the audio device is being looked for again after it went away: each failed try is expected
    /// and was told once already, so raylib's audio complaints go to the debug log meanwhile.
    /// </summary>
    public static volatile bool AudioRetrying;

    // raylib has one log callback for the whole process, a plain native function: it can only reach the log
    // of the one game the host runs through a field set when the host installs it.
    private static GameLog? target;

    public static void Install(GameLog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var mapped = level switch
            {
                (int)TraceLogLevel.Warning => LogLevel.Warning,
                >= (int)TraceLogLevel.Error => LogLevel.Error,
                _ => LogLevel.Debug,
            };
            if (AudioRetrying && mapped != LogLevel.Debug && message.Contains("AUDIO:", StringComparison.Ordinal)) mapped = LogLevel.Debug;
            target?.Write(mapped, message);
        }
        catch
        {
            // An exception must never cross back into native code.
        }
    }
}
