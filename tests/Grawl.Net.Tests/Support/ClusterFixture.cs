using System.Security.Cryptography;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Server;
using Grawl.Net.Server.Cluster;

namespace Grawl.Net.Tests.Support;

/// <summary>
/// A real store and several in-process nodes of one cluster, each on the test's own ports, with the clients of one
/// test; a node may reach the store through a relay the test can cut.
/// </summary>
internal sealed class ClusterFixture : TestClients
{
    private readonly List<(StringWriter Text, TextWriter Writer)> logs = [];
    private readonly List<StoreRelay> relays = [];

    private ClusterFixture(StoreProcess store) => Store = store;

    public StoreProcess Store { get; }
    public List<ServerHost> Nodes { get; } = [];
    public byte[] Secret { get; } = RandomNumberGenerator.GetBytes(32);

    /// <summary>Starts the store and <paramref name="nodes"/> nodes, those in <paramref name="relayed"/> through relays, and waits until every node holds its lease.</summary>
    public static ClusterFixture Start(int nodes, int[]? relayed = null, Func<ClusterOptions, ClusterOptions>? tune = null)
    {
        var fixture = new ClusterFixture(StoreProcess.Start());
        try
        {
            for (var i = 0; i < nodes; i++)
                fixture.StartNode(relayed?.Contains(i) == true, tune);
            fixture.PumpUntil(() => fixture.Nodes.All(n => n.Server.IsInDirectory), "every node is in the directory");
            return fixture;
        }
        catch
        {
            fixture.Dispose();
            throw;
        }
    }

    public ServiceSettings SettingsOf(int node) => new() { RoomPort = Nodes[node].Server.Options.RoomPort };

    public string LogOf(int node)
    {
        lock (logs[node].Writer)
            return logs[node].Text.ToString();
    }

    public StoreRelay RelayOf(int node) => relays[node];

    /// <summary>The node a client is on now, by its room port.</summary>
    public int NodeOf(RoomClient client) => Nodes.FindIndex(n => client.NodeAddress == $"127.0.0.1:{n.Server.Options.RoomPort}");

    public TestPlayer Connect(int node, string userId)
    {
        var player = AddPlayer(SettingsOf(node), userId);
        Assert.True(player.Client.Connect("1.1", userId));
        PumpUntil(() => player.Client.IsConnectedAndReady, $"{userId} connects to node {node}");
        return player;
    }

    /// <summary>A room of up to four opened by a player on node 0 and joined by one who entered by the other node: the host, the joiner, the room's node.</summary>
    public (TestPlayer Host, TestPlayer Joiner, int RoomNode) RoomAcrossNodes()
    {
        var host = Connect(0, "Rex");
        host.Client.CreateRoom(new RoomOptions { MaxPlayers = 4 });
        PumpUntil(() => host.Client.InRoom, "the room is open");
        var roomNode = NodeOf(host.Client);
        PumpUntilListed(host.Client.CurrentRoom!.Name);
        var joiner = Connect(1 - roomNode, "Tara");
        joiner.Client.JoinRandomRoom();
        PumpUntil(() => joiner.Client.InRoom && host.Client.CurrentRoom!.PlayerCount == 2, "the joiner is sent to the room's node");
        return (host, joiner, roomNode);
    }

    /// <summary>
    /// Until the directory offers a room to random joins: its node writes it there as it opens, while its creator hears
    /// of it, so a join asked for at once elsewhere may come before it (the game then opens a room of its own).
    /// </summary>
    public void PumpUntilListed(string room)
    {
        using var store = StackExchange.Redis.ConnectionMultiplexer.Connect(Store.Address.ToString());
        PumpUntil(() => store.GetDatabase().SortedSetScore("grawl:open", room) != null, $"{room} is in the directory");
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var node in Nodes)
            node.Dispose();
        foreach (var relay in relays)
            relay.Dispose();
        Store.Dispose();
    }

    /// <summary>One more node, whose store is at <paramref name="store"/>; it is not waited for.</summary>
    public int AddNode(HostPort store)
    {
        StartNode(false, null, store);
        return Nodes.Count - 1;
    }

    private void StartNode(bool relayed, Func<ClusterOptions, ClusterOptions>? tune, HostPort? store = null)
    {
        var log = new StringWriter();
        var writer = TextWriter.Synchronized(log);
        var relay = new StoreRelay(store ?? Store.Address);
        for (var attempt = 0; ; attempt++)
        {
            var port = TestPorts.NextPair();
            var cluster = new ClusterOptions(relayed ? relay.Address : store ?? Store.Address, new HostPort("127.0.0.1", port), Secret)
            {
                Lease = TimeSpan.FromSeconds(2), RenewInterval = TimeSpan.FromMilliseconds(400), TicketLifetime = TimeSpan.FromSeconds(5),
            };
            var host = ServerHost.TryStart(new ServerOptions { RoomPort = port, Cluster = tune?.Invoke(cluster) ?? cluster },
                new ServerLog(writer));
            if (host == null && attempt < 10)
                continue;
            Nodes.Add(host ?? throw new InvalidOperationException("no free test ports"));
            logs.Add((log, writer));
            relays.Add(relay);
            return;
        }
    }
}
