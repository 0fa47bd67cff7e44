using System.Net;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>One accepted connection of either service.</summary>
internal abstract class ClientSession(LiteNetPeer peer, ClientGuard guard, string userId)
{
    public LiteNetPeer Peer { get; } = peer;
    public ClientGuard Guard { get; } = guard;
    public IPAddress Address { get; } = peer.Address;

    /// <summary>The user id of the handshake; membership tickets are issued for it and honoured only for it.</summary>
    public string UserId { get; } = userId;

    /// <summary>Set once the server decided to drop the client; its further messages are ignored.</summary>
    public bool IsClosing { get; set; }

    public string Label => $"#{Peer.Id} {Peer.Address}:{Peer.Port}";

    /// <summary>Reliable bytes queued towards the client at most: every queued packet counted at the MTU.</summary>
    public long QueuedBytes => (long)Peer.GetPacketsCountInReliableQueue(ordered: true) * Peer.Mtu;
}
