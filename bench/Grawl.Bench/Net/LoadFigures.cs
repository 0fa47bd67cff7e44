namespace Grawl.Bench.Net;

/// <summary>What one load run measured.</summary>
internal sealed record LoadFigures(
    int Clients,
    long CallsSent,
    long CallsExpected,
    long CallsReceived,
    long CallsOutOfOrder,
    long StreamsSent,
    long StreamsReceived,
    long ConnectionsLost,
    double SendingSeconds,
    double ServerCpuPercent,
    double CallP50Ms,
    double CallP99Ms,
    double StreamP50Ms,
    double StreamP99Ms,
    double BytesPerPlayerPerSecond,
    long LiveHeapGrowthBytes,
    long PeakWorkingSetBytes,
    MemoryFigures ServerMemory)
{
    public long CallsLost => CallsExpected - CallsReceived;

    public double StreamsSentPerClientPerSecond => StreamsSent / SendingSeconds / Clients;
    public double CallsSentPerClientPerSecond => CallsSent / SendingSeconds / Clients;
}
