namespace Grawl.Bench.Net;

/// <summary>A server loop on a thread of its own whose CPU time can be read while it runs.</summary>
internal sealed class PollThread : ILoadServer
{
    private readonly Thread thread;
    private readonly ManualResetEventSlim started = new();
    private volatile bool stopping;
    private int threadId;

    public PollThread(string name, Action poll, Action stop)
    {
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

    public void Dispose()
    {
        stopping = true;
        thread.Join();
    }
}
