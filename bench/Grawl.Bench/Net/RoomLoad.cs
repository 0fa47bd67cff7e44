using Grawl.Net.Client;
using Grawl.Net.Server;

namespace Grawl.Bench.Net;

/// <summary>The load against the Grawl room service: rooms of two, each player streaming its character and making calls.</summary>
internal sealed class RoomLoad(BenchOptions options) : LoadRun(options)
{
    private NetServer? server;

    public ServerStats? ServerStats => server?.Stats;

    protected override PollThread StartServer()
    {
        server = new NetServer(new ServerOptions { RoomPort = Options.Port, StatusInterval = TimeSpan.Zero });
        server.Start();
        return new PollThread("grawl server", server.Poll, server.Stop);
    }

    protected override IBenchClient[] CreateClients()
    {
        var settings = new ServiceSettings { RoomPort = Options.Port };
        var clients = Enumerable.Range(0, Options.Clients)
            .Select(i => new RoomBenchClient(settings, i % 2 == 0, LogOf(i), () => Sending, Options.CallRate, Options.StreamRate, PhaseOf(i)))
            .ToArray();
        for (var i = 0; i < clients.Length; i += 2)
        {
            clients[i].PairWith(clients[i + 1]);
            clients[i + 1].PairWith(clients[i]);
        }
        return clients;
    }
}
