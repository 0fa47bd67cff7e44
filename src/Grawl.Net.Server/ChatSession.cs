using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>A chat-service client: the channels it listens to.</summary>
internal sealed class ChatSession(LiteNetPeer peer, ClientGuard guard, string userId, long maxQueuedBytes)
    : ClientSession(peer, guard, userId, maxQueuedBytes)
{
    public Dictionary<string, ChatChannel> Channels { get; } = new(StringComparer.Ordinal);
}
