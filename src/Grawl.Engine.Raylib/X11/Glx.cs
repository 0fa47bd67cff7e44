/*
 * Binds the GLX entry points and holds the attribute numbers GlxCheck passes to them. Nothing here
 * keeps state or judges a result: the caller compares returned ints and handles with 0. The native
 * library loads at the first call, not when a constant is read, so a missing one surfaces there as
 * an exception.
 */
using System.Runtime.InteropServices;

namespace Grawl.Engine.Raylib.X11;

/// <summary>The GLX calls that show whether an OpenGL window can be made, from the library raylib's window layer loads.</summary>
internal static unsafe partial class Glx
{
    public const string Library = "libGL.so.1";
    /// <summary>
    /// Attribute lists are flat runs of name and value ended by 0, so RgbaBit, WindowBit and
    /// ContextCoreProfileBit can all be 1: each follows a different name.
    /// </summary>
    public const int RenderType = 0x8011;
    public const int RgbaBit = 0x1;
    public const int DrawableType = 0x8010;
    public const int WindowBit = 0x1;
    public const int DoubleBuffer = 5;
    public const int ContextMajorVersion = 0x2091;
    public const int ContextMinorVersion = 0x2092;
    public const int ContextProfileMask = 0x9126;
    public const int ContextCoreProfileBit = 0x1;
    public const string CreateContextProfile = "GLX_ARB_create_context_profile";

    [LibraryImport(Library, EntryPoint = "glXQueryExtension")]
    public static partial int QueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(Library, EntryPoint = "glXQueryVersion")]
    public static partial int QueryVersion(nint display, out int major, out int minor);

    [LibraryImport(Library, EntryPoint = "glXQueryExtensionsString")]
    public static partial nint QueryExtensionsString(nint display, int screen);

    /// <summary>
    /// The caller owns the returned array and releases it with Xlib.XFree.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glXChooseFBConfig")]
    public static partial nint* ChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(Library, EntryPoint = "glXGetVisualFromFBConfig")]
    public static partial Xlib.VisualInfo* GetVisualFromFBConfig(nint display, nint config);

    /// <summary>
    /// A non-zero address does not prove the function is supported, so the extension string must be
    /// checked too.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProcAddress(string name);

    [LibraryImport(Library, EntryPoint = "glXCreateWindow")]
    public static partial nuint CreateWindow(nint display, nint config, nuint window, int* attributes);

    [LibraryImport(Library, EntryPoint = "glXDestroyWindow")]
    public static partial void DestroyWindow(nint display, nuint window);

    /// <summary>
    /// Zero for both drawables and the context releases the thread's current context.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glXMakeContextCurrent")]
    public static partial int MakeContextCurrent(nint display, nuint draw, nuint read, nint context);

    [LibraryImport(Library, EntryPoint = "glXDestroyContext")]
    public static partial void DestroyContext(nint display, nint context);
}
