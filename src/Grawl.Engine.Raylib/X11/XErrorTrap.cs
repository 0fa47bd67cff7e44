using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Grawl.Engine.Raylib.X11;

/// <summary>
/// Counts the X server's refusals while a check runs, instead of Xlib's own handler, which ends the process on the
/// first one. The handler is the process's; the count is the thread's, since Xlib reports errors on the thread that waits.
/// </summary>
internal sealed unsafe class XErrorTrap : IDisposable
{
    [ThreadStatic] private static int refusals;
    private readonly nint display;
    private readonly nint previous;

    public XErrorTrap(nint display)
    {
        this.display = display;
        refusals = 0;
        previous = Xlib.XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&Count);
    }

    /// <summary>Whether the server has refused a request so far; waits for its answers to everything sent.</summary>
    public bool Refused
    {
        get
        {
            Xlib.XSync(display, 0);
            return refusals > 0;
        }
    }

    public void Dispose()
    {
        Xlib.XSync(display, 0);
        Xlib.XSetErrorHandler(previous);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Count(nint display, nint error)
    {
        refusals++;
        return 0;
    }
}
