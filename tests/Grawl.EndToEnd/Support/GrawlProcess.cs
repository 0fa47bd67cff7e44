using System.Diagnostics;

namespace Grawl.EndToEnd.Support;

public sealed record ProcessResult(int ExitCode, string Output, string Error);

/// <summary>Runs the built grawl executable as a child process with a time limit.</summary>
public static class GrawlProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>grawl.dll as built next to these tests (same configuration).</summary>
    public static string DllPath
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var candidate = Path.Combine(here, "grawl.dll");
            if (File.Exists(candidate)) return candidate;
            throw new FileNotFoundException($"grawl.dll is not in {here}; build the tests with their project reference");
        }
    }

    /// <param name="display">How to give grawl a screen: none (no display variables), the current one, or a virtual one.</param>
    /// <param name="x11Display">With no screen, a DISPLAY value to set anyway (one that cannot be reached).</param>
    /// <param name="environment">Variables to set for grawl alone.</param>
    public static ProcessResult Run(IEnumerable<string> args, DisplayMode display, string? x11Display = null,
        IReadOnlyDictionary<string, string>? environment = null) =>
        RunToEnd(StartInfo(args, display, x11Display, environment));

    /// <summary>Starts grawl with no screen and leaves it running; the caller reads its streams and ends it.</summary>
    public static Process Start(IEnumerable<string> args) =>
        Process.Start(StartInfo(args, DisplayMode.None, null, null)) ?? throw new InvalidOperationException("Could not start grawl");

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, DisplayMode display, string? x11Display,
        IReadOnlyDictionary<string, string>? environment)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        if (display == DisplayMode.Virtual)
        {
            info.FileName = Display.XvfbRun!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24 -noreset", dotnet }) info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = dotnet;
        }
        info.ArgumentList.Add(DllPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display == DisplayMode.None)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            if (x11Display != null) info.Environment["DISPLAY"] = x11Display;
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return info;
    }

    private static ProcessResult RunToEnd(ProcessStartInfo info)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {info.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"grawl did not finish within {Limit.TotalSeconds} s; stderr: {error.Result}");
        }
        process.WaitForExit();
        return new ProcessResult(process.ExitCode, output.Result, error.Result);
    }
}
