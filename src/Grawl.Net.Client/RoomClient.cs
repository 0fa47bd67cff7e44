using Grawl.Net.Protocol;

namespace Grawl.Net.Client;

/// <summary>
/// The client of the room service. Serviced once per frame by <see cref="Service"/>, which raises every event,
/// runs every remote call and stream handler and sends what is due, all on the calling thread.
/// Requests return false when the client is not in a state to make them; an invalid or oversized argument
/// (a long name, too much data, a value that cannot travel) throws <see cref="ArgumentException"/> with a line
/// for people, before anything is sent. The chat client refuses the same way.
/// </summary>
public sealed partial class RoomClient : IRoomMembership, IConnectionOwner, IDisposable
{
    /// <summary>A node sends a client on once per operation; a second redirect in a row is not followed.</summary>
    private const int MostRedirects = 1;

    private readonly WireWriter writer = new(512);
    private ClientConnection? connection;
    private Handshake handshake;
    private bool inLobby;
    private byte[]? ticket;
    private (HostPort Node, byte[] Ticket)? redirect;
    private byte[]? ticketToRedeem;
    private int redirects;

    public RoomClient(ServiceSettings? settings = null) => Settings = settings ?? ServiceSettings.Default;

    public ServiceSettings Settings { get; set; }
    public string GameVersion { get; private set; } = "";

    /// <summary>The user id given on connecting, as given; the service is sent it cleaned (<see cref="NameCleaner"/>).</summary>
    public string UserId { get; private set; } = "";

    /// <summary>
    /// The id the service bound this connection to, from its first message: <see cref="UserId"/> cleaned, and with a
    /// number ("Rex 2") when another connection holds it. Empty until connected. The room's chat stamps this client's
    /// messages with it.
    /// </summary>
    public string BoundUserId { get; private set; } = "";
    public ClientState State { get; private set; }

    /// <summary>
    /// "host:port" of the room service this client is connected to: <see cref="Settings"/>' address, or the node of a
    /// cluster that the service sent it to for its room.
    /// </summary>
    public string NodeAddress { get; private set; } = "";

    /// <summary>Builds and removes the game's copies of networked objects.</summary>
    public INetObjectFactory? ObjectFactory { get; set; }

    public bool IsConnected => State is not (ClientState.Disconnected or ClientState.Connecting or ClientState.Disconnecting);

    /// <summary>Connected and not in the middle of an operation, so the next one may start.</summary>
    public bool IsConnectedAndReady => State is ClientState.ConnectedToMaster or ClientState.JoinedLobby or ClientState.Joined;

    public bool InLobby => State == ClientState.JoinedLobby;
    public bool InRoom => State == ClientState.Joined;
    public NetRoom? CurrentRoom { get; private set; }
    public NetPlayer? LocalPlayer { get; private set; }
    public bool IsMasterClient => LocalPlayer is { IsMasterClient: true };

    /// <summary>Why the last connection ended, and the server's words for it when it gave any.</summary>
    public DisconnectCause DisconnectCause { get; private set; }

    public string DisconnectReason { get; private set; } = "";

    /// <summary>UDP bytes of the current connection, headers included.</summary>
    public long BytesSent => connection?.Statistics.BytesSent ?? 0;

    public long BytesReceived => connection?.Statistics.BytesReceived ?? 0;

    public ClientTraffic Traffic { get; } = new();

    public event Action? ConnectedToMaster;
    public event Action? JoinedLobby;
    public event Action? JoinedRoom;

    /// <summary>Raised when the local player left its room, for any reason, disconnection included.</summary>
    public event Action? LeftRoom;

    public event Action<FailureCode>? JoinRandomFailed;
    public event Action<FailureCode>? JoinRoomFailed;
    public event Action<FailureCode>? CreateRoomFailed;

    /// <summary>Raised when the server refused an object this client instantiated (a quota, or not the master); the copy is gone by then.</summary>
    public event Action<NetView, FailureCode>? InstantiateRefused;
    public event Action<NetPlayer>? PlayerEntered;
    public event Action<NetPlayer>? PlayerLeft;
    public event Action<NetPlayer>? MasterClientSwitched;

    /// <summary>
    /// Raised when the server tells the room's flags, the answer to this client's own change included: a player who
    /// entered before that answer was let in before the change took effect.
    /// </summary>
    public event Action? RoomFlagsChanged;

    /// <summary>Raised with the view and its previous owner's id on every transfer the server grants.</summary>
    public event Action<NetView, int>? OwnershipChanged;

    public event Action<DisconnectCause>? Disconnected;

    /// <summary>Diagnostics: streams that did not fit, requests that were not allowed.</summary>
    public event Action<string>? DebugMessage;

    /// <summary>A remote call refused before any handler saw it, with its sender's id: no handler of its name, or other argument types.</summary>
    public event Action<int, string>? CallRefused;

    /// <summary>
    /// Connects to the room service with this game version (the server refuses other versions) as this user; the
    /// id the service binds is <see cref="BoundUserId"/> once <see cref="ConnectedToMaster"/> is raised.
    /// </summary>
    public bool Connect(string gameVersion, string userId = "")
    {
        if (State != ClientState.Disconnected)
            return false;
        handshake = new Handshake(ServiceKind.Room, Settings.AppId, gameVersion, NameCleaner.Clean(userId));
        connection = ClientConnection.Open(Settings, Settings.RoomPort, handshake);
        if (connection == null)
            return false;
        NodeAddress = $"{Settings.Address}:{Settings.RoomPort}";
        redirect = null;
        ticketToRedeem = null;
        redirects = 0;
        GameVersion = gameVersion;
        UserId = userId;
        BoundUserId = "";
        DisconnectCause = DisconnectCause.None;
        DisconnectReason = "";
        State = ClientState.Connecting;
        return true;
    }

    /// <summary>Leaves the service; <see cref="Disconnected"/> follows on the next <see cref="Service"/>.</summary>
    public void Disconnect()
    {
        if (connection == null || State == ClientState.Disconnecting)
            return;
        State = ClientState.Disconnecting;
        connection.Close();
    }

    public bool JoinLobby()
    {
        if (State != ClientState.ConnectedToMaster)
            return false;
        RoomRequests.JoinLobby(writer);
        return Request(ClientState.JoiningLobby);
    }

    /// <summary>Joins any open room with space; <see cref="JoinRandomFailed"/> when there is none.</summary>
    public bool JoinRandomRoom()
    {
        if (!CanMatch)
            return false;
        RoomRequests.JoinRandomRoom(writer);
        return Request(ClientState.Joining);
    }

    /// <summary>Creates a room the service names and joins it.</summary>
    public bool CreateRoom(RoomOptions? options = null)
    {
        if (!CanMatch)
            return false;
        options ??= new RoomOptions();
        RoomRequests.CreateRoom(writer, options.MaxPlayers, options.IsOpen, options.IsVisible);
        return Request(ClientState.Joining);
    }

    public bool JoinRoom(string roomName)
    {
        if (!CanMatch)
            return false;
        RoomRequests.JoinRoom(writer, roomName);
        return Request(ClientState.Joining);
    }

    /// <summary>Leaves the current room; <see cref="LeftRoom"/> follows once the server confirms.</summary>
    public bool LeaveRoom()
    {
        if (State != ClientState.Joined)
            return false;
        RoomRequests.LeaveRoom(writer);
        return Request(ClientState.Leaving);
    }

    /// <summary>The per-frame step: handles everything that arrived, then sends due stream updates and queued messages.</summary>
    public void Service()
    {
        connection?.Service(this);
        if (redirect is { } to)
            FollowRedirect(to.Node, to.Ticket);
    }

    /// <summary>
    /// Leaves this node for the one the service named, as the same user, and shows the ticket there once welcomed;
    /// the operation under way goes on, so the game sees only its answer.
    /// </summary>
    private void FollowRedirect(HostPort node, byte[] redirectTicket)
    {
        redirect = null;
        connection?.Close();
        connection = ClientConnection.Open(Settings with { Address = node.Host }, node.Port, handshake);
        if (connection == null)
        {
            End(DisconnectCause.ConnectFailed, $"cannot reach {node}");
            return;
        }
        NodeAddress = node.ToString();
        ticketToRedeem = redirectTicket;
    }

    void IConnectionOwner.OnMessage(ReadOnlySpan<byte> message) => Handle(message);

    void IConnectionOwner.OnEnded(ClientConnection ended) => End(ended.EndCause, ended.EndReason);

    private void End(DisconnectCause cause, string reason)
    {
        if (State is not (ClientState.Connecting or ClientState.Disconnecting))
            Traffic.ConnectionsLost++;
        connection = null;
        if (CurrentRoom != null)
            ClearRoom();
        inLobby = false;
        ticketToRedeem = null;
        State = ClientState.Disconnected;
        DisconnectCause = cause;
        DisconnectReason = reason;
        Disconnected?.Invoke(DisconnectCause);
    }

    void IConnectionOwner.OnServiced()
    {
        if (State == ClientState.Joined)
            SendStreams();
    }

    byte[]? IRoomMembership.MembershipTicketFor(string roomName) =>
        State == ClientState.Joined && CurrentRoom?.Name == roomName ? ticket?.ToArray() : null;

    /// <summary>Closes the connection without raising any more events.</summary>
    public void Dispose()
    {
        connection?.Close();
        connection = null;
        State = ClientState.Disconnected;
    }

    internal void Report(string message) => DebugMessage?.Invoke(message);

    /// <summary>Tells the game what was refused in words of its own (the call's name came from the sender), and the diagnostics in detail.</summary>
    internal void Refuse(int senderId, string what, string detail)
    {
        Report(detail);
        CallRefused?.Invoke(senderId, what);
    }

    internal void SendRoomFlags(bool isOpen, bool isVisible)
    {
        if (State != ClientState.Joined)
            return;
        RoomRequests.SetRoomFlags(writer, isOpen, isVisible);
        connection!.Send(writer.Written);
    }

    private bool CanMatch => State is ClientState.ConnectedToMaster or ClientState.JoinedLobby;

    private bool Request(ClientState next)
    {
        connection!.Send(writer.Written);
        State = next;
        return true;
    }

}
