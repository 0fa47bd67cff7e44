using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>A room-service client: where it is in matchmaking and, in a room, its player id, ticket and what it holds there.</summary>
internal sealed class RoomSession(LiteNetPeer peer, ClientGuard guard, string userId, long maxQueuedBytes)
    : ClientSession(peer, guard, userId, maxQueuedBytes)
{
    public bool InLobby { get; set; }
    public Room? Room { get; set; }
    public int PlayerId { get; set; }
    public MembershipTicket Ticket { get; set; }

    /// <summary>Objects this client created that are in its room, and their spawn bytes, held to its quotas.</summary>
    public int ViewCount { get; set; }
    public int SpawnBytes { get; set; }
}
