using System.Net;
using System.Net.Sockets;
using Grawl.Net.Protocol;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Grawl.Bench.Net;

/// <summary>
/// A connect flood: the first connect request a real client sends with a handshake, caught once, then sent again and
/// again from many sockets, spread over the given source addresses, that never read, so no challenge is ever answered.
/// The network tests use it too.
/// </summary>
internal sealed class ReplayedConnects : IDisposable
{
    private readonly Socket[] sockets;
    private readonly byte[] request;
    private readonly IPEndPoint target;

    public ReplayedConnects(IReadOnlyList<IPAddress> from, int port, byte[] handshake, int socketCount)
    {
        request = CaptureRequest(handshake);
        target = new IPEndPoint(IPAddress.Loopback, port);
        sockets = Enumerable.Range(0, socketCount).Select(i => Bound(from[i % from.Count])).ToArray();
    }

    /// <summary>
    /// <paramref name="count"/> loopback addresses from 127.0.1.1 on, each another machine to the server: Linux routes
    /// all of 127.0.0.0/8 to the loopback interface.
    /// </summary>
    public static IPAddress[] LoopbackAddresses(int count) =>
        Enumerable.Range(0, count).Select(i => new IPAddress([127, 0, (byte)(1 + (i + 1) / 256), (byte)((i + 1) % 256)])).ToArray();

    public int Sent { get; private set; }

    /// <summary>The handshake of a room client of this game's default version.</summary>
    public static byte[] RoomHandshake()
    {
        var writer = new WireWriter();
        new Handshake(ServiceKind.Room, "grawl", "1.1", "").Write(writer);
        return writer.Written.ToArray();
    }

    public void Send(int count)
    {
        for (var i = 0; i < count; i++)
            sockets[Sent++ % sockets.Length].SendTo(request, target);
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

    private static byte[] CaptureRequest(byte[] handshake)
    {
        using var sink = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var client = new LiteNetManager(new EventBasedLiteNetListener()) { IPv6Enabled = false };
        client.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6None, 0);
        client.Connect("127.0.0.1", ((IPEndPoint)sink.Client.LocalEndPoint!).Port, NetDataWriter.FromBytes(handshake, false));
        while (sink.Available == 0)
        {
            client.ManualUpdate(1);
            Thread.Sleep(1);
        }
        var from = new IPEndPoint(IPAddress.Any, 0);
        var request = sink.Receive(ref from);
        client.Stop(false);
        return request;
    }
}
