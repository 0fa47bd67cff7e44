using System.Diagnostics;
using System.Globalization;

namespace Grawl.Bench.Window;

/// <summary>
/// Real key presses and mouse moves on the X display: the window reads the keyboard itself each frame,
/// so keys set on the engine's input would be overwritten.
/// </summary>
internal static class XKeys
{
    public static void HoldW(bool down) => Down("w", down);

    public static void Down(string key, bool down) => Run(down ? "keydown" : "keyup", key);

    /// <summary>Moves the mouse sideways by that many pixels: while the game holds the pointer, that turns the camera.</summary>
    public static void MoveMouse(int pixels) => Run("mousemove_relative", "--", pixels.ToString(CultureInfo.InvariantCulture), "0");

    private static void Run(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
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
