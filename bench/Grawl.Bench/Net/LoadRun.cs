using System.Diagnostics;

namespace Grawl.Bench.Net;

/// <summary>
/// One load: clients serviced by worker threads (each client by one thread only) against a server loop on its own
/// thread. Subclasses bring the clients; this runs set-up, warm-up, the measured window and the drain.
/// </summary>
internal abstract class LoadRun(BenchOptions options)
{
    private volatile bool sending;
    private volatile bool stopping;

    protected BenchOptions Options { get; } = options;
    protected bool Sending => sending;
    protected LatencyLog[] Logs { get; } = Enumerable.Range(0, options.Threads).Select(_ => new LatencyLog()).ToArray();

    private IBenchClient[] clients = [];
    private ILoadServer? server;

    protected abstract ILoadServer StartServer();
    protected abstract IBenchClient[] CreateClients();

    /// <summary>Called once the server is stopped: whatever still refers to it lets go, so that its memory can be told apart.</summary>
    protected virtual void OnServerStopped()
    {
    }

    /// <summary>Once every client is in its room, before anything is sent.</summary>
    protected virtual void OnReady(IBenchClient[] ready)
    {
    }

    /// <summary>Other work against the server during warm-up and the measured window, such as attacks; none by default.</summary>
    protected virtual IDisposable? StartSideLoad() => null;

    /// <summary>
    /// The players of a room (k × size to k × size + size − 1) are serviced by the same worker, so that a delivery
    /// waits for that worker's next pass as an echo to the sender does, and the loads compare fairly.
    /// </summary>
    protected int WorkerOf(int client) => client / Options.RoomSize % Options.Threads;

    protected LatencyLog LogOf(int client) => Logs[WorkerOf(client)];

    /// <summary>Spreads the clients' sending evenly over each interval.</summary>
    protected double PhaseOf(int client) => client / (double)Options.Clients;

    public LoadFigures Run()
    {
        var thisProcessBefore = GC.GetTotalMemory(forceFullCollection: true);
        server = StartServer();
        try
        {
            return Measure(server.Memory(), thisProcessBefore);
        }
        finally
        {
            server?.Dispose();
            server = null;
        }
    }

    private LoadFigures Measure(ServerMemory idle, long thisProcessBefore)
    {
        clients = CreateClients();
        var workers = Enumerable.Range(0, Options.Threads).Select(StartWorker).ToArray();
        WaitUntil(() => clients.All(c => c.IsReady), TimeSpan.FromSeconds(60), "clients connect and pair up");
        OnReady(clients);

        sending = true;
        var sendingClock = Stopwatch.StartNew();
        var peak = new MemoryPeak();
        var sideLoad = StartSideLoad();
        Thread.Sleep(Options.Warmup);
        var cpuBefore = server!.CpuTime;
        var bytesBefore = TotalBytes();
        var clock = Stopwatch.StartNew();
        foreach (var log in Logs)
            log.Recording = true;
        Thread.Sleep(TimeSpan.FromSeconds(Options.Seconds));
        foreach (var log in Logs)
            log.Recording = false;
        peak.Dispose();
        sideLoad?.Dispose();
        var seconds = clock.Elapsed.TotalSeconds;
        var cpu = server.CpuTime - cpuBefore;
        var bytes = TotalBytes() - bytesBefore;
        sending = false;
        var sendingSeconds = sendingClock.Elapsed.TotalSeconds;
        Thread.Sleep(Options.Drain);
        stopping = true;
        foreach (var worker in workers)
            worker.Join();
        var memory = ServerMemoryOf(idle, thisProcessBefore);
        foreach (var client in clients)
            client.Close();

        var counters = clients.Select(c => c.Counters).ToArray();
        var calls = LatencyLog.Percentiles(Logs, ofCalls: true);
        var streams = LatencyLog.Percentiles(Logs, ofCalls: false);
        return new LoadFigures(
            Options.Clients,
            counters.Sum(c => c.CallsSent),
            counters.Sum(c => c.CallsExpected),
            counters.Sum(c => c.CallsReceived),
            counters.Sum(c => c.CallsOutOfOrder),
            counters.Sum(c => c.StreamsSent),
            counters.Sum(c => c.StreamsReceived),
            counters.Sum(c => c.ConnectionsLost),
            sendingSeconds,
            cpu.TotalSeconds / seconds * 100,
            calls.P50, calls.P99, streams.P50, streams.P99,
            bytes / seconds / Options.Clients,
            peak.LiveHeapGrowthBytes,
            peak.WorkingSetBytes,
            memory);
    }

    /// <summary>
    /// The server's memory with every client still connected (the workers stopped, so nothing moves), against its
    /// memory before the clients came. A server in this process is stopped here and the process measured again: what
    /// is gone was the server's, and what stayed the clients'.
    /// </summary>
    private MemoryFigures ServerMemoryOf(ServerMemory idle, long thisProcessBefore)
    {
        var loaded = server!.Memory();
        var shared = server.SharesThisProcess;
        server.Dispose();
        server = null;
        OnServerStopped();
        if (!shared)
            return new MemoryFigures(idle, loaded);
        var thisProcessAfter = GC.GetTotalMemory(forceFullCollection: true);
        return new MemoryFigures(
            idle with { LiveHeapBytes = idle.LiveHeapBytes - thisProcessBefore },
            loaded with { LiveHeapBytes = loaded.LiveHeapBytes - thisProcessAfter });
    }

    private long TotalBytes() => clients.Sum(c => c.Bytes);

    private Thread StartWorker(int worker)
    {
        var thread = new Thread(() =>
        {
            while (!stopping)
            {
                var now = Stopwatch.GetTimestamp();
                for (var client = 0; client < Options.Clients; client++)
                {
                    if (WorkerOf(client) == worker)
                        clients[client].Step(now);
                }
                // About a thousand service calls a second per client, without spinning cores away from the server.
                Thread.Sleep(1);
            }
        }) { Name = $"bench worker {worker}", IsBackground = true };
        thread.Start();
        return thread;
    }

    private static void WaitUntil(Func<bool> condition, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout)
                throw new TimeoutException($"timed out waiting until {what}");
            Thread.Sleep(50);
        }
    }
}
