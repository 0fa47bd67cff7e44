using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Grawl.Bench.Window;

namespace Grawl.Bench.Start;

/// <summary>
/// How many cores the built game keeps busy (its CPU time over wall time) on the menu and while the dinosaur walks,
/// in a real window; the walk turns when something stops it, and prints how far it went. Needs a display and xdotool (run under <c>xvfb-run -a -s '-screen 0 1280x720x24'</c>).
/// Args: --seconds N (each phase, default 10), --game PATH (default the grawl.dll next to the bench).
/// </summary>
internal static class CoresBench
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    // The game prints the dinosaur's position once a second while it moves (by half a metre or more).
    private static readonly TimeSpan LookInterval = TimeSpan.FromSeconds(0.25);
    private static readonly TimeSpan StoppedAfter = TimeSpan.FromSeconds(1.3);
    // Less than this from one line to the next is sliding along a trunk, not walking.
    private const float BlockedMetres = 3f;
    private const string PositionMarker = "player position ";

    public static int Run(string[] args)
    {
        var seconds = BenchArgs.Int(args, "--seconds", 10);
        var game = GameProcess.Locate(BenchArgs.Text(args, "--game", "grawl.dll"));
        var data = Directory.CreateTempSubdirectory("grawl-cores-").FullName;
        try
        {
            // The dinosaur's position lines come on the terminal, for the walk to follow; facing west from its spawn
            // point the forest is open for about 80 m, and north after the first turn for longer than the walk.
            using var process = GameProcess.Start(game, ["--data-dir", data, "--seed", "3"], new Dictionary<string, string> { ["GRAWL_TEST_TERMINAL_DETAILS"] = "1", ["GRAWL_TEST_START_HEADING"] = "270" });
            process.WaitFor("grawl: window", Limit);
            // Let the start settle: the menu, its music and the first frames' work.
            Thread.Sleep(3000);
            var menu = Cores(process, seconds);
            XKeys.Hold("Return", TimeSpan.FromMilliseconds(500));
            // The camera's flight to the dinosaur, then control.
            process.WaitFor("controllable=True", Limit);
            XKeys.Down("w", true);
            Thread.Sleep(1000);
            var walking = Cores(process, seconds, WalkFollower(process, out var walk));
            XKeys.Down("w", false);
            Console.WriteLine($"cores bench: {game}, {seconds} s each");
            Console.WriteLine($"walking: {walk}");
            Console.WriteLine($"cores used: menu {menu:F2}, walking {walking:F2}");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>CPU time over wall time for that many seconds, with <paramref name="look"/> called every <see cref="LookInterval"/>.</summary>
    private static double Cores(GameProcess process, int seconds, Action? look = null)
    {
        var cpu = process.CpuTime();
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromSeconds(seconds);
        for (var due = TimeSpan.Zero; due < end; due += LookInterval)
        {
            if (clock.Elapsed < due) Thread.Sleep(due - clock.Elapsed);
            look?.Invoke();
        }
        if (clock.Elapsed < end) Thread.Sleep(end - clock.Elapsed);
        return (process.CpuTime() - cpu).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Looks at the walk at each new position line, and when none has come for longer than the game takes between two
    /// while the dinosaur moves: it has stopped, and the look at the same place turns it.
    /// </summary>
    private static Action WalkFollower(GameProcess process, out KeptWalking walk)
    {
        var kept = walk = new KeptWalking(BlockedMetres);
        var seen = 0;
        var lastLook = Stopwatch.StartNew();
        return () =>
        {
            var (count, last) = process.Lines(PositionMarker);
            if (last == null || (count == seen && lastLook.Elapsed < StoppedAfter)) return;
            seen = count;
            lastLook.Restart();
            kept.Look(PositionIn(last));
        };
    }

    private static Vector3 PositionIn(string line)
    {
        var numbers = line[(line.IndexOf(PositionMarker, StringComparison.Ordinal) + PositionMarker.Length)..].Split(' ')[0].Split(',');
        return new Vector3(float.Parse(numbers[0], CultureInfo.InvariantCulture), float.Parse(numbers[1], CultureInfo.InvariantCulture), float.Parse(numbers[2], CultureInfo.InvariantCulture));
    }
}
