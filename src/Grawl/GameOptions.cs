using System.Globalization;

namespace Grawl;

/// <summary>The command line of the game window.</summary>
internal sealed record GameOptions
{
    public const int DefaultScreenshotFrames = 30;

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }
    public bool Help { get; init; }

    public const string Usage = """
        Usage: grawl [options]
               grawl server [--port N] [--bind ADDR]

        Options:
          --windowed WxH       window size in pixels (default 1280x720)
          --fullscreen         start in fullscreen (F11 toggles)
          --data-dir DIR       where preferences, logs and screenshots go (default: the user's data folder)
          --seed N             seed of the game's random numbers
          --screenshot PATH    save a picture of the last frame to PATH and exit
          --frames N           run N frames and exit (with --screenshot: default 30)
          --help               show this text
        """;

    /// <summary>Parses the arguments; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new GameOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--windowed":
                    if (!TryParseSize(Value(), out var w, out var h)) { error = "--windowed needs a size like 1280x720"; return null; }
                    options = options with { Width = w, Height = h, Fullscreen = false };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return null; }
                    options = options with { DataDir = Path.GetFullPath(dir) };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) { error = "--seed needs a whole number"; return null; }
                    options = options with { Seed = seed };
                    break;
                case "--screenshot":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path)) { error = "--screenshot needs a file path"; return null; }
                    options = options with { ScreenshotPath = Path.GetFullPath(path) };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames <= 0) { error = "--frames needs a positive whole number"; return null; }
                    options = options with { Frames = frames };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        if (options.ScreenshotPath != null && options.Frames == 0) options = options with { Frames = DefaultScreenshotFrames };
        return options;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 320 && height >= 200 && width <= 16384 && height <= 16384;
    }
}
