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
        : this(port, perAddress, [], new Dictionary<string, string>())
    {
    }

    /// <summary>
    /// With more options and variables, such as those that make it a node of a cluster, listening on
    /// <paramref name="bind"/> and run through <paramref name="launcher"/> (a network namespace's); waits for its ready line.
    /// </summary>
    public GrawlServer(int port, int perAddress, IEnumerable<string> options, IReadOnlyDictionary<string, string> environment,
        string? readyLine = null, string bind = "127.0.0.1", IReadOnlyList<string>? launcher = null)
    {
        process = GameProcess.Start(GameProcess.Locate("grawl.dll"),
            ["server", "--port", $"{port}", "--bind", bind, "--max-per-address", $"{perAddress}", .. options], environment, launcher);
        process.WaitFor(readyLine ?? $"room service on {bind}:{port}", TimeSpan.FromSeconds(20));
        // The first diagnostic session makes the runtime build its event sources, which then stay: after this one,
        // the idle and loaded figures both hold them.
        InducedCollection.LiveBytes(process.Id, TimeSpan.FromSeconds(30));
    }

    public TimeSpan CpuTime => process.CpuTime();

    public bool SharesThisProcess => false;

    /// <summary>The clients of its last status line, its resident memory and its live heap after a collection forced from outside.</summary>
    public ServerMemory Memory()
    {
        var status = process.Lines("status: ").Last;
        var clients = status == null ? 0 : Whole(StatusClients().Match(status).Groups[1]) + Whole(StatusClients().Match(status).Groups[2]);
        // Resident memory first: the diagnostic session takes buffers in the server's process.
        var resident = process.ResidentBytes();
        return new ServerMemory((int)clients, resident, InducedCollection.LiveBytes(process.Id, TimeSpan.FromSeconds(30)));
    }

    /// <summary>Known once the server stopped.</summary>
    public ServerTotals? Totals { get; private set; }

    /// <summary>Its last line, with its totals; known once the server stopped.</summary>
    public string StopLine { get; private set; } = "";

    public void Dispose()
    {
        try
        {
            process.Terminate();
            StopLine = process.WaitFor("stopped: ", TimeSpan.FromSeconds(10));
            var match = TotalsIn().Match(StopLine);
            Totals = new ServerTotals(Whole(match.Groups[1]), Whole(match.Groups[2]));
        }
        finally
        {
            process.Dispose();
        }
    }

    private static long Whole(Group group) => long.Parse(group.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"(\d+) room clients, (\d+) chat clients")]
    private static partial Regex StatusClients();

    [GeneratedRegex(@"stopped: (\d+) disconnected, (\d+) call deliveries queued")]
    private static partial Regex TotalsIn();
}
