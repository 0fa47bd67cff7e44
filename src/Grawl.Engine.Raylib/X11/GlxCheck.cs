/*
 * Tries each step of making an OpenGL window on an already open display and returns the first
 * failure as text, or null when all succeed. Problem turns a missing library or entry point into
 * such a text, Check queries GLX and picks a framebuffer config with its visual, and MakeContext
 * builds a window and context from them. X requests are refused asynchronously, so MakeContext
 * works under an XErrorTrap and asks it after each stage. The display stays open for the caller.
 */
using System.Runtime.InteropServices;

namespace Grawl.Engine.Raylib.X11;

/// <summary>
/// Makes what raylib's window layer will ask GLX for (a double-buffered RGBA framebuffer, an OpenGL 3.3 core context
/// current on a window) on a 1x1 window that is never shown, and says why it could not: when any of these fails
/// inside raylib, it ends the process natively.
/// </summary>
internal static unsafe class GlxCheck
{
    private static readonly Version Needed = new(3, 3);

    /// <summary>Why no OpenGL window can be made on the open display, or null when one can.</summary>
    public static string? Problem(nint display)
    {
        // Each native function is bound at its first call, so a missing entry point can surface
        // partway through the check.
        try
        {
            return Check(display);
        }
        catch (DllNotFoundException)
        {
            return $"the OpenGL library {Glx.Library} is not installed (Debian's libgl1)";
        }
        catch (EntryPointNotFoundException e)
        {
            return $"the OpenGL library {Glx.Library} is incomplete: {e.Message}";
        }
    }

    private static string? Check(nint display)
    {
        if (Glx.QueryExtension(display, out _, out _) == 0) return "the X server has no GLX extension (OpenGL)";
        if (Glx.QueryVersion(display, out var major, out var minor) == 0 || new Version(major, minor) < new Version(1, 3))
            return $"the X server's GLX is version {major}.{minor}; OpenGL windows need 1.3 or later";
        var screen = Xlib.XDefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8(Glx.QueryExtensionsString(display, screen)) ?? "";
        var createContext = Glx.GetProcAddress("glXCreateContextAttribsARB");
        // Whole names are compared because one extension's name can begin another's:
        // GLX_ARB_create_context alone must not count as the profile extension.
        if (createContext == 0 || !extensions.Split(' ').Contains(Glx.CreateContextProfile))
            return $"GLX here cannot make OpenGL core-profile contexts (no {Glx.CreateContextProfile})";
        var wanted = stackalloc int[] { Glx.RenderType, Glx.RgbaBit, Glx.DrawableType, Glx.WindowBit, Glx.DoubleBuffer, 1, 0 };
        var configs = Glx.ChooseFBConfig(display, screen, wanted, out var count);
        if (configs == null || count == 0)
        {
            // An empty result may still be an allocated array, which needs freeing.
            if (configs != null) Xlib.XFree(configs);
            return "the X server offers no double-buffered RGBA framebuffer for OpenGL windows";
        }
        var config = configs[0];
        // Only the array is freed; the config handle copied out of it stays usable.
        Xlib.XFree(configs);
        var visual = Glx.GetVisualFromFBConfig(display, config);
        if (visual == null) return "the X server has no visual for its OpenGL framebuffer";
        // MakeContext reads the depth and visual through this pointer, so it is freed only
        // afterwards.
        try
        {
            return MakeContext(display, screen, config, visual, createContext);
        }
        finally
        {
            Xlib.XFree(visual);
        }
    }

    private static string? MakeContext(nint display, int screen, nint config, Xlib.VisualInfo* visual, nint createContext)
    {
        // Declared outside the try, the trap is disposed after the finally below, so refusals
        // during cleanup are also counted instead of ending the process.
        using var trap = new XErrorTrap(display);
        var root = Xlib.XRootWindow(display, screen);
        // The visual may differ from the root window's, and X then refuses a window that inherits
        // its parent's colormap or border; hence both mask bits below, with BorderPixel left at 0.
        var attributes = new Xlib.SetWindowAttributes { Colormap = Xlib.XCreateColormap(display, root, visual->Visual, Xlib.AllocNone) };
        var window = Xlib.XCreateWindow(display, root, 0, 0, 1, 1, 0, visual->Depth, Xlib.InputOutput, visual->Visual,
            Xlib.BorderPixelMask | Xlib.ColormapMask, &attributes);
        var drawable = Glx.CreateWindow(display, config, window, null);
        var contextAttributes = stackalloc int[]
        {
            Glx.ContextMajorVersion, Needed.Major, Glx.ContextMinorVersion, Needed.Minor,
            Glx.ContextProfileMask, Glx.ContextCoreProfileBit, 0,
        };
        // Window ids are handed out before the server answers, so only this round trip shows a
        // refusal. It is kept in a local because the trap's count never drops, and a later test
        // could not tell which stage failed.
        var windowRefused = trap.Refused;
        var context = windowRefused
            ? 0
            : ((delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)createContext)(display, config, 0, 1, contextAttributes);
        try
        {
            if (windowRefused) return "the X server refused a window for OpenGL";
            if (context == 0 || trap.Refused) return $"the OpenGL driver cannot make an OpenGL {Needed} core-profile context on this display";
            var current = Glx.MakeContextCurrent(display, drawable, drawable, context) != 0;
            var version = current ? NativeGl.ContextVersion() : null;
            // The version can be read only while the context is current; it is released here
            // before the cleanup destroys it.
            if (current) Glx.MakeContextCurrent(display, 0, 0, 0);
            if (!current || trap.Refused) return "the OpenGL driver cannot draw into a window on this display";
            if (version == null) return "the OpenGL driver does not say which OpenGL version it gives";
            // Versions compare by number: 3.2 gives the message, while 3.3 and 4.6 give null.
            return version < Needed ? $"the OpenGL driver gives OpenGL {version}; {Needed} or later is needed" : null;
        }
        finally
        {
            if (context != 0) Glx.DestroyContext(display, context);
            if (drawable != 0) Glx.DestroyWindow(display, drawable);
            // Runs even for a refused window, whose id is still non-zero; the trap absorbs the
            // resulting error.
            Xlib.XDestroyWindow(display, window);
            Xlib.XFreeColormap(display, attributes.Colormap);
        }
    }
}
