using System.Diagnostics;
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
    public GameScene this[int index] => games[index];

    /// <summary>
    /// A service (with the limits of <paramref name="limits"/>) and <paramref name="count"/> games in their gameplay
    /// scene, under the menu, with rooms of <paramref name="maxPlayers"/>.
    /// </summary>
    public static OnlineGames Start(int count, int maxPlayers = 2, ServerOptions? limits = null)
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = ReservePorts();
            var options = (limits ?? new ServerOptions()) with { RoomPort = port, ChatPort = port + 1 };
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
    /// </summary>
    public GameScene AddGame(int maxPlayers = 2, string? userName = null, ServiceSettings? settings = null, ILocalHosting? hosting = null)
    {
        var game = new GameScene();
        game.Online.Settings = settings ?? Settings;
        game.Online.LocalHosting = hosting;
        if (userName != null)
        {
            game.Runtime.MakeCurrent();
            Grawl.Game.Progress.Controller.SetUserName(userName);
        }
        games.Add(game);
        game.EnterGameplay();
        game.MatchMaker!.maxPlayers = maxPlayers;
        return game;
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

    /// <summary>One frame of each game, then a millisecond for the network.</summary>
    public void Round()
    {
        foreach (var game in games) game.Host.Frame();
        Thread.Sleep(1);
    }

    /// <summary>Rounds until the condition holds or the real time is up.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) return false;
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
        foreach (var game in games) game.Dispose();
        Host.Dispose();
    }
}
