using System.Numerics;
using Grawl.Net.Protocol;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

/// <summary>The counts a load run checks for lost calls: what the server queued against what the clients received.</summary>
public class TrafficCountTests
{
    [Fact]
    public void TheServerCountsACallOncePerReceiverAndTheReceiversCountWhatCameOverTheNetwork()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(3);
        foreach (var player in players)
            player.OnCreate = v => v.RegisterRpc("Ping", () => { });
        var view = players[0].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        net.PumpUntil(() => players.All(p => p.Created.Count == 1), "everyone has the player");

        // To all: 2 receivers, run at once on the sender; via the server: 3, the sender's copy included; to the others: 2.
        view.Rpc("Ping", RpcTarget.All);
        view.Rpc("Ping", RpcTarget.AllViaServer);
        view.Rpc("Ping", RpcTarget.Others);
        net.PumpUntil(() => players.Sum(p => p.Client.Traffic.CallsReceived) == 7, "every delivery arrives");
        net.PumpFor(TimeSpan.FromMilliseconds(50));

        Assert.Equal(7, net.Server.Stats.CallDeliveries);
        Assert.Equal([1, 3, 3], players.Select(p => p.Client.Traffic.CallsReceived));
        Assert.Equal([3, 0, 0], players.Select(p => p.Client.Traffic.CallsSent));
    }

    [Fact]
    public void OnlyConnectionsThatEndedWithoutTheClientsLeavingCountAsLost()
    {
        using var net = NetFixture.Start();
        var players = net.ConnectPlayers(2);
        players[0].Client.Disconnect();
        net.PumpUntil(() => players[0].Events.Contains("Disconnected:DisconnectByClient"), "the first leaves");

        net.Host.Dispose();
        net.PumpUntil(() => players[1].Events.Contains("Disconnected:ServerShutdown"), "the server says goodbye");

        Assert.Equal([0, 1], players.Select(p => p.Client.Traffic.ConnectionsLost));
    }
}
