using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Grawl.Net.Protocol;
using Grawl.Net.Server.Cluster;

namespace Grawl.Net.Server;

/// <summary>
/// <c>grawl server [--port N] [--bind ADDR] [--max-per-address N] [--directory redis://HOST:PORT --advertise HOST:PORT]</c>:
/// runs the room and chat services until cancelled, alone or as one node of a cluster.
/// </summary>
public static class ServerCommand
{
    /// <summary>The exit code when the services cannot listen.</summary>
    public const int ExitCannotListen = 1;

    /// <summary>The exit code when a cluster node has no usable secret.</summary>
    public const int ExitNoSecret = 3;

    /// <summary>
    /// The subcommand; it serves until cancelled (Ctrl+C or SIGTERM), logging to the invocation's output, and relays
    /// the remote calls of <paramref name="calls"/>, the game's, and no others.
    /// </summary>
    public static Command Create(CallSchema calls)
    {
        var port = new Option<int>("--port")
        {
            Description = "port of the room service; the chat service takes the next one",
            HelpName = "N",
            DefaultValueFactory = _ => NetProtocol.DefaultRoomPort,
            CustomParser = ParsePort,
        };
        var bind = new Option<string>("--bind")
        {
            Description = "IPv4 address to listen on; localhost means 127.0.0.1",
            HelpName = "ADDR",
            DefaultValueFactory = _ => NetProtocol.DefaultAddress,
            CustomParser = ParseAddress,
        };
        var defaults = new ServerOptions();
        var perAddress = new Option<int>("--max-per-address")
        {
            Description = "connections allowed from one IP address; its rooms (a quarter) scale with it",
            HelpName = "N",
            DefaultValueFactory = _ => defaults.MaxConnectionsPerAddress,
            CustomParser = result => ParsePerAddress(result, defaults.MaxClients),
        };
        var directory = new Option<HostPort?>("--directory")
        {
            Description = $"join a cluster whose directory is this store (the secret in ${ClusterOptions.SecretVariable})",
            HelpName = "redis://HOST:PORT",
            CustomParser = ParseDirectory,
        };
        var advertise = new Option<HostPort?>("--advertise")
        {
            Description = "with --directory: the address clients reach this node at (default: --bind and --port)",
            HelpName = "HOST:PORT",
            CustomParser = ParseAdvertise,
        };
        var command = new Command("server", "Run the room and chat services until stopped.") { port, bind, perAddress, directory, advertise };
        command.Validators.Add(result =>
        {
            if (result.GetResult(advertise) != null && result.GetResult(directory) == null)
                result.AddError("--advertise needs --directory: only a node of a cluster is reached through another");
            else if (result.GetResult(directory) != null && result.GetResult(advertise) == null && result.GetValue(bind) == "0.0.0.0")
                result.AddError("--directory with --bind 0.0.0.0 needs --advertise HOST:PORT, the address clients reach this node at");
        });
        // On a thread of its own: the library cancels the token on Ctrl+C or SIGTERM and waits a moment for the
        // server to say goodbye to its clients, which it can only do while the caller's thread is free.
        command.SetAction((result, token) =>
        {
            var options = new ServerOptions { RoomPort = result.GetValue(port), BindAddress = result.GetValue(bind)!, Calls = calls }
                .WithMaxPerAddress(result.GetValue(perAddress));
            var error = result.InvocationConfiguration.Error;
            if (result.GetValue(directory) is { } store)
            {
                if (ClusterOptions.SecretFromEnvironment(out var problem) is not { } secret)
                {
                    error.WriteLine($"grawl server: {problem}");
                    return Task.FromResult(ExitNoSecret);
                }
                var reachedAt = result.GetValue(advertise) ?? new HostPort(options.BindAddress, options.RoomPort);
                options = options with
                {
                    Cluster = new ClusterOptions(store, reachedAt, secret) { StorePassword = Environment.GetEnvironmentVariable(ClusterOptions.StorePasswordVariable) },
                };
            }
            return Task.Run(() => Run(options, result.InvocationConfiguration.Output, error, token), CancellationToken.None);
        });
        return command;
    }

    /// <summary>Returns 0 after a clean stop, <see cref="ExitCannotListen"/> when the ports cannot be had.</summary>
    public static int Run(ServerOptions options, TextWriter output, TextWriter error, CancellationToken token)
    {
        var log = new ServerLog(output);
        var server = new NetServer(options, log);
        // A failed start is reported below in one line; the transport's own report of it is a stack trace.
        TransportLog.Discard.Install();
        try
        {
            server.Start();
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"grawl server: {e.Message}");
            return ExitCannotListen;
        }
        var transport = new TransportLog(log.Write);
        transport.Install();
        while (!token.IsCancellationRequested)
        {
            server.Poll();
            transport.Summarise();
        }
        server.Stop();
        transport.Flush();
        return 0;
    }

    private static int ParsePort(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port))
            result.AddError($"--port needs a whole number, not '{text}'");
        else if (port is < 1 or >= ushort.MaxValue)
            result.AddError($"--port {text} is out of range: the room port must be from 1 to {ushort.MaxValue - 1}, since the chat service takes the next port");
        return port;
    }

    private delegate bool AddressReader(string text, out HostPort address);

    private static HostPort? ParseDirectory(ArgumentResult result) =>
        ParseAddress(result, StoreAddress.TryParse, "--directory needs the store as redis://HOST:PORT");

    private static HostPort? ParseAdvertise(ArgumentResult result) =>
        ParseAddress(result, HostPort.TryParse, $"--advertise needs HOST:PORT with the room port from 1 to {ushort.MaxValue - 1}");

    private static HostPort? ParseAddress(ArgumentResult result, AddressReader read, string needs)
    {
        var text = result.Tokens[0].Value;
        if (read(text, out var address))
            return address;
        result.AddError($"{needs}, not '{text}'");
        return null;
    }

    private static int ParsePerAddress(ArgumentResult result, int maxClients)
    {
        var text = result.Tokens[0].Value;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1 || count > maxClients)
            result.AddError($"--max-per-address needs a whole number from 1 to {maxClients}, the most clients the services take, not '{text}'");
        return count;
    }

    private static string ParseAddress(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        var address = text == "localhost" ? NetProtocol.DefaultAddress : text;
        if (!IPAddress.TryParse(address, out var parsed) || parsed.AddressFamily != AddressFamily.InterNetwork)
            result.AddError($"--bind needs an IPv4 address such as 0.0.0.0 or 127.0.0.1, not '{text}'");
        return address;
    }
}
