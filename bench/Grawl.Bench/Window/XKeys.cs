using System.Diagnostics;

namespace Grawl.Bench.Window;

/// <summary>
/// Real key presses on the X display: the window reads the keyboard itself each frame,
/// so keys set on the engine's input would be overwritten.
/// </summary>
internal static class XKeys
{
    public static void HoldW(bool down) => Down("w", down);

    public static void Down(string key, bool down)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        info.ArgumentList.Add(down ? "keydown" : "keyup");
        info.ArgumentList.Add(key);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool exited with {process.ExitCode}");
    }

    /// <summary>Down and up again: a press shorter than a frame would go unseen.</summary>
    public static void Hold(string key, TimeSpan duration)
    {
        Down(key, true);
        Thread.Sleep(duration);
        Down(key, false);
    }
}
