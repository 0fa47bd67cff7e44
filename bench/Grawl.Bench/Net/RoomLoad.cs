using System.Diagnostics;
using Grawl.Content.Online;
using Grawl.Net.Client;
using Grawl.Net.Server;

namespace Grawl.Bench.Net;

/// <summary>The load against the Grawl room service: rooms of the options' size, each player streaming its character and making calls.</summary>
internal class RoomLoad(BenchOptions options) : LoadRun(options)
{
    private const int ConnectsPerSecond = 250;

    /// <summary>The server while it runs.</summary>
    protected NetServer? Server { get; private set; }

    /// <summary>The server's counters, kept once it stopped.</summary>
    public ServerStats? ServerStats { get; private set; }

    protected override ILoadServer StartServer()
    {
        // Every client of the load comes from loopback's one address.
        var server = new NetServer(new ServerOptions
        {
            RoomPort = Options.Port, StatusInterval = TimeSpan.Zero,
            MaxConnectionsPerAddress = Options.Clients + 16, MaxRoomsPerAddress = Options.Clients, Calls = NetworkCalls.Schema,
        });
        server.Start();
        Server = server;
        ServerStats = server.Stats;
        return new PollThread("grawl server", server.Poll, server.Stop, () => server.RoomClients + server.ChatClients);
    }

    protected override void OnServerStopped() => Server = null;

    protected override IBenchClient[] CreateClients()
    {
        // A few connect requests at a time, under the server's cap of unanswered ones per address.
        var start = Stopwatch.GetTimestamp();
        var clients = new RoomBenchClient[Options.Clients];
        for (var i = 0; i < clients.Length; i++)
        {
            var creator = i % Options.RoomSize == 0 ? null : clients[i - i % Options.RoomSize];
            clients[i] = new RoomBenchClient(SettingsFor(i), creator, Options, LogOf(i), () => Sending, PhaseOf(i), start + i * Stopwatch.Frequency / ConnectsPerSecond);
        }
        return clients;
    }

    /// <summary>The service a client connects to first.</summary>
    protected virtual ServiceSettings SettingsFor(int client) => new() { RoomPort = Options.Port };

    /// <summary>
    /// Which of several nodes a client enters by: a room's creator node k mod the count, its joiners the next one, so
    /// each join is matched through the directory and sent on to the node that took the room.
    /// </summary>
    protected int EntryOf(int client, int entries)
    {
        var room = client / Options.RoomSize;
        return (room + (client % Options.RoomSize == 0 ? 0 : 1)) % entries;
    }
}
