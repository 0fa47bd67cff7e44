using System.Diagnostics;
using Grawl.Bench.Window;

namespace Grawl.Bench.Start;

/// <summary>
/// How many cores the built game keeps busy (its CPU time over wall time) on the menu and while the dinosaur walks,
/// in a real window. Needs a display and xdotool (run under <c>xvfb-run -a -s '-screen 0 1280x720x24'</c>).
/// Args: --seconds N (each phase, default 10), --game PATH (default the grawl.dll next to the bench).
/// </summary>
internal static class CoresBench
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        var seconds = BenchArgs.Int(args, "--seconds", 10);
        var game = GameProcess.Locate(BenchArgs.Text(args, "--game", "grawl.dll"));
        var data = Directory.CreateTempSubdirectory("grawl-cores-").FullName;
        try
        {
            using var process = GameProcess.Start(game, ["--data-dir", data, "--seed", "3"]);
            process.WaitFor("grawl: window", Limit);
            // Let the start settle: the menu, its music and the first frames' work.
            Thread.Sleep(3000);
            var menu = Cores(process, seconds);
            XKeys.Hold("Return", TimeSpan.FromMilliseconds(500));
            // The camera's flight to the dinosaur, then control.
            process.WaitFor("controllable=True", Limit);
            XKeys.Down("w", true);
            Thread.Sleep(1000);
            var walking = Cores(process, seconds);
            XKeys.Down("w", false);
            Console.WriteLine($"cores bench: {game}, {seconds} s each");
            Console.WriteLine($"cores used: menu {menu:F2}, walking {walking:F2}");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Cores(GameProcess process, int seconds)
    {
        var cpu = process.CpuTime();
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (process.CpuTime() - cpu).TotalSeconds / clock.Elapsed.TotalSeconds;
    }
}
