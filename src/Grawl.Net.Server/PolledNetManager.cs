using System.Net.Sockets;
using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>A LiteNetLib manager run by hand on the server's one thread, which can sleep until a datagram arrives.</summary>
public sealed class PolledNetManager : LiteNetManager
{
    public PolledNetManager(ILiteNetEventListener listener, TimeSpan disconnectTimeout) : base(listener)
    {
        AutoRecycle = true;
        IPv6Enabled = false;
        EnableStatistics = true;
        MaxPacketPerManualReceive = 1024;
        MaxFragmentsCount = NetProtocol.MaxFragments;
        DisconnectTimeout = (int)disconnectTimeout.TotalMilliseconds;
        PingInterval = Math.Min(PingInterval, DisconnectTimeout / 4);
    }

    /// <summary>Waits until a datagram is ready or the time is up.</summary>
    public void WaitForData(int microseconds)
    {
        try
        {
            _udpSocketv4?.Poll(microseconds, SelectMode.SelectRead);
        }
        catch (ObjectDisposedException)
        {
        }
        catch (SocketException)
        {
        }
    }
}
