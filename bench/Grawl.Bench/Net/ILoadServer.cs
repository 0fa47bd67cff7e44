namespace Grawl.Bench.Net;

/// <summary>The server a load runs against, on a thread of this process or as a process of its own; disposing stops it.</summary>
internal interface ILoadServer : IDisposable
{
    /// <summary>CPU time the server has used so far.</summary>
    TimeSpan CpuTime { get; }
}
