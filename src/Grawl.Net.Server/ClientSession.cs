using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>One accepted connection of either service.</summary>
internal abstract class ClientSession(LiteNetPeer peer, ClientGuard guard)
{
    public LiteNetPeer Peer { get; } = peer;
    public ClientGuard Guard { get; } = guard;

    /// <summary>Set once the server decided to drop the client; its further messages are ignored.</summary>
    public bool IsClosing { get; set; }

    public string Label => $"#{Peer.Id} {Peer.Address}:{Peer.Port}";
}
