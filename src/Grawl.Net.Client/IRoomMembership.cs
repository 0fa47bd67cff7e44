namespace Grawl.Net.Client;

/// <summary>Proof of room membership a chat client shows to subscribe to a room's channel.</summary>
public interface IRoomMembership
{
    /// <summary>The ticket for that room while this client is in it; otherwise null.</summary>
    byte[]? MembershipTicketFor(string roomName);
}
