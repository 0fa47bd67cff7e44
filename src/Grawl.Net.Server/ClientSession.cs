using System.Net;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>One accepted connection of either service.</summary>
internal abstract class ClientSession(LiteNetPeer peer, ClientGuard guard, string userId, long maxQueuedBytes)
{
    public LiteNetPeer Peer { get; } = peer;
    public ClientGuard Guard { get; } = guard;
    public IPAddress Address { get; } = peer.Address;

    /// <summary>
    /// The id the service bound the connection to: the handshake's, cleaned, and numbered when another connection of
    /// the service holds it. What the client sends is stamped with it, never with a name the client claims.
    /// </summary>
    public string UserId { get; } = userId;

    /// <summary>Set while a cluster's directory is asked on the client's behalf (where its room is, whose ticket it shows); it asks nothing more meanwhile.</summary>
    public bool AwaitsDirectory { get; set; }

    /// <summary>Set once the server decided to drop the client; its further messages are ignored.</summary>
    public bool IsClosing { get; set; }

    public string Label => $"#{Peer.Id} {Peer.Address}:{Peer.Port}";

    /// <summary>Set once more was queued towards the client than it may have; nothing more is sent, and the service drops it.</summary>
    public bool IsBacklogged { get; private set; }

    /// <summary>Reliable bytes waiting towards the client, at most: every queued packet counted at the MTU.</summary>
    public long QueuedBytes => (long)Peer.GetPacketsCountInReliableQueue(ordered: true) * Peer.Mtu;

    /// <summary>Sends, unless the client's queue is over its bound: then it is marked backlogged instead, so the queue never grows past the bound by more than one message.</summary>
    public void Send(ReadOnlySpan<byte> message, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        if (!IsBacklogged && QueuedBytes > maxQueuedBytes)
            IsBacklogged = true;
        if (!IsBacklogged)
            Peer.Send(message, method);
    }
}
