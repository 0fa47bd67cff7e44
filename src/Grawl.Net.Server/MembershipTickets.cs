namespace Grawl.Net.Server;

/// <summary>
/// The tickets of everyone in a room, shared by the room and chat services; each is bound to the room and to the user
/// id it was issued for, and revoking one ends its chat access at once.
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

    /// <summary>A ticket shown by someone else than the user it was issued for admits nobody.</summary>
    public bool Admits(MembershipTicket ticket, string roomName, string userId) =>
        issued.TryGetValue(ticket, out var holder) && holder.Room == roomName && holder.UserId == userId;

    public void Revoke(MembershipTicket ticket)
    {
        if (issued.Remove(ticket, out var holder))
            Revoked?.Invoke(ticket, holder.Room);
    }
}
