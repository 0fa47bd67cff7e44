using Grawl.Net.Protocol;

namespace Grawl.Net.Client;

/// <summary>
/// The client of the chat service: channels, publishing and received messages by channel. A room's channel is
/// subscribed with the membership ticket of <see cref="Membership"/> (the room client), so game code only names it. Refuses as the room client does: false when not in a state for the request,
/// <see cref="ArgumentException"/> for an invalid or oversized argument, before anything is sent.
/// </summary>
public sealed class ChatClient : IConnectionOwner, IDisposable
{
    private readonly IChatClientListener listener;
    private readonly WireWriter writer = new(256);
    private readonly HashSet<string> channels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (List<string> Senders, List<string> Texts)> arrived = new(StringComparer.Ordinal);
    private ClientConnection? connection;

    public ChatClient(IChatClientListener listener, ServiceSettings? settings = null)
    {
        this.listener = listener;
        Settings = settings ?? ServiceSettings.Default;
    }

    public ServiceSettings Settings { get; set; }

    /// <summary>Source of the proof of room membership that a room's channel asks for.</summary>
    public IRoomMembership? Membership { get; set; }

    public ChatState State { get; private set; }
    public bool CanChat => State == ChatState.ConnectedToFrontEnd;
    /// <summary>The user id given on connecting, as given; the service is sent it cleaned (<see cref="NameCleaner"/>).</summary>
    public string UserId { get; private set; } = "";

    /// <summary>
    /// The id the service bound this connection to: <see cref="UserId"/> cleaned, numbered when another chat
    /// connection holds it; empty until connected. It stamps this client's messages outside rooms; in a room's
    /// channel they carry the id the room service bound the member to.
    /// </summary>
    public string BoundUserId { get; private set; } = "";
    public DisconnectCause DisconnectedCause { get; private set; }
    public IReadOnlyCollection<string> SubscribedChannels => channels;

    public bool Connect(string appId, string appVersion, string userId)
    {
        if (State is not (ChatState.Uninitialized or ChatState.Disconnected))
            return false;
        connection = ClientConnection.Open(Settings, Settings.ChatPortOrDefault, new Handshake(ServiceKind.Chat, appId, appVersion, NameCleaner.Clean(userId)));
        if (connection == null)
            return false;
        UserId = userId;
        BoundUserId = "";
        DisconnectedCause = DisconnectCause.None;
        ChangeState(ChatState.Connecting);
        return true;
    }

    public void Disconnect()
    {
        if (connection == null || State == ChatState.Disconnecting)
            return;
        ChangeState(ChatState.Disconnecting);
        connection.Close();
    }

    /// <summary>The per-frame step: handles what arrived, hands over the messages by channel and sends what is queued.</summary>
    public void Service() => connection?.Service(this);

    /// <summary>Subscribes to 1 to 16 channels; the answer comes as <see cref="IChatClientListener.OnSubscribed"/>.</summary>
    public bool Subscribe(params string[] channelNames)
    {
        if (!CanChat)
            return false;
        ChatRequests.Subscribe(writer, channelNames, name => Membership?.MembershipTicketFor(name));
        connection!.Send(writer.Written);
        return true;
    }

    public bool Unsubscribe(params string[] channelNames)
    {
        if (!CanChat)
            return false;
        ChatRequests.Unsubscribe(writer, channelNames);
        connection!.Send(writer.Written);
        return true;
    }

    /// <summary>Publishes a text to a subscribed channel; false when not subscribed, <see cref="ArgumentException"/> when the text is too long.</summary>
    public bool PublishMessage(string channelName, string message)
    {
        if (!CanChat || !channels.Contains(channelName))
            return false;
        ChatRequests.Publish(writer, channelName, message);
        connection!.Send(writer.Written);
        return true;
    }

    public void Dispose()
    {
        connection?.Close();
        connection = null;
        State = ChatState.Disconnected;
    }

    private void Handle(ReadOnlySpan<byte> message)
    {
        var reader = new WireReader(message);
        var kind = (ChatEvent)reader.ReadByte();
        var handled = kind switch
        {
            ChatEvent.Welcome => OnWelcome(ref reader),
            ChatEvent.Subscribed => OnSubscribed(ref reader),
            ChatEvent.Unsubscribed => OnUnsubscribed(ref reader),
            ChatEvent.Message => OnMessage(ref reader),
            _ => false,
        };
        if (!handled)
            listener.DebugReturn(DebugLevel.Warning, $"dropped a malformed {kind} message from the chat server");
    }

    private bool OnWelcome(ref WireReader reader)
    {
        var userId = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        if (!reader.EndedCleanly || State != ChatState.Connecting)
            return false;
        BoundUserId = userId;
        ChangeState(ChatState.ConnectedToFrontEnd);
        listener.OnConnected();
        return true;
    }

    private bool OnSubscribed(ref WireReader reader)
    {
        var count = reader.ReadByte();
        var names = new string[count];
        var results = new bool[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = reader.ReadText(NetProtocol.MaxIdentifierBytes);
            results[i] = reader.ReadBool();
        }
        if (!reader.EndedCleanly)
            return false;
        for (var i = 0; i < count; i++)
        {
            if (results[i])
                channels.Add(names[i]);
        }
        listener.OnSubscribed(names, results);
        return true;
    }

    private bool OnUnsubscribed(ref WireReader reader)
    {
        var count = reader.ReadByte();
        var names = new string[count];
        for (var i = 0; i < count; i++)
            names[i] = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        if (!reader.EndedCleanly)
            return false;
        foreach (var name in names)
            channels.Remove(name);
        listener.OnUnsubscribed(names);
        return true;
    }

    private bool OnMessage(ref WireReader reader)
    {
        var channel = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        var sender = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        var text = reader.ReadText(NetProtocol.MaxChatTextBytes);
        if (!reader.EndedCleanly)
            return false;
        if (!arrived.TryGetValue(channel, out var batch))
            arrived.Add(channel, batch = ([], []));
        batch.Senders.Add(sender);
        batch.Texts.Add(text);
        return true;
    }

    private void DeliverMessages()
    {
        foreach (var (channel, batch) in arrived)
        {
            if (batch.Senders.Count == 0)
                continue;
            var senders = batch.Senders.ToArray();
            var texts = batch.Texts.ToArray();
            batch.Senders.Clear();
            batch.Texts.Clear();
            listener.OnGetMessages(channel, senders, texts);
        }
    }

    void IConnectionOwner.OnMessage(ReadOnlySpan<byte> message) => Handle(message);

    void IConnectionOwner.OnEnded(ClientConnection ended)
    {
        connection = null;
        channels.Clear();
        DisconnectedCause = ended.EndCause;
        ChangeState(ChatState.Disconnected);
        listener.DebugReturn(DebugLevel.Info, $"chat disconnected: {ended.EndReason}");
        listener.OnDisconnected(DisconnectedCause);
    }

    void IConnectionOwner.OnServiced() => DeliverMessages();

    private void ChangeState(ChatState state)
    {
        State = state;
        listener.OnChatStateChange(state);
    }
}
