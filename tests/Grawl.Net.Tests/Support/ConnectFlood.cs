using System.Net;
using System.Net.Sockets;

namespace Grawl.Net.Tests.Support;

/// <summary>
/// One captured connect request replayed from many sockets of one address, as a half-open flood does: the sockets
/// never read, so no accept is ever answered.
/// </summary>
internal sealed class ConnectFlood : IDisposable
{
    private readonly Socket[] sockets;
    private readonly byte[] request;
    private readonly IPEndPoint target;

    public ConnectFlood(IPAddress from, int port, byte[] request, int socketCount)
    {
        this.request = request;
        target = new IPEndPoint(IPAddress.Loopback, port);
        sockets = Enumerable.Range(0, socketCount).Select(_ => Bound(from)).ToArray();
    }

    public int Sent { get; private set; }

    public void Send(int count)
    {
        for (var i = 0; i < count; i++)
            sockets[Sent++ % sockets.Length].SendTo(request, target);
    }

    /// <summary>The datagram a LiteNetLib client sends to connect with this handshake, caught on a socket of our own.</summary>
    public static byte[] Capture(byte[] handshake)
    {
        using var sink = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        using var client = new RawPeer(((IPEndPoint)sink.Client.LocalEndPoint!).Port, handshake);
        var from = new IPEndPoint(IPAddress.Any, 0);
        while (sink.Available == 0)
        {
            client.Pump();
            Thread.Sleep(1);
        }
        return sink.Receive(ref from);
    }

    public void Dispose()
    {
        foreach (var socket in sockets)
            socket.Dispose();
    }

    /// <summary>A bare socket: a UdpClient would hold a 64 kB receive buffer each, which a flood of them would show as memory.</summary>
    private static Socket Bound(IPAddress from)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(from, 0));
        return socket;
    }
}
