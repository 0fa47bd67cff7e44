/*
 * Parses the command line, starts a NetServer and polls it until the stop signal built on the
 * caller's token is cancelled, then stops it. Start, Poll and Stop all run on the calling thread,
 * as NetServer requires. Bad arguments and ports that cannot be had end in a line of output and an
 * exit code.
 */
using System.Net;
using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary><c>grawl server [--port N] [--bind ADDR]</c>: runs the room and chat services until cancelled.</summary>
public static class ServerCommand
{
    private const string Usage = "usage: grawl server [--port N] [--bind ADDR]  (defaults 127.0.0.1:7777; chat on the next port)";

    /// <summary>Returns 0 after a clean stop, 1 when the ports cannot be had, 2 for bad arguments.</summary>
    public static int Run(string[] args, TextWriter output, CancellationToken token)
    {
        if (!TryParse(args, out var options, out var error))
        {
            output.WriteLine(error);
            output.WriteLine(Usage);
            return 2;
        }
        var server = new NetServer(options, new ServerLog(output));
        try
        {
            server.Start();
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine(e.Message);
            return 1;
        }
        using var stop = new StopSignal(token);
        // Poll waits until its tick is due, and cancellation is looked at only between ticks, so a
        // tick in progress is finished first.
        while (!stop.Token.IsCancellationRequested)
            server.Poll();
        server.Stop();
        return 0;
    }

    private static bool TryParse(string[] args, out ServerOptions options, out string error)
    {
        options = new ServerOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // 65535 is refused because chat takes the next port: 65534 still works, with chat
                // on 65535.
                case "--port" when int.TryParse(value, out var port) && port is > 0 and < ushort.MaxValue:
                    options = options with { RoomPort = port };
                    i++;
                    break;
                case "--bind" when value != null && TryParseAddress(value, out var address):
                    options = options with { BindAddress = address };
                    i++;
                    break;
                // Reached only when a guard above failed, so the value is either missing or
                // invalid.
                case "--port" or "--bind":
                    error = value == null ? $"{args[i]} needs a value" : $"invalid value for {args[i]}: {value}";
                    return false;
                default:
                    error = $"unknown argument: {args[i]}";
                    return false;
            }
        }
        return true;
    }

    private static bool TryParseAddress(string value, out string address)
    {
        address = value == "localhost" ? NetProtocol.DefaultAddress : value;
        // Only IPv4 addresses pass, as the transport runs with IPv6 off; host names other than
        // localhost are not looked up.
        return IPAddress.TryParse(address, out var parsed) && parsed.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork;
    }
}
