namespace Grawl.Net.Server;

/// <summary>The tickets of everyone in a room, shared by the room and chat services; revoking one ends its chat access at once.</summary>
internal sealed class MembershipTickets
{
    private readonly Dictionary<MembershipTicket, string> roomOf = [];

    /// <summary>Raised with the ticket and its room when a member leaves.</summary>
    public event Action<MembershipTicket, string>? Revoked;

    public MembershipTicket Issue(string roomName)
    {
        var ticket = MembershipTicket.NewRandom();
        roomOf[ticket] = roomName;
        return ticket;
    }

    public bool Admits(MembershipTicket ticket, string roomName) =>
        roomOf.TryGetValue(ticket, out var room) && room == roomName;

    public void Revoke(MembershipTicket ticket)
    {
        if (roomOf.Remove(ticket, out var room))
            Revoked?.Invoke(ticket, room);
    }
}
