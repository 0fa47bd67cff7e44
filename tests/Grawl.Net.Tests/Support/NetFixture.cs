using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Server;

namespace Grawl.Net.Tests.Support;

/// <summary>An in-process server on the test's own ports and the clients of one test, serviced together.</summary>
internal sealed class NetFixture : TestClients
{
    /// <summary>
    /// Holds the text; the server writes to it through logWriter, the synchronized wrapper around
    /// it.
    /// </summary>
    private readonly StringWriter log;
    private readonly TextWriter logWriter;

    private NetFixture(ServerHost host, ServiceSettings settings, StringWriter log, TextWriter logWriter)
    {
        Host = host;
        Settings = settings;
        this.log = log;
        this.logWriter = logWriter;
    }

    public ServerHost Host { get; }
    public NetServer Server => Host.Server;
    public ServiceSettings Settings { get; }

    /// <summary>What the server logged so far.</summary>
    public string ServerLog
    {
        get
        {
            // The synchronized wrapper locks on itself, so taking the same lock keeps the server's
            // threads from appending while the text is read.
            lock (logWriter)
                return log.ToString();
        }
    }

    public static NetFixture Start(ServerOptions? options = null, TimeSpan? clientTimeout = null)
    {
        // Another process may hold the chosen ports, so a failed start moves on to a new pair.
        // Attempts 0 to 9 may be repeated; a failure of attempt 10 throws.
        for (var attempt = 0; ; attempt++)
        {
            var port = TestPorts.NextPair();
            var log = new StringWriter();
            var logWriter = TextWriter.Synchronized(log);
            // Works on a copy of the options with both ports replaced, so ports set by the caller
            // have no effect.
            var host = ServerHost.TryStart((options ?? new ServerOptions()) with { RoomPort = port, ChatPort = port + 1 },
                new ServerLog(logWriter));
            if (host == null && attempt < 10)
                continue;
            // clientTimeout covers the clients only; the server's own timeout comes from the
            // options.
            var settings = new ServiceSettings { RoomPort = port, DisconnectTimeout = clientTimeout ?? TimeSpan.FromSeconds(5) };
            return new NetFixture(host ?? throw new InvalidOperationException("no free test ports"), settings, log, logWriter);
        }
    }

    public TestPlayer AddPlayer(string? userId = null) => AddPlayer(Settings, userId ?? $"player{PlayerCount}");

    /// <summary>Players connected with the right version and ready on the master server.</summary>
    public TestPlayer[] ConnectPlayers(int count)
    {
        var connected = Enumerable.Range(0, count).Select(_ => AddPlayer()).ToArray();
        foreach (var player in connected)
            Assert.True(player.Client.Connect(GameVersion.Number, player.UserId));
        PumpUntil(() => connected.All(p => p.Client.IsConnectedAndReady), "players connect");
        return connected;
    }

    /// <summary>A room of <paramref name="count"/> players made by the first, the others joining at random.</summary>
    public TestPlayer[] StartRoom(int count, byte maxPlayers = 8)
    {
        var room = ConnectPlayers(count);
        room[0].Client.CreateRoom(new RoomOptions { MaxPlayers = maxPlayers });
        PumpUntil(() => room[0].Client.InRoom, "room created");
        // Joins one at a time, so that players enter in array order; tests rely on this when they
        // expect room[0] to be player 1.
        foreach (var player in room.Skip(1))
        {
            player.Client.JoinRandomRoom();
            PumpUntil(() => player.Client.InRoom, "player joins");
        }
        // Being in the room is not enough: earlier players must also have heard of the later ones.
        PumpUntil(() => room.All(p => p.Client.CurrentRoom!.PlayerCount == count), "everyone sees everyone");
        return room;
    }

    public ChatClient AddChat(IChatClientListener listener, IRoomMembership? membership = null) => AddChat(Settings, listener, membership);

    /// <summary>A raw peer, serviced with the clients, that joined the room of that name.</summary>
    public RawPeer JoinRawPeer(string roomName)
    {
        var raw = RawPeer.Room(Settings.RoomPort);
        AlsoPump(raw.Pump);
        PumpUntil(() => raw.IsConnected, "the raw peer connects");
        RoomRequests.JoinRoom(raw.Writer, roomName);
        raw.SendWritten();
        PumpUntil(() => raw.ReceivedOf(RoomEvent.JoinedRoom).Any(), "the raw peer joins");
        return raw;
    }

    public override void Dispose()
    {
        base.Dispose();
        Host.Dispose();
    }
}
