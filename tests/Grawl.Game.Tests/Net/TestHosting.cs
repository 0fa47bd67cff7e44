using Grawl.Game.Net;
using Grawl.Net.Server;

namespace Grawl.Game.Tests.Net;

/// <summary>Hosting as the executable does it, on loopback, with a made-up LAN address; it remembers the ports it was asked for.</summary>
public sealed class TestHosting : ILocalHosting
{
    public const string LanAddress = "192.0.2.7";

    public List<int> Requests { get; } = [];

    public IHostedService? Start(int preferredPort)
    {
        Requests.Add(preferredPort);
        var host = ServerHost.StartOnAnyPort(new ServerOptions { RoomPort = preferredPort });
        return host == null ? null : new Hosted(host);
    }

    private sealed class Hosted(ServerHost host) : IHostedService
    {
        public int Port => host.Server.Options.RoomPort;
        public string PublicAddress => $"{LanAddress}:{Port}";
        public void Dispose() => host.Dispose();
    }
}
