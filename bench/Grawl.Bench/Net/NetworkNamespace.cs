using System.Diagnostics;

namespace Grawl.Bench.Net;

/// <summary>
/// A network namespace of its own joined to this one by a veth pair, so a node behind it is another host to the
/// clients and the store: it is reached at <see cref="Address"/>, and reaches this side at <see cref="HostAddress"/>.
/// nftables inside it can cut it off from a port. Needs root, <c>ip</c> and <c>nft</c>; disposing removes it all.
/// </summary>
internal sealed class NetworkNamespace : IDisposable
{
    private NetworkNamespace(string name, string hostAddress, string address)
    {
        Name = name;
        HostAddress = hostAddress;
        Address = address;
    }

    public string Name { get; }
    public string HostAddress { get; }
    public string Address { get; }

    /// <summary>What runs a program inside: it keeps its own process id there.</summary>
    public IReadOnlyList<string> Launcher => ["ip", "netns", "exec", Name];

    /// <summary>Null when namespaces can be made here; else why not.</summary>
    public static string? WhyUnavailable()
    {
        if (Environment.UserName != "root")
            return "network namespaces need root";
        try
        {
            using var probe = Create(255);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return e.Message;
        }
    }

    /// <summary>The namespace numbered <paramref name="index"/> (0 to 255) of this process, on a /30 of its own.</summary>
    public static NetworkNamespace Create(int index)
    {
        var tag = $"{Environment.ProcessId % 100_000}x{index}";
        var subnet = $"10.{100 + Environment.ProcessId % 100}.{index}";
        var ns = new NetworkNamespace($"grawl-{tag}", $"{subnet}.1", $"{subnet}.2");
        var (outside, inside) = ($"gh{tag}", $"gn{tag}");
        try
        {
            Ip("netns", "add", ns.Name);
            Ip("link", "add", outside, "type", "veth", "peer", "name", inside);
            Ip("link", "set", inside, "netns", ns.Name);
            Ip("addr", "add", $"{ns.HostAddress}/30", "dev", outside);
            Ip("link", "set", outside, "up");
            Ip("netns", "exec", ns.Name, "ip", "addr", "add", $"{ns.Address}/30", "dev", inside);
            Ip("netns", "exec", ns.Name, "ip", "link", "set", inside, "up");
            Ip("netns", "exec", ns.Name, "ip", "link", "set", "lo", "up");
            return ns;
        }
        catch
        {
            ns.Dispose();
            throw;
        }
    }

    /// <summary>Drops every TCP packet the namespace sends to <paramref name="port"/>: a partition between a node and its store.</summary>
    public void DropTcpTo(int port)
    {
        Run("ip", "netns", "exec", Name, "nft", "add", "table", "inet", "grawl");
        Run("ip", "netns", "exec", Name, "nft", "add", "chain", "inet", "grawl", "out", "{ type filter hook output priority 0 ; }");
        Run("ip", "netns", "exec", Name, "nft", "add", "rule", "inet", "grawl", "out", "tcp", "dport", $"{port}", "drop");
    }

    /// <summary>Deleting the namespace takes its end of the pair, and the pair with it.</summary>
    public void Dispose()
    {
        try
        {
            Ip("netns", "delete", Name);
        }
        catch (InvalidOperationException)
        {
        }
    }

    private static void Ip(params string[] args) => Run(["ip", .. args]);

    private static void Run(params string[] command)
    {
        var info = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in command[1..]) info.ArgumentList.Add(arg);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{command[0]} did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{string.Join(' ', command)}: {error.Trim()}");
    }
}
