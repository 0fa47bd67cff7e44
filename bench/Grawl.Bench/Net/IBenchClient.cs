namespace Grawl.Bench.Net;

/// <summary>One client of a load run, serviced by a single worker thread.</summary>
internal interface IBenchClient
{
    bool IsReady { get; }
    CallCounters Counters { get; }

    /// <summary>UDP bytes sent and received so far; read from another thread.</summary>
    long Bytes { get; }

    /// <summary>Services the client and sends what is due while the run is sending.</summary>
    void Step(long now);

    void Close();
}
