namespace Grawl.Bench.Net;

/// <summary>One client's counts of calls and stream updates, kept by the thread that services it.</summary>
internal sealed class CallCounters
{
    private readonly Dictionary<int, int> lastFromSender = [];

    public long CallsSent;
    public long CallsExpected;
    public long CallsReceived;
    public long CallsOutOfOrder;
    public long StreamsSent;
    public long StreamsReceived;
    public long ConnectionsLost;

    /// <summary>Counts a received call; reliable calls of one sender must come in the order they were sent.</summary>
    public void Received(int sender, int sequence)
    {
        CallsReceived++;
        if (lastFromSender.TryGetValue(sender, out var last) && sequence <= last)
            CallsOutOfOrder++;
        lastFromSender[sender] = sequence;
    }
}
