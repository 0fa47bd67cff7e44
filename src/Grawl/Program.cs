using Grawl.Engine;
using Grawl.Engine.Core;
using Grawl.Engine.Raylib;
using Grawl.Engine.Storage;
using Grawl.Game.Progress;

namespace Grawl;

internal static class Program
{
    private const int ExitUsage = 2;

    private static int Main(string[] args)
    {
        if (args.Length > 0 && Commands.Table.TryGetValue(args[0], out var command))
            return RunCommand(command, args[1..]);

        var options = GameOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"grawl: {error}");
            Console.Error.WriteLine(GameOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        if (RaylibDisplay.Problem() is { } problem)
        {
            Console.Error.WriteLine($"grawl: {problem}");
            return ExitUsage;
        }
        return RunWindow(options);
    }

    private static int RunCommand(Commands.Command command, string[] args)
    {
        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; cancel.Cancel(); };
        return command(args, Console.Out, cancel.Token);
    }

    private static int RunWindow(GameOptions options)
    {
        var dataDirectory = options.DataDir ?? UserDataDirectory.Default();
        using var log = LogFile.Open(dataDirectory, Console.Error);
        Log.Sink = log;
        var runtime = new GameRuntime(options.Seed);
        var window = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            // Pictures taken for checks must not depend on how fast the machine is.
            FixedFrameTime = options.ScreenshotPath != null ? 1f / 60f : null,
            FrameCap = options.ScreenshotPath != null ? 0 : WindowOptions.DefaultFrameCap,
        };
        using var host = GameWindow.Create(runtime, window, dataDirectory);
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"grawl: {e.Message}");
            return ExitUsage;
        }
        Console.WriteLine($"grawl: window {host.Width}x{host.Height}, renderer {host.Renderer}, font {host.FontName}");
        host.Run(options.Frames, options.ScreenshotPath);
        if (options.ScreenshotPath != null) Console.WriteLine($"grawl: screenshot saved to {options.ScreenshotPath}");
        runtime.Shutdown();
        ZorPlayerPrefs.Store.Dispose();
        return 0;
    }
}
