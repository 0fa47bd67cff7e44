/*
 * Starts a throwaway cluster on one machine and holds it up until cancelled. Create builds the
 * command line and checks its numbers, then hands them to Run, which starts the store, then the
 * nodes one by one through StartNode, and blocks on the token. Shutdown goes the other way: nodes
 * are signalled and waited for while the store still runs, and only then is the store disposed.
 * Output and exit events of the nodes arrive on other threads and meet in Forward, which locks the
 * shared writer.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Security.Cryptography;
using Grawl.Net.Protocol;

namespace Grawl.Net.Server.Cluster;

/// <summary>
/// <c>grawl cluster N [--port P] [--max-per-address N]</c>: a cluster to try on one machine, a <c>redis-server</c> of
/// its own on a free port and N <c>grawl server</c> nodes on P, P + 2, … (each node's chat on the port after), all
/// stopped together on Ctrl+C or SIGTERM. Each node's lines are shown after its number.
/// </summary>
public static class ClusterCommand
{
    /// <summary>
    /// Only the validator in Create enforces this limit; Run takes its node count as given.
    /// </summary>
    public const int MaxNodes = 16;

    public static Command Create()
    {
        var count = new Argument<int>("N") { Description = $"how many nodes, 1 to {MaxNodes}" };
        count.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() is < 1 or > MaxNodes)
                result.AddError($"N needs a whole number from 1 to {MaxNodes}");
        });
        var port = new Option<int>("--port")
        {
            Description = "room port of the first node; the others follow two apart",
            HelpName = "P",
            DefaultValueFactory = _ => NetProtocol.DefaultRoomPort,
        };
        var perAddress = new Option<int>("--max-per-address")
        {
            Description = "connections each node allows from one IP address",
            HelpName = "N",
            DefaultValueFactory = _ => new ServerOptions().MaxConnectionsPerAddress,
        };
        var command = new Command("cluster", "Run a store and N room servers on this machine as one cluster, to try it.") { count, port, perAddress };
        command.Validators.Add(result =>
        {
            var first = result.GetValue(port);
            // Each node takes two ports, so N nodes use first to first + 2N - 1. With 16 nodes the
            // highest port accepted is 65502: 65502 + 32 = 65534 passes, and 65503 is refused.
            if (first < 1 || first + 2 * result.GetValue(count) >= ushort.MaxValue)
                result.AddError($"--port {first} leaves no room for {result.GetValue(count)} nodes below {ushort.MaxValue}");
        });
        // Run blocks its thread until cancelled, hence a task of its own. The token goes to Run
        // and not to Task.Run, which would otherwise drop the work unstarted on an early cancel.
        // Run's result becomes the exit code.
        command.SetAction((result, token) => Task.Run(() =>
            Run(result.GetValue(count), result.GetValue(port), result.GetValue(perAddress), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error, token),
            CancellationToken.None));
        return command;
    }

    public static int Run(int nodes, int firstPort, int perAddress, TextWriter output, TextWriter error, CancellationToken token)
    {
        // Declared outside the try so that the catch covers the store's start alone; a failure
        // there returns 1 before any node exists.
        StoreProcess store;
        try
        {
            store = StoreProcess.Start();
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            error.WriteLine($"grawl cluster: {e.Message}");
            return 1;
        }
        using (store)
        {
            // Every node needs the same secret; one made here lives only in this run's environment.
            var secret = Environment.GetEnvironmentVariable(ClusterOptions.SecretVariable)
                         ?? Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
            // Filled one node at a time, so if a later StartNode throws, the finally block still
            // stops those already running.
            var children = new List<Process>();
            try
            {
                for (var i = 0; i < nodes; i++)
                    children.Add(StartNode(i + 1, firstPort + 2 * i, perAddress, store.Address, secret, output));
                output.WriteLine($"cluster: store {StoreProcess.Program} at {store.Address}, {nodes} nodes at " +
                                 string.Join(", ", Enumerable.Range(0, nodes).Select(i => $"127.0.0.1:{firstPort + 2 * i}")) +
                                 $"; play on any of them: grawl --server 127.0.0.1:{firstPort}");
                // Cancellation is what ends this wait; a node that exits by itself is only
                // reported, and the others run on.
                token.WaitHandle.WaitOne();
            }
            finally
            {
                // All nodes are signalled before any is waited for, so they shut down side by
                // side.
                foreach (var child in children.Where(c => !c.HasExited))
                    Terminate(child);
                foreach (var child in children)
                {
                    // A node that ignores the signal for ten seconds is killed, so shutdown can't
                    // hang on it.
                    if (!child.WaitForExit(10_000))
                        child.Kill();
                    child.Dispose();
                }
            }
            output.WriteLine("cluster: stopped");
        }
        return 0;
    }

    private static Process StartNode(int number, int port, int perAddress, HostPort store, string secret, TextWriter output)
    {
        // The same program as this one: the executable, or the host with this assembly when run through dotnet.
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        var info = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Under dotnet the process path is the host, which needs the assembly's path as its first
        // argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            info.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var arg in new[]
                 {
                     "server", "--port", $"{port}", "--bind", NetProtocol.DefaultAddress, "--max-per-address", $"{perAddress}",
                     "--directory", $"{StoreAddress.Scheme}{store}", "--advertise", $"{NetProtocol.DefaultAddress}:{port}",
                 })
            info.ArgumentList.Add(arg);
        info.Environment[ClusterOptions.SecretVariable] = secret;
        var process = Process.Start(info) ?? throw new InvalidOperationException($"node {number} did not start");
        var prefix = $"node {number}: ";
        // Both redirected streams must be drained, or a node would block once a pipe filled up.
        process.OutputDataReceived += (_, e) => Forward(output, prefix, e.Data);
        process.ErrorDataReceived += (_, e) => Forward(output, prefix, e.Data);
        // Without this, Exited is never raised.
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => Forward(output, prefix, $"exited with code {process.ExitCode}");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void Forward(TextWriter output, string prefix, string? line)
    {
        // A null line marks the end of a redirected stream.
        if (line == null)
            return;
        lock (output)
            output.WriteLine(prefix + line);
    }

    /// <summary>SIGTERM, so the node leaves the directory and tells its clients, as Ctrl+C does.</summary>
    private static void Terminate(Process child)
    {
        // Process.Kill would end the node without its cleanup, so the system's kill command sends
        // the signal. The wait below is for that command, not for the node.
        using var kill = Process.Start("kill", ["-TERM", $"{child.Id}"]);
        kill.WaitForExit();
    }
}
