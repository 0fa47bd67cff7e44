using System.Diagnostics;

namespace Grawl.Net.Server;

/// <summary>A per-client rate limit: tokens refill at the sustained rate up to the burst; a message takes one, or its bytes.</summary>
internal struct TokenBucket(RateLimit limit)
{
    private double tokens = limit.Burst;
    private long lastRefill = Stopwatch.GetTimestamp();

    public bool TryTake(long now, double amount = 1)
    {
        tokens = Math.Min(limit.Burst, tokens + (now - lastRefill) * limit.PerSecond / Stopwatch.Frequency);
        lastRefill = now;
        if (tokens < amount)
            return false;
        tokens -= amount;
        return true;
    }
}
