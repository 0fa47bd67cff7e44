using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Grawl.Bench.Start;

/// <summary>A built program (a .dll next to this bench, or a path) run as its own process, its output read line by line.</summary>
internal sealed class GameProcess : IDisposable
{
    private const double ClockTicksPerSecond = 100;
    private const int SigTerm = 15;
    private readonly Process process;
    private readonly List<string> lines = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>A .dll path or a program (a download's grawl), or a name looked up next to the bench.</summary>
    public static string Locate(string dll)
    {
        var path = File.Exists(dll) ? dll : Path.Combine(AppContext.BaseDirectory, dll);
        return File.Exists(path) ? Path.GetFullPath(path) : throw new FileNotFoundException($"{dll} is neither a file nor next to the bench");
    }

    /// <param name="launcher">A command the host runs under, such as <c>ip netns exec NAME</c>, which keeps its process id.</param>
    public static GameProcess Start(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, IReadOnlyList<string>? launcher = null)
    {
        // A self-contained program starts by itself; an assembly through the runtime.
        var assembly = dll.EndsWith(".dll", StringComparison.Ordinal);
        var program = assembly ? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet" : dll;
        var info = new ProcessStartInfo(launcher is { Count: > 0 } ? launcher[0] : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (launcher is { Count: > 0 })
        {
            foreach (var a in launcher.Skip(1)) info.ArgumentList.Add(a);
            info.ArgumentList.Add(program);
        }
        if (assembly) info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException($"{dll} did not start"));
    }

    /// <summary>The first line that holds <paramref name="text"/>, waiting up to <paramref name="limit"/>.</summary>
    public string WaitFor(string text, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            lock (lines)
                foreach (var line in lines)
                    if (line.Contains(text, StringComparison.Ordinal)) return line;
            Thread.Sleep(20);
        }
        throw new TimeoutException($"no line with '{text}' within {limit.TotalSeconds} s; last lines:\n{Tail()}");
    }

    /// <summary>How many lines so far hold <paramref name="text"/>, and the last of them (null when none).</summary>
    public (int Count, string? Last) Lines(string text)
    {
        lock (lines)
        {
            var matching = lines.Where(line => line.Contains(text, StringComparison.Ordinal)).ToList();
            return (matching.Count, matching.LastOrDefault());
        }
    }

    /// <summary>The seconds figure in a marker line such as "grawl: interactive 0.512 s after start".</summary>
    public static double SecondsIn(string line)
    {
        var words = line.Split(' ');
        var at = Array.IndexOf(words, "s");
        return double.Parse(words[at - 1], CultureInfo.InvariantCulture);
    }

    /// <summary>User and system time the process has used so far, from /proc.</summary>
    public TimeSpan CpuTime()
    {
        var stat = File.ReadAllText($"/proc/{process.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return TimeSpan.FromSeconds(ticks / ClockTicksPerSecond);
    }

    /// <summary>The process's resident memory now (VmRSS), from /proc.</summary>
    public long ResidentBytes()
    {
        var line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
    }

    /// <summary>Waits for the process to end by itself; kills it after <paramref name="limit"/>.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the process did not end within {limit.TotalSeconds} s; last lines:\n{Tail()}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Asks the process to stop as Ctrl+C or a service manager would, so that it can say goodbye and write its last lines.</summary>
    public void Terminate() => Kill(process.Id, SigTerm);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private string Tail()
    {
        lock (lines) return string.Join('\n', lines.TakeLast(10));
    }

    private void Add(string? line)
    {
        if (line == null) return;
        lock (lines) lines.Add(line);
    }
}
