using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// Tells whether a window can be opened before raylib tries: on Linux its window library talks X11 only and
/// crashes the process when no X server answers, so the server is asked first, the way that library asks.
/// </summary>
public static unsafe class DisplayCheck
{
    private const string X11Library = "libX11.so.6";
    private const int X11TcpBasePort = 6000;
    // A remote display that does not answer would otherwise hold the start for the system's connect timeout.
    private static readonly TimeSpan TcpAnswerTimeout = TimeSpan.FromSeconds(3);
    private const string Advice = "; use --headless to run without a window";

    /// <summary>
    /// Why no window can be opened here (one line that suggests --headless), or null when one can; on X the check's
    /// connection is then handed over in <paramref name="held"/>, to be disposed once the window is open.
    /// </summary>
    public static string? Problem(out HeldXConnection? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set" + Advice
                : "no X display: only WAYLAND_DISPLAY is set, and the window needs X11 (XWayland sets DISPLAY)" + Advice;
        }
        string shown = Echo.Short(display);
        if (RemoteHost(display) is { } remote && !TcpAnswers(remote.Host, X11TcpBasePort + remote.Number))
            return $"no X server answers at DISPLAY={shown}" + Advice;
        var (opens, connection) = OpensWithXlib();
        held = connection;
        return opens switch
        {
            null => $"cannot load {X11Library}, the X11 library a window needs" + Advice,
            false => $"the X server at DISPLAY={shown} does not answer or refuses the connection" + Advice,
            true => null,
        };
    }

    /// <summary>The host and display number of a DISPLAY reached over TCP ("host:N.S"), or null for a local one.</summary>
    public static (string Host, int Number)? RemoteHost(string display)
    {
        int slash = display.IndexOf('/');
        string protocol = slash > 0 ? display[..slash] : "";
        string rest = slash >= 0 ? display[(slash + 1)..] : display;
        int colon = rest.LastIndexOf(':');
        if (colon < 0 || protocol == "unix" || display.StartsWith('/')) return null;
        string host = rest[..colon];
        if (host.Length == 0 || host == "unix") return null;
        string number = rest[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return null;
        return (host.Trim('[', ']'), n);
    }

    private static bool TcpAnswers(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TcpAnswerTimeout) && client.Connected;
        }
        catch (Exception ex) when (ex is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    // The same call the window library makes; null when the library is missing. The connection that opened is
    // returned open.
    private static (bool? Opens, HeldXConnection? Connection) OpensWithXlib()
    {
        if (!NativeLibrary.TryLoad(X11Library, out nint lib)) return (null, null);
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out nint open)
            || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out nint close))
        {
            NativeLibrary.Free(lib);
            return (null, null);
        }
        nint connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection != 0) return (true, new HeldXConnection(lib, connection, (delegate* unmanaged<nint, int>)close));
        NativeLibrary.Free(lib);
        return (false, null);
    }
}
