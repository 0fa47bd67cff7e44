using System.Diagnostics;
using System.Net;
using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>
/// One listening service: admits connections by handshake once the client proved its address by a challenge, runs
/// every message through the size and rate checks, counts bad ones and drops clients that misbehave or fall
/// too far behind. All of it runs on the server's poll thread.
/// </summary>
internal abstract class ServiceEndpoint<TSession> : ILiteNetEventListener where TSession : ClientSession
{
    /// <summary>How often backlogged clients are dropped; meanwhile nothing more is sent to them.</summary>
    private static readonly long QueueCheckTicks = Stopwatch.Frequency / 20;

    private readonly List<(TSession Session, DisconnectNotice Notice)> pendingKicks = [];
    private readonly List<TSession> sessions = [];
    private readonly AddressCounts connections = new();
    private readonly AddressChallenge challenges = new();
    private readonly UserIds userIds = new();
    private readonly byte[] challengeData = [(byte)DisconnectCode.Challenge, .. new byte[NetProtocol.ChallengeBytes]];
    private readonly ServiceKind kind;
    private long lastQueueCheck;

    protected ServiceEndpoint(ServiceKind kind, ServerOptions options, ThrottledLog log, ServerStats stats)
    {
        this.kind = kind;
        Options = options;
        Log = log;
        Stats = stats;
        Manager = new PolledNetManager(this, options.DisconnectTimeout);
    }

    public PolledNetManager Manager { get; }
    public int SessionCount => sessions.Count;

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
    /// After each poll: drops backlogged clients, then the clients marked meanwhile (outside the receive callbacks, so
    /// nothing re-enters them).
    /// </summary>
    public void Maintain(long now)
    {
        if (now - lastQueueCheck >= QueueCheckTicks)
        {
            lastQueueCheck = now;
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

    /// <summary>A session for the connection, bound to <paramref name="userId"/>, which is unique on the service.</summary>
    protected abstract TSession CreateSession(LiteNetPeer peer, string userId);

    /// <summary>Writes the first message a new session gets, which tells it the user id it was bound to.</summary>
    protected abstract void WriteWelcome(TSession session);
    protected abstract void OnSessionClosed(TSession session);
    protected abstract MessageVerdict Handle(TSession session, ReadOnlySpan<byte> message);

    /// <summary>Whether a message is a stream update, which has its own rate limit.</summary>
    protected virtual bool IsStream(ReadOnlySpan<byte> message) => false;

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
        var from = request.RemoteEndPoint;
        var now = Stopwatch.GetTimestamp();
        var refusal = Admit(request.Data.GetRemainingBytesSpan(), from, now, out var handshake, out var proven);
        if (refusal != null)
        {
            Stats.ConnectionsRefused++;
            Log.Write(LogKind.Refused, from.Address, $"{Name} refused {from}: {refusal.Value.Reason}");
            // One reject packet and no state kept: a refused request costs no more than it took to send.
            request.RejectForce(refusal.Value.ToBytes());
            return;
        }
        if (!proven)
        {
            // Smaller than the request it answers, so a spoofed source gets nothing amplified.
            Stats.ChallengesSent++;
            challenges.Issue(from, now, challengeData.AsSpan(1));
            request.RejectForce(challengeData, 0, challengeData.Length);
            return;
        }
        var peer = request.Accept();
        var session = CreateSession(peer, userIds.Bind(NameCleaner.Clean(handshake.UserId)));
        peer.Tag = session;
        sessions.Add(session);
        connections.Add(session.Address);
        WriteWelcome(session);
        Send(session);
        // A bound id is clean, so it cannot break the log's lines.
        Log.Write(LogKind.Connected, session.Address, $"{Name} {session.Label} connected as \"{session.UserId}\" (version {handshake.GameVersion})");
    }

    /// <summary>
    /// Null when the request may be had: what it asks for is served and, once it proves its address by echoing the
    /// challenge (<paramref name="proven"/>), there is room for it. Only a proven address hears that the server is full.
    /// </summary>
    private DisconnectNotice? Admit(ReadOnlySpan<byte> data, IPEndPoint from, long now, out Handshake handshake, out bool proven)
    {
        proven = false;
        if (!Handshake.TryRead(data, out handshake, out var echoed, out var code))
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
        proven = challenges.Verifies(from, echoed, now);
        if (!proven)
            return null;
        if (sessions.Count >= Options.MaxClients)
            return new DisconnectNotice(DisconnectCode.ServerFull, "the server is full");
        if (connections.Of(from.Address) >= Options.MaxConnectionsPerAddress)
            return new DisconnectNotice(DisconnectCode.TooManyConnections, "too many connections from this address");
        return null;
    }

    private void NoteBad(TSession session, long now)
    {
        if (session.Guard.NoteBad(now))
            Kick(session, DisconnectCode.BadMessages, "too many malformed messages");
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
        if (peer.Tag is not TSession session)
            return;
        peer.Tag = null;
        sessions.Remove(session);
        connections.Remove(session.Address);
        userIds.Release(session.UserId);
        if (!session.IsClosing)
            Log.Write(LogKind.Disconnected, session.Address, $"{Name} {session.Label} disconnected: {disconnectInfo.Reason}");
        session.IsClosing = true;
        OnSessionClosed(session);
    }

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        if (peer.Tag is not TSession session || session.IsClosing)
            return;
        Stats.MessagesReceived++;
        var message = reader.GetRemainingBytesSpan();
        var now = Stopwatch.GetTimestamp();
        if (!session.Guard.Admit(IsStream(message), now))
        {
            Kick(session, DisconnectCode.RateLimited, "rate limit exceeded");
            return;
        }
        var verdict = message.Length is 0 or > NetProtocol.MaxMessageBytes ? MessageVerdict.Malformed : SafeHandle(session, message);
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
                NoteBad(session, now);
                break;
            case MessageVerdict.OutsideSchema:
                Stats.CallsOutsideSchema++;
                NoteBad(session, now);
                break;
        }
    }
}
