namespace Grawl.EndToEnd.Support;

public enum DisplayMode { None, Current, Virtual }

/// <summary>Where window tests can show a window: the session's display, else a virtual screen from xvfb-run.</summary>
public static class Display
{
    public static readonly string? XvfbRun = FindOnPath("xvfb-run");

    /// <summary>Whether there is an X display; the game draws through X11 only.</summary>
    public static bool HasCurrent => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The way to get a window, skipping the test when there is none.</summary>
    public static DisplayMode RequireWindow()
    {
        if (HasCurrent) return DisplayMode.Current;
        Skip.If(XvfbRun == null, "no display: DISPLAY is not set and xvfb-run is not installed");
        return DisplayMode.Virtual;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(path)) return path;
        }
        return null;
    }
}
