using System.Globalization;

namespace Grawl.Bench.Net;

/// <summary>CPU time of one thread of this process, read from /proc so another thread can sample it.</summary>
internal static class ThreadCpuClock
{
    private const double TicksPerSecond = 100;

    /// <summary>The id the kernel knows the calling thread by.</summary>
    public static int CurrentThreadId() => int.Parse(File.ReadAllText("/proc/thread-self/stat").Split(' ')[0], CultureInfo.InvariantCulture);

    public static TimeSpan Of(int threadId)
    {
        var stat = File.ReadAllText($"/proc/self/task/{threadId}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return TimeSpan.FromSeconds(ticks / TicksPerSecond);
    }
}
