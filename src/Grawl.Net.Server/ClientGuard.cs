using System.Diagnostics;

namespace Grawl.Net.Server;

/// <summary>
/// Holds one client to its rate limits, by messages it sends, by remote calls of each kind the schema names and by
/// bytes it makes the server send, and counts its bad messages within a window. It keeps only the client's own
/// buckets and counts; the limits are its service's.
/// </summary>
internal sealed class ClientGuard(GuardLimits limits)
{
    private TokenBucket reliableBucket = new(limits.Reliable.Burst);
    private TokenBucket streamBucket = new(limits.Streams.Burst);
    private TokenBucket relayBytes = new(limits.RelayBytes.Burst);
    private TokenBucket snapshotBytes = new(limits.SnapshotBytes.Burst);
    private readonly TokenBucket[] callBuckets = limits.Calls.Select(c => new TokenBucket(c.Burst)).ToArray();
    private long badWindowStart;
    private int badInWindow;

    public bool Admit(bool isStream, long now) =>
        isStream ? streamBucket.TryTake(limits.Streams, now) : reliableBucket.TryTake(limits.Reliable, now);

    /// <summary>Takes one call of the schema's call at <paramref name="index"/>; false when the client makes it faster than its rate.</summary>
    public bool AdmitCall(int index, long now) => callBuckets[index].TryTake(limits.Calls[index], now);

    /// <summary>Charges a fan-out: every copy the client's message makes the server send.</summary>
    public bool TakeRelay(long bytes) => relayBytes.TryTake(limits.RelayBytes, Stopwatch.GetTimestamp(), bytes);

    /// <summary>Charges the snapshot a join would send; nothing is taken when it does not fit.</summary>
    public bool TakeSnapshot(long bytes) => snapshotBytes.TryTake(limits.SnapshotBytes, Stopwatch.GetTimestamp(), bytes);

    /// <summary>Counts a bad message; true when the client has now sent too many.</summary>
    public bool NoteBad(long now)
    {
        if (now - badWindowStart > limits.BadWindowTicks)
        {
            badWindowStart = now;
            badInWindow = 0;
        }
        return ++badInWindow > limits.BadLimit;
    }
}
