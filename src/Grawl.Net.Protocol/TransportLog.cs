using System.Diagnostics;
using System.Globalization;
using LiteNetLib;

namespace Grawl.Net.Protocol;

/// <summary>
/// Where the transport library's own diagnostics go. Left alone it prints them, stack traces and all, on the console;
/// it keeps one logger for the whole process, so only a process's entry point installs one. A garbage datagram costs
/// the library a line, so each kind of line is throttled and summarised (<see cref="LogThrottle"/>).
/// </summary>
public sealed class TransportLog : INetLogger
{
    // A few of a kind show what went wrong; past them the count says how much of it.
    private const int LinesPerKind = 10;
    private const int LinesPerInterval = 50;
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly Action<string> write;
    private readonly LogThrottle throttle;

    public TransportLog(Action<string> write)
    {
        this.write = write;
        throttle = new LogThrottle(line => write("[transport] " + line), LinesPerKind, LinesPerInterval, Interval, Stopwatch.GetTimestamp());
    }

    /// <summary>Drops the library's lines, for when the caller reports the same failure in its own words.</summary>
    public static TransportLog Discard { get; } = new(_ => { });

    public void Install() => NetDebug.Logger = this;

    /// <summary>Called from the library's threads, any of them.</summary>
    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        lock (gate)
        {
            // The text up to its first number names the kind: "RMTU 1400" and "RMTU 576" are one.
            var digit = str.AsSpan().IndexOfAnyInRange('0', '9');
            if (!throttle.Admit(digit < 0 ? str : str[..digit], null, Stopwatch.GetTimestamp())) return;
            var text = args.Length == 0 ? str : string.Format(CultureInfo.InvariantCulture, str, args);
            write(LogThrottle.Bounded($"[transport {level.ToString().ToLowerInvariant()}] {text}"));
        }
    }

    /// <summary>The summaries due, for a caller with a loop; lines arriving write them too.</summary>
    public void Summarise()
    {
        lock (gate) throttle.Summarise(Stopwatch.GetTimestamp());
    }

    /// <summary>The summaries of what was held back so far, at the end of a run.</summary>
    public void Flush()
    {
        lock (gate) throttle.Flush(Stopwatch.GetTimestamp());
    }
}
