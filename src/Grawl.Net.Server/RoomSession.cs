using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>A room-service client: where it is in matchmaking and, in a room, its player id and ticket.</summary>
internal sealed class RoomSession(LiteNetPeer peer, ClientGuard guard) : ClientSession(peer, guard)
{
    public bool InLobby { get; set; }
    public Room? Room { get; set; }
    public int PlayerId { get; set; }
    public MembershipTicket Ticket { get; set; }
}
