/*
 * Checks what a server node does when its directory store becomes unreachable while its players
 * can still reach it. The node runs inside a network namespace and the store outside it, so
 * dropping TCP to the store's port cuts that one link. Two clients share a room before the cut;
 * afterwards a third is refused a new room, and an object made by the host must still reach the
 * guest.
 */
using System.Numerics;
using Grawl.Bench.Net;
using Grawl.Bench.Start;
using Grawl.EndToEnd.Support;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Server.Cluster;

namespace Grawl.EndToEnd;

/// <summary>A `grawl server` node in a network namespace of its own, parted from its store by nftables while its players stay.</summary>
[Trait("Category", "Slow")]
public sealed class PartitionedNodeTests
{
    [SkippableFact]
    public void ANodeCutOffFromItsStoreRefusesNewRoomsSaysSoAndItsRoomPlaysOn()
    {
        var unavailable = NetworkNamespace.WhyUnavailable();
        Skip.If(unavailable != null, unavailable);
        using var ns = NetworkNamespace.Create(1);
        // The store must listen on the host's side of the namespace link too, as the node cannot
        // reach the host's loopback from inside.
        using var store = StoreProcess.Start(alsoOn: ns.HostAddress);
        // A fixed port is enough, because the namespace has its own set of ports.
        var port = 7777;
        var secret = ClusterClients.SecretEnvironment();
        using var node = GameProcess.Start(GameProcess.Locate("grawl.dll"),
            ["server", "--port", $"{port}", "--bind", ns.Address, "--directory", $"redis://{ns.HostAddress}:{store.Address.Port}", "--advertise", $"{ns.Address}:{port}"],
            secret, ns.Launcher);
        node.WaitFor("in the directory", TimeSpan.FromSeconds(20));
        var settings = new ServiceSettings { Address = ns.Address, RoomPort = port, DisconnectTimeout = TimeSpan.FromSeconds(3) };
        var clients = new List<RoomClient>();
        try
        {
            RoomClient Connect(string name)
            {
                var client = new RoomClient(settings) { ObjectFactory = new Counted() };
                clients.Add(client);
                Assert.True(client.Connect("1.1", name));
                // Services every client so far, not just the new one, so that those already in the
                // room keep being served while this one connects.
                ClusterClients.Service(clients, () => client.IsConnectedAndReady, $"{name} connects");
                return client;
            }
            var host = Connect("Rex");
            host.CreateRoom(new RoomOptions { MaxPlayers = 4 });
            ClusterClients.Service(clients, () => host.InRoom, "the room opens");
            var guest = Connect("Tara");
            guest.JoinRandomRoom();
            ClusterClients.Service(clients, () => guest.InRoom, "the guest joins");

            // Has to follow the joins above: the room must already exist when the directory goes
            // away.
            ns.DropTcpTo(store.Address.Port);
            node.WaitFor("cut off from the directory", TimeSpan.FromSeconds(10));

            // Connecting still works after the cut; only creating a room is refused.
            var late = Connect("Ash");
            var refusals = new List<FailureCode>();
            late.CreateRoomFailed += refusals.Add;
            late.CreateRoom(new RoomOptions { MaxPlayers = 4 });
            ClusterClients.Service(clients, () => refusals.Count == 1, "the cut-off node refuses a new room");
            Assert.Equal(FailureCode.DirectoryUnavailable, refusals[0]);

            host.Instantiate("Player", Vector3.Zero, Quaternion.Identity, 0, []);
            // The guest's factory counts the host's object only once it has travelled through the
            // node, which proves the room still relays.
            ClusterClients.Service(clients, () => ((Counted)guest.ObjectFactory!).Created == 1, "the room under way plays on");
            Assert.True(host.InRoom && guest.InRoom);
        }
        finally
        {
            foreach (var client in clients)
                client.Dispose();
            node.Terminate();
        }
    }

    /// <summary>
    /// Counts creations instead of building anything, which is all the relay check needs.
    /// </summary>
    private sealed class Counted : INetObjectFactory
    {
        public int Created { get; private set; }
        public void Create(NetView view) => Created++;
        public void Destroy(NetView view)
        {
        }
    }
}
