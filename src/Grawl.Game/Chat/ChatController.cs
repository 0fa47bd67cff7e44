using System.Text;
using Grawl.Engine;
using Grawl.Engine.Core;
using Grawl.Game.Net;
using Grawl.Game.Session;
using Grawl.Net.Client;
using Grawl.Net.Protocol;

namespace Grawl.Game.Chat;

/// <summary>
/// The chat client of one game: it connects with the room client's user id, follows the room's channel, sends
/// censored "name~text" messages and hands each batch of received ones to its subscribers. A refused or lost
/// connection is tried again with a growing wait, and the room the player is in is followed again once it is back.
/// One per game runtime, kept across scene loads as the room connection is.
/// </summary>
public sealed class ChatController : Component, IChatClientListener
{
    public event Action<List<ChatMessageGroup>>? OnReceivedMessages;
    public ChatClient? chatClient;
    /// <summary>The joined channel; null when not in one.</summary>
    public string? channelName;
    /// <summary>The user id given to the chat service.</summary>
    public string username = "";
    /// <summary>The censor of outgoing text, from the game's content.</summary>
    public ChatCensor? censor;
    private readonly ReconnectBackoff backoff = new();
    private float retryIn = float.PositiveInfinity;
    private string gameVersion = "";

    public static ChatController SharedController() => Of(GameRuntime.Current);

    /// <summary>The game's chat client, made on first use.</summary>
    public static ChatController Of(GameRuntime runtime)
    {
        var session = runtime.Need<OnlineSession>();
        if (session.Chat is { IsDestroyed: false } chat) return chat;
        var found = runtime.FindObjectOfType<ChatController>();
        if (found != null)
        {
            found.GameObject.Name = "ChatController";
            return session.Chat = found;
        }
        return runtime.CreateObject("ChatController").AddComponent<ChatController>();
    }

    /// <summary>A blank name becomes "user" and a number from the tick count.</summary>
    public static string AdjustUsername(string? username) =>
        string.IsNullOrWhiteSpace(username) ? "user" + System.Environment.TickCount % 99 : username;

    protected override void Awake()
    {
        var session = Need<OnlineSession>();
        if (session.Chat is { IsDestroyed: false } first && first != this)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        session.Chat = this;
        GameObject.SurvivesSceneLoad = true;
    }

    protected override void Update()
    {
        chatClient?.Service();
        if (float.IsFinite(retryIn) && (retryIn -= Time.UnscaledDeltaTime) <= 0f) Connect();
    }

    /// <summary>Whether a refused or lost connection waits to be tried again.</summary>
    public bool IsRetrying => float.IsFinite(retryIn);

    protected override void OnDestroy()
    {
        DisconnectChat();
        OnReceivedMessages = null;
        var session = Need<OnlineSession>();
        if (session.Chat == this) session.Chat = null;
    }

    /// <summary>Connects once; later calls, from later scenes, keep the client there is.</summary>
    public void Init(string version, string name)
    {
        if (chatClient != null) return;
        RequireReference(censor, nameof(censor));
        var online = Need<OnlineServices>();
        username = AdjustUsername(name);
        // Where the room client connects, which is the services this game hosts when it had to.
        chatClient = new ChatClient(this, online.Room.Settings) { Membership = online.Room };
        gameVersion = version;
        Connect();
    }

    private void Connect()
    {
        retryIn = float.PositiveInfinity;
        if (chatClient == null) return;
        // The service admits to a room's channel only the user id the room client joined with.
        var room = Need<OnlineServices>().Room;
        if (room.UserId.Length > 0) username = room.UserId;
        var settings = chatClient.Settings;
        if (chatClient.Connect(settings.AppId, gameVersion, username)) return;
        Log.Warning($"Chat could not reach {settings.Address}:{settings.ChatPortOrDefault}");
        RetryLater();
    }

    private void RetryLater()
    {
        var wait = backoff.NextDelay();
        retryIn = (float)wait.TotalSeconds;
        Log.Info($"Chat tries again in {wait.TotalSeconds:0.0} s");
    }

    /// <summary>Only a connected chat joins; a room entered before the chat connected is joined once it connects.</summary>
    public void JoinChatRoom(string name)
    {
        if (chatClient is not { CanChat: true } || !chatClient.Subscribe(name)) return;
        channelName = name;
    }

    /// <summary>Leaves the channel and drops every subscriber of the messages.</summary>
    public void LeaveChatRoom()
    {
        if (chatClient == null || channelName == null) return;
        chatClient.Unsubscribe(channelName);
        channelName = null;
        OnReceivedMessages = null;
    }

    public void SendChatMessage(string? senderName, string message)
    {
        if (chatClient == null || channelName == null || string.IsNullOrEmpty(message)) return;
        if (string.IsNullOrWhiteSpace(senderName)) senderName = username = AdjustUsername(username);
        var text = senderName + ChatMessageGroup.Separator + message;
        if (Encoding.UTF8.GetByteCount(text) > NetProtocol.MaxChatTextBytes)
        {
            Log.Warning($"Chat message of {text.Length} characters is too long to send");
            return;
        }
        chatClient.PublishMessage(channelName, text);
    }

    public string FilterMessage(string message) => censor?.Filter(message) ?? message;

    public bool IsChatAvailable() => chatClient is { CanChat: true } && channelName != null;

    /// <summary>Leaves the channel and closes the connection; the next <see cref="Init"/> makes a new client.</summary>
    public void DisconnectChat()
    {
        retryIn = float.PositiveInfinity;
        if (chatClient == null) return;
        LeaveChatRoom();
        var closing = chatClient;
        chatClient = null;
        closing.Dispose();
    }

    void IChatClientListener.OnGetMessages(string channel, string[] senders, string[] messages)
    {
        if (channel != channelName) return;
        var batch = new List<ChatMessageGroup>(senders.Length);
        for (var i = 0; i < senders.Length; i++) batch.Add(ChatMessageGroup.FromChannel(senders[i], messages[i]));
        OnReceivedMessages?.Invoke(batch);
    }

    void IChatClientListener.OnSubscribed(string[] channels, bool[] results)
    {
        for (var i = 0; i < channels.Length; i++)
        {
            if (channels[i] != channelName) continue;
            if (!results[i])
            {
                Log.Warning($"Chat refused the channel of room {channelName}");
                channelName = null;
            }
            ShowAvailability();
        }
    }

    void IChatClientListener.OnUnsubscribed(string[] channels)
    {
        // The service drops the channel itself when the player leaves its room.
        if (channelName != null && Array.IndexOf(channels, channelName) >= 0) channelName = null;
    }

    void IChatClientListener.DebugReturn(DebugLevel level, string message) =>
        Log.Detail("Chat Debug Return level = " + level + " message = " + message);

    void IChatClientListener.OnChatStateChange(ChatState state) => Log.Detail("Chat state = " + state);

    void IChatClientListener.OnConnected()
    {
        backoff.Reset();
        if (Need<OnlineServices>().Room.CurrentRoom is { } room) JoinChatRoom(room.Name);
    }

    void IChatClientListener.OnDisconnected(DisconnectCause cause)
    {
        channelName = null;
        ShowAvailability();
        if (ReconnectBackoff.Retries(cause)) RetryLater();
    }

    /// <summary>The chat button of a match shows whether the chat works now, as it comes and goes.</summary>
    private void ShowAvailability() => Need<SessionState>().Session?.uiController?.SetupChatItems(IsChatAvailable());
}
