using System.Runtime.InteropServices;

namespace Grawl.Engine.Raylib;

/// <summary>
/// Whether a window can be opened; raylib kills the process when there is no display to open it on. The raylib
/// shipped here draws through X11 only, so a Wayland session must offer an X display (Xwayland) too.
/// </summary>
public static partial class RaylibDisplay
{
    public const string NotSetMessage =
        "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start grawl from a desktop session, or under a virtual screen such as `xvfb-run -a grawl`.";

    /// <summary>The X display the window opens on, for messages.</summary>
    public static string Name => Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    public static bool IsAvailable() => Problem() == null;

    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? Problem()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)) return NotSetMessage;
        if (string.IsNullOrEmpty(x11)) return WaylandOnlyProblem(wayland!);
        if (!CanReachX11()) return $"no display: the X display '{x11}' named by DISPLAY cannot be reached.";
        return null;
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

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    private static bool CanReachX11()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // without Xlib we cannot tell; let the window layer try
        }
    }
}
