using System.Globalization;
using System.Net.Sockets;

namespace Varnholt.Platform;

/// <summary>
/// Tells, before a window is opened, whether there is a display to open it on. Without one the window
/// library crashes the process with nothing said, so the program asks first: is a display named, and
/// does the X server it names accept a connection. The check connects to the server's socket itself
/// rather than through Xlib: an Xlib call before the window library's own first one makes the window
/// library crash now and then.
/// </summary>
public static class DisplayCheck
{
    private static readonly TimeSpan connectTimeout = TimeSpan.FromSeconds(3);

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
        return CanConnect(x11) ? null : $"The display '{x11}' cannot be opened (is the X server running?). Use --headless to run without a window.";
    }

    // "[host]:number[.screen]": a local server listens on a Unix socket named after the number (also in
    // Linux's abstract namespace), a remote one on TCP port 6000 + number. A name of another form is left
    // to the window library.
    private static bool CanConnect(string display)
    {
        var colon = display.LastIndexOf(':');
        var numberText = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return true;
        var host = display[..colon];
        if (host.Length == 0 || host == "unix")
        {
            var path = $"/tmp/.X11-unix/X{number}";
            return Connects(new UnixDomainSocketEndPoint("\0" + path)) || Connects(new UnixDomainSocketEndPoint(path));
        }
        return number <= ushort.MaxValue - 6000 && ConnectsTcp(host, 6000 + number);
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool ConnectsTcp(string host, int port)
    {
        using var client = new TcpClient();
        try
        {
            return client.ConnectAsync(host, port).Wait(connectTimeout);
        }
        catch (AggregateException)
        {
            return false;
        }
    }
}
