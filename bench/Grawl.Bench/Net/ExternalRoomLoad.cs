using Grawl.Net.Client;
using Grawl.Net.Protocol;

namespace Grawl.Bench.Net;

/// <summary>The room load against services already running elsewhere, such as the nodes of a cluster; their CPU is theirs to report.</summary>
internal sealed class ExternalRoomLoad(BenchOptions options, IReadOnlyList<HostPort> servers) : RoomLoad(options)
{
    protected override ILoadServer StartServer() => new Elsewhere();

    protected override ServiceSettings SettingsFor(int client)
    {
        var entry = servers[EntryOf(client, servers.Count)];
        return new ServiceSettings { Address = entry.Host, RoomPort = entry.Port };
    }

    private sealed class Elsewhere : ILoadServer
    {
        public TimeSpan CpuTime => TimeSpan.Zero;

        public bool SharesThisProcess => false;

        // Their memory is theirs to report too: the external run prints none.
        public ServerMemory Memory() => default;

        public void Dispose()
        {
        }
    }
}
