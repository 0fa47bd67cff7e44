using System.Diagnostics;
using System.Net;
using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary>
/// The log as the services write it. Lines about a client are limited per kind and address, and all of them together,
/// by a <see cref="LogThrottle"/>: a few are written each interval and the rest summarised, so a flood from one machine
/// or many never writes a line per datagram.
/// </summary>
internal sealed class ThrottledLog(ServerLog log, int linesPerAddress, TimeSpan interval)
{
    /// <summary>Lines about clients per interval, of all kinds and addresses: a busy server's joins and leaves fit, a spoofed flood does not.</summary>
    public const int AddressesPerInterval = 10;

    private readonly LogThrottle throttle = new(log.Write, linesPerAddress, linesPerAddress * AddressesPerInterval, interval, Stopwatch.GetTimestamp());

    /// <summary>The server's own lines (start, status, stop), a few per interval by construction.</summary>
    public void Write(string line) => log.Write(line);

    /// <summary>A line of <paramref name="kind"/> about a client at <paramref name="address"/>.</summary>
    public void Write(string kind, IPAddress address, string line) => throttle.Write(kind, address, line, Stopwatch.GetTimestamp());

    /// <summary>Once an interval has passed: the summaries of the lines held back in it.</summary>
    public void Summarise(long now) => throttle.Summarise(now);
}
