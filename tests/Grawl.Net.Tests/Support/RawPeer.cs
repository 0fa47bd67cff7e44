/*
 * Plays a client at the byte level: it opens a LiteNetLib connection, sends messages a test has
 * built by hand and keeps the raw replies. Nothing moves on its own, because the manager runs in
 * manual mode; a test must keep calling Pump, which raises the callbacks that set the peer, fill
 * Received and record a disconnect. The usual order is to wait for IsConnected, write a request
 * into Writer, call SendWritten and pump until the answer shows up.
 */
using System.Net;
using Grawl.Net.Protocol;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Grawl.Net.Tests.Support;

/// <summary>A hand-driven LiteNetLib peer that sends whatever bytes a test gives it, to play a hostile or broken client.</summary>
internal sealed class RawPeer : ILiteNetEventListener, IDisposable
{
    private readonly LiteNetManager manager;
    /// <summary>
    /// Null until OnPeerConnected runs, and until then Send drops its message silently.
    /// </summary>
    private LiteNetPeer? peer;

    /// <summary>Connects from <paramref name="from"/> (any 127.x.y.z works over loopback), so a test can play another machine.</summary>
    public RawPeer(int port, ReadOnlySpan<byte> handshake, IPAddress? from = null)
    {
        manager = new LiteNetManager(this) { AutoRecycle = true, IPv6Enabled = false, EnableStatistics = true };
        manager.StartInManualMode(from ?? IPAddress.Loopback, IPAddress.IPv6None, 0);
        manager.Connect("127.0.0.1", port, NetDataWriter.FromBytes(handshake.ToArray(), true));
    }

    public static RawPeer Room(int port, string version = "1.1", IPAddress? from = null) => new(port, HandshakeBytes(ServiceKind.Room, version, ""), from);
    public static RawPeer Chat(int port, string userId) => new(port, HandshakeBytes(ServiceKind.Chat, "1.1", userId));

    public bool IsConnected => peer is { ConnectionState: ConnectionState.Connected };
    public bool WasDisconnected { get; private set; }
    public DisconnectNotice? Notice { get; private set; }
    public List<byte[]> Received { get; } = [];
    public long BytesReceived => manager.Statistics.BytesReceived;
    public WireWriter Writer { get; } = new();

    /// <summary>Received events of a kind, those inside batches included.</summary>
    public IEnumerable<byte[]> ReceivedOf(RoomEvent kind) => Received.SelectMany(Unbatched).Where(m => m[0] == (byte)kind);

    /// <summary>The player id the room gave this peer, from its JoinedRoom message.</summary>
    public int PlayerId
    {
        get
        {
            // Skips the kind byte, then reads past a text and three bytes to reach the id; First
            // throws if no JoinedRoom has arrived yet.
            var reader = new WireReader(ReceivedOf(RoomEvent.JoinedRoom).First().AsSpan(1));
            reader.ReadText(NetProtocol.MaxIdentifierBytes);
            reader.ReadBytes(3);
            return reader.ReadInt();
        }
    }

    public void Send(ReadOnlySpan<byte> message, DeliveryMethod method = DeliveryMethod.ReliableOrdered) => peer?.Send(message, method);

    /// <summary>Sends what <see cref="Writer"/> holds.</summary>
    public void SendWritten(DeliveryMethod method = DeliveryMethod.ReliableOrdered) => Send(Writer.Written, method);

    public void Pump()
    {
        if (!manager.IsRunning)
            return;
        manager.PollEvents();
        // Advances the library's clock by one millisecond per call, whatever time has really
        // passed.
        manager.ManualUpdate(1);
    }

    public void OnPeerConnected(LiteNetPeer connected) => peer = connected;

    public void OnPeerDisconnected(LiteNetPeer disconnected, DisconnectInfo info)
    {
        WasDisconnected = true;
        if (info.AdditionalData is { AvailableBytes: > 0 } data && DisconnectNotice.TryRead(data.GetRemainingBytesSpan(), out var notice))
            Notice = notice;
    }

    /// <summary>
    /// Copies the bytes out, because AutoRecycle takes the reader back once this callback returns.
    /// </summary>
    public void OnNetworkReceive(LiteNetPeer from, NetPacketReader reader, DeliveryMethod method) =>
        Received.Add(reader.GetRemainingBytes());

    public void OnConnectionRequest(LiteConnectionRequest request) => request.RejectForce();

    /// <summary>
    /// Passing false sends no disconnect message, so the server is left to notice the silence.
    /// </summary>
    public void Dispose() => manager.Stop(false);

    /// <summary>
    /// After its kind byte a batch is a run of events, each a ushort length and then that many
    /// bytes, so one holding a 3-byte and a 5-byte event yields two arrays.
    /// </summary>
    private static IEnumerable<byte[]> Unbatched(byte[] message)
    {
        if (message[0] != (byte)RoomEvent.Batch)
            return [message];
        var events = new List<byte[]>();
        var reader = new WireReader(message.AsSpan(1));
        while (reader.Remaining > 0)
            events.Add(reader.ReadBytes(reader.ReadUShort()).ToArray());
        return events;
    }

    private static byte[] HandshakeBytes(ServiceKind service, string version, string userId)
    {
        var writer = new WireWriter();
        new Handshake(service, "grawl", version, userId).Write(writer);
        return writer.Written.ToArray();
    }
}
