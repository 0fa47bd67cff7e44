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

    /// <summary>Anything from the client (a ping, an acknowledgement, a message) proves it got our accept at that address.</summary>
    public bool IsProven => Peer.Statistics.PacketsReceived > 0;
}
