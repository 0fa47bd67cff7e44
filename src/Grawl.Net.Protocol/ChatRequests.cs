namespace Grawl.Net.Protocol;

/// <summary>Encodes the messages a chat client sends. Each call resets the writer and leaves the message in it.</summary>
public static class ChatRequests
{
    /// <summary>Subscribes to channels; a room's channel carries the membership ticket the room service issued.</summary>
    public static void Subscribe(WireWriter w, ReadOnlySpan<string> channels, Func<string, byte[]?> ticketFor)
    {
        Start(w, ChatOp.Subscribe, channels.Length);
        foreach (var channel in channels)
        {
            w.WriteText(channel, NetProtocol.MaxIdentifierBytes);
            var ticket = ticketFor(channel);
            w.WriteBool(ticket != null);
            if (ticket != null)
                w.WriteBytes(ticket);
        }
    }

    public static void Unsubscribe(WireWriter w, ReadOnlySpan<string> channels)
    {
        Start(w, ChatOp.Unsubscribe, channels.Length);
        foreach (var channel in channels)
            w.WriteText(channel, NetProtocol.MaxIdentifierBytes);
    }

    public static void Publish(WireWriter w, string channel, string text)
    {
        w.Reset().WriteByte((byte)ChatOp.Publish);
        w.WriteText(channel, NetProtocol.MaxIdentifierBytes);
        w.WriteText(text, NetProtocol.MaxChatTextBytes);
    }

    private static void Start(WireWriter w, ChatOp op, int channelCount)
    {
        if (channelCount is 0 or > NetProtocol.MaxChannelsPerRequest)
            throw new ArgumentException($"between 1 and {NetProtocol.MaxChannelsPerRequest} channels per request");
        w.Reset().WriteByte((byte)op);
        w.WriteByte((byte)channelCount);
    }
}
