/*
 * Checks which room service a game ends up on and what it tells the player about it. Each test
 * reserves a port, points a game's settings at it, presses Online and polls the status line until
 * it settles. TestHosting stands in for the hosting side and records the ports it was asked for,
 * so an empty list means the game did not try to host. The helpers at the end read the hosting
 * line, the chat and the settings of one given game.
 */
using System.Net;
using System.Net.Sockets;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Chat;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;
using Grawl.Net.Client;
using Grawl.Net.Server;
using static Grawl.Game.Tests.Net.OnlineGames;

namespace Grawl.Game.Tests.Net;

/// <summary>Where a game plays: the address it is given, the services it hosts when nobody serves this machine, and what it says when it cannot play.</summary>
public sealed class HostingTests
{
    /// <summary>
    /// The status of a game alone in a room for two. Reaching it proves that a service answered and
    /// let the game in.
    /// </summary>
    private const string Waiting = "Joined Game. Waiting for 1 more Player!";

    [Fact]
    public void NobodyOnThisMachinesPortTheGameHostsWhenAskedAndTheOthersJoinIt()
    {
        using var online = OnlineGames.Start(0);
        var settings = Nearby(ReservePorts());
        var hosting = new TestHosting();
        var host = online.AddGame(settings: settings, hosting: hosting);
        // Half a second without a press: the unanswered port alone must not make the game host.
        online.RunFor(0.5f);
        Assert.Empty(hosting.Requests);

        online.PressOnline(host);
        Assert.True(online.RunUntil(() => Status(host) == Waiting, 5), Status(host));
        Assert.Equal([settings.RoomPort], hosting.Requests);
        Assert.Equal($"Hosting on {TestHosting.LanAddress}:{settings.RoomPort}", HostingLine(host));

        // The joiner could host as well, so its empty list shows that it found the first game's
        // service on the shared port.
        var joinerHosting = new TestHosting();
        var joiner = online.AddGame(settings: settings, hosting: joinerHosting);
        online.PressOnline(joiner);
        Assert.True(online.RunUntil(() => InMatch(host) && InMatch(joiner), 10));
        Assert.Empty(joinerHosting.Requests);
        Assert.False(joiner.Find<Label>("MatchMakerHostingText").GameObject.ActiveSelf);
        Assert.True(online.RunUntil(() => ChatAvailable(host) && ChatAvailable(joiner), 5), "the hosted chat service was not reached");

        // The hosted services end with the game that hosts them.
        host.Dispose();
        Assert.True(ThisMachine.PortIsFree("127.0.0.1", settings.RoomPort));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void APortHeldBySomethingElseIsTriedThenTheGameHostsBesideIt()
    {
        using var online = OnlineGames.Start(0);
        var port = ReservePorts();
        // A bound UDP socket that never replies. The port cannot be bound again, and a connection
        // to it ends only by the one-second timeout from Nearby.
        using var squatter = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        squatter.Bind(new IPEndPoint(IPAddress.Loopback, port));
        var hosting = new TestHosting();
        var game = online.AddGame(settings: Nearby(port), hosting: hosting);

        online.PressOnline(game);
        // Read straight after the press: the game tries the configured port first and hosts only
        // when that fails.
        Assert.Equal("Connecting to Server...", Status(game));
        Assert.True(online.RunUntil(() => Status(game) == Waiting, 6), Status(game));
        Assert.Equal([port], hosting.Requests);
        Assert.StartsWith($"Hosting on {TestHosting.LanAddress}:", HostingLine(game));
        // The request names the configured port, but the services end up on another one, and the
        // line must show the port really used.
        Assert.NotEqual($"Hosting on {TestHosting.LanAddress}:{port}", HostingLine(game));
        Assert.True(online.RunUntil(() => ChatAvailable(game), 5), "the chat did not follow to the hosted port");
    }

    /// <summary>
    /// The first has no hosting to fall back on, the second meets a service of version "0.9", and
    /// the third is given an address on another machine.
    /// </summary>
    public enum Far { NobodyAndNoHosting, OtherGameVersion, RemoteSilent }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(Far.NobodyAndNoHosting, "127.0.0.1", "the server cannot be reached. " + OnlineMatchMaker.TryingAgain)]
    [InlineData(Far.OtherGameVersion, "127.0.0.1", "the server plays another game version.")]
    [InlineData(Far.RemoteSilent, "192.0.2.1", "the server cannot be reached. " + OnlineMatchMaker.TryingAgain)]
    public void AServiceThatCannotBePlayedOnIsNamedWithWhyAndCloseGoesBackToTheMenu(Far far, string address, string why)
    {
        using var online = OnlineGames.Start(0);
        var settings = Nearby(ReservePorts()) with { Address = address };
        // Null in the other two cases, which a using declaration accepts.
        using var other = far == Far.OtherGameVersion ? ServerHost.Start(new ServerOptions { RoomPort = settings.RoomPort, GameVersion = "0.9" }) : null;
        // Hosting is offered just in the remote case, where the empty request list has meaning: a
        // game does not host in place of a silent service elsewhere. With no hosting the check
        // below passes trivially.
        var hosting = far == Far.RemoteSilent ? new TestHosting() : null;
        var game = online.AddGame(settings: settings, hosting: hosting);

        online.PressOnline(game);
        // Only an unreachable service ends with the promise to try again; a version mismatch does
        // not.
        var expected = $"Room service at {address}:{settings.RoomPort}: {why}";
        Assert.True(online.RunUntil(() => Status(game) == expected, 5), Status(game));
        Assert.Empty(hosting?.Requests ?? []);
        Assert.True(game.Button("MatchMakerCloseButton").Click());
        Assert.False(PopupVisible(game));
        Assert.True(game.Find<Button>("OnlineButton").GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheStoredAddressTakesOnlyReadableValuesAndAppliesAtTheNextConnect()
    {
        using var online = OnlineGames.Start(0);
        var otherPort = ReservePorts();
        using var other = ServerHost.Start(new ServerOptions { RoomPort = otherPort });
        var game = online.AddGame();
        // The game is first connected to the default service, so the stored address has to replace
        // a live connection.
        Assert.True(online.RunUntil(() => game.Online.Room.IsConnectedAndReady));
        game.Online.FollowsStoredAddress = true;

        var settings = Settings(game);
        settings.StoreServerAddress("somewhere:notaport");
        // The port is not a number, so the value is refused and nothing is stored.
        Assert.Equal("", Controller.GetServerAddress());
        // The spaces around the address are trimmed, both in the store and in the field.
        settings.StoreServerAddress($" 127.0.0.1:{otherPort} ");
        Assert.Equal($"127.0.0.1:{otherPort}", Controller.GetServerAddress());
        Assert.Equal($"127.0.0.1:{otherPort}", settings.serverField!.Text);

        online.PressOnline(game);
        // Both servers are asked for their player counts, because the status text would read the
        // same on either one.
        Assert.True(online.RunUntil(() => Status(game) == Waiting && other.Server.PlayersInRooms == 1, 5), Status(game));
        Assert.Equal(0, online.Host.Server.PlayersInRooms);
        Assert.Equal(otherPort, game.Online.Room.Settings.RoomPort);
    }

    /// <summary>This machine's port, with a connection that gives up quickly.</summary>
    private static ServiceSettings Nearby(int port) => new() { RoomPort = port, DisconnectTimeout = TimeSpan.FromSeconds(1) };

    /// <summary>
    /// Empty while the label is hidden, so old text in it does not count as shown.
    /// </summary>
    private static string HostingLine(GameScene game)
    {
        var label = game.Find<Label>("MatchMakerHostingText");
        return label.GameObject.ActiveSelf ? label.Text : "";
    }

    private static bool ChatAvailable(GameScene game)
    {
        // Several games share this process and SharedController takes no game, so the runtime is
        // switched first; otherwise the answer could be another game's.
        game.Runtime.MakeCurrent();
        return ChatController.SharedController().IsChatAvailable();
    }

    private static DesktopSettings Settings(GameScene game)
    {
        game.Runtime.MakeCurrent();
        // Inactive objects are searched too, so the settings are found while their window is
        // closed.
        return game.Runtime.FindObjectOfType<DesktopSettings>(includeInactive: true)!;
    }
}
