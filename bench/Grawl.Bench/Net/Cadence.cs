using System.Diagnostics;

namespace Grawl.Bench.Net;

/// <summary>
/// A steady rate, fractional ones included, whose first tick is offset by a phase (0 to 1 of the interval), so that
/// the clients of a run do not all send in the same instant and queue behind one another.
/// </summary>
internal struct Cadence(double perSecond, double phase)
{
    private readonly long interval = (long)(Stopwatch.Frequency / perSecond);
    private long next;

    public bool Due(long now)
    {
        if (next == 0)
            next = now + (long)(interval * phase);
        if (now < next)
            return false;
        next += interval;
        if (next <= now)
            next = now + interval;
        return true;
    }
}
