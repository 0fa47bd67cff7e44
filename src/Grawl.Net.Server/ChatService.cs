/*
 * Turns each chat client's requests into changes of channel membership and fans published texts
 * out to subscribers. Handle picks a handler by the first byte; each handler parses the whole
 * request, then acts, then replies through the shared Writer. A subscription is recorded in both
 * the channel and the session, and TrySubscribe and RemoveSubscriber keep the two in step. In a
 * cluster, ClusterChat finishes subscriptions that need the directory and brings in other nodes'
 * messages and revocations. The scratch arrays, Writer and tables are used without a lock, so
 * calls must not overlap.
 */
using Grawl.Net.Protocol;
using Grawl.Net.Server.Cluster;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>
/// The chat service: channels, subscriptions and publishing. A room's channel admits only a client showing
/// the ticket its room client got on joining, stamps what it says with the id that room client was bound to, and
/// drops it as soon as that player leaves the room. As a node of a cluster it hears the other nodes' messages on the
/// channels it has subscribers for, and asks the directory about tickets of rooms elsewhere.
/// </summary>
internal sealed class ChatService : ServiceEndpoint<ChatSession>
{
    private readonly Dictionary<string, ChatChannel> channels = new(StringComparer.Ordinal);
    private readonly MembershipTickets tickets;
    /// <summary>
    /// Scratch space reused by every request: only the first count entries belong to the current
    /// one, and whatever outlives the call must copy them, as ClusterChat.LookUpMembers does.
    /// </summary>
    private readonly string[] names = new string[NetProtocol.MaxChannelsPerRequest];
    private readonly MembershipTicket?[] shownTickets = new MembershipTicket?[NetProtocol.MaxChannelsPerRequest];
    private readonly bool[] granted = new bool[NetProtocol.MaxChannelsPerRequest];
    /// <summary>
    /// Filled and emptied within one Revoke call, so that sessions are removed only after the walk
    /// over Members has ended.
    /// </summary>
    private readonly List<ChatSession> revoked = [];
    private readonly GuardLimits limits;
    private readonly ClusterChat? cluster;

    public ChatService(ServerOptions options, ThrottledLog log, ServerStats stats, MembershipTickets tickets, RoomDirectory? directory = null)
        : base(ServiceKind.Chat, options, log, stats)
    {
        this.tickets = tickets;
        limits = new GuardLimits(options, options.ChatMessages, options.ChatMessages, calls: null);
        tickets.Revoked += Revoke;
        if (directory != null)
            cluster = new ClusterChat(this, directory);
    }

    protected override ChatSession CreateSession(LiteNetPeer peer, string userId) =>
        new(peer, new ClientGuard(limits), userId, Options.MaxQueuedBytesPerClient);

    protected override void WriteWelcome(ChatSession session) => ChatEvents.Welcome(Writer, session.UserId);

    protected override void OnSessionClosed(ChatSession session)
    {
        // Walks a copy, because RemoveSubscriber takes entries out of session.Channels.
        foreach (var channel in session.Channels.Values.ToArray())
            RemoveSubscriber(channel, session);
    }

    protected override MessageVerdict Handle(ChatSession session, ReadOnlySpan<byte> message)
    {
        // The reader is a struct and goes to the handlers by ref, so they continue after the op
        // byte and see the same position and failure flag.
        var reader = new WireReader(message);
        return (ChatOp)reader.ReadByte() switch
        {
            ChatOp.Subscribe => Subscribe(session, ref reader),
            ChatOp.Unsubscribe => Unsubscribe(session, ref reader),
            ChatOp.Publish => Publish(session, ref reader),
            _ => MessageVerdict.Malformed,
        };
    }

    private MessageVerdict Subscribe(ChatSession session, ref WireReader reader)
    {
        var count = ReadChannelCount(ref reader);
        for (var i = 0; i < count; i++)
        {
            names[i] = reader.ReadText(NetProtocol.MaxIdentifierBytes);
            shownTickets[i] = reader.ReadBool() ? MembershipTicket.From(reader.ReadBytes(NetProtocol.TicketBytes)) : null;
        }
        // Nothing has changed up to here, so a malformed request leaves no partial subscriptions.
        // A bad count ends here too, since it fails the reader.
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        // The session has a single waiting flag; a second lookup alongside the first would have it
        // cleared while answers were still due.
        if (session.AwaitsDirectory)
            return MessageVerdict.Refused;
        var elsewhere = false;
        for (var i = 0; i < count; i++)
        {
            var member = LocalMember(names[i], shownTickets[i]);
            // A ticket this node did not issue may be of a room on another node.
            var askDirectory = cluster != null && member == null && shownTickets[i] != null && NetProtocol.IsRoomChannel(names[i])
                               && !session.Channels.ContainsKey(names[i]);
            elsewhere |= askDirectory;
            // A channel left to the directory stays false, which is how LookUpMembers finds it.
            // For an ordinary channel and a room channel with another node's ticket, the flags
            // start as true, false, and the client hears nothing until the lookup settles the
            // second.
            granted[i] = !askDirectory && TrySubscribe(session, names[i], shownTickets[i], member);
        }
        // The request gets one answer covering all its names. With elsewhere set, at least one
        // lookup is made, and the callback of the last one sends that answer.
        if (elsewhere)
            cluster!.LookUpMembers(session, names.AsSpan(0, count), shownTickets.AsSpan(0, count), granted.AsSpan(0, count));
        else
            AnswerSubscribe(session, names.AsSpan(0, count), granted.AsSpan(0, count));
        return MessageVerdict.Handled;
    }

    public void AnswerSubscribe(ChatSession session, ReadOnlySpan<string> channelNames, ReadOnlySpan<bool> channelsGranted)
    {
        ChatEvents.Subscribed(Writer, channelNames, channelsGranted);
        Send(session);
    }

    /// <summary>
    /// Null for an ordinary channel, for a missing ticket, and when MemberIn finds no member for
    /// the ticket.
    /// </summary>
    private string? LocalMember(string name, MembershipTicket? ticket) =>
        NetProtocol.IsRoomChannel(name) && ticket is { } shown ? tickets.MemberIn(shown, name) : null;

    /// <summary>Subscribes; a room's channel needs <paramref name="member"/>, the user id its ticket was issued to.</summary>
    public bool TrySubscribe(ChatSession session, string name, MembershipTicket? ticket, string? member)
    {
        // Succeeds before the limit and the ticket are checked, so repeating a name is harmless;
        // adding the session to the Subscribers list twice would deliver each message twice.
        if (session.Channels.ContainsKey(name))
            return true;
        var isRoomChannel = NetProtocol.IsRoomChannel(name);
        // The first reason that holds is the one logged. With a limit of 20, a client holding 19
        // channels may add one more, and one holding 20 may not.
        string? refusal = name.Length == 0 ? "empty channel name"
            : session.Channels.Count >= Options.MaxChannelsPerClient ? "too many channels"
            : isRoomChannel && member == null ? "not a member of the room"
            : null;
        if (refusal != null)
        {
            Log.Write(LogKind.Chat, session.Address, $"chat {session.Label} refused channel {name}: {refusal}");
            return false;
        }
        // Reached only after the refusals, so a refused name never creates an empty channel. The
        // first subscriber on this node also starts the cluster listening.
        if (!channels.TryGetValue(name, out var channel))
        {
            channels.Add(name, channel = new ChatChannel(name));
            cluster?.Listen(name);
        }
        channel.Subscribers.Add(session);
        // The refusal above ensures a member here, and both callers obtain a member only through a
        // ticket, so the ticket is present as well.
        if (isRoomChannel)
            channel.Members[session] = (ticket!.Value, member!);
        session.Channels.Add(name, channel);
        return true;
    }

    private MessageVerdict Unsubscribe(ChatSession session, ref WireReader reader)
    {
        var count = ReadChannelCount(ref reader);
        for (var i = 0; i < count; i++)
            names[i] = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        for (var i = 0; i < count; i++)
        {
            // Names the client is not subscribed to are passed over, yet the reply still lists
            // them.
            if (session.Channels.TryGetValue(names[i], out var channel))
                RemoveSubscriber(channel, session);
        }
        ChatEvents.Unsubscribed(Writer, names.AsSpan(0, count));
        Send(session);
        return MessageVerdict.Handled;
    }

    private MessageVerdict Publish(ChatSession session, ref WireReader reader)
    {
        var name = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        var text = reader.ReadText(NetProtocol.MaxChatTextBytes);
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        // Only a subscriber may publish, which also holds room channels to admitted members.
        if (!session.Channels.TryGetValue(name, out var channel))
            return MessageVerdict.Refused;
        // In a room's channel a member speaks as the room service knows it, whatever its chat connection is called.
        var sender = channel.Members.TryGetValue(session, out var membership) ? membership.UserId : session.UserId;
        ChatEvents.Message(Writer, channel.Name, sender, text);
        // Charges every local copy, the publisher's own included: 100 bytes to 30 subscribers cost
        // 3000. It comes before the first send, so an over-budget message reaches nobody, here or
        // on other nodes.
        if (!session.Guard.TakeRelay((long)Writer.Length * channel.Subscribers.Count))
            return MessageVerdict.OverBudget;
        foreach (var subscriber in channel.Subscribers)
            subscriber.Send(Writer.Written);
        // Passes on the resolved sender, because the receiving nodes deliver that id as it stands.
        cluster?.Publish(channel.Name, sender, text);
        return MessageVerdict.Handled;
    }

    /// <summary>A message another node stamped and published, to this node's subscribers of its channel.</summary>
    public void DeliverFromNode(string channelName, string sender, string text)
    {
        // A message for a channel without subscribers here is dropped. No relay budget is charged,
        // as the publisher has no session on this node.
        if (!channels.TryGetValue(channelName, out var channel))
            return;
        ChatEvents.Message(Writer, channel.Name, sender, text);
        foreach (var subscriber in channel.Subscribers)
            subscriber.Send(Writer.Written);
    }

    private static int ReadChannelCount(ref WireReader reader)
    {
        var count = reader.ReadByte();
        // The upper bound keeps callers inside the scratch arrays. On failure the 0 skips their
        // loops and the failed reader makes them return Malformed.
        if (count is 0 or > NetProtocol.MaxChannelsPerRequest)
        {
            reader.Fail();
            return 0;
        }
        return count;
    }

    /// <summary>A member left its room, on this node or another: its chat client leaves the room's channel at once.</summary>
    public void Revoke(MembershipTicket ticket, string roomName)
    {
        if (!channels.TryGetValue(roomName, out var channel))
            return;
        foreach (var (session, membership) in channel.Members)
        {
            // Matches by ticket rather than user id, so every session that showed this ticket goes
            // and holders of other tickets stay.
            if (membership.Ticket == ticket)
                revoked.Add(session);
        }
        foreach (var session in revoked)
        {
            RemoveSubscriber(channel, session);
            // Overwrites the scratch array, so this must not run while a request still needs its
            // names.
            names[0] = roomName;
            ChatEvents.Unsubscribed(Writer, names.AsSpan(0, 1));
            Send(session);
        }
        revoked.Clear();
    }

    /// <summary>
    /// Undoes TrySubscribe in all its places; for an ordinary channel the Members removal does
    /// nothing. The last subscriber to go takes the channel with it and ends the cluster's
    /// listening.
    /// </summary>
    private void RemoveSubscriber(ChatChannel channel, ChatSession session)
    {
        channel.Subscribers.Remove(session);
        channel.Members.Remove(session);
        session.Channels.Remove(channel.Name);
        if (channel.Subscribers.Count == 0)
        {
            channels.Remove(channel.Name);
            cluster?.StopListening(channel.Name);
        }
    }
}
