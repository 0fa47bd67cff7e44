namespace Grawl.Bench.Net;

/// <summary>
/// The highest working set of this process seen while it runs, sampled ten times a second, and how much the live
/// managed heap grew from its start to its end (each after a full collection, so that garbage does not count).
/// </summary>
internal sealed class MemoryPeak : IDisposable
{
    private readonly Thread thread;
    private readonly long liveAtStart;
    private volatile bool stopping;

    public MemoryPeak()
    {
        liveAtStart = GC.GetTotalMemory(forceFullCollection: true);
        thread = new Thread(() =>
        {
            while (!stopping)
            {
                WorkingSetBytes = Math.Max(WorkingSetBytes, Environment.WorkingSet);
                Thread.Sleep(100);
            }
        }) { Name = "memory sampler", IsBackground = true };
        thread.Start();
    }

    public long LiveHeapGrowthBytes { get; private set; }
    public long WorkingSetBytes { get; private set; }

    public void Dispose()
    {
        stopping = true;
        thread.Join();
        LiveHeapGrowthBytes = GC.GetTotalMemory(forceFullCollection: true) - liveAtStart;
    }
}
