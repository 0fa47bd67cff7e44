using System.Net;
using System.Net.Sockets;

namespace Grawl.Net.Server;

/// <summary>Why a UDP port cannot be listened on; the transport only says that it failed.</summary>
internal static class PortProbe
{
    public static string WhyNotBindable(IPAddress address, int port)
    {
        try
        {
            using var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            socket.Bind(new IPEndPoint(address, port));
            // The probe's own bind worked, so there is no socket error to explain.
            return "the transport could not open it";
        }
        catch (SocketException e)
        {
            return e.SocketErrorCode switch
            {
                SocketError.AddressAlreadyInUse => "the port is already in use (is another server running?)",
                SocketError.AddressNotAvailable => "no network interface of this machine has that address",
                SocketError.AccessDenied => "permission denied (ports below 1024 need privileges)",
                _ => e.Message,
            };
        }
    }

    /// <summary>A UDP port the system reports free just now; someone else may take it before it is bound again.</summary>
    public static int? FreeUdpPort()
    {
        try
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            socket.Bind(new IPEndPoint(IPAddress.Any, 0));
            return ((IPEndPoint)socket.LocalEndPoint!).Port;
        }
        catch (SocketException)
        {
            return null;
        }
    }
}
