using System.ComponentModel;
using System.Diagnostics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Services;

/// <summary>Hands an address to something that shows it: the system browser, or a recorder in tests.</summary>
public interface IBrowserLauncher
{
    /// <summary>False when nothing could be started; never throws.</summary>
    bool Launch(string url);
}

/// <summary>
/// The system browser: xdg-open on Linux and the BSDs, open on macOS, the shell on Windows. The address goes as
/// one argument of its own (never through a command line a shell parses), and a missing opener only logs.
/// </summary>
public sealed class SystemBrowser : IBrowserLauncher
{
    private readonly Func<ProcessStartInfo, bool> start;
    private readonly GameLog log;

    public SystemBrowser(GameLog? log = null) : this(StartProcess, log) { }

    /// <summary>With the process starter replaced (tests).</summary>
    public SystemBrowser(Func<ProcessStartInfo, bool> start, GameLog? log = null)
    {
        this.start = start;
        this.log = log ?? new GameLog();
    }

    public bool Launch(string url)
    {
        if (!StoreLinks.IsSafeAddress(url))
        {
            log.Warning("The browser was not started: the address is not a plain https address.");
            return false;
        }
        try
        {
            return start(StartInfoFor(url, CurrentPlatform()));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log.Warning($"No browser could be started to show the store page: {e.Message}");
            return false;
        }
    }

    public enum DesktopPlatform { Linux, MacOS, Windows }

    public static DesktopPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    /// <summary>How the address is handed over on each platform.</summary>
    public static ProcessStartInfo StartInfoFor(string url, DesktopPlatform platform)
    {
        if (platform == DesktopPlatform.Windows)
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(platform == DesktopPlatform.MacOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null || info.UseShellExecute;
    }
}
