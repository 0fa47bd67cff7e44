using System.Globalization;
using System.Text.RegularExpressions;
using Grawl.Bench.Start;

namespace Grawl.Bench.Net;

/// <summary>What `grawl server` counted from its start to its stop.</summary>
internal sealed record ServerTotals(long Kicks, long CallDeliveries);

/// <summary>
/// `grawl server` as a process of its own on loopback, with room for <c>perAddress</c> connections from there. Disposing
/// stops it cleanly and reads its totals from its last line.
/// </summary>
internal sealed partial class GrawlServer : ILoadServer
{
    private readonly GameProcess process;

    public GrawlServer(int port, int perAddress)
    {
        process = GameProcess.Start(GameProcess.Locate("grawl.dll"),
            ["server", "--port", $"{port}", "--bind", "127.0.0.1", "--max-per-address", $"{perAddress}"]);
        process.WaitFor($"room service on 127.0.0.1:{port}", TimeSpan.FromSeconds(20));
    }

    public TimeSpan CpuTime => process.CpuTime();

    /// <summary>Known once the server stopped.</summary>
    public ServerTotals? Totals { get; private set; }

    public void Dispose()
    {
        try
        {
            process.Terminate();
            var match = StopLine().Match(process.WaitFor("stopped: ", TimeSpan.FromSeconds(10)));
            Totals = new ServerTotals(Whole(match.Groups[1]), Whole(match.Groups[2]));
        }
        finally
        {
            process.Dispose();
        }
    }

    private static long Whole(Group group) => long.Parse(group.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"stopped: (\d+) disconnected, (\d+) call deliveries queued")]
    private static partial Regex StopLine();
}
