using System.Diagnostics;
using Grawl.Content.Online;
using Grawl.Engine.UI;
using Grawl.Game.Net;
using Grawl.Game.Player;
using Grawl.Game.Tests.Session;
using Grawl.Net.Client;
using Grawl.Net.Server;

namespace Grawl.Game.Tests.Net;

/// <summary>
/// Several real games in one process, each the whole gameplay scene with its own connection, against a room and chat
/// service on loopback ports of their own. The games are stepped in turns at 60 frames a second of game time, with a
/// short real pause between rounds so the network keeps up with the frames.
/// </summary>
public sealed class OnlineGames : IDisposable
{
    private static int nextPort = 30000 + System.Environment.ProcessId % 100 * 100;
    private readonly List<GameScene> games = [];
    private readonly List<RoomClient> clients = [];

    private readonly ServerOptions options;

    private OnlineGames(ServerHost host, ServerOptions options)
    {
        Host = host;
        this.options = options;
        Settings = new ServiceSettings { RoomPort = options.RoomPort, DisconnectTimeout = TimeSpan.FromSeconds(5) };
    }

    public ServerHost Host { get; private set; }
    public ServiceSettings Settings { get; }
    public IReadOnlyList<GameScene> Games => games;

    /// <summary>Charges of each spell every game's player holds.</summary>
    public const int SpellCharges = 3;
    public GameScene this[int index] => games[index];

    /// <summary>
    /// A service (with the limits of <paramref name="limits"/>) and <paramref name="count"/> games in their gameplay
    /// scene, under the menu, with rooms of <paramref name="maxPlayers"/>. The service checks the game's schema of
    /// calls, as the real one does, unless <paramref name="checksCalls"/> is off.
    /// </summary>
    public static OnlineGames Start(int count, int maxPlayers = 2, ServerOptions? limits = null, bool checksCalls = true)
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = ReservePorts();
            // With the schema, a call of the game's outside it shows here.
            var options = (limits ?? new ServerOptions()) with { RoomPort = port, ChatPort = port + 1, Calls = checksCalls ? NetworkCalls.Schema : null };
            var host = ServerHost.TryStart(options);
            if (host == null && attempt < 10) continue;
            var online = new OnlineGames(host ?? throw new InvalidOperationException("no free test ports"), options);
            for (var i = 0; i < count; i++) online.AddGame(maxPlayers);
            return online;
        }
    }

    /// <summary>A room port, and the chat port after it, of this test process's own range; nothing of this process used them before.</summary>
    public static int ReservePorts() => Interlocked.Add(ref nextPort, 2) - 2;

    /// <summary>
    /// One more game, in its gameplay scene under the menu; with <paramref name="userName"/> it connects as that
    /// player, to the fixture's service or to <paramref name="settings"/>, hosting through <paramref name="hosting"/> when it may.
    /// It is built on a thread of its own while the games already here go on with their rounds: building one takes
    /// seconds on a loaded machine, longer than the service waits for a client that has gone silent.
    /// </summary>
    public GameScene AddGame(int maxPlayers = 2, string? userName = null, ServiceSettings? settings = null, ILocalHosting? hosting = null)
    {
        var building = Task.Factory.StartNew(() => Build(maxPlayers, userName, settings, hosting), TaskCreationOptions.LongRunning);
        while (!building.IsCompleted) Round();
        var game = building.GetAwaiter().GetResult();
        games.Add(game);
        game.Runtime.MakeCurrent();
        return game;
    }

    private GameScene Build(int maxPlayers, string? userName, ServiceSettings? settings, ILocalHosting? hosting)
    {
        var game = new GameScene();
        try
        {
            game.Online.Settings = settings ?? Settings;
            game.Online.LocalHosting = hosting;
            game.Runtime.MakeCurrent();
            if (userName != null) Grawl.Game.Progress.Controller.SetUserName(userName);
            // A player who bought a bundle of each spell, so its casts are believed by the others.
            Grawl.Game.Progress.Controller.UpdateInvincibilites(SpellCharges);
            Grawl.Game.Progress.Controller.UpdateLightenings(SpellCharges);
            Grawl.Game.Progress.Controller.UpdateFireballs(SpellCharges);
            Grawl.Game.Progress.Controller.UpdateIceBalls(SpellCharges);
            game.EnterGameplay();
            game.MatchMaker!.maxPlayers = maxPlayers;
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Stops the service, lets the games run <paramref name="downSeconds"/> without it, and starts it again on its ports.</summary>
    public void RestartService(float downSeconds)
    {
        Host.Dispose();
        RunFor(downSeconds);
        Host = ServerHost.Start(options);
    }

    /// <summary>Presses the menu's online button of the game.</summary>
    public void PressOnline(GameScene game) => Assert.True(game.Button("OnlineButton").Click());

    /// <summary>A room client of no game (a hostile one), serviced in every round from now on.</summary>
    public void Serve(RoomClient client) => clients.Add(client);

    /// <summary>One frame of each game and a service of each other client, then a millisecond for the network.</summary>
    public void Round()
    {
        foreach (var game in games) game.Host.Frame();
        foreach (var client in clients) client.Service();
        Thread.Sleep(1);
    }

    /// <summary>
    /// Rounds until the condition holds, or until <paramref name="maxSeconds"/> have passed both in real time, which
    /// the network runs on, and in game time, which the game's own waits run on (a lone player's look for another
    /// room): on a loaded machine a round takes longer than its sixtieth of a second.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        for (var rounds = 0; !condition(); rounds++)
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds && rounds * GameScene.FrameTime > maxSeconds) return false;
            Round();
        }
        return true;
    }

    /// <summary>Rounds for this much game time (60 rounds a second).</summary>
    public void RunFor(float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60f); i++) Round();
    }

    /// <summary>The matchmaking window's message.</summary>
    public static string Status(GameScene game) => game.Find<Label>("MatchMakerPopupMessage").Text;

    public static bool PopupVisible(GameScene game) => game.Find<MatchMakerPopup>("MatchMakerPopup").IsVisible();

    public static bool InMatch(GameScene game) => game.MatchMaker is { isGameInProgress: true };

    /// <summary>The local dinosaur of the game's match.</summary>
    public static ZorPlayer? LocalPlayer(GameScene game) => game.MatchMaker?.LocalCharacter?.GetComponent<ZorPlayer>();

    /// <summary>
    /// Presses online on each game in turn, each once the one before sits in a room, so they all meet in one room
    /// (pressed in the same frame, each would find no room yet and open its own), and waits until all of them play.
    /// </summary>
    public void StartMatch()
    {
        foreach (var game in games)
        {
            PressOnline(game);
            Assert.True(RunUntil(() => InRoom(game) || InMatch(game), 30), "the game never joined a room");
        }
        Assert.True(RunUntil(() => games.All(InMatch), 30), "the match never started on every game");
    }

    public static bool InRoom(GameScene game) => game.Online.Room.InRoom;

    public void Dispose()
    {
        foreach (var client in clients) client.Dispose();
        foreach (var game in games) game.Dispose();
        Host.Dispose();
    }
}
