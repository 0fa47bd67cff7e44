namespace Grawl.Engine.Raylib;

/// <summary>Whether a window can be opened; raylib kills the process when there is no display.</summary>
public static class RaylibDisplay
{
    public const string UnavailableMessage =
        "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start grawl from a desktop session, or under a virtual screen such as `xvfb-run -a grawl`.";

    public static bool IsAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
