using System.Numerics;
using Grawl.Net.Protocol;
using Grawl.Net.Server;

namespace Grawl.Bench.Net;

/// <summary>The same number of bare LiteNetLib echo connections, with messages of the sizes the room service uses.</summary>
internal sealed class EchoLoad(BenchOptions options) : LoadRun(options)
{
    /// <summary>The networked player's stream (40 bytes) and the benchmark's timestamp.</summary>
    public const int StreamPayloadBytes = 48;


    /// <summary>The echo runs the room server's loop (one tick, then all arrivals handled and all sends made), so only the protocol differs.</summary>
    protected override ILoadServer StartServer()
    {
        var tick = new ServerOptions().TickInterval;
        var manager = new PolledNetManager(new EchoServer(), TimeSpan.FromSeconds(5));
        manager.StartInManualMode(System.Net.IPAddress.Loopback, System.Net.IPAddress.IPv6None, Options.Port + 2);
        return new PollThread("echo server", () =>
        {
            Thread.Sleep(tick);
            manager.Tick();
        }, () => manager.Stop(true), () => manager.ConnectedPeersCount);
    }

    protected override IBenchClient[] CreateClients()
    {
        var writer = new WireWriter();
        RoomRequests.StreamHeader(writer, 1001, 1);
        var streamSize = writer.Length + StreamPayloadBytes;
        RoomRequests.Rpc(writer, 1001, RpcTarget.All, RoomBenchClient.TimedCall, [1, 2]);
        var callSize = writer.Length;
        return Enumerable.Range(0, Options.Clients)
            .Select(IBenchClient (i) => new EchoBenchClient(Options.Port + 2, LogOf(i), () => Sending, Options, streamSize, callSize, PhaseOf(i)))
            .ToArray();
    }
}
