using System.Runtime.InteropServices;

namespace Zanterra.Desktop.Host;

/// <summary>
/// Opens and closes a connection to the X server named by DISPLAY. The native window code crashes when the
/// display cannot be opened, so the host asks here first and can fail with a message instead.
/// </summary>
public static partial class X11Probe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when the display opens, else why it does not.</summary>
    public static string? Problem(string display)
    {
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"Cannot open the X display '{display}': is the X server running, and may this user connect to it?";
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "Cannot load libX11 (install the libx11-6 package) to open a window.";
        }
    }
}
