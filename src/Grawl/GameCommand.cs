/*
 * Defines the root command: the game window's options, the checks on them and the subcommands hung
 * beside it. Nothing here opens a window. Once a command line without errors names no subcommand,
 * the root's action gathers the values into one GameOptions and passes it to the runGame callback,
 * whose result is the exit code. Options left out mostly stay null or 0, which GameOptions and its
 * users read as "not given", so a default added here can change what happens later.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Grawl.Engine.Platform;
using Grawl.Engine.Raylib;
using Grawl.Engine.Rendering;
using Grawl.Engine.Storage;
using Grawl.Net.Client;
using Grawl.Net.Protocol;

namespace Grawl;

/// <summary>The command line of <c>grawl</c>: the game window's options, and the subcommands beside it.</summary>
internal static class GameCommand
{
    public static RootCommand Create(Func<GameOptions, int> runGame, IEnumerable<Command> subcommands)
    {
        // Null when left out; the action then uses WindowSize.Default, which
        // HostWindowSettings.ApplyStored takes as leave to restore the player's stored size.
        var windowed = new Option<WindowSize?>("--windowed")
        {
            Description = $"window size in pixels (default {WindowSize.Default})",
            HelpName = "WxH",
            CustomParser = result => WindowSize.Parse(result),
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "start in fullscreen (F11 toggles)" };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = $"where preferences, logs and screenshots go (default: {UserDataDirectory.Rule(SystemFolders.Current.System)})",
            HelpName = "DIR",
        };
        // Any int is accepted, negative ones too; with no default factory, a run without the
        // option gets seed 0.
        var seed = new Option<int>("--seed")
        {
            Description = "seed of the game's random numbers",
            HelpName = "N",
            CustomParser = WholeNumber.Between("--seed", int.MinValue, int.MaxValue),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "save a picture of the last frame to PATH and exit",
            HelpName = "PATH",
        };
        // The parser starts at 1 because 0, the value when the option is left out, means to run
        // until the window closes.
        var frames = new Option<int>("--frames")
        {
            Description = $"run N frames and exit (with --screenshot: default {GameOptions.DefaultScreenshotFrames})",
            HelpName = "N",
            CustomParser = WholeNumber.Between("--frames", 1, int.MaxValue),
        };
        var fps = new Option<int>("--fps")
        {
            Description = $"draw at most N frames a second, 1 to {GameOptions.MaxFrameCap}",
            HelpName = "N",
            DefaultValueFactory = _ => WindowOptions.DefaultFrameCap,
            CustomParser = WholeNumber.Between("--fps", 1, GameOptions.MaxFrameCap),
        };
        var renderScale = new Option<float?>(RenderScaleOption.Name)
        {
            Description = $"draw the 3D scene at S times the window's width and height, {RenderScale.Min.ToString(CultureInfo.InvariantCulture)} to 1; the interface stays sharp (default: the Settings page's, else 1)",
            HelpName = "S",
            CustomParser = RenderScaleOption.Parse,
        };
        var server = new Option<ServiceSettings?>("--server")
        {
            Description = $"room service to play online on (default: this machine, port {NetProtocol.DefaultRoomPort}; the game hosts it when nothing answers there)",
            HelpName = "HOST:PORT",
            CustomParser = ParseServer,
        };
        // FullPath turns blank text into null, the same as no option at all, so without these two
        // checks a blank --data-dir or --screenshot would be silently ignored.
        RequireText(dataDir, "a folder");
        RequireText(screenshot, "a file path");
        var root = new RootCommand("Grawlheim, a dinosaur survival game.") { windowed, fullscreen, dataDir, seed, screenshot, frames, fps, renderScale, server };
        root.Validators.Add(result =>
        {
            // Tests whether each option was typed, not its value, so "--windowed 800x600
            // --fullscreen false" is refused as well. This relies on neither having a default
            // factory, which would give it a result when absent.
            if (result.GetResult(windowed) != null && result.GetResult(fullscreen) != null)
                result.AddError("--windowed and --fullscreen exclude each other");
        });
        foreach (var command in subcommands) root.Subcommands.Add(command);
        root.SetAction(result =>
        {
            // Worked out before the options object because the frame count depends on it:
            // --screenshot alone runs 30 frames, --screenshot with --frames 5 runs 5, and neither
            // gives 0. Testing GetResult rather than the value lets a typed --frames win.
            var screenshotPath = FullPath(result.GetValue(screenshot));
            return runGame(new GameOptions
            {
                Size = result.GetValue(windowed) ?? WindowSize.Default,
                Fullscreen = result.GetValue(fullscreen),
                DataDir = FullPath(result.GetValue(dataDir)),
                Seed = result.GetValue(seed),
                ScreenshotPath = screenshotPath,
                Frames = result.GetResult(frames) != null || screenshotPath == null
                    ? result.GetValue(frames)
                    : GameOptions.DefaultScreenshotFrames,
                FrameCap = result.GetValue(fps),
                RenderScale = result.GetValue(renderScale),
                Server = result.GetValue(server),
            });
        });
        return root;
    }

    /// <summary>
    /// Takes a single address, unlike the bots' list. The null returned with an error never reaches
    /// the game, as errors stop the run first; a null there means the option was left out.
    /// </summary>
    private static ServiceSettings? ParseServer(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        var settings = ServiceSettings.ParseAddress(text);
        if (settings == null) result.AddError($"--server needs an address like 192.168.1.20:7777 or play.example.org, the port from 1 to {ushort.MaxValue - 1}, not '{text}'");
        return settings;
    }

    /// <summary>
    /// An option left out has no result to validate, so this demands text only from one that was
    /// typed.
    /// </summary>
    private static void RequireText(Option<string?> option, string what) => option.Validators.Add(result =>
    {
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>())) result.AddError($"{option.Name} needs {what}");
    });

    /// <summary>
    /// Relative paths are resolved against the current directory at this moment, so a later change
    /// of directory does not move them.
    /// </summary>
    private static string? FullPath(string? path) => string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);
}
