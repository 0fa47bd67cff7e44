/*
 * Collects latencies only while Recording is set, then merges the logs of several workers and
 * sorts them to find percentiles, which are NaN when there are no samples.
 */
namespace Grawl.Bench.Net;

/// <summary>Delivery latencies of one worker thread, in microseconds.</summary>
internal sealed class LatencyLog
{
    private readonly List<int> calls = new(1 << 16);
    private readonly List<int> streams = new(1 << 20);

    public volatile bool Recording;

    public void Call(long sentTimestamp) => Add(calls, sentTimestamp);
    public void Stream(long sentTimestamp) => Add(streams, sentTimestamp);

    public static (double P50, double P99) Percentiles(IEnumerable<LatencyLog> logs, bool ofCalls)
    {
        var all = logs.SelectMany(l => ofCalls ? l.calls : l.streams).Order().ToArray();
        return all.Length == 0 ? (double.NaN, double.NaN) : (At(all, 0.50), At(all, 0.99));
    }

    private void Add(List<int> into, long sentTimestamp)
    {
        if (Recording)
            into.Add((int)((System.Diagnostics.Stopwatch.GetTimestamp() - sentTimestamp) * 1_000_000 / System.Diagnostics.Stopwatch.Frequency));
    }

    /// <summary>
    /// Takes the element at quantile times length, capped at the last one: the median of 4 samples
    /// is the third smallest. Dividing by 1000 turns microseconds into milliseconds.
    /// </summary>
    private static double At(int[] sorted, double quantile) => sorted[(int)Math.Min(sorted.Length - 1, quantile * sorted.Length)] / 1000.0;
}
