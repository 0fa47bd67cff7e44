using System.Runtime.InteropServices;

namespace Grawl.Engine.Raylib;

/// <summary>Asks the current OpenGL context which renderer draws and which version it gives.</summary>
internal static partial class NativeGl
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    /// <summary>The context's major and minor version, read from the front of its version text ("4.5 (Core Profile) Mesa …").</summary>
    public static Version? ContextVersion()
    {
        var text = Marshal.PtrToStringUTF8(GetString(GlVersion)) ?? "";
        var numbers = text.Split(' ')[0].Split('.');
        return numbers.Length >= 2 && int.TryParse(numbers[0], out var major) && int.TryParse(numbers[1], out var minor)
            ? new Version(major, minor)
            : null;
    }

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
