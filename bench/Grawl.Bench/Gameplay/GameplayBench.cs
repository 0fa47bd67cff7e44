using System.Diagnostics;
using System.Numerics;
using Grawl.Content;
using Grawl.Content.Scenes;
using Grawl.Engine.Core;

namespace Grawl.Bench.Gameplay;

/// <summary>
/// The real gameplay scene headless at 1/60 s: time to build it (first and second load), then the frame
/// cost while the dinosaur walks offline. Args: --frames N (default 600), --warmup N (default 120), --cache DIR (the
/// island read from the game's cache in DIR, written there first when it holds none: run twice for a start that finds it).
/// </summary>
internal static class GameplayBench
{
    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 600);
        var warmup = BenchArgs.Int(args, "--warmup", 120);
        var cache = BenchArgs.Text(args, "--cache", "");
        // Before the game starts its content, which would prepare the island without the cache.
        if (cache.Length > 0) GrawlContent.Prepare(cache);
        using var game = new HeadlessGameplay(seed: 7);
        var firstLoad = LoadMilliseconds(game.Runtime);
        var secondLoad = LoadMilliseconds(game.Runtime);
        game.StartWalking();
        var start = Playing.PlayerPosition;
        var walking = FrameTimes.Measure(game.Host.Frame, warmup, frames);
        var walked = Vector3.Distance(start, Playing.PlayerPosition);
        Console.WriteLine($"gameplay bench: headless, {frames} frames at 1/60 s, {game.Runtime.Objects.Count} objects");
        Console.WriteLine($"scene load: first {firstLoad:F1} ms (cold{(cache.Length > 0 ? ", island cache in " + cache : "")}), second {secondLoad:F1} ms (warm)");
        Console.WriteLine($"walking: {walking}, walked {walked:F0} m");
        return 0;
    }

    private static double LoadMilliseconds(GameRuntime runtime)
    {
        var clock = Stopwatch.StartNew();
        runtime.Scenes.LoadNow(GamePlayScene.Name);
        return clock.Elapsed.TotalMilliseconds;
    }
}
