using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>A chat-service client: its user id and the channels it listens to.</summary>
internal sealed class ChatSession(LiteNetPeer peer, ClientGuard guard, string userId) : ClientSession(peer, guard)
{
    public string UserId { get; } = userId;
    public Dictionary<string, ChatChannel> Channels { get; } = new(StringComparer.Ordinal);
}
