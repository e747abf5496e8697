using System.Globalization;
using System.Net.Sockets;

namespace Ringfall;

/// <summary>
/// Knocks at the X server named by DISPLAY before the window library does: that library crashes the process
/// instead of reporting an X server it cannot reach. Only the connection is tried; the window library still does
/// the real opening (and its authorisation).
/// </summary>
internal static class DisplayProbe
{
    // Where X servers listen is fixed by the X11 protocol, not by this machine: the socket folder, and TCP 6000 + n.
    private const string SocketFolder = "/tmp/.X11-unix";
    private const int TcpBase = 6000;
    private const int TimeoutMilliseconds = 2000;

    /// <summary>False when nothing answers where DISPLAY points; true when something does or the name is not understood.</summary>
    public static bool CanOpen(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        string host = display[..colon];
        string number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return true;
        // A launchd-style path ("/private/tmp/...:0") or another transport: leave it to the window library.
        if (host.Contains('/')) return true;
        try
        {
            if (host is "" or "unix")
            {
                // The abstract socket first (what servers on Linux listen on), then the file in the socket folder.
                string socket = $"{SocketFolder}/X{n}";
                return TryConnect(new UnixDomainSocketEndPoint("\0" + socket)) ||
                       TryConnect(new UnixDomainSocketEndPoint(socket));
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, TcpBase + n).Wait(TimeoutMilliseconds);
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool TryConnect(UnixDomainSocketEndPoint endPoint)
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
}
