using System.Net;
using Grawl.Content.Online;
using Grawl.Engine;
using Grawl.Game.Net;
using Grawl.Net.Server;

namespace Grawl;

/// <summary>
/// The room and chat services inside the game's process, listening on every interface so that the LAN can join:
/// what makes two windows on one machine, or a LAN, play with no set-up.
/// </summary>
internal sealed class InProcessHosting : ILocalHosting
{
    public IHostedService? Start(int preferredPort)
    {
        var options = new ServerOptions { BindAddress = IPAddress.Any.ToString(), RoomPort = preferredPort, Calls = NetworkCalls.Schema };
        var host = ServerHost.StartOnAnyPort(options, new ServerLog(new LogLineWriter("hosted service: ")));
        if (host == null) Log.Warning($"Cannot host the room and chat services on port {preferredPort} or on any free port.");
        return host == null ? null : new Hosted(host);
    }

    private sealed class Hosted(ServerHost host) : IHostedService
    {
        public int Port => host.Server.Options.RoomPort;

        public string PublicAddress { get; } = $"{LanAddress.Find()}:{host.Server.Options.RoomPort}";

        public void Dispose() => host.Dispose();
    }
}
