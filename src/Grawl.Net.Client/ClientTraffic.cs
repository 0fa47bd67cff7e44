namespace Grawl.Net.Client;

/// <summary>
/// What a room client sent and received over its whole life, across connections: load runs check the calls received
/// against the server's count of deliveries, and measure the rates a game really sends at. Kept by the servicing thread.
/// </summary>
public sealed class ClientTraffic
{
    /// <summary>Remote calls sent to the server, whatever their target.</summary>
    public long CallsSent { get; internal set; }

    /// <summary>Remote calls that came from the server, the client's own to all via the server included, its own to all run at once not.</summary>
    public long CallsReceived { get; internal set; }

    public long StreamUpdatesSent { get; internal set; }

    /// <summary>Established connections that ended other than by this client's leaving: a timeout, a kick, the server's shutdown.</summary>
    public long ConnectionsLost { get; internal set; }

    /// <summary>Adds another client's counts to these, for a total over many.</summary>
    public void Add(ClientTraffic other)
    {
        CallsSent += other.CallsSent;
        CallsReceived += other.CallsReceived;
        StreamUpdatesSent += other.StreamUpdatesSent;
        ConnectionsLost += other.ConnectionsLost;
    }
}
