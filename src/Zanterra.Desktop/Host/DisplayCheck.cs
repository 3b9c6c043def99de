namespace Zanterra.Desktop.Host;

/// <summary>
/// Opening a window without a display server crashes inside the native library, so the host asks first.
/// </summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 3;

    public const string NoDisplayMessage =
        "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set. Start Zanterra from a desktop session, " +
        "or under a virtual display (for example: xvfb-run -a dotnet Zanterra.Desktop.dll).";

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
