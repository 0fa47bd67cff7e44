using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Grawl.Bench.Start;

namespace Grawl.Bench.Net;

/// <summary>
/// `grawl server` as its own process under `grawl bots` in rooms of 4: the server's CPU per player from /proc while
/// the bots play, and the bots' frame times. <c>--bots N</c> (200), <c>--seconds N</c> (60) measured after
/// <c>--warmup N</c> (20) seconds, <c>--processes N</c> bot processes (1), <c>--port N</c>, <c>--fps N</c> (30).
/// </summary>
public static partial class BotLoadBench
{
    public static int Run(string[] args)
    {
        var bots = BenchArgs.Int(args, "--bots", 200);
        var seconds = BenchArgs.Int(args, "--seconds", 60);
        var warmup = BenchArgs.Int(args, "--warmup", 20);
        var processes = Math.Clamp(BenchArgs.Int(args, "--processes", 1), 1, bots);
        var port = BenchArgs.Int(args, "--port", 27777);
        var fps = BenchArgs.Int(args, "--fps", 30);
        var grawl = GameProcess.Locate("grawl.dll");
        Console.WriteLine($"{bots} bots in {processes} processes at {fps} frames a second, rooms of 4, {seconds} s measured after {warmup} s, {Environment.ProcessorCount} cores");

        using var server = GameProcess.Start(grawl, ["server", "--port", $"{port}", "--max-per-address", $"{bots + 16}"]);
        server.WaitFor($"127.0.0.1:{port}", TimeSpan.FromSeconds(20));
        var minutes = ((warmup + seconds + 5) / 60.0).ToString("0.###", CultureInfo.InvariantCulture);
        var clients = Enumerable.Range(0, processes).Select(p =>
        {
            var count = bots / processes + (p < bots % processes ? 1 : 0);
            return GameProcess.Start(grawl, ["bots", $"{count}", "--server", $"127.0.0.1:{port}", "--minutes", minutes, "--fps", $"{fps}"]);
        }).ToList();
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(warmup));
            var cpuBefore = server.CpuTime();
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var serverCpu = (server.CpuTime() - cpuBefore).TotalSeconds / clock.Elapsed.TotalSeconds * 100;
            var summaries = clients.Select(c => c.WaitFor("bots: ", TimeSpan.FromSeconds(warmup + seconds + 60))).ToList();
            Console.WriteLine($"server CPU: {serverCpu:0.0} % of one core, {serverCpu / bots:0.000} % per player");
            foreach (var line in summaries) Console.WriteLine(line);
            var medians = summaries.Select(l => double.Parse(Summary().Match(l).Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
            var p99s = summaries.Select(l => double.Parse(Summary().Match(l).Groups[2].Value, CultureInfo.InvariantCulture)).ToList();
            Console.WriteLine($"bot frame time: median {medians.Average():0.00} ms, p99 {p99s.Max():0.00} ms (worst process)");
            return 0;
        }
        finally
        {
            foreach (var c in clients) c.Dispose();
        }
    }

    [GeneratedRegex(@"frame time median ([\d.]+) ms, p99 ([\d.]+) ms")]
    private static partial Regex Summary();
}
