using System.Diagnostics;
using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary>
/// Holds one client to its rate limits, by messages it sends, by remote calls of each kind the schema names and by
/// bytes it makes the server send, and counts its bad messages within a window.
/// </summary>
internal sealed class ClientGuard(ServerOptions options, RateLimit reliable, RateLimit streams, CallSchema? calls)
{
    private readonly long badWindowTicks = (long)(options.BadMessageWindow.TotalSeconds * Stopwatch.Frequency);
    private readonly int badLimit = options.BadMessageLimit;
    private TokenBucket reliableBucket = new(reliable);
    private TokenBucket streamBucket = new(streams);
    private TokenBucket relayBytes = new(options.RelayBytes);
    private TokenBucket snapshotBytes = new(options.SnapshotBytes);
    private readonly TokenBucket[] callBuckets = calls?.Calls.Select(c => new TokenBucket(options.CallRate(c))).ToArray() ?? [];
    private long badWindowStart;
    private int badInWindow;

    public bool Admit(bool isStream, long now) => isStream ? streamBucket.TryTake(now) : reliableBucket.TryTake(now);

    /// <summary>Takes one call of the schema's call at <paramref name="index"/>; false when the client makes it faster than its rate.</summary>
    public bool AdmitCall(int index, long now) => callBuckets[index].TryTake(now);

    /// <summary>Charges a fan-out: every copy the client's message makes the server send.</summary>
    public bool TakeRelay(long bytes) => relayBytes.TryTake(Stopwatch.GetTimestamp(), bytes);

    /// <summary>Charges the snapshot a join would send; nothing is taken when it does not fit.</summary>
    public bool TakeSnapshot(long bytes) => snapshotBytes.TryTake(Stopwatch.GetTimestamp(), bytes);

    /// <summary>Counts a bad message; true when the client has now sent too many.</summary>
    public bool NoteBad(long now)
    {
        if (now - badWindowStart > badWindowTicks)
        {
            badWindowStart = now;
            badInWindow = 0;
        }
        return ++badInWindow > badLimit;
    }
}
