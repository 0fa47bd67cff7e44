namespace Grawl.Bench.Net;

/// <summary>The server a load runs against, on a thread of this process or as a process of its own; disposing stops it.</summary>
internal interface ILoadServer : IDisposable
{
    /// <summary>CPU time the server has used so far.</summary>
    TimeSpan CpuTime { get; }

    /// <summary>
    /// True when the server runs in this process, whose memory then holds the clients too: the load separates the
    /// server's share by measuring the process again once the server is gone.
    /// </summary>
    bool SharesThisProcess { get; }

    /// <summary>The server's memory now, after a full collection; in this process, the whole process's.</summary>
    ServerMemory Memory();
}
