using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Grawl;

/// <summary>The IPv4 address other machines of the LAN reach this one at; loopback when it has none.</summary>
internal static class LanAddress
{
    public static string Find()
    {
        IPAddress? best = null;
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                {
                    var address = unicast.Address;
                    if (address.AddressFamily != AddressFamily.InterNetwork || IPAddress.IsLoopback(address) || IsLinkLocal(address)) continue;
                    // A private address is the one a LAN player types; a public one only when there is nothing else.
                    if (IsPrivate(address)) return address.ToString();
                    best ??= address;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }
        return (best ?? IPAddress.Loopback).ToString();
    }

    private static bool IsPrivate(IPAddress address)
    {
        var b = address.GetAddressBytes();
        return b[0] == 10 || (b[0] == 172 && b[1] is >= 16 and <= 31) || (b[0] == 192 && b[1] == 168);
    }

    private static bool IsLinkLocal(IPAddress address)
    {
        var b = address.GetAddressBytes();
        return b[0] == 169 && b[1] == 254;
    }
}
