using System.Diagnostics;
using Grawl.Net.Client;
using Grawl.Net.Server;

namespace Grawl.Bench.Net;

/// <summary>The load against the Grawl room service: rooms of two, each player streaming its character and making calls.</summary>
internal class RoomLoad(BenchOptions options) : LoadRun(options)
{
    private const int ConnectsPerSecond = 250;

    /// <summary>The server, once started.</summary>
    protected NetServer? Server { get; private set; }

    public ServerStats? ServerStats => Server?.Stats;

    protected override PollThread StartServer()
    {
        // Every client of the load comes from loopback's one address.
        var server = new NetServer(new ServerOptions
        {
            RoomPort = Options.Port, StatusInterval = TimeSpan.Zero,
            MaxConnectionsPerAddress = Options.Clients + 16, MaxRoomsPerAddress = Options.Clients,
        });
        server.Start();
        Server = server;
        return new PollThread("grawl server", server.Poll, server.Stop);
    }

    protected override IBenchClient[] CreateClients()
    {
        var settings = new ServiceSettings { RoomPort = Options.Port };
        // A few connect requests at a time, under the server's cap of unanswered ones per address.
        var start = Stopwatch.GetTimestamp();
        var clients = Enumerable.Range(0, Options.Clients)
            .Select(i => new RoomBenchClient(settings, i % 2 == 0, LogOf(i), () => Sending, Options.CallRate, Options.StreamRate, PhaseOf(i),
                start + i * Stopwatch.Frequency / ConnectsPerSecond))
            .ToArray();
        for (var i = 0; i < clients.Length; i += 2)
        {
            clients[i].PairWith(clients[i + 1]);
            clients[i + 1].PairWith(clients[i]);
        }
        return clients;
    }
}
