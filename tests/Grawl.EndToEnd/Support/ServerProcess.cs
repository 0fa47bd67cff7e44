using System.Diagnostics;

namespace Grawl.EndToEnd.Support;

/// <summary>`grawl server` as a child process on a loopback port of the test's choosing.</summary>
public static class ServerProcess
{
    /// <summary>Starts `grawl server` on the port and waits for its first line, which says where it listens.</summary>
    public static Process Start(int port, params string[] options) => Start(port, new Dictionary<string, string>(), options);

    /// <summary>The same with variables set for the server alone, such as a cluster's secret.</summary>
    public static Process Start(int port, IReadOnlyDictionary<string, string> environment, params string[] options)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { GrawlProcess.DllPath, "server", "--port", port.ToString(), "--bind", "127.0.0.1" }.Concat(options)) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment) info.Environment[name] = value;
        var server = Process.Start(info)!;
        var firstLine = server.StandardOutput.ReadLine() ?? "";
        Assert.Contains($"127.0.0.1:{port}", firstLine);
        return server;
    }
}
