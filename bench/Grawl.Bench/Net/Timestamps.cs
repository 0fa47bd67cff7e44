using System.Diagnostics;

namespace Grawl.Bench.Net;

/// <summary>Stopwatch timestamps split into two 32-bit halves, as calls and streams carry them.</summary>
internal static class Timestamps
{
    public static (int High, int Low) Now()
    {
        var now = Stopwatch.GetTimestamp();
        return ((int)(now >> 32), (int)now);
    }

    public static long Join(int high, int low) => ((long)high << 32) | (uint)low;

    private static readonly long Epoch = Stopwatch.GetTimestamp();

    /// <summary>Microseconds since the bench process started: one non-negative int for 35 minutes, as a call of the game's carries it.</summary>
    public static int Micros()
    {
        // The epoch first: a clock read before the epoch is set, by another thread, would come out negative.
        var epoch = Epoch;
        return (int)Math.Max(0, (Stopwatch.GetTimestamp() - epoch) * 1_000_000 / Stopwatch.Frequency);
    }

    public static long FromMicros(int micros) => Epoch + micros * Stopwatch.Frequency / 1_000_000;
}
