using System.Net;
using Grawl.Net.Protocol;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Grawl.Net.Tests.Support;

/// <summary>A hand-driven LiteNetLib peer that sends whatever bytes a test gives it, to play a hostile or broken client.</summary>
internal sealed class RawPeer : ILiteNetEventListener, IDisposable
{
    private readonly LiteNetManager manager;
    private readonly ServiceConnector? connector;
    /// <summary>
    /// Null until OnPeerConnected runs, and until then Send drops its message silently.
    /// </summary>
    private LiteNetPeer? peer;

    /// <summary>Connects from <paramref name="from"/> (any 127.x.y.z works over loopback), so a test can play another machine.</summary>
    public RawPeer(int port, in Handshake handshake, IPAddress? from = null)
        : this(from)
    {
        connector = new ServiceConnector(manager, "127.0.0.1", port, handshake);
        connector.Connect();
    }

    /// <summary>Sends these bytes as its connect request.</summary>
    public RawPeer(int port, byte[] request)
        : this(from: null) =>
        manager.Connect("127.0.0.1", port, NetDataWriter.FromBytes(request, false));

    private RawPeer(IPAddress? from)
    {
        manager = new LiteNetManager(this) { AutoRecycle = true, IPv6Enabled = false, EnableStatistics = true };
        manager.StartInManualMode(from ?? IPAddress.Loopback, IPAddress.IPv6None, 0);
    }

    public static RawPeer Room(int port, string version = GameVersion.Number, IPAddress? from = null, string userId = "") =>
        new(port, new Handshake(ServiceKind.Room, "grawl", version, userId), from);

    public static RawPeer Chat(int port, string userId) => new(port, new Handshake(ServiceKind.Chat, "grawl", GameVersion.Number, userId));

    public bool IsConnected => peer is { ConnectionState: ConnectionState.Connected };
    public bool WasDisconnected { get; private set; }
    public DisconnectNotice? Notice { get; private set; }
    public List<byte[]> Received { get; } = [];
    public long BytesReceived => manager.Statistics.BytesReceived;
    public WireWriter Writer { get; } = new();

    /// <summary>Received events of a kind, those inside batches included.</summary>
    public IEnumerable<byte[]> ReceivedOf(RoomEvent kind) => Received.SelectMany(Unbatched).Where(m => m[0] == (byte)kind);

    /// <summary>How many received messages hold an event of a kind, alone or in a batch.</summary>
    public int MessagesHolding(RoomEvent kind) => Received.Count(m => Unbatched(m).Any(e => e[0] == (byte)kind));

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
        if (connector != null && connector.TryAnswer(info, out _))
            return;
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
}
