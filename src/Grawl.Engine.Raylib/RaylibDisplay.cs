using Grawl.Engine.Raylib.X11;

namespace Grawl.Engine.Raylib;

/// <summary>
/// Whether a window can be opened; raylib kills the process when it cannot open one (no display, no OpenGL). The raylib
/// shipped here draws through X11 only, so a Wayland session must offer an X display (Xwayland) too.
/// </summary>
public static class RaylibDisplay
{
    public const string NotSetMessage =
        "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start grawl from a desktop session, or under a virtual screen such as `xvfb-run -a grawl`.";

    /// <summary>The X display the window opens on, for messages.</summary>
    public static string Name => Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    public static bool IsAvailable() => Problem() == null;

    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? Problem()
    {
        using var check = Check();
        return check.Problem;
    }

    /// <summary>Whether a window can be opened, keeping the display connection that showed it until disposed.</summary>
    public static DisplayCheck Check()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)) return DisplayCheck.Failed(NotSetMessage);
        if (string.IsNullOrEmpty(x11)) return DisplayCheck.Failed(WaylandOnlyProblem(wayland!));
        return DisplayCheck.OfX11(x11);
    }

    private static string WaylandOnlyProblem(string wayland)
    {
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var socket = Path.IsPathRooted(wayland) ? wayland : string.IsNullOrEmpty(runtimeDir) ? null : Path.Combine(runtimeDir, wayland);
        if (socket == null)
            return $"no display: WAYLAND_DISPLAY names '{wayland}' but XDG_RUNTIME_DIR, where its socket would be, is not set, and DISPLAY is not set.";
        if (!File.Exists(socket))
            return $"no display: the Wayland display '{wayland}' has no socket at {socket}, and DISPLAY is not set.";
        return $"no X display: grawl draws through X11 and DISPLAY is not set; the Wayland session at {socket} needs Xwayland running and DISPLAY set.";
    }
}
