/*
 * Checks that several server processes sharing a store behave as one service to their clients. The
 * first test starts the store and two nodes itself, joins a room across them, then kills the
 * room's node and follows its entry out of the directory. The second leaves the starting and
 * stopping to `grawl cluster`. ReadUntil follows the processes' output, while
 * ClusterClients.Service is given the clients and a condition to wait for. Nodes must have
 * reported themselves in the directory before clients use them.
 */
using System.Diagnostics;
using Grawl.EndToEnd.Support;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Server.Cluster;

namespace Grawl.EndToEnd;

/// <summary>`grawl server` processes joined through a real store, and `grawl cluster`, reached by clients over loopback.</summary>
[Trait("Category", "Slow")]
public sealed class ClusterProcessTests
{
    /// <summary>
    /// The short timeout lets players of a killed node notice within the 10 s the test allows them.
    /// </summary>
    private static readonly ServiceSettings Quick = new() { DisconnectTimeout = TimeSpan.FromSeconds(2) };

    [Fact]
    public void AJoinCrossesServerProcessesAndAKilledNodesRoomsLeaveTheLobby()
    {
        using var store = StoreProcess.Start();
        var secret = ClusterClients.SecretEnvironment();
        // The remainder is taken first and then doubled, so ports go up in steps of two: process
        // id 4321 gives 321, then 642, so 21642 and 25642. The ranges, 21000 to 24998 and 25000 to
        // 28998, do not overlap.
        var ports = new[] { 21000 + Environment.ProcessId % 2000 * 2, 25000 + Environment.ProcessId % 2000 * 2 };
        var nodes = ports.Select(p => ServerProcess.Start(p, secret, "--directory", $"redis://{store.Address}", "--advertise", $"127.0.0.1:{p}")).ToArray();
        var clients = new List<RoomClient>();
        try
        {
            // Adds the client to the shared list before waiting, so clients opened earlier are
            // serviced along with it.
            RoomClient Connect(int node)
            {
                var client = new RoomClient(Quick with { RoomPort = ports[node] });
                clients.Add(client);
                Assert.True(client.Connect("1.1", $"player {clients.Count}"));
                ClusterClients.Service(clients, () => client.IsConnectedAndReady, "a client connects");
                return client;
            }
            // Both nodes hold their leases before the first room is asked for.
            foreach (var node in nodes)
                ReadUntil(node, [], l => l.Contains("in the directory"));
            var host = Connect(0);
            host.CreateRoom(new RoomOptions { MaxPlayers = 4 });
            ClusterClients.Service(clients, () => host.InRoom, "the room opens");
            var roomNode = Array.IndexOf(ports, int.Parse(host.NodeAddress.Split(':')[1]));
            var room = host.CurrentRoom!.Name;
            // The room's node writes it to the directory as it opens; a join asked for before that would open another.
            using var directory = StackExchange.Redis.ConnectionMultiplexer.Connect($"{store.Address}");
            // A sorted set gives a null score for a member it does not hold, so a score means the
            // room is listed as open.
            ClusterClients.Service(clients, () => directory.GetDatabase().SortedSetScore("grawl:open", room) != null, "the room is in the directory");
            var joiner = Connect(1 - roomNode);
            joiner.JoinRandomRoom();
            ClusterClients.Service(clients, () => joiner.InRoom && host.CurrentRoom!.PlayerCount == 2, "the joiner lands in the room on the other process");
            Assert.Equal(host.NodeAddress, joiner.NodeAddress);

            // A hard kill leaves the node no chance to say goodbye or to take its room out of the
            // directory. Players can therefore only time out, and the entry can only lapse.
            nodes[roomNode].Kill();
            var killed = Stopwatch.StartNew();
            var lost = new List<DisconnectCause>();
            host.Disconnected += lost.Add;
            joiner.Disconnected += lost.Add;
            ClusterClients.Service(clients, () => lost.Count == 2, "the killed node's players hear it is gone", TimeSpan.FromSeconds(10));
            Assert.All(lost, cause => Assert.Equal(DisconnectCause.Timeout, cause));

            // The room had space: its entry lapses with the killed node's lease (3 s), and nobody is sent to it after.
            while (directory.GetDatabase().KeyExists($"grawl:room:{room}"))
            {
                // The clock has run since the kill, so the time the players took to notice counts
                // towards these 6 s, twice the lease.
                Assert.True(killed.Elapsed < TimeSpan.FromSeconds(6), "the killed node's room stayed in the directory");
                Thread.Sleep(50);
            }
            var newcomer = Connect(1 - roomNode);
            var failures = new List<FailureCode>();
            newcomer.JoinRandomFailed += failures.Add;
            newcomer.JoinRandomRoom();
            ClusterClients.Service(clients, () => failures.Count == 1, "the lapsed room is not offered", TimeSpan.FromSeconds(10));
            Assert.Equal(FailureCode.NoMatchFound, failures[0]);
            // The failed join must leave the newcomer able to open a room, and only the surviving
            // node is there to hold it.
            newcomer.CreateRoom(new RoomOptions { MaxPlayers = 4 });
            ClusterClients.Service(clients, () => newcomer.InRoom, "the surviving node opens a room", TimeSpan.FromSeconds(10));
            Assert.Equal($"127.0.0.1:{ports[1 - roomNode]}", newcomer.NodeAddress);
        }
        finally
        {
            foreach (var client in clients)
                client.Dispose();
            foreach (var node in nodes.Where(n => !n.HasExited))
                node.Kill();
        }
    }

    [Fact]
    public void GrawlClusterStartsAStoreAndNodesThatPlayAsOneAndStopsThemTogether()
    {
        // The second node listens two ports above the first: with 23642 for the first it is 23644.
        var port = 23000 + Environment.ProcessId % 2000 * 2;
        using var cluster = GrawlProcess.Start(["cluster", "2", "--port", $"{port}"]);
        var lines = new List<string>();
        try
        {
            // ReadUntil adds a line before it calls the condition, so the count includes the line
            // just read and reading stops at the second node's report.
            ReadUntil(cluster, lines, l => lines.Count(x => x.Contains("in the directory")) == 2);
            Assert.Contains(lines, l => l.StartsWith("cluster: store redis-server at 127.0.0.1:") && l.Contains($"127.0.0.1:{port + 2}"));
            var clients = new List<RoomClient> { new(Quick with { RoomPort = port + 2 }) };
            clients[0].Connect("1.1", "Rex");
            ClusterClients.Service(clients, () => clients[0].IsConnectedAndReady, "a client connects to the second node");
            clients[0].CreateRoom();
            ClusterClients.Service(clients, () => clients[0].InRoom, "the room opens");

            // Only the parent process gets the signal; stopping the nodes and the store is its own
            // job.
            using (var kill = Process.Start("kill", ["-TERM", $"{cluster.Id}"]))
                kill.WaitForExit();
            ClusterClients.Service(clients, () => clients[0].DisconnectCause != DisconnectCause.None, "the node says goodbye");
            // An orderly stop gives ServerShutdown, where the killed node in the other test gives
            // Timeout.
            Assert.Equal(DisconnectCause.ServerShutdown, clients[0].DisconnectCause);
            Assert.True(cluster.WaitForExit(20_000), "the cluster did not stop");
            // A condition that is never true reads on to the end of the output, so the last line
            // collected is the last one printed.
            ReadUntil(cluster, lines, _ => false);
            Assert.Equal(0, cluster.ExitCode);
            Assert.Equal(2, lines.Count(l => l.Contains("left the directory")));
            Assert.Equal("cluster: stopped", lines[^1]);
            clients[0].Dispose();
        }
        finally
        {
            if (!cluster.HasExited)
                cluster.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Blocks on each line and has no time limit. It also returns when the output ends without a
    /// match, and does not report that, so callers that need the line must check for it.
    /// </summary>
    private static void ReadUntil(Process process, List<string> lines, Func<string, bool> done)
    {
        for (var line = process.StandardOutput.ReadLine(); line != null; line = process.StandardOutput.ReadLine())
        {
            lines.Add(line);
            if (done(line))
                return;
        }
    }
}
