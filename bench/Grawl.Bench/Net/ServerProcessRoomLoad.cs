namespace Grawl.Bench.Net;

/// <summary>The room load against `grawl server` as a process of its own, measured as the bots' server is.</summary>
internal sealed class ServerProcessRoomLoad(BenchOptions options) : RoomLoad(options)
{
    /// <summary>The server of the run, stopped at its end with its totals.</summary>
    public GrawlServer? ServerProcess { get; private set; }

    protected override ILoadServer StartServer() => ServerProcess = new GrawlServer(Options.Port, Options.Clients + 16);
}
