/*
 * Plays matchmaking from the client's side against a server that NetFixture starts within the
 * test. Calls such as JoinRandomRoom only start a request; the answer shows up in the client's
 * state or events while PumpUntil services both ends, so each step waits for its result before the
 * next relies on it. Player ids count up from 1 in order of joining, and several assertions use
 * that order to tell who is who and who becomes master. The last test has no server and services
 * its client in a loop of its own.
 */
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Server;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

public class MatchmakingTests
{
    /// <summary>
    /// Size 2 is the edge case: after the master leaves, one player remains and has to take over
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void PlayersAreMatchedIntoOneRoomThatClosesAndHandsOverItsMaster(int size)
    {
        using var net = NetFixture.Start();
        var players = net.ConnectPlayers(size);
        var first = players[0];

        first.Client.JoinLobby();
        net.PumpUntil(() => first.Client.InLobby, "the lobby is joined");
        // No room exists yet, so this must fail; the failure is the cue for the first player to
        // create one.
        first.Client.JoinRandomRoom();
        net.PumpUntil(() => first.Events.Contains("JoinRandomFailed:NoMatchFound"), "the random join fails");
        first.Client.CreateRoom(new RoomOptions { MaxPlayers = (byte)size });
        net.PumpUntil(() => first.Client.InRoom, "the room is created");

        var room = first.Client.CurrentRoom!;
        Assert.StartsWith(NetProtocol.RoomNamePrefix, room.Name);
        Assert.Equal((1, (byte)size, true), (room.PlayerCount, room.MaxPlayers, room.IsOpen));
        Assert.True(first.Client.IsMasterClient);

        // One player at a time, each waiting until it is in, so that players[1] gets id 2,
        // players[2] id 3 and so on. The lookups by id below depend on it.
        foreach (var player in players.Skip(1))
        {
            player.Client.JoinLobby();
            net.PumpUntil(() => player.Client.InLobby, "the lobby is joined");
            player.Client.JoinRandomRoom();
            net.PumpUntil(() => player.Client.InRoom, "a random join finds the room");
        }
        net.PumpUntil(() => players.All(p => p.Client.CurrentRoom!.PlayerCount == size), "everyone sees everyone");

        foreach (var player in players)
        {
            var seen = player.Client.CurrentRoom!;
            Assert.Equal(room.Name, seen.Name);
            Assert.Equal(Enumerable.Range(1, size), seen.Players.Select(p => p.Id));
            // Exactly one player in the list may be local, and its id minus one must lead back to
            // the client that is asked.
            Assert.Equal([player], seen.Players.Where(p => p.IsLocal).Select(p => players[p.Id - 1]));
            Assert.Equal(1, seen.MasterClientId);
        }
        // The creator hears of the others in order but not of itself: for size 4 the events are 2,
        // 3 and 4.
        Assert.Equal(Enumerable.Range(2, size - 1).Select(id => $"PlayerEntered:{id}"), first.Events.Where(e => e.StartsWith("PlayerEntered")));

        // The room is still open here, so its being full is the one reason for the random join to
        // find nothing. This has to come before the room is closed.
        var late = net.ConnectPlayers(1)[0];
        late.Client.JoinRandomRoom();
        net.PumpUntil(() => late.Events.Contains("JoinRandomFailed:NoMatchFound"), "a full room is not joined at random");

        // The master sets the flag on its own copy of the room; the wait shows that it travels
        // through the server to the others.
        first.Client.CurrentRoom!.IsOpen = false;
        net.PumpUntil(() => players.All(p => !p.Client.CurrentRoom!.IsOpen), "everyone sees the room closed");

        first.Client.LeaveRoom();
        net.PumpUntil(() => first.Events.Contains("LeftRoom"), "the master leaves");
        var rest = players.Skip(1).ToArray();
        // Ids are not handed out anew when someone leaves: the master role goes to id 2 and the
        // remaining ids stay 2 to size.
        net.PumpUntil(() => rest.All(p => p.Events.Contains("MasterClientSwitched:2")), "the next player becomes master");
        Assert.All(rest, p => Assert.Contains("PlayerLeft:1", p.Events));
        Assert.True(rest[0].Client.IsMasterClient);
        Assert.All(rest, p => Assert.Equal(Enumerable.Range(2, size - 1), p.Client.CurrentRoom!.Players.Select(q => q.Id)));
        // Leaving the room does not end the connection, so the client is back where it can join or
        // create again.
        Assert.Equal(ClientState.ConnectedToMaster, first.Client.State);
    }

    [Fact]
    public void AClientWithNoHandlersKeepsTrackOfTheRoomAllTheSame()
    {
        // Uses bare RoomClients rather than the fixture's recording players, so no event has a
        // handler and the room state must come from the client's own bookkeeping.
        using var net = NetFixture.Start();
        var clients = Enumerable.Range(0, 3).Select(_ => new RoomClient(net.Settings)).ToArray();
        foreach (var client in clients)
        {
            client.Connect(GameVersion.Number);
            // Registers the client's Service with the fixture, so that every later PumpUntil also
            // drives this client.
            net.AlsoPump(client.Service);
        }
        net.PumpUntil(() => clients.All(c => c.IsConnectedAndReady), "connected");
        clients[0].CreateRoom();
        net.PumpUntil(() => clients[0].InRoom, "created");
        // Both joins are sent without a wait in between. The end of the test expects clients[1] to
        // hold id 2, so its join has to be handled before that of clients[2].
        clients[1].JoinRoom(clients[0].CurrentRoom!.Name);
        clients[2].JoinRandomRoom();
        net.PumpUntil(() => clients.All(c => c.CurrentRoom?.PlayerCount == 3), "everyone sees three players");
        // Disposing stands for a client that goes away without LeaveRoom; the other two must still
        // count down to 2 and agree on the new master.
        clients[0].Dispose();
        net.PumpUntil(() => clients.Skip(1).All(c => c.CurrentRoom!.PlayerCount == 2 && c.CurrentRoom.MasterClientId == 2), "the master goes");
        Assert.True(clients[1].IsMasterClient);
    }

    [Fact]
    public void FullClosedUnknownAndHiddenRoomsAreRefusedAsTheyShouldBe()
    {
        using var net = NetFixture.Start();
        // Two players in a room for two: full, though still open and visible.
        var full = net.StartRoom(2, maxPlayers: 2);
        var closed = net.ConnectPlayers(2);
        closed[0].Client.CreateRoom(new RoomOptions { MaxPlayers = 4, IsOpen = false });
        // Despite the array's name this second room is open but hidden, which matters to random
        // joins and not to joins by name.
        closed[1].Client.CreateRoom(new RoomOptions { MaxPlayers = 4, IsVisible = false });
        net.PumpUntil(() => closed.All(p => p.Client.InRoom), "rooms are created");
        var visitor = net.ConnectPlayers(1)[0];

        (string Room, string Expected)[] cases =
        [
            (full[0].Client.CurrentRoom!.Name, "JoinRoomFailed:RoomFull"),
            (closed[0].Client.CurrentRoom!.Name, "JoinRoomFailed:RoomClosed"),
            ("room-nope", "JoinRoomFailed:RoomNotFound"),
        ];
        foreach (var (room, expected) in cases)
        {
            // Emptied for each case, because the wait ends at the first event and the assertion
            // expects that event alone.
            visitor.Events.Clear();
            Assert.True(visitor.Client.JoinRoom(room));
            net.PumpUntil(() => visitor.Events.Count > 0, $"an answer about {room}");
            Assert.Equal([expected], visitor.Events);
        }

        // Three rooms exist by now, one full, one closed and one hidden, so each reason to be
        // passed over is covered by a single failing join.
        visitor.Client.JoinRandomRoom();
        net.PumpUntil(() => visitor.Events.Contains("JoinRandomFailed:NoMatchFound"), "no room is open to random joins");

        visitor.Client.JoinRoom(closed[1].Client.CurrentRoom!.Name);
        net.PumpUntil(() => visitor.Client.InRoom, "a hidden room is joined by name");
        Assert.Contains("refused JoinRoom: RoomClosed", net.ServerLog);
    }

    /// <summary>
    /// Each row gets one value wrong and keeps the other right, so the cause can be pinned to the
    /// version or to the application id.
    /// </summary>
    [Theory]
    [InlineData("1.0", "grawl", DisconnectCause.VersionMismatch, "this server plays 1.1")]
    [InlineData(GameVersion.Number, "other", DisconnectCause.UnknownApplication, "unknown application")]
    public void ClientsOfAnotherVersionOrApplicationAreRefusedWithAReason(
        string version, string appId, DisconnectCause cause, string reason)
    {
        using var net = NetFixture.Start();
        var client = new RoomClient(net.Settings with { AppId = appId });
        // None marks that no event has come yet; the wait below ends when the handler replaces it.
        var disconnected = DisconnectCause.None;
        client.Disconnected += c => disconnected = c;

        Assert.True(client.Connect(version));
        net.AlsoPump(client.Service);
        net.PumpUntil(() => disconnected != DisconnectCause.None, "the server refuses");

        Assert.Equal(cause, disconnected);
        Assert.Contains(reason, client.DisconnectReason);
        Assert.False(client.IsConnected);
        Assert.Equal(1, net.Server.Stats.ConnectionsRefused);
        Assert.Contains("refused", net.ServerLog);
    }

    [Fact]
    public void NoServerMeansConnectFailed()
    {
        // No fixture is started, so nothing answers on this port and the attempt has to end by its
        // own timeout of 500 ms.
        var port = TestPorts.NextPair();
        using var client = new RoomClient(new ServiceSettings { RoomPort = port, DisconnectTimeout = TimeSpan.FromMilliseconds(500) });
        var cause = DisconnectCause.None;
        client.Disconnected += c => cause = c;
        client.Connect(GameVersion.Number);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The 10 s limit keeps a client that never reports from hanging the run; cause is then
        // still None and the assertion fails.
        while (cause == DisconnectCause.None && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            client.Service();
            Thread.Sleep(5);
        }
        Assert.Equal(DisconnectCause.ConnectFailed, cause);
    }
}
