using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

/// <summary>What a cluster does with tickets it did not sign as they are, and with a node cut off from its store.</summary>
[Trait("Category", "Slow")]
public class ClusterFaultTests
{
    public static TheoryData<string> BadTickets => ["tampered", "for another node", "used before", "expired"];

    [Theory]
    [MemberData(nameof(BadTickets))]
    public void ARedirectTicketIsGoodOnceOnItsOwnNodeAsSignedAndInTime(string fault)
    {
        var lifetime = TimeSpan.FromSeconds(fault == "expired" ? 1 : 5);
        using var cluster = ClusterFixture.Start(2, tune: c => c with { TicketLifetime = lifetime });
        var host = cluster.Connect(0, "Rex");
        host.Client.CreateRoom(new RoomOptions { MaxPlayers = 8 });
        cluster.PumpUntil(() => host.Client.InRoom, "the room is open");
        var roomNode = cluster.NodeOf(host.Client);
        cluster.PumpUntilListed(host.Client.CurrentRoom!.Name);
        var entry = Raw(cluster, 1 - roomNode);
        RoomRequests.JoinRandomRoom(entry.Writer);
        entry.SendWritten();
        cluster.PumpUntil(() => entry.ReceivedOf(RoomEvent.Redirect).Any(), "the entry node sends the raw client on");
        var ticket = TicketOf(entry.ReceivedOf(RoomEvent.Redirect).First());

        switch (fault)
        {
            case "tampered":
                ticket[5] ^= 1;
                break;
            case "for another node":
                Assert.Equal(FailureCode.TicketRefused, Redeem(cluster, 1 - roomNode, ticket));
                return;
            case "used before":
                Assert.Null(Redeem(cluster, roomNode, ticket));
                break;
            case "expired":
                Thread.Sleep(lifetime + TimeSpan.FromMilliseconds(200));
                break;
        }
        Assert.Equal(FailureCode.TicketRefused, Redeem(cluster, roomNode, ticket));
        Assert.Contains("refused a redirect ticket", cluster.LogOf(roomNode));
        Assert.Equal(fault == "used before" ? 2 : 1, host.Client.CurrentRoom!.PlayerCount);
    }

    [Fact]
    public void ANodeCutOffFromTheStoreOpensNoRoomsSaysSoAndItsRoomsPlayOn()
    {
        using var cluster = ClusterFixture.Start(2, relayed: [0]);
        var players = new[] { cluster.Connect(0, "Rex"), cluster.Connect(0, "Tara") };
        // With both nodes empty the room may open on either; one on the node to be cut off is what is tried here.
        players[0].Client.CreateRoom(new RoomOptions { MaxPlayers = 4 });
        cluster.PumpUntil(() => players[0].Client.InRoom, "the room is open");
        if (cluster.NodeOf(players[0].Client) != 0)
        {
            players[0].Client.LeaveRoom();
            cluster.PumpUntil(() => players[0].Client.IsConnectedAndReady, "the room is left");
            Assert.True(players[0].Client.CreateRoom(new RoomOptions { MaxPlayers = 4 }));
            cluster.PumpUntil(() => players[0].Client.InRoom, "a room opens on the lighter node");
        }
        Assert.Equal(0, cluster.NodeOf(players[0].Client));
        players[1].Client.JoinRandomRoom();
        cluster.PumpUntil(() => players[1].Client.InRoom && players[0].Client.CurrentRoom!.PlayerCount == 2, "both play on node 0");
        var probe = CallProbe.Between(cluster, players[0], players[1]);

        cluster.RelayOf(0).Cut();
        cluster.PumpUntil(() => cluster.LogOf(0).Contains("cut off from the directory"), "the cut-off node says so once its lease lapses", TimeSpan.FromSeconds(5));
        Assert.False(cluster.Nodes[0].Server.IsInDirectory);

        var newcomer = cluster.Connect(0, "Ash");
        var refusals = new List<FailureCode>();
        newcomer.Client.CreateRoomFailed += refusals.Add;
        newcomer.Client.CreateRoom(new RoomOptions { MaxPlayers = 4 });
        cluster.PumpUntil(() => refusals.Count == 1, "the cut-off node refuses a new room");
        Assert.Equal(FailureCode.DirectoryUnavailable, refusals[0]);

        Assert.Equal(0, probe.Measure(TimeSpan.FromMilliseconds(300)).Lost);
        // The rest of the cluster forgets the cut-off node's room once its lease lapses, and opens rooms itself.
        var elsewhere = cluster.Connect(1, "Kai");
        var failures = new List<FailureCode>();
        elsewhere.Client.JoinRandomFailed += failures.Add;
        elsewhere.Client.JoinRandomRoom();
        cluster.PumpUntil(() => failures.Count == 1, "the lapsed room is not offered");
        elsewhere.Client.CreateRoom(new RoomOptions { MaxPlayers = 4 });
        cluster.PumpUntil(() => elsewhere.Client.InRoom, "the connected node opens a room");
        Assert.Equal(1, cluster.NodeOf(elsewhere.Client));
    }

    [Fact]
    public void ANodeThatCannotReachItsStoreStartsSaysSoAndOpensNoRooms()
    {
        using var cluster = ClusterFixture.Start(1);
        using var nowhere = new StoreRelay(cluster.Store.Address);
        nowhere.Cut();
        var node = cluster.AddNode(nowhere.Address);
        cluster.PumpUntil(() => cluster.LogOf(node).Contains("cannot reach the directory"), "the node says it cannot reach the store");

        var player = cluster.Connect(node, "Rex");
        var failures = new List<string>();
        player.Client.JoinRandomFailed += code => failures.Add($"join {code}");
        player.Client.CreateRoomFailed += code => failures.Add($"create {code}");
        player.Client.JoinRandomRoom();
        cluster.PumpUntil(() => failures.Count == 1, "a random join finds none");
        player.Client.CreateRoom();
        cluster.PumpUntil(() => failures.Count == 2, "a new room is refused");
        Assert.Equal(["join NoMatchFound", "create DirectoryUnavailable"], failures);
    }

    private static RawPeer Raw(ClusterFixture cluster, int node)
    {
        var raw = RawPeer.Room(cluster.SettingsOf(node).RoomPort, userId: "raw");
        cluster.AlsoPump(raw.Pump);
        cluster.PumpUntil(() => raw.IsConnected && raw.Received.Count > 0, "the raw peer is welcomed");
        return raw;
    }

    /// <summary>Shows a ticket at a node as a fresh client: null when it got in, else the failure it was told.</summary>
    private static FailureCode? Redeem(ClusterFixture cluster, int node, byte[] ticket)
    {
        using var raw = Raw(cluster, node);
        RoomRequests.Redeem(raw.Writer, ticket);
        raw.SendWritten();
        cluster.PumpUntil(() => raw.ReceivedOf(RoomEvent.JoinedRoom).Any() || raw.ReceivedOf(RoomEvent.OperationFailed).Any(), "the ticket is answered");
        return raw.ReceivedOf(RoomEvent.OperationFailed).Select(m => (FailureCode?)m[2]).FirstOrDefault();
    }

    private static byte[] TicketOf(byte[] redirect)
    {
        var reader = new WireReader(redirect.AsSpan(1));
        reader.ReadByte();
        reader.ReadText(NetProtocol.MaxHostBytes);
        reader.ReadUShort();
        return reader.ReadSizedBytes(NetProtocol.MaxRedirectTicketBytes).ToArray();
    }
}
