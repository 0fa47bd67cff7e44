using System.Collections.Concurrent;

namespace Grawl.Net.Server.Cluster;

/// <summary>
/// Where the store's answers wait for the server's thread: the store client completes on threads of its own, and
/// everything the services hold is touched only by the thread that polls them.
/// </summary>
internal sealed class ServerInbox
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action work) => queue.Enqueue(work);

    /// <summary>Runs what arrived, in the order it arrived.</summary>
    public void Drain()
    {
        while (queue.TryDequeue(out var work))
            work();
    }
}
