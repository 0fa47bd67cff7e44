using Grawl.Content.Scenes;
using Grawl.Game.Session;
using Grawl.Engine;
using Grawl.Engine.Raylib;

namespace Grawl.Bench.Window;

/// <summary>
/// The island as the player first sees it (the menu over it) at 1280x720 against a frame that draws nothing, in one window.
/// Args: --frames N (measured frames, default 300), --warmup N (default 60).
/// </summary>
internal static class WindowBench
{
    private const string EmptyScene = "Empty";

    public static int Run(string[] args)
    {
        if (RaylibDisplay.Problem() is { } problem)
        {
            Console.Error.WriteLine($"window bench: {problem}");
            return 2;
        }
        var frames = BenchArgs.Int(args, "--frames", 300);
        var warmup = BenchArgs.Int(args, "--warmup", 60);
        var runtime = new GameRuntime();
        var options = new WindowOptions { TargetFps = 0, VSync = false, FixedFrameTime = 1f / 60f };
        using var host = GameWindow.Create(runtime, options, Path.Combine(Path.GetTempPath(), "grawl-bench"));
        runtime.Scenes.Register(EmptyScene, static _ => { });
        host.Open();
        Console.WriteLine($"window bench: {host.Width}x{host.Height}, {host.Renderer}");

        runtime.Scenes.LoadNow(GamePlayScene.Name);
        var scene = FrameTimes.Measure(() => host.Frame(), warmup, frames);
        var drawn = host.DrawnMeshes;

        runtime.Scenes.LoadNow(EmptyScene);
        host.Overlays.Clear();
        var empty = FrameTimes.Measure(() => host.Frame(), warmup, frames);

        Console.WriteLine($"gameplay scene: {scene} ({drawn} meshes drawn)");
        Console.WriteLine($"empty frame: {empty}");
        Console.WriteLine($"ratio (median gameplay / median empty): {scene.Median / empty.Median:F1}");
        return 0;
    }
}
