using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Client;

/// <summary>
/// One connection to a service over a LiteNetLib manager run by hand: nothing happens between calls, and what
/// arrives is queued in order and handed to the owner by <see cref="Service"/>, so game callbacks run outside the
/// library and an exception of theirs reaches the caller of the client's service call.
/// </summary>
internal sealed class ClientConnection : ILiteNetEventListener
{
    private readonly LiteNetManager manager;
    private readonly List<(ConnectionEvent Kind, int Offset, int Length)> queue = [];
    private byte[] arena = new byte[4096];
    private int arenaLength;
    private int next;
    private LiteNetPeer? peer;
    private ServiceConnector? connector;
    private long lastFlush;
    private bool ended;

    private ClientConnection(TimeSpan timeout)
    {
        manager = new LiteNetManager(this)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            EnableStatistics = true,
            DisconnectTimeout = (int)timeout.TotalMilliseconds,
            MaxFragmentsCount = NetProtocol.MaxFragments,
        };
        // At most a quarter of the timeout, so several pings fit into it and one lost ping does
        // not end the connection: a 2000 ms timeout caps the interval at 500 ms.
        manager.PingInterval = Math.Min(manager.PingInterval, manager.DisconnectTimeout / 4);
        // Give up connecting after about the same timeout.
        manager.ReconnectDelay = Math.Min(manager.ReconnectDelay, manager.DisconnectTimeout / 4);
        // Attempts times delay comes to about the timeout: 5000 ms with a 500 ms delay gives 10
        // attempts.
        manager.MaxConnectAttempts = Math.Max(2, manager.DisconnectTimeout / manager.ReconnectDelay);
    }

    public NetStatistics Statistics => manager.Statistics;
    public DisconnectCause EndCause { get; private set; }
    public string EndReason { get; private set; } = "";

    /// <summary>Starts connecting with a handshake; null when no socket could be had. Failing to reach the server ends the connection later.</summary>
    public static ClientConnection? Open(ServiceSettings settings, int port, in Handshake handshake)
    {
        var connection = new ClientConnection(settings.DisconnectTimeout);
        return connection.Start(settings.Address, port, handshake) ? connection : null;
    }

    /// <summary>One service call: receives, hands every arrival to the owner in order, then sends what is queued.</summary>
    public void Service(IConnectionOwner owner)
    {
        Poll();
        try
        {
            while (TryNext(out var kind, out var message))
            {
                switch (kind)
                {
                    case ConnectionEvent.Message:
                        owner.OnMessage(message);
                        break;
                    case ConnectionEvent.Ended:
                        owner.OnEnded(this);
                        break;
                }
            }
            owner.OnServiced();
        }
        finally
        {
            Flush();
        }
    }

    private bool Start(string address, int port, in Handshake handshake)
    {
        if (!manager.StartInManualMode(IPAddress.Any, IPAddress.IPv6Any, 0))
            return false;
        lastFlush = Stopwatch.GetTimestamp();
        connector = new ServiceConnector(manager, address, port, handshake);
        try
        {
            peer = connector.Connect();
        }
        catch (SocketException)
        {
            peer = null;
        }
        if (peer == null)
            End(DisconnectCause.ConnectFailed, $"cannot reach {address}:{port}");
        return true;
    }

    private void Poll()
    {
        // Once the manager is stopped, Service only drains what is left in the queue.
        if (manager.IsRunning)
            manager.PollEvents();
    }

    /// <summary>The next queued event; a message's bytes stay valid until the next call.</summary>
    private bool TryNext(out ConnectionEvent kind, out ReadOnlySpan<byte> message)
    {
        if (next == queue.Count)
        {
            // Storage is reused only when every entry has been taken. Later arrivals then
            // overwrite the arena from the start, which is why a message must not be kept beyond
            // its callback.
            queue.Clear();
            next = arenaLength = 0;
            kind = default;
            message = default;
            return false;
        }
        // Moves on before the event is handled, so an event whose callback throws is not delivered
        // again.
        var entry = queue[next++];
        kind = entry.Kind;
        message = arena.AsSpan(entry.Offset, entry.Length);
        // An end that did not come from Close leaves the manager running; its socket is released
        // here, before the owner hears of the end.
        if (kind == ConnectionEvent.Ended && manager.IsRunning)
            manager.Stop(false);
        return true;
    }

    /// <summary>
    /// Sends what was queued and keeps the connection alive. The library's clock moves on by at most a ping interval
    /// per call: after a long frame (a scene being built, a starved machine) what the server sent meanwhile was read
    /// just before, so the time the game did not listen is not the server's silence.
    /// </summary>
    private void Flush()
    {
        if (!manager.IsRunning)
            return;
        var now = Stopwatch.GetTimestamp();
        var elapsed = (now - lastFlush) * 1000.0 / Stopwatch.Frequency;
        manager.ManualUpdate((float)Math.Min(elapsed, manager.PingInterval));
        lastFlush = now;
    }

    public void Send(ReadOnlySpan<byte> message, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        if (!ended)
            peer?.Send(message, method);
    }

    /// <summary>Says goodbye to the server and releases the socket; the end is still handed over by <see cref="Service"/>.</summary>
    public void Close()
    {
        if (!manager.IsRunning)
            return;
        peer?.Disconnect();
        // Must come before Stop, since Flush does nothing once the manager is stopped.
        Flush();
        manager.Stop(true);
        // Has no effect if OnPeerDisconnected already ran during the disconnect; the cause is the
        // same then, because CauseOf maps DisconnectPeerCalled to DisconnectByClient.
        End(DisconnectCause.DisconnectByClient, "disconnected by the client");
    }

    public void OnPeerConnected(LiteNetPeer connectedPeer)
    {
    }

    public void OnPeerDisconnected(LiteNetPeer disconnectedPeer, DisconnectInfo info)
    {
        if (connector!.TryAnswer(info, out var next))
        {
            peer = next;
            return;
        }
        var notice = info.AdditionalData is { AvailableBytes: > 0 } data
                     && DisconnectNotice.TryRead(data.GetRemainingBytesSpan(), out var n) ? n : (DisconnectNotice?)null;
        End(CauseOf(info.Reason, notice), notice?.Reason ?? info.Reason.ToString());
    }

    public void OnNetworkReceive(LiteNetPeer fromPeer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        // Keeps messages from being queued behind the Ended event.
        if (!ended)
            Enqueue(ConnectionEvent.Message, reader.GetRemainingBytesSpan());
    }

    public void OnConnectionRequest(LiteConnectionRequest request) => request.RejectForce();

    private void End(DisconnectCause cause, string reason)
    {
        if (ended)
            return;
        ended = true;
        EndCause = cause;
        EndReason = reason;
        Enqueue(ConnectionEvent.Ended, default);
    }

    private void Enqueue(ConnectionEvent kind, ReadOnlySpan<byte> message)
    {
        // Grows to double or to what is needed, whichever is larger: 4000 bytes used of 4096 plus
        // a 5000 byte message gives 9000, not 8192. A span already handed out keeps viewing the
        // old array.
        if (arenaLength + message.Length > arena.Length)
            Array.Resize(ref arena, Math.Max(arena.Length * 2, arenaLength + message.Length));
        // The copy is needed because AutoRecycle takes the packet's reader back after the
        // callback.
        message.CopyTo(arena.AsSpan(arenaLength));
        queue.Add((kind, arenaLength, message.Length));
        arenaLength += message.Length;
    }

    private static DisconnectCause CauseOf(DisconnectReason reason, DisconnectNotice? notice)
    {
        // A notice from the server outranks the library's reason, which only tells that the
        // connection closed. A code without an arm below counts as a shutdown.
        if (notice is { } n)
        {
            return n.Code switch
            {
                DisconnectCode.InvalidHandshake => DisconnectCause.InvalidHandshake,
                DisconnectCode.ProtocolMismatch => DisconnectCause.ProtocolMismatch,
                DisconnectCode.WrongService => DisconnectCause.WrongService,
                DisconnectCode.UnknownApplication => DisconnectCause.UnknownApplication,
                DisconnectCode.VersionMismatch => DisconnectCause.VersionMismatch,
                DisconnectCode.ServerFull => DisconnectCause.ServerFull,
                DisconnectCode.BadMessages => DisconnectCause.BadMessages,
                DisconnectCode.RateLimited => DisconnectCause.RateLimited,
                DisconnectCode.Backlogged => DisconnectCause.Backlogged,
                DisconnectCode.TooManyConnections => DisconnectCause.TooManyConnections,
                _ => DisconnectCause.ServerShutdown,
            };
        }
        return reason switch
        {
            DisconnectReason.DisconnectPeerCalled => DisconnectCause.DisconnectByClient,
            DisconnectReason.Timeout => DisconnectCause.Timeout,
            DisconnectReason.RemoteConnectionClose => DisconnectCause.ClosedByServer,
            DisconnectReason.ConnectionFailed or DisconnectReason.HostUnreachable
                or DisconnectReason.NetworkUnreachable or DisconnectReason.UnknownHost => DisconnectCause.ConnectFailed,
            _ => DisconnectCause.NetworkError,
        };
    }
}
