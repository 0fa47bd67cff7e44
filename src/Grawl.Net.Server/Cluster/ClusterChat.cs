using Grawl.Net.Protocol;

namespace Grawl.Net.Server.Cluster;

/// <summary>
/// Chat across the nodes of a cluster: what a client publishes here, stamped here, goes to the other nodes through the
/// store's publish/subscribe, and what they publish reaches this node's subscribers; a room's ticket issued elsewhere
/// is looked up in the directory. What arrives from the store is read with the same limits as what a client sends.
/// </summary>
internal sealed class ClusterChat
{
    private readonly ChatService chat;
    private readonly RoomDirectory directory;
    private readonly WireWriter writer = new(NetProtocol.MaxChatTextBytes + 2 * NetProtocol.MaxIdentifierBytes + 8);

    public ClusterChat(ChatService chat, RoomDirectory directory)
    {
        this.chat = chat;
        this.directory = directory;
        directory.ChatArrived += OnChatArrived;
        directory.RevocationArrived += OnRevocationArrived;
    }

    public void Listen(string channel) => directory.Listen(channel);

    public void StopListening(string channel) => directory.StopListening(channel);

    /// <summary>Publishes to the other nodes: the origin, so this node skips its own, then the sender and the text.</summary>
    public void Publish(string channel, string sender, string text)
    {
        writer.Reset();
        writer.WriteText(directory.NodeId, NetProtocol.MaxIdentifierBytes);
        writer.WriteText(sender, NetProtocol.MaxIdentifierBytes);
        writer.WriteText(text, NetProtocol.MaxChatTextBytes);
        directory.Publish(channel, writer.Written.ToArray());
    }

    /// <summary>
    /// Asks the directory for the room channels whose tickets this node did not issue (those not granted yet), subscribes
    /// the ones it vouches for, then answers the whole request at once.
    /// </summary>
    public void LookUpMembers(ChatSession session, ReadOnlySpan<string> names, ReadOnlySpan<MembershipTicket?> tickets, ReadOnlySpan<bool> granted)
    {
        var request = new Request(names.ToArray(), tickets.ToArray(), granted.ToArray());
        var asked = Enumerable.Range(0, request.Names.Length)
            .Where(i => !request.Granted[i] && request.Tickets[i] != null && NetProtocol.IsRoomChannel(request.Names[i])).ToArray();
        // Counted before asking: an answer may come back at once when the store is not there.
        request.Outstanding = asked.Length;
        session.AwaitsDirectory = true;
        foreach (var index in asked)
        {
            var ticket = request.Tickets[index]!.Value;
            directory.FindMember(request.Names[index], ticket, member =>
            {
                if (member != null && !session.IsClosing)
                    request.Granted[index] = chat.TrySubscribe(session, request.Names[index], ticket, member);
                if (--request.Outstanding > 0)
                    return;
                session.AwaitsDirectory = false;
                if (!session.IsClosing)
                    chat.AnswerSubscribe(session, request.Names, request.Granted);
            });
        }
    }

    private void OnChatArrived(string channel, byte[] payload)
    {
        var reader = new WireReader(payload);
        var origin = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        var sender = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        var text = reader.ReadText(NetProtocol.MaxChatTextBytes);
        if (reader.EndedCleanly && origin != directory.NodeId)
            chat.DeliverFromNode(channel, sender, text);
    }

    private void OnRevocationArrived(byte[] payload)
    {
        if (MemberChange.TryReadRevocation(payload, out var ticket, out var room))
            chat.Revoke(ticket, room);
    }

    private sealed class Request(string[] names, MembershipTicket?[] tickets, bool[] granted)
    {
        public string[] Names { get; } = names;
        public MembershipTicket?[] Tickets { get; } = tickets;
        public bool[] Granted { get; } = granted;
        public int Outstanding { get; set; }
    }
}
