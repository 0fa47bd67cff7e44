namespace Grawl.Bench.Net;

/// <summary>What the bots' run measured: the server's CPU and totals, and the counts and frame times the bot processes printed.</summary>
internal sealed record BotFigures(
    int Bots,
    double PlayerSeconds,
    long CallsSent,
    long CallsReceived,
    long StreamUpdatesSent,
    long ConnectionsLost,
    double ServerCpuPercent,
    ServerTotals Server,
    double FrameMedianMs,
    double FrameP99Ms,
    MemoryFigures ServerMemory)
{
    public long CallsLost => Server.CallDeliveries - CallsReceived;
    public double StreamsPerPlayerPerSecond => StreamUpdatesSent / PlayerSeconds;
    public double CallsPerPlayerPerSecond => CallsSent / PlayerSeconds;

    /// <summary>How many receivers a call reached on average: a call to all reaches the others, one via the server the sender too.</summary>
    public double DeliveriesPerCall => CallsSent == 0 ? 0 : Server.CallDeliveries / (double)CallsSent;
}
