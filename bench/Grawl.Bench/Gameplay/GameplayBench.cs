using System.Diagnostics;
using System.Numerics;
using Grawl.Content;
using Grawl.Content.Scenes;
using Grawl.Engine;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Platform;
using Grawl.Game;

namespace Grawl.Bench.Gameplay;

/// <summary>
/// The real gameplay scene headless at 1/60 s: time to build it (first and second load), then the frame
/// cost while the dinosaur walks offline. Args: --frames N (default 600), --warmup N (default 120).
/// </summary>
internal static class GameplayBench
{
    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 600);
        var warmup = BenchArgs.Int(args, "--warmup", 120);
        var runtime = new GameRuntime(seed: 7);
        // No platform side effects; the runtime's own store starts empty and in memory.
        GameData.Of(runtime).PlatformServices = new DesktopPlatformServices(_ => { });
        var host = new HeadlessHost(runtime, 1f / 60f);
        GrawlContent.Start(runtime);
        // The scene logs the player's position once a second; keep the figures readable.
        var log = Log.Sink;
        Log.Sink = TextWriter.Null;
        try
        {
            var firstLoad = LoadMilliseconds(runtime);
            var secondLoad = LoadMilliseconds(runtime);
            host.Frame();
            Playing.StartWalking(runtime, host.Frame, down => runtime.Input.SetKey(Key.W, down));
            var start = Playing.PlayerPosition;
            var walking = FrameTimes.Measure(host.Frame, warmup, frames);
            var walked = Vector3.Distance(start, Playing.PlayerPosition);
            Console.WriteLine($"gameplay bench: headless, {frames} frames at 1/60 s, {runtime.Objects.Count} objects");
            Console.WriteLine($"scene load: first {firstLoad:F1} ms (cold), second {secondLoad:F1} ms (warm)");
            Console.WriteLine($"walking: {walking}, walked {walked:F0} m");
            return 0;
        }
        finally
        {
            runtime.Shutdown();
            Log.Sink = log;
        }
    }

    private static double LoadMilliseconds(GameRuntime runtime)
    {
        var clock = Stopwatch.StartNew();
        runtime.Scenes.LoadNow(GamePlayScene.Name);
        return clock.Elapsed.TotalMilliseconds;
    }
}
