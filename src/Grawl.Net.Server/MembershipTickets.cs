namespace Grawl.Net.Server;

/// <summary>
/// The tickets of everyone in a room, shared by the room and chat services; each is bound to the room and to the user
/// id the room service bound its member to, and revoking one ends its chat access at once.
/// </summary>
internal sealed class MembershipTickets
{
    private readonly Dictionary<MembershipTicket, (string Room, string UserId)> issued = [];

    /// <summary>Raised with the ticket and its room when a member leaves.</summary>
    public event Action<MembershipTicket, string>? Revoked;

    public MembershipTicket Issue(string roomName, string userId)
    {
        var ticket = MembershipTicket.NewRandom();
        issued[ticket] = (roomName, userId);
        return ticket;
    }

    /// <summary>The user id of the member a ticket was issued to in that room; null when it admits nobody there.</summary>
    public string? MemberIn(MembershipTicket ticket, string roomName) =>
        issued.TryGetValue(ticket, out var holder) && holder.Room == roomName ? holder.UserId : null;

    public void Revoke(MembershipTicket ticket)
    {
        if (issued.Remove(ticket, out var holder))
            Revoked?.Invoke(ticket, holder.Room);
    }
}
