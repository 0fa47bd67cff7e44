/*
 * Drives one listener through the whole life of a connection, with Peer.Tag telling the callbacks
 * which stage a peer is in. An admitted request is parked as a PendingConnection, becomes a
 * TSession on its first message or when Maintain finds it proven, and loses its tag once it is
 * forgotten or disconnected. Messages pass the guard and the length check before the subclass's
 * Handle, whose verdict decides what is counted and who is kicked. A kick only marks and queues
 * the session; Maintain disconnects it later, and OnPeerDisconnected does the bookkeeping.
 * Maintain must therefore keep running between Start and Stop, or kicks and timeouts never take
 * effect.
 */
using System.Diagnostics;
using System.Net;
using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>
/// One listening service: admits connections by handshake, makes a session of one only once its client answers,
/// runs every message through the size and rate checks, counts bad ones and drops clients that misbehave or fall
/// too far behind. All of it runs on the server's poll thread.
/// </summary>
internal abstract class ServiceEndpoint<TSession> : ILiteNetEventListener where TSession : ClientSession
{
    /// <summary>How often backlogged clients are dropped; meanwhile nothing more is sent to them.</summary>
    private static readonly long QueueCheckTicks = Stopwatch.Frequency / 20;

    /// <summary>
    /// Sessions here have IsClosing set but stay in the session list and the address counts until
    /// their disconnect is reported.
    /// </summary>
    private readonly List<(TSession Session, DisconnectNotice Notice)> pendingKicks = [];
    private readonly List<TSession> sessions = [];
    private readonly List<PendingConnection> pending = [];
    /// <summary>
    /// Covers pending connections and sessions alike: raised on accept, untouched by promotion,
    /// lowered once when the connection ends in either stage.
    /// </summary>
    private readonly AddressCounts connections = new();
    private readonly AddressCounts pendingByAddress = new();
    private readonly ServiceKind kind;
    private readonly long handshakeTimeoutTicks;
    private long lastQueueCheck;

    protected ServiceEndpoint(ServiceKind kind, ServerOptions options, ThrottledLog log, ServerStats stats)
    {
        this.kind = kind;
        Options = options;
        Log = log;
        Stats = stats;
        Manager = new PolledNetManager(this, options.DisconnectTimeout);
        // Stopwatch ticks, not TimeSpan ticks, since it is compared with GetTimestamp values: 3 s
        // at a frequency of 10,000,000 gives 30,000,000.
        handshakeTimeoutTicks = (long)(options.HandshakeTimeout.TotalSeconds * Stopwatch.Frequency);
    }

    public PolledNetManager Manager { get; }
    public int SessionCount => sessions.Count;

    /// <summary>Accepted connections whose client has not answered yet.</summary>
    public int PendingCount => pending.Count;

    protected ServerOptions Options { get; }
    protected ThrottledLog Log { get; }
    protected ServerStats Stats { get; }
    /// <summary>
    /// One buffer shared by all sessions, so a message must be sent before the next one is written.
    /// </summary>
    protected WireWriter Writer { get; } = new(512);

    protected string Name => kind == ServiceKind.Room ? "room" : "chat";

    /// <summary>
    /// In manual mode the library starts no threads of its own, which keeps the callbacks on the
    /// polling thread and lets the lists go without locks.
    /// </summary>
    public bool Start(IPAddress address, int port) => Manager.StartInManualMode(address, IPAddress.IPv6None, port);

    /// <summary>
    /// After each poll: promotes answered connections, drops unanswered ones past the timeout and backlogged clients,
    /// then drops the clients marked meanwhile (outside the receive callbacks, so nothing re-enters them).
    /// </summary>
    public void Maintain(long now)
    {
        // Runs backwards because both branches remove the entry at i; going forwards would skip
        // the one that moves into its place.
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var connection = pending[i];
            // Tested before the timeout, so a client that answered just before the deadline is
            // kept even if this pass comes after it.
            if (connection.IsProven(now))
                Promote(connection, i);
            else if (now - connection.AcceptedAt > handshakeTimeoutTicks)
                DropPending(connection, i);
        }
        if (now - lastQueueCheck >= QueueCheckTicks)
        {
            lastQueueCheck = now;
            // Kick adds only to pendingKicks and leaves the session list alone, so this
            // enumeration stays valid; the kicked sessions are disconnected further down in the
            // same call.
            foreach (var session in sessions)
            {
                if (session.IsBacklogged || session.QueuedBytes > Options.MaxQueuedBytesPerClient)
                    Kick(session, DisconnectCode.Backlogged, "more is queued towards the client than it takes in");
            }
        }
        foreach (var (session, notice) in pendingKicks)
            Manager.DisconnectPeer(session.Peer, notice.ToBytes());
        pendingKicks.Clear();
    }

    public void Stop()
    {
        // Goes before the manager stops, because the notice needs the open socket; it reaches
        // pending peers as well as sessions.
        Manager.DisconnectAll(new DisconnectNotice(DisconnectCode.ServerShutdown, "the server is shutting down").ToBytes());
        Manager.Stop(true);
    }

    protected abstract TSession CreateSession(LiteNetPeer peer, in Handshake handshake);
    /// <summary>
    /// Called after the session has left the list and the address counts, with IsClosing already
    /// set.
    /// </summary>
    protected abstract void OnSessionClosed(TSession session);
    /// <summary>
    /// The message has at least one byte and at most MaxMessageBytes. An exception thrown here is
    /// caught and counted as a malformed message.
    /// </summary>
    protected abstract MessageVerdict Handle(TSession session, ReadOnlySpan<byte> message);

    /// <summary>Whether a message is a stream update, which has its own rate limit.</summary>
    protected virtual bool IsStream(ReadOnlySpan<byte> message) => false;

    /// <summary>
    /// Null accepts; any other text refuses the client and is sent to it as the reason.
    /// </summary>
    protected virtual string? CheckHandshake(in Handshake handshake) => null;

    protected ClientGuard NewGuard(RateLimit reliable, RateLimit streams) => new(Options, reliable, streams);

    protected void Send(TSession session, DeliveryMethod method = DeliveryMethod.ReliableOrdered) =>
        session.Send(Writer.Written, method);

    /// <summary>
    /// The first kick wins: later ones return early, so a session is counted, logged and queued
    /// once.
    /// </summary>
    protected void Kick(TSession session, DisconnectCode code, string reason)
    {
        if (session.IsClosing)
            return;
        session.IsClosing = true;
        Stats.Kicks++;
        Log.Write(LogKind.Disconnected, session.Address, $"{Name} {session.Label} disconnected by the server: {reason}");
        pendingKicks.Add((session, new DisconnectNotice(code, reason)));
    }

    public void OnConnectionRequest(LiteConnectionRequest request)
    {
        var address = request.RemoteEndPoint.Address;
        var refusal = Admit(request.Data.GetRemainingBytesSpan(), address, out var handshake);
        if (refusal != null)
        {
            Stats.ConnectionsRefused++;
            Log.Write(LogKind.Refused, address, $"{Name} refused {request.RemoteEndPoint}: {refusal.Value.Reason}");
            // One reject packet and no state kept: a refused request costs no more than it took to send.
            request.RejectForce(refusal.Value.ToBytes());
            return;
        }
        var peer = request.Accept();
        var connection = new PendingConnection(peer, handshake, Stopwatch.GetTimestamp());
        peer.Tag = connection;
        pending.Add(connection);
        connections.Add(address);
        pendingByAddress.Add(address);
    }

    /// <summary>
    /// The first failed check names the refusal, and null admits. Limits are tested with &gt;=
    /// before the newcomer is counted, so with MaxClients at 1024 the 1025th is refused. The last
    /// two are separate: by default an address with 5 sessions and 8 pending passes the limit of 16
    /// but is stopped by the pending limit of 8.
    /// </summary>
    private DisconnectNotice? Admit(ReadOnlySpan<byte> data, IPAddress address, out Handshake handshake)
    {
        if (!Handshake.TryRead(data, out handshake, out var code))
            return new DisconnectNotice(code, code == DisconnectCode.ProtocolMismatch
                ? $"protocol mismatch: the server speaks protocol {NetProtocol.Version}"
                : "invalid connect request");
        if (handshake.Service != kind)
            return new DisconnectNotice(DisconnectCode.WrongService, $"this port serves {Name}");
        if (handshake.AppId != Options.AppId)
            return new DisconnectNotice(DisconnectCode.UnknownApplication, "unknown application id");
        if (handshake.GameVersion != Options.GameVersion)
            return new DisconnectNotice(DisconnectCode.VersionMismatch,
                $"game version {handshake.GameVersion} is not served; this server plays {Options.GameVersion}");
        if (CheckHandshake(handshake) is { } reason)
            return new DisconnectNotice(DisconnectCode.InvalidHandshake, reason);
        if (sessions.Count + pending.Count >= Options.MaxClients)
            return new DisconnectNotice(DisconnectCode.ServerFull, "the server is full");
        if (connections.Of(address) >= Options.MaxConnectionsPerAddress)
            return new DisconnectNotice(DisconnectCode.TooManyConnections, "too many connections from this address");
        if (pendingByAddress.Of(address) >= Options.MaxPendingPerAddress)
            return new DisconnectNotice(DisconnectCode.TooManyConnections, "too many unanswered connect requests from this address");
        return null;
    }

    /// <summary>
    /// The index must be the connection's current place in the pending list. One entry leaves as
    /// one session joins, so the total held against MaxClients stays the same.
    /// </summary>
    private TSession Promote(PendingConnection connection, int index)
    {
        pending.RemoveAt(index);
        pendingByAddress.Remove(connection.Address);
        var session = CreateSession(connection.Peer, connection.Handshake);
        connection.Peer.Tag = session;
        sessions.Add(session);
        Log.Write(LogKind.Connected, session.Address, $"{Name} {session.Label} connected (version {connection.Handshake.GameVersion})");
        return session;
    }

    private void DropPending(PendingConnection connection, int index)
    {
        // Must precede the disconnect: with the tag cleared, OnPeerDisconnected matches no case
        // and the counts are not lowered twice.
        ForgetPending(connection, index);
        Manager.DisconnectPeerForce(connection.Peer);
    }

    private void ForgetPending(PendingConnection connection, int index)
    {
        pending.RemoveAt(index);
        pendingByAddress.Remove(connection.Address);
        connections.Remove(connection.Address);
        connection.Peer.Tag = null;
    }

    /// <summary>A fault of ours while handling one message must not stop the server; it is logged and the message dropped.</summary>
    private MessageVerdict SafeHandle(TSession session, ReadOnlySpan<byte> message)
    {
        try
        {
            return Handle(session, message);
        }
        catch (Exception e)
        {
            Stats.InternalErrors++;
            Log.Write(LogKind.Error, session.Address, $"{Name} internal error on a message of {session.Label}: {e.GetType().Name}: {e.Message}");
            // Malformed also makes the fault count towards the sender's bad message limit.
            return MessageVerdict.Malformed;
        }
    }

    /// <summary>
    /// Nothing to do: the connection was recorded on accept, and a session waits for the client's
    /// answer.
    /// </summary>
    public void OnPeerConnected(LiteNetPeer peer)
    {
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
        switch (peer.Tag)
        {
            case PendingConnection connection:
                ForgetPending(connection, pending.IndexOf(connection));
                break;
            case TSession session:
                peer.Tag = null;
                sessions.Remove(session);
                connections.Remove(session.Address);
                // A kicked session had its line, with the reason, written by Kick.
                if (!session.IsClosing)
                    Log.Write(LogKind.Disconnected, session.Address, $"{Name} {session.Label} disconnected: {disconnectInfo.Reason}");
                session.IsClosing = true;
                OnSessionClosed(session);
                break;
        }
    }

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        // A first message proves the client at once, so it is promoted here and the message
        // handled without waiting for Maintain.
        var session = peer.Tag switch
        {
            TSession known => known,
            PendingConnection connection => Promote(connection, pending.IndexOf(connection)),
            _ => null,
        };
        // Messages still arriving between a kick and the disconnect are dropped uncounted.
        if (session == null || session.IsClosing)
            return;
        Stats.MessagesReceived++;
        var message = reader.GetRemainingBytesSpan();
        var now = Stopwatch.GetTimestamp();
        // The guard comes before the length check so that malformed messages use up the rate too;
        // IsStream can therefore be given an empty message.
        if (!session.Guard.Admit(IsStream(message), now))
        {
            Kick(session, DisconnectCode.RateLimited, "rate limit exceeded");
            return;
        }
        var verdict = message.Length is 0 or > NetProtocol.MaxMessageBytes ? MessageVerdict.Malformed : SafeHandle(session, message);
        // Refused messages are only counted, an exhausted relay budget kicks at once, and
        // malformed ones kick when the guard says the limit is passed. Handled needs no case.
        switch (verdict)
        {
            case MessageVerdict.Refused:
                Stats.RefusedMessages++;
                break;
            case MessageVerdict.OverBudget:
                Kick(session, DisconnectCode.RateLimited, "makes the server send more than it relays for one client");
                break;
            case MessageVerdict.Malformed:
                Stats.BadMessages++;
                if (session.Guard.NoteBad(now))
                    Kick(session, DisconnectCode.BadMessages, "too many malformed messages");
                break;
        }
    }
}
