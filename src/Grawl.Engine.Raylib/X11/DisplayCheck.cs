using System.Diagnostics;

namespace Grawl.Engine.Raylib.X11;

/// <summary>
/// Whether raylib can open its window on an X display, with the connection that showed it held open until disposed:
/// an X server resets when its last client leaves, and raylib's own connection must not arrive during the reset.
/// </summary>
public sealed class DisplayCheck : IDisposable
{
    // Long enough to outlast a server's reset, short enough not to hold up a display that is not there.
    private static readonly TimeSpan ConnectFor = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan ConnectRetry = TimeSpan.FromMilliseconds(50);
    private nint display;

    private DisplayCheck(nint display, string? problem)
    {
        this.display = display;
        Problem = problem;
    }

    /// <summary>Why no window can be opened, or null when one can.</summary>
    public string? Problem { get; }

    internal static DisplayCheck Failed(string problem) => new(0, problem);

    /// <summary>Connects to the X display named by DISPLAY and makes an OpenGL context on it.</summary>
    internal static DisplayCheck OfX11(string name)
    {
        nint display;
        try
        {
            display = Connect();
        }
        catch (DllNotFoundException)
        {
            return Failed($"cannot open a window on {name}: the X11 client library {Xlib.Library} is not installed (Debian's libx11-6)");
        }
        if (display == 0) return Failed($"no display: the X display '{name}' named by DISPLAY cannot be reached.");
        var problem = GlxCheck.Problem(display);
        return new DisplayCheck(display, problem == null ? null : $"cannot open a window on {name}: {problem}");
    }

    private static nint Connect()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var display = Xlib.XOpenDisplay(0);
            if (display != 0 || clock.Elapsed >= ConnectFor) return display;
            Thread.Sleep(ConnectRetry);
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        Xlib.XCloseDisplay(display);
        display = 0;
    }
}
