using System.Diagnostics;

namespace Grawl.Net.Server;

/// <summary>
/// A per-client rate limit: tokens refill at the sustained rate up to the burst; a message takes one, or its bytes.
/// The limit is passed in rather than kept, as every client of a service shares it; a bucket starts full.
/// </summary>
internal struct TokenBucket(double burst)
{
    private double tokens = burst;
    private long lastRefill = Stopwatch.GetTimestamp();

    public bool TryTake(in RateLimit limit, long now, double amount = 1)
    {
        tokens = Math.Min(limit.Burst, tokens + (now - lastRefill) * limit.PerSecond / Stopwatch.Frequency);
        lastRefill = now;
        if (tokens < amount)
            return false;
        tokens -= amount;
        return true;
    }
}
