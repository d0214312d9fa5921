using System.Runtime.InteropServices;

namespace Varnholt.Platform;

/// <summary>
/// Tells, before a window is opened, whether there is a display to open it on. Without one the window
/// library crashes the process with nothing said, so the program asks first: is a display named, and
/// does the X server it names answer.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened on this session's display, or null when one is there (or cannot be checked).</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Why no window can be opened on the displays named, or null when one is there (or cannot be checked).</summary>
    public static string? Problem(string? x11, string? wayland)
    {
        if (string.IsNullOrEmpty(x11))
            return string.IsNullOrEmpty(wayland)
                ? "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start the program in a desktop session, or use --headless."
                : null;
        return CanOpenX11(x11) ? null : $"The display '{x11}' cannot be opened (is the X server running?). Use --headless to run without a window.";
    }

    // Opens and closes a connection to the X server; true when libX11 itself is missing, since then
    // only the window library can tell. The library stays loaded: the window library uses it next.
    private static bool CanOpenX11(string name) =>
        !NativeLibrary.TryLoad("libX11.so.6", out var library)
        || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
        || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)
        || Connect(open, close, name);

    private static unsafe bool Connect(IntPtr open, IntPtr close, string name)
    {
        var utf8 = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(utf8);
            if (display == IntPtr.Zero)
                return false;
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }
}
