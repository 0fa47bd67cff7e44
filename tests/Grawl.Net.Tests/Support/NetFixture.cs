using System.Diagnostics;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Server;

namespace Grawl.Net.Tests.Support;

/// <summary>An in-process server on the test's own ports and the clients of one test, serviced together.</summary>
internal sealed class NetFixture : IDisposable
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    private readonly List<TestPlayer> players = [];
    private readonly List<ChatClient> chats = [];
    private readonly List<Action> pumps = [];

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
            lock (logWriter)
                return log.ToString();
        }
    }

    public static NetFixture Start(ServerOptions? options = null, TimeSpan? clientTimeout = null)
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = TestPorts.NextPair();
            var log = new StringWriter();
            var logWriter = TextWriter.Synchronized(log);
            var host = ServerHost.TryStart((options ?? new ServerOptions()) with { RoomPort = port, ChatPort = port + 1 },
                new ServerLog(logWriter));
            if (host == null && attempt < 10)
                continue;
            var settings = new ServiceSettings { RoomPort = port, DisconnectTimeout = clientTimeout ?? TimeSpan.FromSeconds(5) };
            return new NetFixture(host ?? throw new InvalidOperationException("no free test ports"), settings, log, logWriter);
        }
    }

    public TestPlayer AddPlayer(string? userId = null)
    {
        var player = new TestPlayer(Settings, userId ?? $"player{players.Count}");
        players.Add(player);
        return player;
    }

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
        foreach (var player in room.Skip(1))
        {
            player.Client.JoinRandomRoom();
            PumpUntil(() => player.Client.InRoom, "player joins");
        }
        PumpUntil(() => room.All(p => p.Client.CurrentRoom!.PlayerCount == count), "everyone sees everyone");
        return room;
    }

    public ChatClient AddChat(IChatClientListener listener, IRoomMembership? membership = null)
    {
        var chat = new ChatClient(listener, Settings) { Membership = membership };
        chats.Add(chat);
        return chat;
    }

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

    /// <summary>Something else to service with the clients, such as a raw peer.</summary>
    public void AlsoPump(Action pump) => pumps.Add(pump);

    public void PumpUntil(Func<bool> condition, string what, TimeSpan? timeout = null)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > (timeout ?? DefaultTimeout))
                Assert.Fail($"timed out waiting until {what}");
            PumpOnce();
        }
    }

    public void PumpFor(TimeSpan duration)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < duration)
            PumpOnce();
    }

    private void PumpOnce()
    {
        foreach (var player in players.ToArray())
        {
            if (player.Alive)
                player.Client.Service();
        }
        foreach (var chat in chats)
            chat.Service();
        foreach (var pump in pumps)
            pump();
        Thread.Sleep(1);
    }

    public void Dispose()
    {
        foreach (var player in players)
            player.Dispose();
        foreach (var chat in chats)
            chat.Dispose();
        Host.Dispose();
    }
}
