using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Grawl.Game.Net;

/// <summary>Whether an address is this machine's, and whether a UDP port of it is held: a port that can still be bound has no server.</summary>
public static class ThisMachine
{
    /// <summary>"localhost", a loopback address, or an IP address of one of this machine's interfaces; host names are not looked up, so this never waits.</summary>
    public static bool Has(string address)
    {
        if (string.Equals(address, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        if (!IPAddress.TryParse(address, out var ip)) return false;
        if (IPAddress.IsLoopback(ip) || ip.Equals(IPAddress.Any)) return true;
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                    if (unicast.Address.Equals(ip)) return true;
        }
        catch (NetworkInformationException)
        {
        }
        return false;
    }

    /// <summary>Whether nothing holds the UDP port at this machine's <paramref name="address"/>; it is bound and released at once to find out.</summary>
    public static bool PortIsFree(string address, int port)
    {
        var ip = IPAddress.TryParse(address, out var parsed) && parsed.AddressFamily == AddressFamily.InterNetwork ? parsed : IPAddress.Loopback;
        try
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            socket.Bind(new IPEndPoint(ip, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
