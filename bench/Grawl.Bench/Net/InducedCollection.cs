using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Grawl.Bench.Net;

/// <summary>
/// The live heap of another .NET process, read as dotnet-gcdump reads it: through the runtime's diagnostic port (a
/// socket only this machine's same user can open), asking for a full blocking collection and summing what survived
/// it. The server needs no code for it, and no client can make it collect.
/// </summary>
internal static class InducedCollection
{
    private const string RuntimeProvider = "Microsoft-Windows-DotNETRuntime";

    public static long LiveBytes(int processId, TimeSpan limit)
    {
        var keywords = (long)(ClrTraceEventParser.Keywords.GC | ClrTraceEventParser.Keywords.GCHeapCollect);
        var client = new DiagnosticsClient(processId);
        using var session = client.StartEventPipeSession(new EventPipeProvider(RuntimeProvider, EventLevel.Informational, keywords), requestRundown: false);
        using var source = new EventPipeEventSource(session.EventStream);
        long? live = null;
        var induced = false;
        // Collections of the process's own may come first: only the forced one's survivors count.
        source.Clr.GCStart += e => induced = e.Reason == GCReason.Induced && e.Depth == 2;
        source.Clr.GCHeapStats += e =>
        {
            if (!induced || live != null)
                return;
            live = e.TotalPromotedSize0 + e.TotalPromotedSize1 + e.TotalPromotedSize2 + e.TotalPromotedSize3 + e.TotalPromotedSize4;
            session.Stop();
        };
        var reading = Task.Run(source.Process);
        if (!reading.Wait(limit))
        {
            session.Stop();
            throw new TimeoutException($"process {processId} reported no forced collection within {limit.TotalSeconds} s");
        }
        return live ?? throw new InvalidOperationException($"process {processId} ended its diagnostic session before a forced collection");
    }
}
