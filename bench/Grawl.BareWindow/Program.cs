using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Grawl.BareWindow;

/// <summary>
/// The least a raylib program does to show something: opens a window as the game does, shows one cleared frame and
/// says how long that took from the process start. The floor the game's start is measured against.
/// </summary>
internal static class Program
{
    private static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare window");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGreen);
        Raylib.EndDrawing();
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare window: first frame {elapsed.TotalSeconds:F3} s after start"));
        Raylib.CloseWindow();
        return 0;
    }
}
