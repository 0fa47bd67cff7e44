namespace Grawl.Net.Server.Cluster;

/// <summary>
/// The seats of redirect tickets this node has taken, each kept until its ticket expires, so a ticket is good once.
/// Only tickets whose signature held get here, so the set is bounded by the joins the cluster sends this node.
/// </summary>
internal sealed class UsedSeats
{
    private readonly Dictionary<Guid, long> expiries = [];
    private readonly List<Guid> lapsed = [];

    /// <summary>True the first time a seat is shown.</summary>
    public bool TryUse(Guid seat, long expiresUnixMs) => expiries.TryAdd(seat, expiresUnixMs);

    public void Forget(long nowUnixMs)
    {
        foreach (var (seat, expires) in expiries)
        {
            if (expires < nowUnixMs)
                lapsed.Add(seat);
        }
        foreach (var seat in lapsed)
            expiries.Remove(seat);
        lapsed.Clear();
    }
}
