using Grawl.Net.Protocol;

namespace Grawl.Net.Server.Cluster;

/// <summary>
/// How one node joins a cluster: the directory's store, the address clients reach this node at, and the secret every
/// node signs its redirect tickets with. Without these a server is the single process it always was.
/// </summary>
public sealed record ClusterOptions(HostPort Store, HostPort Advertise, byte[] Secret)
{
    /// <summary>The environment variable the shared secret comes from; it is never built in, written to a log or passed on a command line.</summary>
    public const string SecretVariable = "GRAWL_CLUSTER_SECRET";

    /// <summary>The environment variable the store's password comes from, when it asks for one (its <c>requirepass</c>).</summary>
    public const string StorePasswordVariable = "GRAWL_STORE_PASSWORD";

    /// <summary>A shorter secret could be guessed offline from one ticket.</summary>
    public const int MinSecretBytes = 16;

    /// <summary>A node's lease on its entry and its rooms' entries; a node that stops renewing leaves the directory this long after its last renewal.</summary>
    public TimeSpan Lease { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>How often the lease is renewed: three tries inside one lease, so one lost renewal costs nothing.</summary>
    public TimeSpan RenewInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>A redirect ticket is good this long after it was signed: a connect and its challenge, with room for the hosts' clocks to differ.</summary>
    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A store call not answered in this time fails, so a cut-off node notices within a lease.</summary>
    public TimeSpan StoreTimeout { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The store's password; null for a store that asks none (one reached on loopback or a private network only).</summary>
    public string? StorePassword { get; init; }

    /// <summary>Every key and channel of the directory starts with it, so several clusters can share a store.</summary>
    public string KeyPrefix { get; init; } = "grawl:";

    /// <summary>The secret from <see cref="SecretVariable"/>; null, with why, when it is missing or too short.</summary>
    public static byte[]? SecretFromEnvironment(out string problem)
    {
        var text = Environment.GetEnvironmentVariable(SecretVariable);
        var bytes = System.Text.Encoding.UTF8.GetBytes(text ?? "");
        problem = text == null ? $"{SecretVariable} is not set; every node of a cluster needs the same secret there"
            : bytes.Length < MinSecretBytes ? $"{SecretVariable} holds {bytes.Length} bytes; a secret needs at least {MinSecretBytes}"
            : "";
        return problem.Length == 0 ? bytes : null;
    }

    /// <summary>Never prints the secret.</summary>
    public override string ToString() => $"cluster node at {Advertise}, directory at {Store}";
}
