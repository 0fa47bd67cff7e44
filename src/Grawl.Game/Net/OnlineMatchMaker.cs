using System.Numerics;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Game.Chat;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using Grawl.Net.Client;
using Grawl.Net.Protocol;

namespace Grawl.Game.Net;

/// <summary>
/// Matchmaking into last-survivor rooms: connects when the scene starts and, when the player asks for an online
/// game, joins the lobby, joins a random open room or creates one, waits for the room to fill or the countdown to
/// end, closes the room and starts the match with the local dinosaur at its spawn point. A refused or lost connection
/// is tried again with a growing wait; a player who waits for a match is taken on to it once the service answers.
/// </summary>
public sealed class OnlineMatchMaker : Component
{
    /// <summary>The game version given to the services; clients of other versions are never matched.</summary>
    public const string version = GameVersion.Number;

    /// <summary>Seconds a new owner waits for a requested ownership before it acts on it.</summary>
    public const float ownershipTransferCallDelay = 0.5f;

    /// <summary>Resource name of the networked dinosaur.</summary>
    public const string PlayerResource = "Player";

    /// <summary>
    /// Real seconds a lone player waits in its room before it looks for another room once more, from the first to the
    /// second: two players who ask at the same moment both find no room and each create one.
    /// </summary>
    public const float LoneRoomMinSeconds = 3f, LoneRoomMaxSeconds = 6f;

    /// <summary>The scene object whose bars show the other players' health.</summary>
    public const string RemoteBarsName = "NetworkHealthBars";

    public event Action? onGameEnd;

    /// <summary>The service went away mid-match, with the line that says so; the match is lost.</summary>
    public event Action<string>? MatchLostWithService;

    /// <summary>Follows the line of a failure that is tried again.</summary>
    public const string TryingAgain = "Trying again...";
    public int maxPlayers = 2;
    public MatchMakerPopup? matchMakerPopup;
    public bool shouldJoinLobby;
    public bool isGameInProgress;
    public int myId;
    private OnlineServices? online;
    private bool reconnecting;
    private bool reachedService;
    private bool showsNotice;
    private float lookAgainIn = float.PositiveInfinity;
    private bool lookingAgain;
    // The lone room was closed to look elsewhere; it is left once the server confirms that nobody got in first.
    private bool closingToLook;
    private readonly ReconnectBackoff backoff = new();
    private float reconnectIn = float.PositiveInfinity;

    /// <summary>View id of the player that last hurt the local player; -1 for none.</summary>
    public static int localPlayerAttackerId { get => GameRuntime.Current.Need<OnlineSession>().LocalPlayerAttackerId; set => GameRuntime.Current.Need<OnlineSession>().LocalPlayerAttackerId = value; }

    public static OnlineMatchMaker? SharedInstance() => Of(GameRuntime.Current);

    public static OnlineMatchMaker? Of(GameRuntime runtime) => runtime.Need<OnlineSession>().MatchMaker;

    private OnlineServices Online => online ??= Need<OnlineServices>();
    private RoomClient Client => Online.Room;

    /// <summary>The local dinosaur of the match, once it is spawned.</summary>
    public NetworkView? LocalCharacter { get; private set; }

    protected override void Awake()
    {
        Need<OnlineSession>().MatchMaker = this;
        // The client outlives the scene: it is hooked to whichever matchmaker the scene has.
        var client = Client;
        client.ConnectedToMaster += OnConnectedToMaster;
        client.JoinedLobby += OnJoinedLobby;
        client.JoinedRoom += OnJoinedRoom;
        client.LeftRoom += OnLeftRoom;
        client.JoinRandomFailed += OnJoinRandomFailed;
        client.CreateRoomFailed += OnCreateRoomFailed;
        client.PlayerEntered += OnPlayerEntered;
        client.PlayerLeft += OnPlayerLeft;
        client.RoomFlagsChanged += OnRoomFlagsChanged;
        client.Disconnected += OnDisconnected;
    }

    protected override void Start()
    {
        RequireReference(matchMakerPopup, nameof(matchMakerPopup));
        ConnectToServer();
        if (matchMakerPopup == null) return;
        matchMakerPopup.onTimerEnd += OnTimerEnd;
        matchMakerPopup.onCloseButtonPressed += OnPopupClosePressed;
        if (Online.PendingNotice is { } notice)
        {
            Online.PendingNotice = null;
            Show(notice);
            showsNotice = true;
            matchMakerPopup.ShowCloseButton(true);
        }
    }

    protected override void Update()
    {
        Client.Service();
        if (float.IsFinite(lookAgainIn) && (lookAgainIn -= Time.UnscaledDeltaTime) <= 0f) LookForAnotherRoom();
        if (float.IsFinite(reconnectIn) && (reconnectIn -= Time.UnscaledDeltaTime) <= 0f) Reconnect();
    }

    /// <summary>The wait is over: connects again, unless the player's own connect came first.</summary>
    private void Reconnect()
    {
        reconnectIn = float.PositiveInfinity;
        if (Client.State == ClientState.Disconnected) Connect();
    }

    /// <summary>Whether a refused or lost connection waits to be tried again.</summary>
    public bool IsRetrying => float.IsFinite(reconnectIn);

    protected override void OnDestroy()
    {
        if (matchMakerPopup != null)
        {
            matchMakerPopup.onTimerEnd -= OnTimerEnd;
            matchMakerPopup.onCloseButtonPressed -= OnPopupClosePressed;
        }
        LeaveRoom();
        onGameEnd = null;
        MatchLostWithService = null;
        var client = Client;
        client.ConnectedToMaster -= OnConnectedToMaster;
        client.JoinedLobby -= OnJoinedLobby;
        client.JoinedRoom -= OnJoinedRoom;
        client.LeftRoom -= OnLeftRoom;
        client.JoinRandomFailed -= OnJoinRandomFailed;
        client.CreateRoomFailed -= OnCreateRoomFailed;
        client.PlayerEntered -= OnPlayerEntered;
        client.PlayerLeft -= OnPlayerLeft;
        client.RoomFlagsChanged -= OnRoomFlagsChanged;
        client.Disconnected -= OnDisconnected;
        var session = Need<OnlineSession>();
        if (session.MatchMaker == this) session.MatchMaker = null;
    }

    /// <summary>The menu's online button, after it set the online mode.</summary>
    public void JoinLobby()
    {
        showsNotice = false;
        FollowStoredAddress();
        if (Client.IsConnectedAndReady && !MustReconnect)
        {
            if (Client.InLobby)
            {
                JoinRandomRoom();
                return;
            }
            Show("Joining Lobby...");
            matchMakerPopup?.ShowCloseButton(true);
            Client.JoinLobby();
            return;
        }
        // Asked for before connecting: a player who asks for a match may make this game host one.
        shouldJoinLobby = true;
        Show("Connecting to Server...");
        matchMakerPopup?.ShowCloseButton(true);
        if (Client.State == ClientState.Disconnected || MustReconnect) ConnectToServer();
    }

    /// <summary>
    /// Connects unless connected; a connection to an address that is no longer the setting, or under a name the
    /// player has since changed, is closed first, outside a room.
    /// </summary>
    public void ConnectToServer()
    {
        FollowStoredAddress();
        if (Client.State == ClientState.Disconnected) Connect();
        else if (MustReconnect && Client.State != ClientState.Disconnecting)
        {
            reconnecting = true;
            Client.Disconnect();
        }
        else ChatController.Of(Runtime).Init(version, Controller.GetUserName());
    }

    private bool MustReconnect => !Client.InRoom && (Online.AddressChanged || NameChanged);

    /// <summary>The services stamp the name a client connected with on all it sends, so a name typed since needs a new connection.</summary>
    private bool NameChanged
    {
        get
        {
            var name = Controller.GetUserName();
            return Client.UserId.Length > 0 && !string.IsNullOrWhiteSpace(name) && Client.UserId != name;
        }
    }

    /// <summary>The setting applies at the next connect: the address is read again before each.</summary>
    private void FollowStoredAddress()
    {
        if (Online.FollowsStoredAddress) Online.Settings = ServiceSettings.FromConfigValue(Controller.GetServerAddress());
    }

    private void Connect()
    {
        reachedService = false;
        reconnectIn = float.PositiveInfinity;
        var target = Online.ConnectTarget(mayHost: shouldJoinLobby);
        if (target == null)
        {
            RetryLater();
            if (shouldJoinLobby) ShowFailure($"Room service at {Online.Settings.Address}:{Online.Settings.RoomPort}: {DisconnectCause.ConnectFailed.Describe()}.");
            return;
        }
        Client.Settings = target;
        // A blank name keeps the id drawn for it at the first connect, under which the chat joins the rooms' channels.
        var name = Controller.GetUserName();
        Client.Connect(version, string.IsNullOrWhiteSpace(name) && Client.UserId.Length > 0 ? Client.UserId : ChatController.AdjustUsername(name));
        // The chat follows the room client to where it connects (the services hosted here, maybe on a port of their own).
        ChatController.Of(Runtime).Init(version, Controller.GetUserName());
    }

    public void JoinRandomRoom()
    {
        Client.JoinRandomRoom();
        Show("Finding Games...");
    }

    /// <summary>Leaves the room, for any reason; true when there was one to leave.</summary>
    public bool LeaveRoom()
    {
        isGameInProgress = false;
        lookAgainIn = float.PositiveInfinity;
        closingToLook = false;
        if (!Client.InRoom) return false;
        Client.LeaveRoom();
        Runtime.Find(RemoteBarsName)?.SetActive(false);
        ChatUIPanel.Of(Runtime)?.UnRegisterForMessages();
        ChatController.Of(Runtime).LeaveChatRoom();
        onGameEnd?.Invoke();
        return true;
    }

    /// <summary>A debugging aid: the line goes to the "LogText" label when the scene has one.</summary>
    public void ShowLogText(string text)
    {
        var label = Runtime.Find("LogText")?.GetComponent<Grawl.Engine.UI.Label>();
        if (label != null) label.Text += text + "\n";
    }

    /// <summary>Before the match: starts it once the room is full; counts down while more are awaited.</summary>
    public void CheckForGameStart()
    {
        var popup = matchMakerPopup;
        if (popup == null || !popup.IsVisible())
        {
            LeaveRoom();
            return;
        }
        var room = Client.CurrentRoom;
        if (room == null) return;
        var n = room.PlayerCount;
        var missing = room.MaxPlayers - n;
        popup.Show("Joined Game. Waiting for " + missing + " more " + (missing < 2 ? "Player" : "Players") + "!");
        popup.ShowLeaveButton(true);
        popup.ShowCloseButton(false);
        lookAgainIn = float.PositiveInfinity;
        if (n >= room.MaxPlayers) StartGame();
        else if (n == 1)
        {
            popup.StopTimer();
            lookAgainIn = LoneRoomWait(room.Name);
        }
        else popup.StartTimer();
    }

    /// <summary>A wait of its own for each room, so that of two lone players one looks while the other waits to be found.</summary>
    private static float LoneRoomWait(string roomName)
    {
        var hash = 17u;
        foreach (var c in roomName) hash = hash * 31u + c;
        return LoneRoomMinSeconds + hash % 1000u / 1000f * (LoneRoomMaxSeconds - LoneRoomMinSeconds);
    }

    /// <summary>
    /// Still alone (the lone wait calls it): the room is closed, then left and an open one looked for (or a new one
    /// made) without telling the player, who goes on waiting. Leaving at once could cross a player joining on the way,
    /// who would then find the room empty at the start of its match.
    /// </summary>
    public void LookForAnotherRoom()
    {
        lookAgainIn = float.PositiveInfinity;
        if (!StillAlone()) return;
        closingToLook = true;
        Client.CurrentRoom!.IsOpen = false;
    }

    private bool StillAlone() =>
        !isGameInProgress && Client.CurrentRoom is { PlayerCount: 1 } && matchMakerPopup != null && matchMakerPopup.IsVisible();

    /// <summary>The server closed the lone room: nobody can come in now, so it can be left.</summary>
    private void OnRoomFlagsChanged()
    {
        if (!closingToLook || Client.CurrentRoom is not { IsOpen: false }) return;
        closingToLook = false;
        if (StillAlone()) lookingAgain = Client.LeaveRoom();
    }

    /// <summary>Someone got in before the room closed: it opens again for the rest, and the match goes on as if it never closed.</summary>
    private void ReopenForMore()
    {
        if (Client.CurrentRoom is { } room && room.PlayerCount < room.MaxPlayers) room.IsOpen = true;
        CheckForGameStart();
    }

    /// <summary>Every client runs this for itself when its room is full or its countdown ends.</summary>
    public void StartGame()
    {
        var room = Client.CurrentRoom;
        if (room == null || isGameInProgress) return;
        lookAgainIn = float.PositiveInfinity;
        room.IsOpen = false;
        matchMakerPopup?.Hide();
        matchMakerPopup?.ShowLeaveButton(false);
        matchMakerPopup?.ShowCloseButton(false);
        var index = 0;
        for (var i = 0; i < room.Players.Count; i++)
            if (room.Players[i].IsLocal) index = i;
        var camera = Runtime.Render.MainCamera;
        var listener = camera?.GetComponent<AudioListener>();
        if (listener != null) listener.Enabled = false;
        var session = GameController.SharedController;
        var points = session?.spawnPoints ?? [];
        var position = points.Length > 0 ? points[index % points.Length].Transform.Position + new Vector3(0f, 2f, 0f) : Vector3.Zero;
        myId = Client.LocalPlayer?.Id ?? 0;
        // A copy bites and casts as its owner can, not as this machine's upgrades and stock.
        var view = Client.Instantiate(PlayerResource, position, Quaternion.Identity, 0, PlayerSpawnData.OfLocalPlayer());
        var character = (view.Tag as GameObject)?.GetComponent<ZorPlayer>();
        LocalCharacter = (view.Tag as GameObject)?.GetComponent<NetworkView>();
        session?.StartOnlineGame();
        if (character != null) session?.InitializeItems(character);
        ChatUIPanel.Of(Runtime)?.RegisterForMessages();
        if (Client.IsMasterClient) GetComponent<NetworkEnemyGenerator>()?.GenerateEnemies();
        isGameInProgress = true;
    }

    /// <summary>Leaving the application mid-match abandons it.</summary>
    public void OnApplicationPause(bool pausing)
    {
        if (pausing && LeaveRoom()) Runtime.Scenes.ReloadActiveScene();
    }

    private void Show(string message)
    {
        matchMakerPopup?.Show(message);
        matchMakerPopup?.ShowHosting(Online.PlaysOnHosted ? Online.Hosted?.PublicAddress : null);
    }

    private void OnConnectedToMaster()
    {
        reachedService = true;
        backoff.Reset();
        reconnectIn = float.PositiveInfinity;
        ShowLogText("Connected to the room service");
        if (!shouldJoinLobby) return;
        shouldJoinLobby = false;
        Show("Joining Lobby...");
        Client.JoinLobby();
    }

    private void OnJoinedLobby()
    {
        if (matchMakerPopup != null && matchMakerPopup.IsVisible()) JoinRandomRoom();
    }

    private void OnJoinRandomFailed(FailureCode code)
    {
        if (matchMakerPopup == null || !matchMakerPopup.IsVisible()) return;
        Client.CreateRoom(new RoomOptions { MaxPlayers = (byte)Math.Clamp(maxPlayers, 1, byte.MaxValue) });
        if (!lookingAgain) Show("Creating new Room...");
    }

    private void OnCreateRoomFailed(FailureCode code)
    {
        if (matchMakerPopup == null || !matchMakerPopup.IsVisible()) return;
        Show("Cannot open a room: " + code.Describe() + ".");
        matchMakerPopup.ShowCloseButton(true);
    }

    private void OnJoinedRoom()
    {
        lookingAgain = false;
        closingToLook = false;
        if (Client.CurrentRoom is { } room) ChatController.Of(Runtime).JoinChatRoom(room.Name);
        CheckForGameStart();
    }

    private void OnPlayerEntered(NetPlayer player)
    {
        if (isGameInProgress) return;
        if (closingToLook)
        {
            closingToLook = false;
            ReopenForMore();
        }
        else CheckForGameStart();
    }

    private void OnPlayerLeft(NetPlayer player)
    {
        if (!isGameInProgress)
        {
            CheckForGameStart();
            return;
        }
        var room = Client.CurrentRoom;
        var local = LocalCharacter?.GetComponent<ZorPlayer>();
        if (room is { PlayerCount: 1 } && room.Players[0].Id == myId && local != null && local.State != Grawl.Game.Common.Constants.PlayerState.kPlayerDead)
            GameController.SharedController?.ShowOnlineGameWon();
    }

    private void OnLeftRoom()
    {
        ChatController.Of(Runtime).LeaveChatRoom();
        ChatUIPanel.Of(Runtime)?.UnRegisterForMessages();
        // Asked for while the last room was still being left (Play Again): the lobby is next.
        if (shouldJoinLobby)
        {
            shouldJoinLobby = false;
            Show("Joining Lobby...");
            Client.JoinLobby();
            return;
        }
        if (!lookingAgain) return;
        if (matchMakerPopup != null && matchMakerPopup.IsVisible()) Client.JoinRandomRoom();
        else lookingAgain = false;
    }

    private void OnDisconnected(DisconnectCause cause)
    {
        if (reconnecting || (shouldJoinLobby && !reachedService && cause is DisconnectCause.ConnectFailed or DisconnectCause.Timeout && Online.HostAfterSilence()))
        {
            reconnecting = false;
            ChatController.Of(Runtime).DisconnectChat();
            Connect();
            return;
        }
        // The node of a cluster the room was on, which need not be the one first asked.
        var why = $"Room service at {Client.NodeAddress}: {cause.Describe()}.";
        if (ReconnectBackoff.Retries(cause)) RetryLater();
        if (isGameInProgress)
        {
            EndMatchWithoutService(why);
            return;
        }
        // A failure of the connection made in the background must not cover why the last match ended.
        if (matchMakerPopup == null || !matchMakerPopup.IsVisible() || showsNotice) return;
        ShowFailure(why);
    }

    /// <summary>The one line of why there is no match; one that is tried again keeps the player on the way to the lobby.</summary>
    private void ShowFailure(string why)
    {
        shouldJoinLobby = IsRetrying;
        Show(IsRetrying ? why + " " + TryingAgain : why);
        matchMakerPopup?.ShowCloseButton(true);
    }

    private void RetryLater() => reconnectIn = (float)backoff.NextDelay().TotalSeconds;

    /// <summary>The service went away mid-match: the score is handed over as on leaving, and the menu says why.</summary>
    private void EndMatchWithoutService(string why)
    {
        isGameInProgress = false;
        Runtime.Find(RemoteBarsName)?.SetActive(false);
        onGameEnd?.Invoke();
        MatchLostWithService?.Invoke(why);
        Online.PendingNotice = "The match ended. " + why;
        var session = GameController.SharedController;
        if (session != null) session.GoBackToMainMenu();
        else Runtime.Scenes.ReloadActiveScene();
    }

    private void OnTimerEnd() => StartGame();

    private void OnPopupClosePressed()
    {
        shouldJoinLobby = false;
        LeaveRoom();
        matchMakerPopup?.Hide();
    }
}
