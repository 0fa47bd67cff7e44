namespace Grawl.Net.Server;

/// <summary>Counters of the whole server, read by the status line, tests and benchmarks.</summary>
public sealed class ServerStats
{
    public long MessagesReceived { get; internal set; }

    /// <summary>Malformed, oversized or unknown messages, all dropped.</summary>
    public long BadMessages { get; internal set; }

    /// <summary>Remote calls outside the schema of the game's calls, all dropped.</summary>
    public long CallsOutsideSchema { get; internal set; }

    /// <summary>Well-formed messages the sender was not allowed to send (not its view, not its room), all dropped.</summary>
    public long RefusedMessages { get; internal set; }

    public long Kicks { get; internal set; }

    /// <summary>Faults of the server itself while handling a message; each is logged. Should stay 0.</summary>
    public long InternalErrors { get; internal set; }
    public long ConnectionsRefused { get; internal set; }

    /// <summary>Connect requests answered with a challenge, none of them holding anything on the server.</summary>
    public long ChallengesSent { get; internal set; }

    /// <summary>Remote calls queued towards their receivers, a call relayed to k members counting k: what the clients should receive.</summary>
    public long CallDeliveries { get; internal set; }

    /// <summary>Calls this node made to a cluster's directory, those that failed, and the time they took in all (stopwatch ticks), answers handled included.</summary>
    public long DirectoryCalls { get; internal set; }
    public long DirectoryFailures { get; internal set; }
    public long DirectoryTicks { get; internal set; }
}
