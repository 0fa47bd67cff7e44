namespace Grawl.Bench.Net;

/// <summary>A server loop on a thread of its own whose CPU time can be read while it runs.</summary>
internal sealed class PollThread : ILoadServer
{
    private readonly Thread thread;
    private readonly ManualResetEventSlim started = new();
    private readonly Func<int> clients;
    private volatile bool stopping;
    private int threadId;

    /// <param name="clients">The connections the server holds, read from another thread.</param>
    public PollThread(string name, Action poll, Action stop, Func<int> clients)
    {
        this.clients = clients;
        thread = new Thread(() =>
        {
            threadId = ThreadCpuClock.CurrentThreadId();
            started.Set();
            while (!stopping)
                poll();
            stop();
        }) { Name = name, IsBackground = true };
        thread.Start();
        started.Wait();
    }

    public TimeSpan CpuTime => ThreadCpuClock.Of(threadId);

    public bool SharesThisProcess => true;

    public ServerMemory Memory()
    {
        var resident = Environment.WorkingSet;
        return new ServerMemory(clients(), resident, GC.GetTotalMemory(forceFullCollection: true));
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join();
    }
}
