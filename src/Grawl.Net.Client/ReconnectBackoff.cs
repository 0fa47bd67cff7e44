namespace Grawl.Net.Client;

/// <summary>
/// The waits between attempts to reach a service that refused or dropped a client: a step that doubles from
/// <see cref="FirstStep"/> up to <see cref="LongestStep"/>, each wait drawn between three quarters and five quarters of
/// its step, so that clients dropped together (a restart, a burst refused by the per-address bound) come back spread
/// out rather than in one wave. A connection that gets through starts it over.
/// </summary>
public sealed class ReconnectBackoff(Random random)
{
    public static readonly TimeSpan FirstStep = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan LongestStep = TimeSpan.FromSeconds(30);
    public const double Jitter = 0.25;

    private int failures;

    /// <summary>With a random source of its own, so that the clients of one process draw different waits.</summary>
    public ReconnectBackoff() : this(new Random())
    {
    }

    /// <summary>Attempts that failed since the last success.</summary>
    public int Failures => failures;

    /// <summary>The wait before the next attempt, counting one more failure.</summary>
    public TimeSpan NextDelay()
    {
        // Capped before the power, so a service that stays away for days cannot overflow the step.
        var step = Math.Min(LongestStep.TotalSeconds, FirstStep.TotalSeconds * Math.Pow(2, Math.Min(failures, 16)));
        failures++;
        return TimeSpan.FromSeconds(step * (1 - Jitter + 2 * Jitter * random.NextDouble()));
    }

    public void Reset() => failures = 0;

    /// <summary>
    /// Whether a connection that ended so may get through later: not when the client hung up itself, nor when the
    /// server would refuse it again for what it is (another protocol, game or version, a malformed request).
    /// </summary>
    public static bool Retries(DisconnectCause cause) => cause switch
    {
        DisconnectCause.None or DisconnectCause.DisconnectByClient => false,
        DisconnectCause.InvalidHandshake or DisconnectCause.ProtocolMismatch or DisconnectCause.WrongService
            or DisconnectCause.UnknownApplication or DisconnectCause.VersionMismatch => false,
        _ => true,
    };
}
