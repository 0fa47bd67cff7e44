using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Grawl.Engine.Raylib;

/// <summary>
/// Keeps ALSA's own error lines off the terminal for a while: on a machine without a sound card, opening the device
/// prints dozens of them. Where there is no ALSA at all there is nothing to silence.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    public static Scope Silenced()
    {
        var silenced = Set((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        return new Scope(silenced);
    }

    private static bool Set(nint handler)
    {
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA's handler is variadic; the arguments past the format are the caller's to clean up, so ignoring them is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(nint handler);

    /// <summary>Gives ALSA its own error printer back.</summary>
    public readonly struct Scope(bool silenced) : IDisposable
    {
        public void Dispose()
        {
            if (silenced) Set(0);
        }
    }
}
