using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Grawl.Net.Protocol;

namespace Grawl.Net.Server.Cluster;

/// <summary>
/// A <c>redis-server</c> of its own on a free loopback port, keeping nothing on disk: the store of a cluster tried on
/// one machine (<c>grawl cluster</c>) and of the tests. Disposing stops it.
/// </summary>
public sealed class StoreProcess : IDisposable
{
    public const string Program = "redis-server";

    private readonly Process process;

    private StoreProcess(Process process, HostPort address)
    {
        this.process = process;
        Address = address;
    }

    public HostPort Address { get; }
    public int ProcessId => process.Id;
    public bool HasExited => process.HasExited;

    /// <summary>
    /// Starts the store and waits until it takes connections; throws, saying why, when it cannot. It listens on
    /// loopback and on <paramref name="alsoOn"/>, addresses of this machine that other hosts (or namespaces) reach it by.
    /// </summary>
    public static StoreProcess Start(TimeSpan? timeout = null, params string[] alsoOn)
    {
        var port = FreeTcpPort();
        var info = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Nothing saved: a directory holds only leases, which would be stale after a restart anyway.
        // Protected mode takes loopback only; the other addresses are given so that others reach it there.
        string[] args = ["--port", $"{port}", "--save", "", "--appendonly", "no", "--bind", "127.0.0.1", .. alsoOn, "--protected-mode", alsoOn.Length > 0 ? "no" : "yes"];
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException($"{Program} did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{Program} cannot be started ({e.Message}); install it (Debian: apt-get install redis-server)", e);
        }
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var store = new StoreProcess(process, new HostPort("127.0.0.1", port));
        store.WaitUntilListening(timeout ?? TimeSpan.FromSeconds(10));
        return store;
    }

    /// <summary>Stops the store at once, as a crash would.</summary>
    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit(5000);
        process.Dispose();
    }

    private void WaitUntilListening(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (process.HasExited)
                throw new InvalidOperationException($"{Program} on port {Address.Port} exited with {process.ExitCode}");
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, Address.Port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(20);
            }
        }
        Dispose();
        throw new TimeoutException($"{Program} did not listen on port {Address.Port} within {timeout.TotalSeconds} s");
    }

    private static int FreeTcpPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
