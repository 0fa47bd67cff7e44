using System.Diagnostics;
using System.Net;
using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>An accepted connect request whose client has not been heard from since; it becomes a session once it is.</summary>
internal sealed class PendingConnection(LiteNetPeer peer, Handshake handshake, long acceptedAt)
{
    public LiteNetPeer Peer { get; } = peer;
    public Handshake Handshake { get; } = handshake;
    public IPAddress Address { get; } = peer.Address;
    public long AcceptedAt { get; } = acceptedAt;

    /// <summary>
    /// Whether the client has been heard from since the accept: a ping, an acknowledgement or a message carries the
    /// connection number the accept gave, so it proves the client got the accept at that address. A replayed connect
    /// request does not: the transport handles those apart and they leave the peer's time since its last packet
    /// growing with the clock, while a proper packet resets it.
    /// </summary>
    public bool IsProven(long now) =>
        (now - AcceptedAt) * 1000.0 / Stopwatch.Frequency - Peer.TimeSinceLastPacket > ClockSlackMs;

    /// <summary>How far the transport's count of time may trail ours without a packet (it advances once a tick).</summary>
    private const double ClockSlackMs = 50;
}
