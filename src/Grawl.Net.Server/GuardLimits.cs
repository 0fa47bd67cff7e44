using System.Diagnostics;
using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary>The limits every client of one service is held to: made once per service, shared by all its clients' guards.</summary>
internal sealed class GuardLimits(ServerOptions options, RateLimit reliable, RateLimit streams, CallSchema? calls)
{
    public RateLimit Reliable { get; } = reliable;
    public RateLimit Streams { get; } = streams;
    public RateLimit RelayBytes { get; } = options.RelayBytes;
    public RateLimit SnapshotBytes { get; } = options.SnapshotBytes;

    /// <summary>The rate of each call of the schema, by its index there.</summary>
    public RateLimit[] Calls { get; } = calls?.Calls.Select(options.CallRate).ToArray() ?? [];

    public long BadWindowTicks { get; } = (long)(options.BadMessageWindow.TotalSeconds * Stopwatch.Frequency);
    public int BadLimit { get; } = options.BadMessageLimit;
}
