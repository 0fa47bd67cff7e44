using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Grawl.Bench.Start;

namespace Grawl.Bench.Net;

/// <summary>How large and long a bot load is; the room load beside it runs as many players for as long.</summary>
internal sealed record BotLoadOptions(int Bots = 200, int Seconds = 60, int Warmup = 20, int Processes = 1, int Port = 27777, int Fps = 30)
{
    public const int RoomSize = 4;
}

/// <summary>
/// `grawl bots` against `grawl server`, then plain room clients at the rates the bots were measured to send, against
/// another `grawl server`: the server's CPU and the reliable calls it queued against those its clients received, both ways.
/// </summary>
internal static partial class BotLoad
{
    public static BotFigures RunBots(BotLoadOptions options)
    {
        var grawl = GameProcess.Locate("grawl.dll");
        var server = new GrawlServer(options.Port, options.Bots + 16);
        var idle = server.Memory();
        ServerMemory loaded;
        double cpuPercent;
        List<string> summaries;
        try
        {
            var minutes = ((options.Warmup + options.Seconds + 5) / 60.0).ToString("0.###", CultureInfo.InvariantCulture);
            var processes = Enumerable.Range(0, options.Processes).Select(p =>
            {
                var count = options.Bots / options.Processes + (p < options.Bots % options.Processes ? 1 : 0);
                return GameProcess.Start(grawl, ["bots", $"{count}", "--server", $"127.0.0.1:{options.Port}", "--minutes", minutes, "--fps", $"{options.Fps}"]);
            }).ToList();
            try
            {
                Thread.Sleep(TimeSpan.FromSeconds(options.Warmup));
                var cpuBefore = server.CpuTime;
                var clock = Stopwatch.StartNew();
                Thread.Sleep(TimeSpan.FromSeconds(options.Seconds));
                cpuPercent = (server.CpuTime - cpuBefore).TotalSeconds / clock.Elapsed.TotalSeconds * 100;
                // After the measured window, so the forced collection pauses none of it.
                loaded = server.Memory();
                summaries = processes.Select(p => p.WaitFor("bots: ", TimeSpan.FromSeconds(60))).ToList();
                foreach (var p in processes) p.WaitForExit(TimeSpan.FromSeconds(30));
            }
            finally
            {
                foreach (var p in processes) p.Dispose();
            }
        }
        finally
        {
            server.Dispose();
        }
        var runs = summaries.Select(s => Summary().Match(s)).ToList();
        if (runs.FirstOrDefault(r => !r.Success) is { } bad)
            throw new FormatException($"a bots summary is not as expected: {summaries[runs.IndexOf(bad)]}");
        return new BotFigures(
            options.Bots,
            runs.Sum(r => Whole(r, "bots") * Number(r, "seconds")),
            runs.Sum(r => Whole(r, "sent")),
            runs.Sum(r => Whole(r, "received")),
            runs.Sum(r => Whole(r, "streams")),
            runs.Sum(r => Whole(r, "lost")),
            cpuPercent,
            server.Totals!,
            runs.Average(r => Number(r, "median")),
            runs.Max(r => Number(r, "p99")),
            new MemoryFigures(idle, loaded));
    }

    /// <summary>The plain-client room load at the bots' rates: as many players (rounded up to full rooms), as long a window.</summary>
    public static (LoadFigures Figures, ServerTotals Server) RunRoomLoad(BotLoadOptions options, BotFigures bots)
    {
        var load = new ServerProcessRoomLoad(RoomLoadOptions(options, bots));
        var figures = load.Run();
        return (figures, load.ServerProcess!.Totals!);
    }

    public static BenchOptions RoomLoadOptions(BotLoadOptions options, BotFigures bots) => new()
    {
        Clients = (options.Bots + BotLoadOptions.RoomSize - 1) / BotLoadOptions.RoomSize * BotLoadOptions.RoomSize,
        Seconds = options.Seconds,
        Port = options.Port + 2,
        RoomSize = BotLoadOptions.RoomSize,
        StreamRate = bots.StreamsPerPlayerPerSecond,
        CallRate = bots.CallsPerPlayerPerSecond,
        ViaServerShare = Math.Clamp(bots.DeliveriesPerCall - (BotLoadOptions.RoomSize - 1), 0, 1),
    };

    private static long Whole(Match match, string group) => long.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static double Number(Match match, string group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"bots: (?<bots>\d+) bots, .* frame time median (?<median>[\d.]+) ms, p99 (?<p99>[\d.]+) ms; in (?<seconds>[\d.]+) s: " +
                    @"(?<sent>\d+) calls sent, (?<received>\d+) received, (?<streams>\d+) stream updates sent, (?<lost>\d+) connections lost")]
    private static partial Regex Summary();
}
