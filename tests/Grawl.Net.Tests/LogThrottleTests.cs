/*
 * Drives LogThrottle with computed timestamps and a list as its output, so a minute of traffic is
 * tested without waiting for it. Time reaches the throttle through its arguments, so a test calls
 * Flush with a late enough timestamp before it looks at the lines. The tests of Bounded need no
 * throttle, as it is static.
 */
using System.Diagnostics;
using System.Net;
using Grawl.Net.Protocol;

namespace Grawl.Net.Tests;

/// <summary>The log's bound over a simulated minute, whatever comes in: one kind, many kinds, many addresses, hostile text.</summary>
public class LogThrottleTests
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(5);
    private const int PerKey = 20;
    private const int PerInterval = 200;

    /// <summary>
    /// The address count goes up to 100,000 and the kinds up to 5,000, both far above the 20 and
    /// 200 lines allowed.
    /// </summary>
    public static TheoryData<string, int, int> Floods => new()
    {
        // name, kinds, addresses
        { "one kind from one address", 1, 1 },
        { "one kind from spoofed addresses", 1, 100_000 },
        { "many kinds from one address", 5_000, 1 },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public void AMinuteOfFloodWritesAtMostTheIntervalsBound(string flood, int kinds, int addresses)
    {
        var lines = new List<string>();
        var start = Stopwatch.GetTimestamp();
        var throttle = new LogThrottle(lines.Add, PerKey, PerInterval, Interval, start);
        const int sent = 600_000;
        var minute = Stopwatch.Frequency * 60;
        for (var i = 0; i < sent; i++)
        {
            // IPAddress takes the first octet from the lowest byte, so 0x0100007F is 127.0.0.1.
            // The shift leaves that byte alone: i = 1 gives 127.1.0.1.
            var address = new IPAddress(0x0100007F + (i % addresses << 8));
            throttle.Write($"kind {i % kinds}", address, $"refused {address}: line {i}", start + minute * i / sent);
        }
        // Lines still held back are counted in summaries only once this has run; without it the
        // last sum would fall short.
        throttle.Flush(start + minute);

        // 60 s / 5 s is 12 intervals, plus one for the flush on the closing edge: 13.
        var intervals = (int)(TimeSpan.FromMinutes(1) / Interval) + 1;
        Assert.True(lines.Count <= intervals * throttle.MaxLinesPerInterval, $"{flood}: {lines.Count} lines");
        Assert.True(lines.Sum(l => l.Length + 1) <= intervals * throttle.MaxLinesPerInterval * (LogThrottle.MaxLineLength + 1));
        // A summary starts with '…' and has its count as the second word. Written lines plus these
        // counts must give all 600,000, so nothing vanishes unreported.
        var summarised = lines.Where(l => l.StartsWith('…')).Sum(l => int.Parse(l.Split(' ')[1]));
        Assert.Equal(sent, lines.Count(l => !l.StartsWith('…')) + summarised);
    }

    [Fact]
    public void AQuietLogIsWrittenAsItIsWithNoSummaries()
    {
        var lines = new List<string>();
        var now = Stopwatch.GetTimestamp();
        var throttle = new LogThrottle(lines.Add, PerKey, PerInterval, Interval, now);
        throttle.Write("connected", IPAddress.Loopback, "room #1 connected", now);
        throttle.Write("connected", IPAddress.Loopback, "room #2 connected", now);
        throttle.Flush(now + Stopwatch.Frequency * 5);
        Assert.Equal(["room #1 connected", "room #2 connected"], lines);
    }

    [Theory]
    [InlineData("version 1.1\n12:00:00 room service stopped", "version 1.1?12:00:00 room service stopped")]
    [InlineData("bell\a and escape\u001b[2J", "bell? and escape?[2J")]
    [InlineData("plain", "plain")]
    public void TextFromClientsCannotForgeALine(string line, string written) =>
        Assert.Equal(written, LogThrottle.Bounded(line));

    [Fact]
    public void ALongLineIsCutToTheBound()
    {
        var written = LogThrottle.Bounded("game version " + new string('x', 10_000));
        Assert.Equal(LogThrottle.MaxLineLength, written.Length);
        Assert.EndsWith("…", written);
    }
}
