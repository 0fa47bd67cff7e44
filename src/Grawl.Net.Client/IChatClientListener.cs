namespace Grawl.Net.Client;

/// <summary>Receives a chat client's callbacks, all from its <see cref="ChatClient.Service"/> call.</summary>
public interface IChatClientListener
{
    void DebugReturn(DebugLevel level, string message);
    void OnChatStateChange(ChatState state);
    void OnConnected();
    void OnDisconnected(DisconnectCause cause);

    /// <summary>Messages that arrived for one channel since the last service call, oldest first: senders[i] sent messages[i].</summary>
    void OnGetMessages(string channelName, string[] senders, string[] messages);

    /// <summary>Whether each channel of a subscribe request was granted; a room's channel needs membership of the room.</summary>
    void OnSubscribed(string[] channels, bool[] results);

    /// <summary>Channels left, on request or because the player left the room the channel belongs to.</summary>
    void OnUnsubscribed(string[] channels);
}
