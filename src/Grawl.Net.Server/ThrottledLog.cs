using System.Diagnostics;
using System.Globalization;
using System.Net;

namespace Grawl.Net.Server;

/// <summary>
/// The log as the services write it. Lines about a client are limited per kind and address: a few are written each
/// interval and the rest counted into one summary line, so a flood from one machine never writes a line per datagram.
/// </summary>
internal sealed class ThrottledLog(ServerLog log, int linesPerAddress, TimeSpan interval)
{
    /// <summary>Addresses tracked at once; lines from further ones share one tally, so spoofed sources cannot grow the table.</summary>
    private const int MaxTracked = 4096;

    private readonly long intervalTicks = (long)(interval.TotalSeconds * Stopwatch.Frequency);
    private readonly Dictionary<(string Kind, IPAddress? Address), int> counts = [];
    private long intervalStart = Stopwatch.GetTimestamp();

    public void Write(string line) => log.Write(line);

    /// <summary>A line of <paramref name="kind"/> about a client at <paramref name="address"/>.</summary>
    public void Write(string kind, IPAddress address, string line)
    {
        (string, IPAddress?) key = (kind, address);
        if (!counts.ContainsKey(key) && counts.Count >= MaxTracked)
            key = (kind, null);
        var count = counts.GetValueOrDefault(key) + 1;
        counts[key] = count;
        if (count <= linesPerAddress)
            log.Write(line);
    }

    /// <summary>Once an interval has passed: one line per kind and address that went over, with the count left out.</summary>
    public void Summarise(long now)
    {
        if (now - intervalStart < intervalTicks)
            return;
        var seconds = ((now - intervalStart) / (double)Stopwatch.Frequency).ToString("0", CultureInfo.InvariantCulture);
        foreach (var ((kind, address), count) in counts)
        {
            if (count > linesPerAddress)
                log.Write($"{count - linesPerAddress} more \"{kind}\" lines from {address?.ToString() ?? "other addresses"} in the last {seconds} s");
        }
        counts.Clear();
        intervalStart = now;
    }
}
