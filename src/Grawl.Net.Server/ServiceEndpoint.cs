using System.Diagnostics;
using System.Net;
using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>
/// One listening service: admits connections by handshake, runs every message through the size and rate checks,
/// counts bad ones and drops clients that misbehave. All of it runs on the server's poll thread.
/// </summary>
internal abstract class ServiceEndpoint<TSession> : ILiteNetEventListener where TSession : ClientSession
{
    private readonly List<(TSession Session, DisconnectNotice Notice)> pendingKicks = [];
    private readonly ServiceKind kind;

    protected ServiceEndpoint(ServiceKind kind, ServerOptions options, ServerLog log, ServerStats stats)
    {
        this.kind = kind;
        Options = options;
        Log = log;
        Stats = stats;
        Manager = new PolledNetManager(this, options.DisconnectTimeout);
    }

    public PolledNetManager Manager { get; }
    public int SessionCount { get; private set; }

    protected ServerOptions Options { get; }
    protected ServerLog Log { get; }
    protected ServerStats Stats { get; }
    protected WireWriter Writer { get; } = new(512);

    protected string Name => kind == ServiceKind.Room ? "room" : "chat";

    public bool Start(IPAddress address, int port) => Manager.StartInManualMode(address, IPAddress.IPv6None, port);

    /// <summary>Drops the clients marked during the last poll; done outside the receive callbacks so nothing re-enters them.</summary>
    public void ApplyKicks()
    {
        foreach (var (session, notice) in pendingKicks)
            Manager.DisconnectPeer(session.Peer, notice.ToBytes());
        pendingKicks.Clear();
    }

    public void Stop()
    {
        Manager.DisconnectAll(new DisconnectNotice(DisconnectCode.ServerShutdown, "the server is shutting down").ToBytes());
        Manager.Stop(true);
    }

    protected abstract TSession CreateSession(LiteNetPeer peer, in Handshake handshake);
    protected abstract void OnSessionClosed(TSession session);
    protected abstract MessageVerdict Handle(TSession session, ReadOnlySpan<byte> message);

    /// <summary>Whether a message is a stream update, which has its own rate limit.</summary>
    protected virtual bool IsStream(ReadOnlySpan<byte> message) => false;

    protected virtual string? CheckHandshake(in Handshake handshake) => null;

    protected ClientGuard NewGuard(RateLimit reliable, RateLimit streams) =>
        new(reliable, streams, Options.BadMessageLimit, Options.BadMessageWindow);

    protected void Send(TSession session, DeliveryMethod method = DeliveryMethod.ReliableOrdered) =>
        session.Peer.Send(Writer.Written, method);

    protected void Kick(TSession session, DisconnectCode code, string reason)
    {
        if (session.IsClosing)
            return;
        session.IsClosing = true;
        Stats.Kicks++;
        Log.Write($"{Name} {session.Label} disconnected by the server: {reason}");
        pendingKicks.Add((session, new DisconnectNotice(code, reason)));
    }

    public void OnConnectionRequest(LiteConnectionRequest request)
    {
        var refusal = Admit(request.Data.GetRemainingBytesSpan(), out var handshake);
        if (refusal != null)
        {
            Stats.ConnectionsRefused++;
            Log.Write($"{Name} refused {request.RemoteEndPoint}: {refusal.Value.Reason}");
            request.Reject(refusal.Value.ToBytes());
            return;
        }
        var peer = request.Accept();
        var session = CreateSession(peer, handshake);
        peer.Tag = session;
        SessionCount++;
        Log.Write($"{Name} {session.Label} connected (version {handshake.GameVersion})");
    }

    private DisconnectNotice? Admit(ReadOnlySpan<byte> data, out Handshake handshake)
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
        if (SessionCount >= Options.MaxClients)
            return new DisconnectNotice(DisconnectCode.ServerFull, "the server is full");
        return CheckHandshake(handshake) is { } reason ? new DisconnectNotice(DisconnectCode.InvalidHandshake, reason) : null;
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
            Log.Write($"{Name} internal error on a message of {session.Label}: {e.GetType().Name}: {e.Message}");
            return MessageVerdict.Malformed;
        }
    }

    public void OnPeerConnected(LiteNetPeer peer)
    {
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
        if (peer.Tag is not TSession session)
            return;
        peer.Tag = null;
        SessionCount--;
        if (!session.IsClosing)
            Log.Write($"{Name} {session.Label} disconnected: {disconnectInfo.Reason}");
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
        if (verdict == MessageVerdict.Refused)
            Stats.RefusedMessages++;
        if (verdict != MessageVerdict.Malformed)
            return;
        Stats.BadMessages++;
        if (session.Guard.NoteBad(now))
            Kick(session, DisconnectCode.BadMessages, "too many malformed messages");
    }
}
