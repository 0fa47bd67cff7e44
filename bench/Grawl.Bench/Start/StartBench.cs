using System.Diagnostics;

namespace Grawl.Bench.Start;

/// <summary>
/// Cold start of the built game to its first interactive frame (the menu drawn over the island, input read), beside
/// a bare raylib window showing its first frame, run in turns as separate processes. Needs a display (run under
/// <c>xvfb-run -a -s '-screen 0 1280x720x24'</c>). Args: --runs N (pairs, default 10), --game PATH (default the grawl.dll
/// next to the bench; give a published one to measure that), --bare PATH (likewise the bare window).
/// </summary>
internal static class StartBench
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        var runs = BenchArgs.Int(args, "--runs", 10);
        var game = GameProcess.Locate(BenchArgs.Text(args, "--game", "grawl.dll"));
        var bare = GameProcess.Locate(BenchArgs.Text(args, "--bare", "Grawl.BareWindow.dll"));
        var data = Directory.CreateTempSubdirectory("grawl-start-").FullName;
        try
        {
            var quit = new Dictionary<string, string> { ["GRAWL_QUIT_WHEN_INTERACTIVE"] = "1" };
            // One of each first, unmeasured: the first start after a build reads its files from disk.
            var gameStart = new (double Marker, double Wall)[runs + 1];
            var bareStart = new (double Marker, double Wall)[runs + 1];
            for (var i = 0; i <= runs; i++)
            {
                gameStart[i] = Time(game, ["--data-dir", data], quit, "grawl: interactive");
                bareStart[i] = Time(bare, [], null, "bare window: first frame");
            }
            var g = gameStart[1..];
            var b = bareStart[1..];
            Console.WriteLine($"start bench: {runs} runs each of {game} and the bare window, in turns");
            Print("first interactive frame", g.Select(r => r.Marker), b.Select(r => r.Marker), Ratios(g, b, r => r.Marker));
            Print("whole process", g.Select(r => r.Wall), b.Select(r => r.Wall), Ratios(g, b, r => r.Wall));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (double Marker, double Wall) Time(string dll, string[] args, Dictionary<string, string>? environment, string marker)
    {
        var clock = Stopwatch.StartNew();
        using var process = GameProcess.Start(dll, args, environment);
        var line = process.WaitFor(marker, Limit);
        var code = process.WaitForExit(Limit);
        if (code != 0) throw new InvalidOperationException($"{dll} exited with {code}");
        return (GameProcess.SecondsIn(line), clock.Elapsed.TotalSeconds);
    }

    private static IEnumerable<double> Ratios((double, double)[] game, (double, double)[] bare, Func<(double Marker, double Wall), double> figure) =>
        game.Zip(bare, (g, b) => figure(g) / figure(b));

    private static void Print(string what, IEnumerable<double> game, IEnumerable<double> bare, IEnumerable<double> ratios) =>
        Console.WriteLine($"{what}: game median {Median(game):F3} s, bare window {Median(bare):F3} s, game / bare {Median(ratios):F2} (pair by pair)");

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
