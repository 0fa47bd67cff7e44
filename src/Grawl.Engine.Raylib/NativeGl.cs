/*
 * Reads the driver's strings directly from libGL, so Describe must run while an OpenGL context is
 * current on the calling thread.
 */
using System.Runtime.InteropServices;

namespace Grawl.Engine.Raylib;

/// <summary>Asks the current OpenGL context which renderer draws; for the start-up log line.</summary>
internal static partial class NativeGl
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    public static string Describe()
    {
        try
        {
            // A null pointer from glGetString becomes a null string and then "unknown".
            var renderer = Marshal.PtrToStringUTF8(GetString(GlRenderer)) ?? "unknown";
            var version = Marshal.PtrToStringUTF8(GetString(GlVersion)) ?? "unknown";
            return $"{renderer} (OpenGL {version})";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing library or entry point costs only the description, not the start-up.
            return "unknown";
        }
    }
}
