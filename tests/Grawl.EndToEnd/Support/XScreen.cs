using System.Diagnostics;
using System.Globalization;

namespace Grawl.EndToEnd.Support;

/// <summary>
/// An X screen that grawl and xdotool share: the session's DISPLAY, or an Xvfb of our own for the test's length.
/// </summary>
public sealed class XScreen : IDisposable
{
    private readonly Process? xvfb;

    private XScreen(string display, Process? server)
    {
        Name = display;
        xvfb = server;
    }

    public string Name { get; }

    public static XScreen Require()
    {
        Skip.If(Which("xdotool") == null, "xdotool is not installed");
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return new XScreen(current, null);
        return Start("-noreset");
    }

    /// <summary>An Xvfb of our own on a free display number, with <paramref name="options"/> added to its command line.</summary>
    public static XScreen Start(string options)
    {
        var server = Which("Xvfb");
        Skip.If(server == null, "Xvfb is not installed");
        for (var n = 90 + Environment.ProcessId % 50; ; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var p = Process.Start(new ProcessStartInfo(server!, $":{n} -screen 0 1280x720x24 -nolisten tcp {options}") { UseShellExecute = false, RedirectStandardError = true })!;
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited) Thread.Sleep(50);
            if (!p.HasExited) return new XScreen($":{n}", p);
        }
    }

    /// <summary>Runs xdotool on this screen and waits for it.</summary>
    public string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Name;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    /// <summary>Gives the keyboard to the window of that process (other programs may share the screen).</summary>
    public void Focus(int processId)
    {
        if (WindowOf(processId) is { } id) XDoTool("windowfocus", id);
    }

    /// <summary>Puts the window of that process with its top left corner there, so that several can share the screen side by side.</summary>
    public void Move(int processId, int x, int y)
    {
        if (WindowOf(processId) is { } id) XDoTool("windowmove", id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Clicks at a point of that process's window, the button held long enough for a frame to see it.</summary>
    public void Click(int processId, int x, int y)
    {
        if (WindowOf(processId) is not { } id) return;
        XDoTool("mousemove", "--window", id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        XDoTool("mousedown", "1");
        Thread.Sleep(100);
        XDoTool("mouseup", "1");
    }

    public string? WindowOf(int processId)
    {
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var id = XDoTool("search", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture))
                .Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id != null) return id;
            Thread.Sleep(250);
        }
        return null;
    }

    /// <summary>Holds a key down for a while, as a player would; a press and release within one frame could be missed.</summary>
    public void Hold(string key, TimeSpan length)
    {
        XDoTool("keydown", key);
        Thread.Sleep(length);
        XDoTool("keyup", key);
    }

    /// <summary>The whole screen as an 8-bit RGB PNG at <paramref name="path"/>, through ImageMagick's import.</summary>
    public PngImage Capture(string path)
    {
        Skip.If(Which("import") == null, "ImageMagick's import is not installed");
        var info = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-window", "root", "-depth", "8", "PNG24:" + path }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Name;
        using var p = Process.Start(info)!;
        var error = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(20_000) && p.ExitCode == 0, $"import could not take {path}: {error}");
        return PngImage.Load(path);
    }

    public void Dispose()
    {
        if (xvfb is not { HasExited: false }) return;
        xvfb.Kill();
        xvfb.WaitForExit(5000);
        xvfb.Dispose();
    }

    public static string? Which(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(path)) return path;
        }
        return null;
    }
}
