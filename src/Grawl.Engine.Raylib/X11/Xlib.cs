/*
 * Binds the Xlib calls and structures shared by DisplayCheck, GlxCheck and XErrorTrap.
 * DisplayCheck opens the connection and closes it last; the ids and handles made in between belong
 * to that connection. C's unsigned long and X ids map to nuint, pointers to nint and Bool to int,
 * so field and argument sizes match the native ones.
 */
using System.Runtime.InteropServices;

namespace Grawl.Engine.Raylib.X11;

/// <summary>The few Xlib calls that check a display before raylib opens its window on it.</summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";
    public const uint InputOutput = 1;
    public const int AllocNone = 0;
    /// <summary>
    /// Mask bits tell XCreateWindow which attribute fields to read; the others are ignored. The two
    /// here combine to 8 + 8192 = 8200.
    /// </summary>
    public const nuint BorderPixelMask = 1 << 3;
    public const nuint ColormapMask = 1 << 13;

    /// <summary>
    /// Zero as the name makes Xlib read DISPLAY; a zero result means no connection.
    /// </summary>
    [LibraryImport(Library)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    /// <summary>
    /// Sends what is buffered and waits until the server has handled it; a discard of 0 keeps
    /// queued events.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(nint display);

    [LibraryImport(Library)]
    public static partial nuint XRootWindow(nint display, int screen);

    [LibraryImport(Library)]
    public static partial nuint XCreateColormap(nint display, nuint window, nint visual, int alloc);

    [LibraryImport(Library)]
    public static partial int XFreeColormap(nint display, nuint colormap);

    [LibraryImport(Library)]
    public static partial nuint XCreateWindow(nint display, nuint parent, int x, int y, uint width, uint height,
        uint borderWidth, int depth, uint windowClass, nint visual, nuint valueMask, SetWindowAttributes* attributes);

    [LibraryImport(Library)]
    public static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(Library)]
    public static partial int XFree(void* data);

    /// <summary>
    /// Replaces the handler for the whole process and returns the previous one, which XErrorTrap
    /// puts back.
    /// </summary>
    [LibraryImport(Library)]
    public static partial nint XSetErrorHandler(nint handler);

    /// <summary>The head of Xlib's XVisualInfo; only these fields are read.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct VisualInfo
    {
        /// <summary>
        /// The native structure is longer, so use this one only through a pointer Xlib or GLX
        /// returned, never to allocate one.
        /// </summary>
        public nint Visual;
        public nuint VisualId;
        public int Screen;
        public int Depth;
    }

    /// <summary>Xlib's XSetWindowAttributes, field for field.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct SetWindowAttributes
    {
        /// <summary>
        /// Order and types fix the offsets: in a 64-bit process Colormap lands at byte 96, counting
        /// the padding after BackingStore, SaveUnder and OverrideRedirect.
        /// </summary>
        public nuint BackgroundPixmap;
        public nuint BackgroundPixel;
        public nuint BorderPixmap;
        public nuint BorderPixel;
        public int BitGravity;
        public int WinGravity;
        public int BackingStore;
        public nuint BackingPlanes;
        public nuint BackingPixel;
        public int SaveUnder;
        public nint EventMask;
        public nint DoNotPropagateMask;
        public int OverrideRedirect;
        public nuint Colormap;
        public nuint Cursor;
    }
}
