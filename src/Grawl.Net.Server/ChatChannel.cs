namespace Grawl.Net.Server;

/// <summary>A chat channel and its subscribers; on a room's channel, the ticket each showed and the member it stands for.</summary>
internal sealed class ChatChannel(string name)
{
    public string Name { get; } = name;
    public List<ChatSession> Subscribers { get; } = [];
    public Dictionary<ChatSession, (MembershipTicket Ticket, string UserId)> Members { get; } = [];
}
