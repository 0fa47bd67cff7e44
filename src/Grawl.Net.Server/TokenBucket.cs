using System.Diagnostics;

namespace Grawl.Net.Server;

/// <summary>A per-client rate limit: tokens refill at the sustained rate up to the burst, one per message.</summary>
internal struct TokenBucket(RateLimit limit)
{
    private double tokens = limit.Burst;
    private long lastRefill = Stopwatch.GetTimestamp();

    public bool TryTake(long now)
    {
        tokens = Math.Min(limit.Burst, tokens + (now - lastRefill) * limit.PerSecond / Stopwatch.Frequency);
        lastRefill = now;
        if (tokens < 1)
            return false;
        tokens -= 1;
        return true;
    }
}
