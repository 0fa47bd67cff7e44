using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;

namespace Grawl.Net.Protocol;

/// <summary>
/// Bounds what a log writes however much happens. Each interval a kind of line (per address, where the line names
/// one) writes at most <c>linesPerKey</c> lines and the whole log at most <c>linesPerInterval</c>; the rest are counted
/// and, once the interval is over, summarised: "… N more like this in the last M s", the largest few by name and the
/// others in one line. So an interval writes at most <see cref="MaxLinesPerInterval"/> lines of at most
/// <see cref="MaxLineLength"/> characters, whatever a flood sends. Not thread-safe: one thread, or the caller's lock.
/// </summary>
public sealed class LogThrottle
{
    public const int MaxLineLength = 240;

    /// <summary>Kinds summarised by name each interval; the others share one line.</summary>
    public const int MaxSummaryLines = 8;

    /// <summary>Kinds and addresses tracked at once; further ones share one tally, so spoofed sources cannot grow the table.</summary>
    private const int MaxTracked = 4096;

    private static readonly (string, IPAddress?) Untracked = ("lines of other kinds", null);

    private readonly Action<string> write;
    private readonly int linesPerKey;
    private readonly int linesPerInterval;
    private readonly long intervalTicks;
    private readonly Dictionary<(string Kind, IPAddress? Address), (int Seen, int Written)> counts = [];
    private long intervalStart;
    private int written;

    public LogThrottle(Action<string> write, int linesPerKey, int linesPerInterval, TimeSpan interval, long now)
    {
        this.write = write;
        this.linesPerKey = linesPerKey;
        this.linesPerInterval = linesPerInterval;
        intervalTicks = (long)(interval.TotalSeconds * Stopwatch.Frequency);
        intervalStart = now;
    }

    /// <summary>The most lines one interval writes: those let through, the named summaries and the one for the rest.</summary>
    public int MaxLinesPerInterval => linesPerInterval + MaxSummaryLines + 1;

    /// <summary>Counts a line of <paramref name="kind"/>; true when it is to be written, false when it only goes into the summary.</summary>
    public bool Admit(string kind, IPAddress? address, long now)
    {
        Summarise(now);
        (string, IPAddress?) key = (kind, address);
        if (!counts.ContainsKey(key) && counts.Count >= MaxTracked)
            key = Untracked;
        var (seen, keyWritten) = counts.GetValueOrDefault(key);
        var admitted = seen < linesPerKey && written < linesPerInterval;
        if (admitted) written++;
        counts[key] = (seen + 1, admitted ? keyWritten + 1 : keyWritten);
        return admitted;
    }

    /// <summary>Writes the line, cut to size, unless its kind has had its share of this interval.</summary>
    public void Write(string kind, IPAddress? address, string line, long now)
    {
        if (Admit(kind, address, now)) write(Bounded(line));
    }

    /// <summary>Once an interval has passed: the summaries of what was held back in it.</summary>
    public void Summarise(long now)
    {
        if (now - intervalStart >= intervalTicks) Flush(now);
    }

    /// <summary>The summaries of what was held back so far, at once: for the end of a run.</summary>
    public void Flush(long now)
    {
        var seconds = ((now - intervalStart) / (double)Stopwatch.Frequency).ToString("0", CultureInfo.InvariantCulture);
        var held = counts.Where(c => c.Value.Seen > c.Value.Written)
            .Select(c => (c.Key.Kind, c.Key.Address, Count: c.Value.Seen - c.Value.Written))
            .OrderByDescending(c => c.Count).ToList();
        foreach (var (kind, address, count) in held.Take(MaxSummaryLines))
            write(Bounded($"… {count} more like this in the last {seconds} s: {kind}{(address != null ? " from " + address : "")}"));
        if (held.Count > MaxSummaryLines)
            write($"… {held.Skip(MaxSummaryLines).Sum(c => c.Count)} more lines of {held.Count - MaxSummaryLines} other kinds in the last {seconds} s");
        counts.Clear();
        written = 0;
        intervalStart = now;
    }

    /// <summary>
    /// The line as a log may hold it: at most <see cref="MaxLineLength"/> characters, control characters shown as '?',
    /// so that text from a client can neither flood a line nor forge another one.
    /// </summary>
    public static string Bounded(string line)
    {
        var cut = line.Length > MaxLineLength;
        if (!cut && !HasControl(line))
            return line;
        var kept = line.AsSpan(0, cut ? MaxLineLength - 1 : line.Length);
        var shown = new StringBuilder(MaxLineLength);
        foreach (var c in kept)
            shown.Append(char.IsControl(c) ? '?' : c);
        if (cut) shown.Append('…');
        return shown.ToString();
    }

    private static bool HasControl(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (char.IsControl(c)) return true;
        return false;
    }
}
