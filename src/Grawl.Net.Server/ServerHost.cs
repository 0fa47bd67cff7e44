namespace Grawl.Net.Server;

/// <summary>Runs a <see cref="NetServer"/> on a thread of its own inside another process (tests, the game's local fallback).</summary>
public sealed class ServerHost : IDisposable
{
    private readonly Thread thread;
    private volatile bool stopping;

    private ServerHost(NetServer server)
    {
        Server = server;
        thread = new Thread(Run) { Name = "Grawl net server", IsBackground = true };
        thread.Start();
    }

    public NetServer Server { get; }

    /// <summary>Starts a server; throws when its ports are taken.</summary>
    public static ServerHost Start(ServerOptions options, ServerLog? log = null)
    {
        var server = new NetServer(options, log);
        server.Start();
        return new ServerHost(server);
    }

    /// <summary>Starts a server unless something already holds its ports (then another server is most likely running there).</summary>
    public static ServerHost? TryStart(ServerOptions options, ServerLog? log = null)
    {
        try
        {
            return Start(options, log);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Starts a server on the options' ports or, when they are taken, on ports the system offers (the room port one it
    /// reports free, the chat port the next); null when none could be had.
    /// </summary>
    public static ServerHost? StartOnAnyPort(ServerOptions options, ServerLog? log = null)
    {
        const int attempts = 8;
        var host = TryStart(options, log);
        for (var i = 0; host == null && i < attempts; i++)
        {
            if (PortProbe.FreeUdpPort() is { } port && port < ushort.MaxValue - 1)
                host = TryStart(options with { RoomPort = port, ChatPort = null }, log);
        }
        return host;
    }

    /// <summary>Stops the server, saying goodbye to its clients, and waits for its thread.</summary>
    public void Dispose()
    {
        stopping = true;
        thread.Join();
    }

    private void Run()
    {
        while (!stopping)
            Server.Poll();
        Server.Stop();
    }
}
