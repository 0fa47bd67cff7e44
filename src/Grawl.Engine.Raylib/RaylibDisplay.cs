using System.Runtime.InteropServices;

namespace Grawl.Engine.Raylib;

/// <summary>Whether a window can be opened; raylib kills the process when there is no display to open it on.</summary>
public static partial class RaylibDisplay
{
    public const string NotSetMessage =
        "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start grawl from a desktop session, or under a virtual screen such as `xvfb-run -a grawl`.";

    /// <summary>The display named by the environment, for messages.</summary>
    public static string Name =>
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } wayland ? wayland : Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    public static bool IsAvailable() => Problem() == null;

    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? Problem()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)) return NotSetMessage;
        if (!string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland) && !CanReachX11())
            return $"no display: the X display '{x11}' named by DISPLAY cannot be reached.";
        return null;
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
