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
}
