/*
 * Builds chat service messages as a ChatEvent byte followed by untagged fields, so a reader must
 * take them in exactly the order written here. The two channel-list replies share Start, which
 * adds a count byte. A caller must send or copy the bytes before using the same writer again.
 */
namespace Grawl.Net.Protocol;

/// <summary>Encodes the messages the chat service sends. Each call resets the writer and leaves the message in it.</summary>
public static class ChatEvents
{
    public static void Welcome(WireWriter w, string userId)
    {
        w.Reset().WriteByte((byte)ChatEvent.Welcome);
        w.WriteText(userId, NetProtocol.MaxIdentifierBytes);
    }

    public static void Subscribed(WireWriter w, ReadOnlySpan<string> channels, ReadOnlySpan<bool> granted)
    {
        Start(w, ChatEvent.Subscribed, channels.Length);
        // granted[i] answers channels[i], so granted needs at least as many entries. Two channels
        // give 64, 2, name, flag, name, flag.
        for (var i = 0; i < channels.Length; i++)
        {
            w.WriteText(channels[i], NetProtocol.MaxIdentifierBytes);
            w.WriteBool(granted[i]);
        }
    }

    public static void Unsubscribed(WireWriter w, ReadOnlySpan<string> channels)
    {
        Start(w, ChatEvent.Unsubscribed, channels.Length);
        foreach (var channel in channels)
            w.WriteText(channel, NetProtocol.MaxIdentifierBytes);
    }

    public static void Message(WireWriter w, string channel, string sender, string text)
    {
        w.Reset().WriteByte((byte)ChatEvent.Message);
        w.WriteText(channel, NetProtocol.MaxIdentifierBytes);
        w.WriteText(sender, NetProtocol.MaxIdentifierBytes);
        w.WriteText(text, NetProtocol.MaxChatTextBytes);
    }

    private static void Start(WireWriter w, ChatEvent ev, int channelCount)
    {
        w.Reset().WriteByte((byte)ev);
        // The count is one byte, so callers keep to 255 channels or fewer.
        w.WriteByte((byte)channelCount);
    }
}
