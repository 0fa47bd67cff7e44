using Grawl.Content;
using Grawl.Content.Desktop;
using Grawl.Engine;
using Grawl.Engine.Core;
using Grawl.Engine.Raylib;
using Grawl.Engine.Storage;
using Grawl.Game;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using Grawl.Net.Client;
using Grawl.Net.Protocol;

namespace Grawl;

internal static class Program
{
    /// <summary>How long the window shows what went wrong before it closes, unless a key is pressed first.</summary>
    private static readonly TimeSpan CrashMessageTime = TimeSpan.FromSeconds(8);
    /// <summary>The data folder's subfolder for what the game can make again, kept to start faster.</summary>
    private const string IslandCacheFolder = "cache";

    private static int Main(string[] args) =>
        CommandLine.Invoke(GameCommand.Create(RunGame, Commands.Create()), args, Console.Out, Console.Error);

    private static int RunGame(GameOptions options)
    {
        var dataDirectory = options.DataDir ?? UserDataDirectory.Default();
        if (WritablePaths.PrepareDataFolder(dataDirectory) is { } folderProblem) return CannotStart(folderProblem, null);
        // The island and the looks every game shares are made on other cores while the log, the store and the window open.
        GrawlContent.Prepare(Path.Combine(dataDirectory, IslandCacheFolder));
        using var log = LogFile.Open(dataDirectory, Console.Error);
        var screenshotProblem = options.ScreenshotPath != null ? WritablePaths.CheckScreenshot(options.ScreenshotPath) : null;
        // Held open until the window is, so that the X server cannot reset between the check and the window.
        using var display = RaylibDisplay.Check();
        if ((screenshotProblem ?? display.Problem) is { } problem) return CannotStart(problem, log);
        Log.Sink = log;
        Log.DetailSink = log.FileOnly;
        var transport = new TransportLog(log.WriteToFile);
        transport.Install();
        try
        {
            return RunWindow(options, dataDirectory, log, display);
        }
        catch (Exception e)
        {
            // Outside the frames (building the window or the first scene, shutting down), so no host logged it.
            Log.Error($"an error outside the frames: {e}");
            return Stopped(e, log);
        }
        finally
        {
            transport.Flush();
            Log.Sink = Console.Error;
            Log.DetailSink = null;
        }
    }

    private static int RunWindow(GameOptions options, string dataDirectory, LogSink log, IDisposable display)
    {
        var runtime = GrawlServices.AddTo(new GameRuntime(options.Seed));
        var window = new WindowOptions
        {
            Width = options.Size.Width,
            Height = options.Size.Height,
            Fullscreen = options.Fullscreen,
            // Pictures taken for checks must not depend on how fast the machine is.
            FixedFrameTime = options.ScreenshotPath != null ? 1f / 60f : null,
            FrameCap = options.ScreenshotPath != null ? 0 : options.FrameCap,
            Icons = GameIcon.WindowSizes.Select(GameIcon.Draw).ToArray(),
        };
        using var host = GameWindow.Create(runtime, window);
        PlayOnline(runtime.Need<OnlineServices>(), options.Server);
        TestHooks.Install(runtime);
        try
        {
            GameWindow.OpenWhileLoading(host, dataDirectory, window);
        }
        catch (WindowUnavailableException e)
        {
            return CannotStart(e.Message, log);
        }
        display.Dispose();
        HostWindowSettings.ApplyStored(host, options);
        Console.WriteLine($"grawl: window {host.Width}x{host.Height}, renderer {host.Renderer}, font {host.FontName}");
        try
        {
            host.Run(options.Frames, options.ScreenshotPath);
        }
        catch (Exception e)
        {
            // The host has logged the stack; the player gets the gist and where to find the rest.
            host.ShowMessage($"Grawlheim stopped on an error:\n{e.GetType().Name}: {e.Message}\n\nThe details are in {log.Path}", CrashMessageTime, options.ScreenshotPath);
            return Stopped(e, log);
        }
        if (options.ScreenshotPath != null) Console.WriteLine($"grawl: screenshot saved to {options.ScreenshotPath}");
        runtime.Shutdown();
        runtime.Need<Preferences>().Store.Dispose();
        return ExitCodes.Ok;
    }

    /// <summary>The command line's address wins over the Settings page's; with neither the game plays on this machine, hosting when nobody else does.</summary>
    private static void PlayOnline(OnlineServices online, ServiceSettings? server)
    {
        online.LocalHosting = new InProcessHosting();
        if (server != null) online.Settings = server;
        else online.FollowsStoredAddress = true;
    }

    /// <summary>The gist on standard error; the stack is in the log already.</summary>
    private static int Stopped(Exception e, LogSink log)
    {
        Console.Error.WriteLine($"grawl: the game stopped on an error ({e.Message}); the details are in {log.Path}");
        return ExitCodes.Crash;
    }

    /// <summary>One line on standard error, and the same in the log when there is one.</summary>
    private static int CannotStart(string problem, LogSink? log)
    {
        Console.Error.WriteLine($"grawl: {problem}");
        log?.WriteToFile($"[error] {problem}");
        return ExitCodes.CannotStart;
    }
}
