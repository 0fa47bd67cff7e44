/*
 * Turns the chat client's callbacks into strings and values that a test can compare once it has
 * serviced the client. Entries are appended in the order of the callbacks and nothing is cleared
 * or locked, so read them on the thread that services the client.
 */
using Grawl.Net.Client;

namespace Grawl.Net.Tests.Support;

/// <summary>A chat listener that keeps what it was told.</summary>
internal sealed class ChatRecorder : IChatClientListener
{
    public List<string> Messages { get; } = [];
    public List<string> Subscriptions { get; } = [];
    public List<string> Unsubscriptions { get; } = [];
    public List<ChatState> States { get; } = [];
    public List<string> DebugLines { get; } = [];
    /// <summary>
    /// Stays true after a disconnect; look at Disconnect to see whether the connection has ended.
    /// </summary>
    public bool Connected { get; private set; }
    /// <summary>
    /// Null until a disconnect is reported; a later one replaces the cause.
    /// </summary>
    public DisconnectCause? Disconnect { get; private set; }

    public void DebugReturn(DebugLevel level, string message) => DebugLines.Add($"{level}: {message}");
    public void OnChatStateChange(ChatState state) => States.Add(state);
    public void OnConnected() => Connected = true;
    public void OnDisconnected(DisconnectCause cause) => Disconnect = cause;

    /// <summary>
    /// The arrays run in parallel: senders[i] wrote messages[i], so one callback with two messages
    /// adds two entries.
    /// </summary>
    public void OnGetMessages(string channelName, string[] senders, string[] messages)
    {
        Assert.Equal(senders.Length, messages.Length);
        for (var i = 0; i < senders.Length; i++)
            Messages.Add($"{channelName}|{senders[i]}|{messages[i]}");
    }

    public void OnSubscribed(string[] channels, bool[] results)
    {
        for (var i = 0; i < channels.Length; i++)
            Subscriptions.Add($"{channels[i]}:{results[i]}");
    }

    public void OnUnsubscribed(string[] channels) => Unsubscriptions.AddRange(channels);
}
