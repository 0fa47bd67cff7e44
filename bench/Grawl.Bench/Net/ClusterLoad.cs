using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Grawl.Net.Client;
using Grawl.Net.Server.Cluster;
using StackExchange.Redis;

namespace Grawl.Bench.Net;

/// <summary>
/// The room load over a cluster: a store and <see cref="Nodes"/> `grawl server` nodes as processes of their own. A
/// room's creator connects to node k mod N and its joiners to the next node, so every join is matched through the
/// directory and most are sent on to the room's node. What the store did meanwhile is read from its own counts.
/// In namespaces, each node is in a network namespace of its own, reached over a veth pair as another host is;
/// without the store, the nodes are single servers as they always were (the partner of a cluster in namespaces).
/// </summary>
internal sealed class ClusterLoad(BenchOptions options, int nodes, bool inNamespaces, bool withStore = true) : RoomLoad(options)
{
    private readonly List<GrawlServer> servers = [];
    private readonly List<NetworkNamespace> namespaces = [];
    private StoreProcess? store;
    private (long Commands, long Scripts) atStart;
    private long startedAt;

    /// <summary>The most connections `grawl server` takes from one address: its clients per service.</summary>
    public const int MaxPerAddress = 1024;

    public int Nodes => nodes;

    /// <summary>
    /// Per client while the clients connected and met in their rooms: the directory's operations (scripts the nodes
    /// ran, less one lease renewal per node a second), and the store's commands with those the scripts call.
    /// </summary>
    public double OperationsPerJoin { get; private set; }
    public double StoreCommandsPerJoin { get; private set; }

    public double JoinP50Ms { get; private set; }
    public double JoinP99Ms { get; private set; }

    /// <summary>Each node's last line, with its directory calls and their average time.</summary>
    public IEnumerable<string> StopLines => servers.Select(s => s.StopLine);

    protected override ILoadServer StartServer()
    {
        for (var i = 0; inNamespaces && i < nodes; i++)
            namespaces.Add(NetworkNamespace.Create(10 + i));
        store = withStore ? StoreProcess.Start(alsoOn: [.. namespaces.Select(n => n.HostAddress)]) : null;
        var cluster = new Cluster(servers, store, namespaces);
        try
        {
            var secret = new Dictionary<string, string> { [ClusterOptions.SecretVariable] = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)) };
            for (var i = 0; i < nodes; i++)
            {
                var port = PortOf(i);
                var storeSide = inNamespaces ? namespaces[i].HostAddress : "127.0.0.1";
                string[] joining = store == null ? [] : ["--directory", $"{StoreAddress.Scheme}{storeSide}:{store.Address.Port}", "--advertise", $"{AddressOf(i)}:{port}"];
                servers.Add(new GrawlServer(port, Math.Min(Options.Clients + 16, MaxPerAddress), joining, secret,
                    store == null ? null : "in the directory", AddressOf(i), inNamespaces ? namespaces[i].Launcher : null));
            }
            if (store != null)
                atStart = StoreCounts();
            startedAt = Stopwatch.GetTimestamp();
            return cluster;
        }
        catch
        {
            // A node that did not come up leaves none of the others, nor the store, running.
            cluster.Dispose();
            throw;
        }
    }

    protected override ServiceSettings SettingsFor(int client)
    {
        var entry = EntryOf(client, nodes);
        return new ServiceSettings { Address = AddressOf(entry), RoomPort = PortOf(entry) };
    }

    private string AddressOf(int node) => inNamespaces ? namespaces[node].Address : "127.0.0.1";

    protected override void OnReady(IBenchClient[] ready)
    {
        if (store != null)
        {
            var now = StoreCounts();
            var renewals = nodes * Stopwatch.GetElapsedTime(startedAt).TotalSeconds;
            OperationsPerJoin = (now.Scripts - atStart.Scripts - renewals) / ready.Length;
            StoreCommandsPerJoin = (now.Commands - atStart.Commands) / (double)ready.Length;
        }
        var joins = ready.OfType<RoomBenchClient>().Select(c => c.JoinMs).Order().ToArray();
        JoinP50Ms = joins[joins.Length / 2];
        JoinP99Ms = joins[Math.Min(joins.Length - 1, (int)(joins.Length * 0.99))];
    }

    private int PortOf(int node) => Options.Port + 2 * node;

    /// <summary>Commands the store processed (those scripts call included) and scripts it ran, by its own counts.</summary>
    private (long Commands, long Scripts) StoreCounts()
    {
        using var connection = ConnectionMultiplexer.Connect($"{store!.Address},allowAdmin=true");
        var db = connection.GetDatabase();
        var stats = (string)db.Execute("INFO", "stats")!;
        var commands = (string)db.Execute("INFO", "commandstats")!;
        // The INFO calls themselves and this connection's handshake are a few commands more, left in.
        return (Field(stats, "total_commands_processed:"), Calls(commands, "cmdstat_evalsha:") + Calls(commands, "cmdstat_eval:"));
    }

    private static long Field(string info, string name) =>
        info.Split('\n').Where(l => l.StartsWith(name, StringComparison.Ordinal))
            .Select(l => long.Parse(l[name.Length..].Trim(), CultureInfo.InvariantCulture)).FirstOrDefault();

    /// <summary>"cmdstat_x:calls=N,usec=…": N, or 0 when the command never ran.</summary>
    private static long Calls(string info, string name) =>
        info.Split('\n').Where(l => l.StartsWith(name, StringComparison.Ordinal))
            .Select(l => long.Parse(l[(name.Length + "calls=".Length)..l.IndexOf(',')], CultureInfo.InvariantCulture)).FirstOrDefault();

    /// <summary>The nodes' CPU together; disposing stops the nodes (each leaving the directory) and then the store.</summary>
    private sealed class Cluster(List<GrawlServer> servers, StoreProcess? store, List<NetworkNamespace> namespaces) : ILoadServer
    {
        public TimeSpan CpuTime => servers.Aggregate(TimeSpan.Zero, (sum, s) => sum + s.CpuTime);

        public bool SharesThisProcess => false;

        public ServerMemory Memory() => servers.Select(s => s.Memory()).Aggregate(default(ServerMemory), (sum, m) =>
            new ServerMemory(sum.Clients + m.Clients, sum.ResidentBytes + m.ResidentBytes, sum.LiveHeapBytes + m.LiveHeapBytes));

        public void Dispose()
        {
            foreach (var server in servers)
                server.Dispose();
            store?.Dispose();
            foreach (var ns in namespaces)
                ns.Dispose();
        }
    }
}
