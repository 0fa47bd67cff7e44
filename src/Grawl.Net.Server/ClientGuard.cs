using System.Diagnostics;

namespace Grawl.Net.Server;

/// <summary>Holds one client to its rate limits and counts its bad messages within a window.</summary>
internal sealed class ClientGuard(RateLimit reliable, RateLimit streams, int badLimit, TimeSpan badWindow)
{
    private readonly long badWindowTicks = (long)(badWindow.TotalSeconds * Stopwatch.Frequency);
    private TokenBucket reliableBucket = new(reliable);
    private TokenBucket streamBucket = new(streams);
    private long badWindowStart;
    private int badInWindow;

    public bool Admit(bool isStream, long now) => isStream ? streamBucket.TryTake(now) : reliableBucket.TryTake(now);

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
